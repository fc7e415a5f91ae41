using System.Globalization;
using Keyhole.Window.Tests.Support;

namespace Keyhole.Window.Tests.Program;

/// <summary>
/// Clicks through the X server's real input path (xdotool), into the program's own window: a click
/// shorter than a frame counts exactly like a slow one.
/// </summary>
[Collection(ProgramWindowCollection.Name)]
public sealed class QuickClickTests
{
    const string Script = """
        wait 3
        tap-ui UI/Canvas/StoryPanel/SkipButton
        wait 1
        wait 3
        assert-text UI/Canvas/MessageUIPanel/MessageText 棚の扉には鍵がかかっている。
        wait 3
        assert-active UI/Canvas/MessageUIPanel false
        """;

    [RealInputFact]
    public void A_one_millisecond_click_and_a_slow_click_each_turn_one_message_page()
    {
        var folder = Path.Combine(Path.GetTempPath(), "keyhole-quick-click", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var script = Path.Combine(folder, "quick.txt");
        File.WriteAllText(script, Script);

        using var program = new ProgramWindow(["--lang", "ja", "--data-dir", Path.Combine(folder, "data"), "--script", script]);

        // Past the opening story the message's first page is up; the script waits while we click.
        program.WaitFor("quick.txt:4: wait");
        Click(program, holdSeconds: "0.001");
        program.WaitFor("quick.txt:6: wait");
        Click(program, holdSeconds: "0.12");

        Assert.True(program.WaitForExit() == 0, program.Output);
    }

    // The message panel takes taps anywhere on the picture: the middle of the window, whatever
    // size it was given to fit the screen.
    static void Click(ProgramWindow program, string holdSeconds)
    {
        var (_, _, width, height) = program.Geometry();
        var x = (width / 2).ToString(CultureInfo.InvariantCulture);
        var y = (height / 2).ToString(CultureInfo.InvariantCulture);
        ProgramWindow.Xdotool("mousemove", "--window", program.Window, x, y, "mousedown", "1", "sleep", holdSeconds, "mouseup", "1");
    }
}
