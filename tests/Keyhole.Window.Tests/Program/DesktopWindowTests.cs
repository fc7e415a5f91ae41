/*
 * Starts the built program as a separate process, drives it with real pointer, keyboard and close
 * events, and judges it by its exit code, printed output, window geometry and the files it leaves.
 * PlayStudy writes a play script and starts the study with it; the script prints markers, the test
 * waits for them, and then sends its input while the script is in a timed wait. The script's later
 * assertions check the effect, so a missed or ignored key shows as an exit code other than 0.
 * Starts within one test share a data folder, which is how restarts, locking and preferences are
 * tested.
 */
using System.Globalization;
using Keyhole.Window.Tests.Support;

namespace Keyhole.Window.Tests.Program;

/// <summary>
/// The program's own window tried as a new desktop player would, with the X server's real input
/// (xdotool) and the window manager's close request: the window's place survives a restart,
/// F11 and Alt+Enter switch full screen, Enter and Escape work the on-screen buttons, closing
/// exits with 0, and one data folder keeps a second program off.
/// </summary>
[Collection(ProgramWindowCollection.Name)]
public sealed class DesktopWindowTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so the random name gives each test its own
    /// folder while programs started within one test share it.
    /// </summary>
    readonly string _folder = Path.Combine(Path.GetTempPath(), "keyhole-desktop-window", Guid.NewGuid().ToString("N"));

    string DataFolder => Path.Combine(_folder, "data");

    /// <summary>
    /// Each start gets the same data folder, so a later start in the same test finds the lock,
    /// saves and preferences of the earlier one.
    /// </summary>
    string[] Play(string language = "en") => ["--lang", language, "--data-dir", DataFolder];

    /// <summary>The study in its window, played by a script written here.</summary>
    ProgramWindow PlayStudy(string scriptName, string script)
    {
        // Creating the data folder also creates its parent, where the script is written; without
        // this the write would fail in a fresh test.
        Directory.CreateDirectory(DataFolder);
        var file = Path.Combine(_folder, scriptName);
        File.WriteAllText(file, script);
        return new ProgramWindow([.. Play(), "--title", "quarzel4001_part001", "--script", file]);
    }

    /// <summary>Moves the X server's pointer to a fraction of the window (the picture fills it: the window has its shape).</summary>
    static void MoveTo(ProgramWindow program, float x, float y)
    {
        // The size is read at each call, so a fraction lands on the same spot of the picture at
        // different window sizes: 0.5 of a 500 wide window is 250.
        var (_, _, width, height) = program.Geometry();
        ProgramWindow.Xdotool("mousemove", "--sync", "--window", program.Window,
            ((int)(width * x)).ToString(CultureInfo.InvariantCulture),
            ((int)(height * y)).ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Call this before sending keys; otherwise the key press may go elsewhere and the test waits
    /// in vain.
    /// </summary>
    static void PointAt(ProgramWindow program)
    {
        // Without a window manager the keyboard follows the pointer.
        ProgramWindow.Xdotool("mousemove", "--sync", "--window", program.Window, "40", "40");
    }

    [RealInputFact]
    public void A_second_program_on_the_folder_refuses_while_the_first_plays_on_and_closing_exits_0_saving_nothing_more()
    {
        // The first program must already hold the folder when the others start, so its window is
        // asked for here although the value is not used.
        using var first = new ProgramWindow(Play());
        _ = first.Window;

        foreach (var (language, words) in new[] { ("en", "already running"), ("ja", "起動中") })
        {
            // The refused start needs no display, and its message has to be in the language asked
            // for and fit on one line; the trailing line break is trimmed so that it doesn't count
            // as a second line.
            var (code, _, error) = ProgramProcessTests.RunProgram(["--headless", "--frames", "2", "--lang", language], withoutDisplay: true, dataDir: DataFolder);
            Assert.Equal(3, code);
            Assert.Contains(words, error);
            Assert.Single(error.TrimEnd().Split('\n'));
        }

        // The snapshot is taken while the first program still runs and compared by content after
        // it has closed. It must not be empty, or the comparison would prove nothing.
        var saved = SavedFiles();
        Assert.NotEmpty(saved);
        first.SendCloseRequest();
        Assert.True(first.WaitForExit() == 0, first.Output);
        Assert.Equal(saved, SavedFiles());
    }

    [RealInputFact]
    public void A_killed_program_does_not_block_the_next_start()
    {
        using (var killed = new ProgramWindow(Play()))
        {
            _ = killed.Window;
            killed.Kill();
        }
        // The lock file has to be left behind by the kill; only then does the next start show that
        // a leftover file alone does not block it.
        Assert.True(File.Exists(Path.Combine(DataFolder, "keyhole.lock")));

        var (code, output, error) = ProgramProcessTests.RunProgram(["--headless", "--frames", "2"], withoutDisplay: true, dataDir: DataFolder);

        Assert.True(code == 0, error);
        Assert.Contains("ran 2 frames headless", output);
    }

    [RealInputFact]
    public void The_window_comes_back_where_it_was_and_F11_and_Alt_Enter_switch_full_screen()
    {
        // The place fits inside the 1280 x 720 screen, reaching 620 across and 680 down, and
        // differs from full screen in both sizes, so the two predicates can't both hold.
        var placed = (X: 120, Y: 40, Width: 500, Height: 640);
        bool Placed((int X, int Y, int Width, int Height) g) => g == placed;
        bool Full((int X, int Y, int Width, int Height) g) => g.Width == 1280 && g.Height == 720;

        using (var program = new ProgramWindow(Play()))
        {
            var window = program.Window;
            ProgramWindow.Xdotool("windowsize", "--sync", window, "500", "640");
            ProgramWindow.Xdotool("windowmove", "--sync", window, "120", "40");
            Assert.True(program.WaitForGeometry(Placed), $"{program.Geometry()}");
            PointAt(program);

            program.Key("F11");
            Assert.True(program.WaitForGeometry(Full), $"F11: {program.Geometry()}");
            program.Key("F11");
            Assert.True(program.WaitForGeometry(Placed), $"F11 again: {program.Geometry()}");

            // One xdotool call holds Alt for 0.2 s before and after Return, so Alt is down when
            // Return arrives.
            ProgramWindow.Xdotool("keydown", "alt", "sleep", "0.2", "key", "Return", "sleep", "0.2", "keyup", "alt");
            Assert.True(program.WaitForGeometry(Full), $"Alt+Enter: {program.Geometry()}");
            // Waits for a preference string ending in ,1 before closing. The window is left in
            // full screen on purpose, as the restart below has to come back that way.
            Assert.True(WaitForPreference(",1\""), File.ReadAllText(Path.Combine(DataFolder, "preferences.json")));

            program.SendCloseRequest();
            Assert.True(program.WaitForExit() == 0, program.Output);
        }

        // The restart must remember two things: that it was full screen, and the smaller place
        // from before. F11 would not lead back to 500 x 640 at 120, 40 if the full-screen size had
        // overwritten it.
        using (var again = new ProgramWindow(Play()))
        {
            Assert.True(again.WaitForGeometry(Full), $"restart: {again.Geometry()}");
            PointAt(again);
            again.Key("F11");
            Assert.True(again.WaitForGeometry(Placed), $"restart, F11: {again.Geometry()}");
            again.SendCloseRequest();
            Assert.True(again.WaitForExit() == 0, again.Output);
        }
    }

    [RealInputFact]
    public void Enter_turns_a_message_page_and_Escape_closes_the_message_as_its_close_button_does()
    {
        // The .en in the script's name ties it to English, which Play passes by default and the
        // expected texts need.
        using var program = PlayStudy("keys.en.txt", """
            wait-frames 1
            tap-ui UI/Canvas/StoryPanel/SkipButton
            wait 0.6
            assert-text UI/Canvas/MessageUIPanel/MessageText "You wake up in an old study."
            wait 3
            assert-text UI/Canvas/MessageUIPanel/MessageText "The cabinet door is locked."
            wait 3
            assert-active UI/Canvas/MessageUIPanel false
            """);

        program.WaitFor("keys.en.txt:5: wait");
        PointAt(program);
        program.Key("Return");
        program.WaitFor("keys.en.txt:7: wait");
        program.Key("Escape");

        Assert.True(program.WaitForExit() == 0, program.Output);
    }

    [RealInputFact]
    public void Escape_in_play_opens_the_menu_and_again_closes_it()
    {
        // The script clears the story and the opening messages itself, so that the first real
        // Escape finds nothing open to close. Each marker is followed by 2 s in which the test
        // presses Escape, then by a check of the menu.
        using var program = PlayStudy("menu-keys.txt", """
            wait 2
            assert-active UI/Canvas/StoryPanel true
            tap-ui UI/Canvas/StoryPanel/SkipButton
            wait 1
            key enter
            key enter
            assert-active UI/Canvas/MessageUIPanel false
            log ready
            wait 2
            assert-active UI/Canvas/MenuPanel true
            log menu open
            wait 2
            assert-active UI/Canvas/MenuPanel false
            """);

        program.WaitFor("log ready");
        PointAt(program);
        program.Key("Escape");
        program.WaitFor("log menu open");
        program.Key("Escape");

        Assert.True(program.WaitForExit() == 0, program.Output);
    }

    [RealInputFact]
    public void Watching_a_title_reloads_it_after_an_edit_and_keeps_it_through_a_broken_one()
    {
        // The title is copied to the temporary folder with its relative paths kept, because the
        // test edits a scene file and must not touch the repository's content.
        var content = Path.Combine(_folder, "content");
        var source = Path.Combine(ScriptedProgram.RepoRoot(), "content", "quarzel4001");
        foreach (var file in Directory.GetFiles(source, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(content, "quarzel4001", Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
        var scene = Path.Combine(content, "quarzel4001", "part001", "bundles", "ab_quarzel4001_part001_scenes", "quarzel4001_part001.scene.json");
        using var program = new ProgramWindow([.. Play(), "--title", "quarzel4001_part001", "--watch", "--content", content]);
        // Editing starts once the program reports that it is watching; an earlier edit could be
        // loaded with the title and cause no reload.
        program.WaitFor("watch: watching");
        _ = program.Window;

        // The colour must stand in the scene exactly as written here, since Replace leaves the
        // text unchanged when it finds no match.
        File.WriteAllText(scene, File.ReadAllText(scene).Replace("[0.35, 0.5, 0.4]", "[0.9, 0.1, 0.1]", StringComparison.Ordinal));
        program.WaitFor("watch: reloaded quarzel4001_part001 (ab_quarzel4001_part001_scenes)");
        File.WriteAllText(scene, File.ReadAllText(scene).Replace("\"name\": \"Painting\",", "\"name\": \"Painting\",,", StringComparison.Ordinal));
        program.WaitFor("quarzel4001_part001.scene.json: invalid JSON at line 44");

        program.SendCloseRequest();
        Assert.True(program.WaitForExit() == 0, program.Output);
    }

    [RealInputFact]
    public void The_pointer_is_a_hand_over_the_cabinet_not_over_the_wall_and_never_with_the_setting_off()
    {
        // The first run starts a new game with its opening story; the second continues it.
        const string NewGame = """
            wait-frames 1
            tap-ui UI/Canvas/StoryPanel/SkipButton
            wait 0.6

            """;
        // The two waits of 1.5 s give the test time to move the pointer and the program time to
        // change its look; the last 0.5 s keeps the window open while the second look is read.
        const string Script = """
            wait-frames 1
            key enter
            key enter
            assert-active UI/Canvas/MessageUIPanel false
            log ready
            wait 1.5
            log over the cabinet
            wait 1.5
            log over the wall
            wait 0.5
            """;
        (string Cabinet, string Wall) Looks(string script)
        {
            // Plays one run and returns the cursor's look at both spots. Each look is read after
            // the script's marker, when the pointer has had the rest of the wait to settle.
            using var program = PlayStudy("hover.txt", script);
            program.WaitFor("log ready");
            // The cabinet's door, and the wall above it.
            MoveTo(program, 0.78f, 0.5f);
            program.WaitFor("log over the cabinet");
            var cabinet = ProgramWindow.CursorLook();
            MoveTo(program, 0.78f, 0.27f);
            program.WaitFor("log over the wall");
            var wall = ProgramWindow.CursorLook();
            Assert.True(program.WaitForExit() == 0, program.Output);
            return (cabinet, wall);
        }

        // NewGame ends with an empty line, so the first step of Script starts on a line of its own
        // when the two are joined.
        var shown = Looks(NewGame + Script);
        Assert.NotEqual(shown.Wall, shown.Cabinet);

        // The file is written between the two runs, when no program is using it, and replaces the
        // preferences of the first run. The value 1 turns the hand off.
        File.WriteAllText(Path.Combine(DataFolder, "preferences.json"), """{ "ints": { "ppid_hpo": 1 } }""");
        var off = Looks(Script);
        Assert.Equal(off.Wall, off.Cabinet);
        // Equal looks alone would also pass if the pointer were a hand in both places; comparing
        // with the first run's wall rules that out.
        Assert.Equal(shown.Wall, off.Cabinet);
    }

    [RealInputFact]
    public void A_quick_right_click_puts_the_equipped_item_away()
    {
        // The quotes belong to the value because the path contains a space. In the script /Frame
        // follows the closing quote, and both parts are read as one path.
        const string Slot = "\"UI/Canvas/HeaderArea/ItemListArea/Scroll View/Viewport/Content/ItemBoxObject\"";
        using var program = PlayStudy("right.txt", $"""
            wait-frames 1
            tap-ui UI/Canvas/StoryPanel/SkipButton
            wait 0.6
            key enter
            key enter
            tap-object Rooms/room01/Key
            tap-ui {Slot}
            assert-active {Slot}/Frame true
            log right click now
            wait 2
            assert-active {Slot}/Frame false
            """);

        // The script has taken the key and equipped it, which the slot's active Frame confirms.
        // The click must land within the next 2 s, before the script checks that Frame is gone.
        program.WaitFor("log right click now");
        MoveTo(program, 0.5f, 0.5f);
        // xdotool's click presses and releases at once, quicker than a frame.
        ProgramWindow.Xdotool("click", "3");

        Assert.True(program.WaitForExit() == 0, program.Output);
    }

    /// <summary>
    /// Polls up to 200 times with 50 ms between, about 10 s, because the program writes the file in
    /// its own time. A missing file counts as not written yet, and running out of time returns
    /// false so that the caller can report the contents.
    /// </summary>
    bool WaitForPreference(string part)
    {
        var file = Path.Combine(DataFolder, "preferences.json");
        for (var i = 0; i < 200; i++)
        {
            if (File.Exists(file) && File.ReadAllText(file).Contains(part, StringComparison.Ordinal)) return true;
            Thread.Sleep(50);
        }
        return false;
    }

    /// <summary>The game's own files in the data folder (saves), with their contents.</summary>
    Dictionary<string, string> SavedFiles() =>
        Directory.GetFiles(DataFolder, "*", SearchOption.AllDirectories)
            .Where(f => Path.GetFileName(f) is not ("preferences.json" or "keyhole.log" or "keyhole.lock"))
            .ToDictionary(f => f, f => Convert.ToBase64String(File.ReadAllBytes(f)), StringComparer.Ordinal);

    /// <summary>
    /// Runs after each test, when the programs declared with using have already been disposed.
    /// </summary>
    public void Dispose()
    {
        // A folder that is missing or still in use raises an IOException, which is ignored so that
        // cleaning up can't fail a test.
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }
}
