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
        var work = Path.Combine(Path.GetTempPath(), "keyhole-window-tour", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(work);
        var streaming = Path.Combine(work, "streaming");
        var problems = new StringWriter();
        Assert.True(new TitleBuild(TextWriter.Null, problems).Run(Path.Combine(ProgramScriptRun.RepoRoot(), "content"),
            Path.Combine(streaming, PreinstalledTitle.PLATFORM_FOLDER)) == TitleBuild.Success, problems.ToString());

        // Home, on a data folder whose tutorial was seen, so home does not open it by itself.
        var homeData = Path.Combine(work, "home");
        Directory.CreateDirectory(homeData);
        File.WriteAllText(Path.Combine(homeData, "preferences.json"), """{ "ints": { "ppid_ttl": 1 }, "floats": {}, "strings": {} }""");
        Play(work, streaming, language, homeData, null, Tour("tour-home.txt", language, work));

        var data = Path.Combine(work, "tower");
        var scripts = Path.Combine(ProgramScriptRun.RepoRoot(), "content", "quarzel4016", "part001", "scripts");
        // The long walks between the stops run headless; the window draws the stops.
        Play(work, streaming, language, data, "quarzel4016_part001", Tour("tour-start.txt", language, work));
        Play(work, streaming, language, data, "quarzel4016_part001", Path.Combine(scripts, "80-escape-first-half.txt"), headless: true);
        Play(work, streaming, language, data, "quarzel4016_part001", Tour("tour-middle.txt", language, work));
        Play(work, streaming, language, data, "quarzel4016_part001", Path.Combine(scripts, "81-escape-after-restart.txt"), headless: true);
        Play(work, streaming, language, data, "quarzel4016_part001", Path.Combine(scripts, "82-the-way-out.txt"));

        foreach (var stop in Stops.Select(s => $"tour-{language}-{s}").Concat(TowerStops))
        {
            var picture = Decode(Path.Combine(work, "out", stop + ".png"));
            Assert.True(Colours(picture) > 200, $"{stop} looks blank ({Colours(picture)} colours)");
        }
        try { Directory.Delete(work, recursive: true); } catch (IOException) { }
    }

    static void Play(string work, string streaming, string language, string data, string? title, string script, bool headless = false)
    {
        var args = new List<string> { "--lang", language, "--data-dir", data, "--script", script };
        if (headless) args.Add("--headless");
        if (title != null) args.InsertRange(0, ["--title", title]);
        var (code, output) = ProgramScriptRun.Run(work, streaming, [.. args]);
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

    static Texture Decode(string path) =>
        ImageDecoder.TryDecode(File.ReadAllBytes(path), Path.GetFileName(path), ImageLimits.Default, out var error)
        ?? throw new InvalidDataException($"{path}: {error}");
}
