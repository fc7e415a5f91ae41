using System.Numerics;
using Keyhole.Engine;
using Keyhole.Engine.Assets;
using Keyhole.Engine.Assets.Bundles;
using Keyhole.Engine.Faults;
using Keyhole.Engine.Imaging;
using Keyhole.Engine.Rendering;
using Keyhole.TitleBuilder;
using Keyhole.Window.Tests.Support;

namespace Keyhole.Window.Tests.Window;

/// <summary>
/// Every room of the dressed titles, seen from its own camera pose with a magenta clear colour:
/// no magenta shows (no hole in walls, floor or ceiling), and hardly any pixel is pure black or
/// white (no surface burnt out by a light or left in the dark).
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class RoomLookTests(WindowFixture window)
{
    static readonly Lazy<string> Built = new(BuildShippedContent);

    public static TheoryData<string, string> Rooms()
    {
        var data = new TheoryData<string, string>();
        foreach (var (series, title) in new[] { ("quarzel4016", "part001"), ("quarzel4018", "part001") })
            foreach (var row in RoomRows(series, title))
                data.Add($"{series}_{title}", row[0]);
        return data;
    }

    [WindowTheory]
    [MemberData(nameof(Rooms))]
    public void A_room_seen_from_its_camera_has_no_holes_and_no_burnt_or_black_surfaces(string sceneName, string roomId)
    {
        var picturePath = Path.Combine(Built.Value, "looks", sceneName + "-" + roomId + ".png");
        var (magenta, black, white) = window.Run(w =>
        {
            using var game = new WindowedGame(w, window.Font);
            // The title's own controller needs the whole program; here only its rooms are drawn.
            game.Host.UnhandledException -= HostFaultException.Rethrow;
            game.Host.UnhandledException += (_, _) => { };
            var registry = BundleRegistry.Default;
            var series = sceneName.Split('_')[0];
            foreach (var file in Directory.GetFiles(Built.Value))
            {
                var name = Path.GetFileName(file);
                if (name.EndsWith(".manifest", StringComparison.Ordinal)) continue;
                if (name.StartsWith("ab_quarzel4_", StringComparison.Ordinal) || name.StartsWith($"ab_{series}_", StringComparison.Ordinal))
                    Assert.NotNull(registry.LoadFromFile(file));
            }
            game.Host.Scenes.AddSource(registry);
            var scene = game.Host.Scenes.LoadSceneImmediately(sceneName);
            game.Frames(2);

            foreach (var camera in scene.LiveComponents<Camera>().ToList()) camera.Enabled = false;
            scene.Find("UI")?.SetActive(false);
            var row = RoomRows(series, sceneName.Split('_')[1]).Single(r => r[0] == roomId);
            var group = roomId.Split('_')[0];
            foreach (var child in scene.Find("Rooms")!.Children) child.SetActive(child.Name == group || child.Name == "common");

            var eye = scene.CreateObject("LookCamera");
            var lens = eye.AddComponent<Camera>();
            lens.ClearColor = new Color(1, 0, 1);
            lens.FieldOfView = 60;
            eye.LocalPosition = new Vector3(F(row[7]), F(row[8]), F(row[9]));
            eye.LocalEulerAngles = new Vector3(F(row[10]), F(row[11]), F(row[12]));
            game.Frames(1);
            var picture = game.Capture();
            Directory.CreateDirectory(Path.GetDirectoryName(picturePath)!);
            File.WriteAllBytes(picturePath, PngEncoder.Encode(picture));
            return Count(picture);
        });
        Assert.True(magenta == 0, $"{roomId}: {magenta:P2} of the picture is the clear colour ({picturePath})");
        Assert.True(black + white < 0.03, $"{roomId}: {black:P1} pure black and {white:P1} pure white ({picturePath})");
    }

    static (double Magenta, double Black, double White) Count(Texture picture)
    {
        int magenta = 0, black = 0, white = 0, all = picture.Width * picture.Height;
        var p = picture.Pixels;
        for (var i = 0; i < p.Length; i += 4)
        {
            var (r, g, b) = (p[i], p[i + 1], p[i + 2]);
            if (r > 240 && g < 16 && b > 240) magenta++;
            else if (r < 3 && g < 3 && b < 3) black++;
            else if (r > 252 && g > 252 && b > 252) white++;
        }
        return (magenta / (double)all, black / (double)all, white / (double)all);
    }

    static float F(string text) => float.Parse(text, System.Globalization.CultureInfo.InvariantCulture);

    static List<string[]> RoomRows(string series, string title) =>
        File.ReadAllLines(Path.Combine(ScriptedProgram.RepoRoot(), "content", series, title, "bundles", $"ab_{series}_{title}_text", "rooms.tsv"))
            .Select(l => l.TrimStart('\uFEFF').Split('\t')).Where(r => r.Length >= 13 && r[0].Length > 0).ToList();

    static string BuildShippedContent()
    {
        var output = Path.Combine(Path.GetTempPath(), "keyhole-room-look", Guid.NewGuid().ToString("N"));
        var problems = new StringWriter();
        Assert.True(new TitleBuild(TextWriter.Null, problems).Run(Path.Combine(ScriptedProgram.RepoRoot(), "content"), output) == TitleBuild.Success, problems.ToString());
        return output;
    }
}
