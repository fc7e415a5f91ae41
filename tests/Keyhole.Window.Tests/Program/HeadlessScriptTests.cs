/*
 * Each test writes a short play script to disk, runs it through ProgramRunner without a window,
 * and judges the run by its exit code and printed text. Run does the shared work: it gives each
 * call a fresh folder for the script and its data, so runs can't see each other's files, and
 * collects both output streams in one string. The scene comes from a hook, which is the demo room
 * unless a test passes its own, as the button test does.
 */
using Keyhole.Desktop;
using Keyhole.Desktop.Demo;
using Keyhole.Desktop.Running;
using Keyhole.Engine;
using Keyhole.Engine.UI;

namespace Keyhole.Window.Tests.Program;

/// <summary>Play scripts against the demo room without a window: the same frames, taps through the real pointer path.</summary>
public sealed class HeadlessScriptTests
{
    [Theory]
    [InlineData("en", "The door is open!")]
    [InlineData("ja", "ドアが開いた！")]
    public void A_tap_on_the_door_through_the_main_camera_opens_it(string language, string openedText)
    {
        // The script has five steps, and the skipped screenshot still counts as passed, hence "all
        // 5 steps passed" below.
        var (exitCode, output) = Run(language, $"""
            assert-active {DemoRoom.DoorPanelPath} true
            tap-object {DemoRoom.DoorPanelPath}
            wait 1
            assert-text {DemoRoom.HintPath} "{openedText}"
            screenshot ignored-without-a-window.png
            """);

        // The captured output is the assertion message, so a failed run shows which script step
        // broke.
        Assert.True(exitCode == ExitCodes.Success, output);
        Assert.Contains("all 5 steps passed", output);
        Assert.Contains("screenshot skipped", output);
    }

    [Theory]
    [InlineData("assert-text UI/BottomBar/Hint \"The door is open!\"", 2, "its text is \"Tap the door to open it\"")]
    [InlineData("assert-active Room/Cabinet false", 2, "it is active")]
    [InlineData("tap-object Room/Nowhere", 2, "there is no object 'Room/Nowhere'")]
    [InlineData("tap-object Room/Floor", 2, "no collider")]
    [InlineData("tap-ui Room/Crate", 2, "not a UI element")]
    public void A_failing_step_stops_the_script_with_its_line(string failingStep, int line, string reason)
    {
        var (exitCode, output) = Run("en", $"""
            log first
            {failingStep}
            log never reached
            """);

        Assert.Equal(ExitCodes.ScriptFailed, exitCode);
        var failure = output.Split('\n').Single(l => l.Contains("FAILED"));
        Assert.StartsWith($"script test.txt:{line}: {failingStep}: FAILED: ", failure);
        Assert.Contains(reason, failure);
        // The step's source text is cut out first, so an echoed script line doesn't count as the
        // step having run.
        Assert.DoesNotContain("never reached", output.Replace("log never reached", ""));
    }

    [Fact]
    public void A_script_that_cannot_be_parsed_is_not_run()
    {
        var (exitCode, output) = Run("en", "log fine\nwiat 1\n");

        Assert.Equal(ExitCodes.CannotRun, exitCode);
        Assert.Contains("test.txt:2: unknown step 'wiat'", output);
        Assert.DoesNotContain("fine", output.Replace("log fine", ""));
    }

    [Fact]
    public void A_tap_on_a_button_reaches_it_through_the_UI()
    {
        var (exitCode, output) = Run("en", """
            assert-text Menu/Label "waiting"
            tap-ui Menu/Button
            assert-text Menu/Label "clicked 1"
            tap-ui Menu/Button
            assert-text Menu/Label "clicked 2"
            """, ButtonScene);

        Assert.True(exitCode == ExitCodes.Success, output);
    }

    static string? ButtonScene(GameHost host, ProgramOptions options)
    {
        host.Scenes.Register("Menu", scene =>
        {
            // The button's handler captures this counter and raises it before formatting, so the
            // first tap writes "clicked 1".
            var clicks = 0;
            var canvas = UiBuilder.Canvas(scene, "Menu");
            var label = canvas.Text("Label", "waiting").Anchor(0.5f, 0.8f);
            canvas.Button("Button", "Press", () => label.Get<UiText>().Text = $"clicked {++clicks}").Anchor(0.5f, 0.3f);
        });
        return "Menu";
    }

    /// <summary>
    /// Runs the script text as test.txt, the name the expected messages begin with, and returns the
    /// exit code with everything printed.
    /// </summary>
    static (int ExitCode, string Output) Run(string language, string script, FirstSceneHook? firstScene = null)
    {
        var folder = Path.Combine(Path.GetTempPath(), "keyhole-script-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var file = Path.Combine(folder, "test.txt");
        File.WriteAllText(file, script);
        var output = new StringWriter();
        var exitCode = ProgramRunner.Run(new ProgramOptions
        {
            Headless = true,
            Language = language,
            DataDirectory = Path.Combine(folder, "data"),
            ScriptFile = file,
        }, firstScene ?? DemoRoom.FirstScene, output, output);
        return (exitCode, output.ToString());
    }
}
