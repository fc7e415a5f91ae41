/*
 * Runs play scripts inside the test process through ProgramRunner and checks the exit code and the
 * collected output. Run writes the script to a new folder and starts a headless game on the demo
 * room, or on a small scene that a test supplies through a hook. ShelfScene and ButtonScene
 * register such a scene and return its name as the one to start with. Expected failures name the
 * script file and line, so the scripts' line order matters to the assertions.
 */
using System.Numerics;
using Keyhole.Desktop;
using Keyhole.Desktop.Demo;
using Keyhole.Desktop.Running;
using Keyhole.Desktop.Scripting;
using Keyhole.Engine;
using Keyhole.Engine.Physics;
using Keyhole.Engine.Rendering;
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
        var (exitCode, output) = Run(language, $"""
            assert-active {DemoRoom.DoorPanelPath} true
            tap-object {DemoRoom.DoorPanelPath}
            wait 1
            assert-text {DemoRoom.HintPath} "{openedText}"
            screenshot ignored-without-a-window.png
            """);

        Assert.True(exitCode == ExitCodes.Success, output);
        // The skipped screenshot counts as a passed step: the script has five lines, and the
        // screenshot is the fifth.
        Assert.Contains("all 5 steps passed", output);
        Assert.Contains("screenshot skipped", output);
    }

    /// <summary>
    /// The line is 2 in each case because the script below puts one good step before the failing
    /// one.
    /// </summary>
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
        // The output can also contain a step's source text, so that is removed first; what is left
        // would be the message printed by running the step.
        Assert.DoesNotContain("never reached", output.Replace("log never reached", ""));
    }

    [Fact]
    public void Waiting_for_a_shown_or_a_gone_object_goes_on_and_fails_after_its_real_time()
    {
        var (exitCode, output) = Run("en", $"""
            wait-for {DemoRoom.DoorPanelPath}
            log shown
            wait-for-hidden Room/Nowhere
            log gone
            wait-for-hidden {DemoRoom.DoorPanelPath} 0.2
            log never reached
            """);

        Assert.Equal(ExitCodes.ScriptFailed, exitCode);
        Assert.Contains("shown", output.Replace("log shown", ""));
        Assert.Contains("gone", output.Replace("log gone", ""));
        Assert.Contains($"script test.txt:5: {DemoRoom.DoorPanelPath} was still shown after 0.2 s", output);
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
        // Two taps with a check after each show that one tap makes exactly one click; a double
        // click would already read "clicked 2" at the first check.
        var (exitCode, output) = Run("en", """
            assert-text Menu/Label "waiting"
            tap-ui Menu/Button
            assert-text Menu/Label "clicked 1"
            tap-ui Menu/Button
            assert-text Menu/Label "clicked 2"
            """, ButtonScene);

        Assert.True(exitCode == ExitCodes.Success, output);
    }

    [Theory]
    [InlineData("door.ja.txt", "ja", true)]
    [InlineData("door.ja.txt", "en", false)]
    [InlineData("door.en.txt", "en", true)]
    [InlineData("door.txt", "ja", true)]
    [InlineData("door.txt", "en", true)]
    public void A_script_named_for_a_language_runs_only_in_that_language(string fileName, string language, bool runs)
    {
        var (exitCode, output) = Run(language, $"tap-object {DemoRoom.DoorPanelPath}", fileName: fileName);

        Assert.Equal(runs ? ExitCodes.Success : ExitCodes.ScriptFailed, exitCode);
        if (!runs) Assert.Contains($"needs the language 'ja', but the game runs in 'en'", output);
        // A tap prints the point it hit, so "at (" shows whether the step ran, and a refused
        // script must not have tapped anything.
        Assert.Equal(runs, output.Contains("at ("));
    }

    /// <summary>
    /// An ordinary space in a script matches a no-break space in the game, but the number of spaces
    /// still counts. Positions are counted from 1: "Open the" and one space fill nine characters,
    /// so the extra space is the tenth, where the game has 'd'. A tap on Front passes although the
    /// ray hits Panel, since Panel is its child; Knob is only Panel's sibling and fails.
    /// </summary>
    [Theory]
    // The table keeps no-break spaces; a script is typed with ordinary ones.
    [InlineData("assert-text Shelf/Label \"Open the door\"", true, "")]
    [InlineData("assert-text Shelf/Label \"Open the  door\"", false, "its text is \"Open\\u00A0the\\u00A0door\", expected \"Open the  door\"; they differ at character 10: 'd' where the script has a space")]
    [InlineData("assert-text Shelf/Zero \"ab\"", false, "its text is \"a\\u200Bb\", expected \"ab\"; they differ at character 2: the invisible character \\u200B where the script has 'b'")]
    [InlineData("assert-text Shelf/Hidden \"hidden words\"", false, "it is not active")]
    [InlineData("tap-object Shelf/Front", true, "")]
    [InlineData("tap-object Shelf/Front/Knob", false, "the ray from the main camera hits Shelf/Front/Panel first")]
    [InlineData("tap-object Shelf/Behind", false, "the ray from the main camera hits Shelf/Front/Panel first")]
    public void Texts_and_taps_are_checked_as_the_player_sees_them(string step, bool passes, string reason)
    {
        var (exitCode, output) = Run("en", step, ShelfScene);

        Assert.True(passes == (exitCode == ExitCodes.Success), output);
        if (!passes) Assert.Contains($"FAILED: {reason}", output);
        if (passes && step.StartsWith("tap-object", StringComparison.Ordinal)) Assert.Contains(") on Shelf/Front/Panel", output);
    }

    /// <summary>A box in front of another, a knob hidden inside its panel's box, and three texts.</summary>
    static string? ShelfScene(GameHost host, ProgramOptions options)
    {
        // All boxes lie on the camera's axis, so their order in depth decides what a ray meets.
        // Seen from z = -5, the centres are 4.4 away for Panel, 4.5 for Knob, 5 for Front and 8
        // for Behind, which makes Panel the first hit for each tap.
        host.Scenes.Register("Shelf", scene =>
        {
            var camera = scene.CreateObject("MainCamera");
            // The tag marks this camera as the main one, from which the tap steps cast their ray.
            camera.Tag = ScriptTargets.MainCameraTag;
            camera.LocalPosition = new Vector3(0, 0, -5);
            camera.AddComponent<Camera>();
            var shelf = scene.CreateObject("Shelf");
            var front = shelf.AddChild("Front");
            front.AddComponent<BoxCollider>();
            var panel = front.AddChild("Panel");
            panel.LocalPosition = new Vector3(0, 0, -0.6f);
            panel.LocalScale = new Vector3(0.5f, 0.5f, 0.1f);
            panel.AddComponent<BoxCollider>();
            var knob = front.AddChild("Knob");
            knob.LocalPosition = new Vector3(0, 0, -0.5f);
            knob.LocalScale = new Vector3(0.1f, 0.1f, 0.1f);
            knob.AddComponent<BoxCollider>();
            var behind = shelf.AddChild("Behind");
            behind.LocalPosition = new Vector3(0, 0, 3);
            behind.AddComponent<BoxCollider>();
            // The escapes keep the no-break spaces and the zero-width character visible in the
            // source; typed directly, they would look like ordinary text.
            shelf.AddChild("Label").AddComponent<Text3D>().Text = "Open\u00A0the\u00A0door";
            shelf.AddChild("Zero").AddComponent<Text3D>().Text = "a\u200Bb";
            // The text matches what the script expects, so the step can fail only because the
            // object is inactive.
            var hidden = shelf.AddChild("Hidden");
            hidden.AddComponent<Text3D>().Text = "hidden words";
            hidden.SetActive(false);
        });
        // The returned name must be the one registered above, as the game starts with that scene.
        return "Shelf";
    }

    static string? ButtonScene(GameHost host, ProgramOptions options)
    {
        host.Scenes.Register("Menu", scene =>
        {
            // The counter is captured by the button's action and lives as long as the built scene,
            // so it starts at 0 in each run.
            var clicks = 0;
            var canvas = UiBuilder.Canvas(scene, "Menu");
            var label = canvas.Text("Label", "waiting").Anchor(0.5f, 0.8f);
            canvas.Button("Button", "Press", () => label.Get<UiText>().Text = $"clicked {++clicks}").Anchor(0.5f, 0.3f);
        });
        return "Menu";
    }

    /// <summary>
    /// Each call gets its own folder for script and data, so no saved state passes from one run to
    /// the next. The file name is a parameter because a language in it restricts where the script
    /// may run.
    /// </summary>
    static (int ExitCode, string Output) Run(string language, string script, FirstSceneHook? firstScene = null, string fileName = "test.txt")
    {
        var folder = Path.Combine(Path.GetTempPath(), "keyhole-script-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var file = Path.Combine(folder, fileName);
        File.WriteAllText(file, script);
        var output = new StringWriter();
        // Normal output and errors go to the same writer, so a test finds both in one string and
        // can show it when it fails.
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
