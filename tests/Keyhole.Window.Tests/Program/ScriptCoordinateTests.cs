/*
 * Runs one tap-object script headless and in a window and compares the points the program prints.
 * It then taps the headless point in a new windowed run and checks that the door opens and that
 * the screenshot has the reference size. TapPoint links the stages by reading the coordinates from
 * the program's output, so the tests depend on the wording of that line.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Keyhole.Desktop.Demo;
using Keyhole.Engine.Imaging;
using Keyhole.Window.Tests.Support;

namespace Keyhole.Window.Tests.Program;

/// <summary>A script point means the same spot of the game picture headless and in the (smaller) window.</summary>
[Collection(ProgramWindowCollection.Name)]
public sealed partial class ScriptCoordinateTests
{
    [WindowFact]
    public void A_point_found_headless_opens_the_door_in_the_window_and_pictures_have_the_reference_size()
    {
        var folder = Path.Combine(Path.GetTempPath(), "keyhole-script-points", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var find = Path.Combine(folder, "find.txt");
        File.WriteAllText(find, $"tap-object {DemoRoom.DoorPanelPath}\n");
        var headless = ProgramProcessTests.RunProgram(["--title", "demo", "--lang", "en", "--headless", "--script", find], withoutDisplay: false);
        Assert.True(headless.ExitCode == 0, headless.Output + headless.Error);
        var headlessPoint = TapPoint(headless.Output);

        var windowed = ProgramProcessTests.RunProgram(["--title", "demo", "--lang", "en", "--script", find], withoutDisplay: false);
        Assert.True(windowed.ExitCode == 0, windowed.Output + windowed.Error);
        var windowPoint = TapPoint(windowed.Output);
        // The window's picture has fewer pixels, so a point comes back rounded to one of them.
        Assert.InRange(Math.Abs(windowPoint.X - headlessPoint.X), 0, 2);
        Assert.InRange(Math.Abs(windowPoint.Y - headlessPoint.Y), 0, 2);

        var tap = Path.Combine(folder, "tap.txt");
        var picture = Path.Combine(folder, "open.png");
        // The headless point is used here, not the window's, so the tap itself proves that the two
        // agree. Invariant formatting keeps a decimal point under any system language, and the
        // picture's path is absolute because RunProgram sets no working directory.
        File.WriteAllText(tap, $"""
            tap {headlessPoint.X.ToString(CultureInfo.InvariantCulture)} {headlessPoint.Y.ToString(CultureInfo.InvariantCulture)}
            wait 1
            assert-text {DemoRoom.HintPath} "The door is open!"
            screenshot {picture}
            """);
        // No data folder is given, so each run gets a new one and nothing carries over from the
        // two runs before.
        var played = ProgramProcessTests.RunProgram(["--title", "demo", "--lang", "en", "--script", tap], withoutDisplay: false);
        Assert.True(played.ExitCode == 0, played.Output + played.Error);

        var image = ImageDecoder.TryDecode(File.ReadAllBytes(picture), "open", ImageLimits.Default, out var error);
        Assert.True(image != null, error);
        Assert.Equal((750, 1334), (image.Width, image.Height));
    }

    static (float X, float Y) TapPoint(string output)
    {
        // Takes the first match only, which is enough for a script with a single tap.
        var match = TapLine().Match(output);
        Assert.True(match.Success, output);
        return (float.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture), float.Parse(match.Groups[2].Value, CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Reads text such as "at (375, 612.5)" into the groups 375 and 612.5; a minus sign is accepted
    /// too.
    /// </summary>
    [GeneratedRegex(@"at \(([-\d.]+), ([-\d.]+)\)")]
    private static partial Regex TapLine();
}
