/*
 * Checks how play scripts are turned into steps, without starting a game. Parse takes a name and
 * the script text, Load takes a path, and both return a script or null and hand back a list of
 * errors. The tests cover the steps with their arguments, the messages for bad lines, and files
 * that can't or can be read.
 */
using System.Numerics;
using Keyhole.Desktop.Scripting;
using Keyhole.Tests.Shared;

namespace Keyhole.Window.Tests.Program;

public sealed class PlayScriptParserTests
{
    [Fact]
    public void Steps_keep_their_lines_and_arguments()
    {
        var script = PlayScriptParser.Parse("s", """
            # a comment, then a blank line

            tap-object "Room/Big Door/Panel"
            tap 10.5 20
            release
            wait 0.25
            assert-active Menu false
            assert-text UI/Hint "Two words\nand a line"
            log hello there
            key Escape
            wheel -2
            wheel 1.5 375 1250
            wait-for UI/Dialog/OkButton
            wait-for Rooms/room01/Key 5
            wait-for-hidden UI/LoadingImage 8
            """, out var errors);

        Assert.Empty(errors);
        Assert.Equal(
            [
                new TapObjectStep(3, "tap-object \"Room/Big Door/Panel\"", "Room/Big Door/Panel"),
                new TapPointStep(4, "tap 10.5 20", new Vector2(10.5f, 20)),
                new ReleaseStep(5, "release", null),
                new WaitSecondsStep(6, "wait 0.25", 0.25f),
                new AssertActiveStep(7, "assert-active Menu false", "Menu", false),
                new AssertTextStep(8, "assert-text UI/Hint \"Two words\\nand a line\"", "UI/Hint", "Two words\nand a line"),
                new LogStep(9, "log hello there", "hello there"),
                new KeyStep(10, "key Escape", Keyhole.Engine.Input.GameKey.Escape),
                new WheelStep(11, "wheel -2", -2, null),
                new WheelStep(12, "wheel 1.5 375 1250", 1.5f, new Vector2(375, 1250)),
                new WaitForStep(13, "wait-for UI/Dialog/OkButton", "UI/Dialog/OkButton", WaitForStep.DefaultSeconds),
                new WaitForStep(14, "wait-for Rooms/room01/Key 5", "Rooms/room01/Key", 5),
                new WaitForStep(15, "wait-for-hidden UI/LoadingImage 8", "UI/LoadingImage", 8, Hidden: true),
            ],
            script!.Steps);
    }

    /// <summary>
    /// The cases cover missing, extra, mistyped and out-of-range arguments. A wait-for of 0 seconds
    /// and a wheel of 0 are refused, and so is NaN, although .NET can read it as a float.
    /// </summary>
    [Theory]
    [InlineData("tap 1", "does not fit \"tap X Y\"")]
    [InlineData("tap one two", "does not fit \"tap X Y\"")]
    [InlineData("wait -1", "does not fit \"wait SECONDS\"")]
    [InlineData("wait-frames 2.5", "does not fit \"wait-frames N\"")]
    [InlineData("wait-for", "does not fit \"wait-for PATH [SECONDS]\"")]
    [InlineData("wait-for Door 0", "does not fit \"wait-for PATH [SECONDS]\"")]
    [InlineData("assert-active Door maybe", "does not fit \"assert-active PATH true|false\"")]
    [InlineData("tap-object \"Room/Door", "a quote is not closed")]
    [InlineData("click 1 2", "unknown step 'click'")]
    [InlineData("key", "does not fit \"key escape|enter|left|right|up|down\"")]
    [InlineData("key space", "does not fit \"key escape|enter")]
    [InlineData("key 1", "does not fit \"key escape|enter")]
    [InlineData("key enter escape", "does not fit \"key escape|enter")]
    [InlineData("wheel", "does not fit \"wheel N [X Y]\"")]
    [InlineData("wheel 0", "does not fit \"wheel N [X Y]\"")]
    [InlineData("wheel up", "does not fit \"wheel N [X Y]\"")]
    [InlineData("wheel 2 100", "does not fit \"wheel N [X Y]\"")]
    [InlineData("wheel NaN", "does not fit \"wheel N [X Y]\"")]
    public void Bad_lines_are_reported_with_their_line_number(string line, string message)
    {
        // The good first line shows that the count starts at 1 and that one bad line is enough to
        // give no script at all.
        var script = PlayScriptParser.Parse("s", $"log ok\n{line}\n", out var errors);

        Assert.Null(script);
        var error = Assert.Single(errors);
        Assert.StartsWith("s:2: ", error);
        Assert.Contains(message, error);
    }

    [Theory]
    [InlineData(UnusableFiles.Fifo)]
    [InlineData(UnusableFiles.Sparse3GB)]
    [InlineData(UnusableFiles.Folder)]
    public void A_script_path_that_is_no_readable_file_is_refused_without_hanging_or_reading_it(string kind)
    {
        // Opening a FIFO for reading blocks until something writes to it, and a sparse file takes
        // little disk space but reads as its full length. Load therefore has to refuse both before
        // reading them.
        var path = Path.Combine(Path.GetTempPath(), "keyhole-script-files", Guid.NewGuid().ToString("N"), "play.txt");
        UnusableFiles.Make(kind, path);

        var script = PlayScriptParser.Load(path, out var errors);

        Assert.Null(script);
        Assert.Contains("cannot be read", Assert.Single(errors));
    }

    [Fact]
    public void A_script_saved_with_a_byte_order_mark_reads_its_first_step()
    {
        var path = Path.Combine(Path.GetTempPath(), "keyhole-script-files", Guid.NewGuid().ToString("N") + ".txt");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // This encoding puts a byte order mark before the text. If it were kept, the first word
        // would not be "wait" and the step would be unknown.
        File.WriteAllText(path, "wait 1\n", new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: true));

        Assert.NotNull(PlayScriptParser.Load(path, out var errors));
        Assert.Empty(errors);
    }
}
