using Keyhole.Engine.Assets;
using Keyhole.Engine.Imaging;
using Keyhole.Game.Content;
using Keyhole.TitleBuilder;
using Keyhole.Window.Tests.Support;

namespace Keyhole.Window.Tests.Program;

/// <summary>
/// A tour of the program in its own window, in each language: the home screen, the tower's top
/// screen and first room, a puzzle, an item in the close-up, the menu with its hints, and the
/// finish scene after the tower's full solution. Every stop is a real picture, not a blank frame.
/// The README shows some of these pictures.
/// </summary>
[Collection(ProgramWindowCollection.Name)]
public sealed class WindowTourTests
{
    static readonly string[] Stops = ["home", "top", "welcome", "hall", "puzzle", "closeup", "menu", "hints"];
    static readonly string[] TowerStops = ["tower-door-open", "tower-finish"];

    [WindowTheory]
    [InlineData("en")]
    [InlineData("ja")]
    public void Every_stop_of_the_tour_is_drawn(string language)
    {
        var program = new ScriptedProgram("keyhole-window-tour");
        var work = program.Work;

        // Home, on a data folder whose tutorial was seen, so home does not open it by itself.
        var homeData = Path.Combine(work, "home");
        Directory.CreateDirectory(homeData);
        File.WriteAllText(Path.Combine(homeData, "preferences.json"), """{ "ints": { "ppid_ttl": 1 }, "floats": {}, "strings": {} }""");
        Play(program, language, homeData, null, Tour("tour-home.txt", language, work));

        var data = Path.Combine(work, "tower");
        var scripts = Path.Combine(ScriptedProgram.RepoRoot(), "content", "quarzel4016", "part001", "scripts");
        // The long walks between the stops run headless; the window draws the stops.
        Play(program, language, data, "quarzel4016_part001", Tour("tour-start.txt", language, work));
        Play(program, language, data, "quarzel4016_part001", Path.Combine(scripts, "80-escape-first-half.txt"), headless: true);
        Play(program, language, data, "quarzel4016_part001", Tour("tour-middle.txt", language, work));
        Play(program, language, data, "quarzel4016_part001", Path.Combine(scripts, "81-escape-after-restart.txt"), headless: true);
        Play(program, language, data, "quarzel4016_part001", Path.Combine(scripts, "82-the-way-out.txt"));

        foreach (var stop in Stops.Select(s => $"tour-{language}-{s}").Concat(TowerStops))
        {
            var picture = ScriptedProgram.Decode(Path.Combine(work, "out", stop + ".png"));
            Assert.True(Colours(picture) > 200, $"{stop} looks blank ({Colours(picture)} colours)");
        }
        try { Directory.Delete(work, recursive: true); } catch (IOException) { }
    }

    static void Play(ScriptedProgram program, string language, string data, string? title, string script, bool headless = false)
    {
        var args = new List<string> { "--lang", language, "--data-dir", data, "--script", script };
        if (headless) args.Add("--headless");
        if (title != null) args.InsertRange(0, ["--title", title]);
        var (code, output) = program.Run([.. args]);
        Assert.True(code == 0, $"{Path.GetFileName(script)}:\n{output}");
    }

    /// <summary>The tour script with the language written into its picture names.</summary>
    static string Tour(string name, string language, string work)
    {
        var path = Path.Combine(work, name);
        File.WriteAllText(path, File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Tour", name)).Replace("LANG", language, StringComparison.Ordinal));
        return path;
    }

    static int Colours(Texture picture)
    {
        var seen = new HashSet<int>();
        for (var i = 0; i < picture.Pixels.Length; i += 4 * 7)
            seen.Add(picture.Pixels[i] << 16 | picture.Pixels[i + 1] << 8 | picture.Pixels[i + 2]);
        return seen.Count;
    }

}
