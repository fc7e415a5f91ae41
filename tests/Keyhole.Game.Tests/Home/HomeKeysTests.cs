/*
 * Drives the home screen by key presses alone and reads the resulting page, dialogs and quit
 * request. The constructor builds the repository's content into a temporary streaming folder,
 * starts an offline host on it and loads the home scene, so each test begins on page 0 with the
 * tutorial already cleared. Press sends a key and steps frames, after which the screen's state can
 * be read. Dispose removes the temporary folder.
 */
using Keyhole.Engine;
using Keyhole.Engine.Input;
using Keyhole.Engine.Platform;
using Keyhole.Engine.Storage;
using Keyhole.Engine.UI;
using Keyhole.Game.Content;
using Keyhole.Game.Home;
using Keyhole.Game.Persistence;
using Keyhole.TitleBuilder;

namespace Keyhole.Game.Tests.Home;

/// <summary>The home screen with a keyboard: pages by the arrows, dialogs by Enter and Escape, and the question before leaving.</summary>
public sealed class HomeKeysTests : IDisposable
{
    const float Frame = 1f / 30f;

    /// <summary>
    /// A fresh GUID keeps each test's folder apart from those of other runs.
    /// </summary>
    readonly string _root = Path.Combine(Path.GetTempPath(), "keyhole-homekeys-" + Guid.NewGuid().ToString("N"));
    readonly GameHost _host;

    public HomeKeysTests()
    {
        var streaming = Path.Combine(_root, "streaming");
        var problems = new StringWriter();
        // Build problems are collected and become the assertion's message, so a content error is
        // readable here instead of surfacing later as a missing title.
        Assert.True(new TitleBuild(TextWriter.Null, problems).Run(Path.Combine(Support.ProgramRuns.RepoRoot(), "content"),
            Path.Combine(streaming, PreinstalledTitle.PLATFORM_FOLDER)) == TitleBuild.Success, problems.ToString());
        _host = new GameHost(AppFolders.UnderRoot(Path.Combine(_root, "run"), streaming).EnsureCreated(),
            new DeviceInfo { AppVersion = "1.0.0", IsNetworkReachable = () => false });
        // Preferences, folders and both managers are set up before the scene loads, because the
        // home screen starts from them.
        _host.MakeCurrent();
        GamePreferences.Shared = new GamePreferences(Preferences.InMemory());
        GamePreferences.Shared.SetBool(AppProperty.PPID.PPID_TUTORIAL, true);
        Saver.UseFolders(_host.Folders);
        LoadManager.Register(_host);
        HomeManager.Register(_host);
        _host.Scenes.LoadSceneImmediately(AppProperty.SN.SN_HOME);
        _host.StepFrames(3, Frame);
    }

    public void Dispose()
    {
        // A file still held open must not fail a test that has already passed.
        try { Directory.Delete(_root, recursive: true); } catch (IOException) { }
    }

    HomeScreen Screen => _host.ActiveScene.FindComponent<HomeScreen>()!;

    void Press(GameKey key)
    {
        // Input is only seen when the host steps, so the frames after the key down are what carry
        // out its action.
        _host.Input.KeyDown(key);
        _host.StepFrames(2, Frame);
    }

    [Fact]
    public void The_arrows_turn_the_pages_through_their_tabs_and_stop_at_the_ends()
    {
        Assert.Equal(0, Screen.Pages!.CurrentPage);
        var seen = new List<int>();
        // From page 0, Left stays at 0, three Rights give 1, 2 and 2 again, and the last Left
        // gives 1.
        foreach (var key in new[] { GameKey.Left, GameKey.Right, GameKey.Right, GameKey.Right, GameKey.Left })
        {
            Press(key);
            seen.Add(Screen.Pages!.CurrentPage);
        }
        Assert.Equal([0, 1, 2, 2, 1], seen);
        Assert.Equal(Screen.Texts.SectionName(1), Screen.SectionName!.Text);
    }

    [Fact]
    public void Without_hard_titles_the_arrows_are_as_dead_as_the_hidden_page_buttons()
    {
        var manager = Screen.Object.GetComponent<HomeManager>()!;
        // With no title left in section 2 there is nothing to page to, and the refresh makes the
        // screen take that in.
        foreach (var title in manager.downloadData!.zipSeriesDatas.title!) title.section = 1;
        manager.RefreshTitleListView();
        _host.Step(Frame);
        Assert.Null(Screen.Object.GetComponent<HomeKeys>()!.ButtonForKey(GameKey.Right));
        Press(GameKey.Right);
        Assert.Equal(0, Screen.Pages!.CurrentPage);
    }

    [Fact]
    public void Escape_closes_the_open_panel_first_then_asks_before_leaving_and_only_OK_leaves()
    {
        Screen.Object.GetComponent<HomeManager>()!.OpenConfigPanel();
        _host.Step(Frame);
        Press(GameKey.Right); // covered by the panel: the page stays
        Assert.Equal(0, Screen.Pages!.CurrentPage);

        Press(GameKey.Escape);
        Assert.False(Screen.ConfigPanel!.IsShown);
        Assert.False(Screen.DialogShown);

        Press(GameKey.Escape);
        Assert.True(Screen.DialogShown);
        Assert.Equal("Quit the app?", Screen.DialogMessage!.Text);
        Press(GameKey.Escape); // the dialog's cancel
        Assert.False(Screen.DialogShown);
        Assert.False(_host.QuitRequested);

        Press(GameKey.Escape);
        // Enter stands for the question's OK, the only step here that requests quitting.
        Press(GameKey.Enter);
        Assert.True(_host.QuitRequested);
    }

    [Fact]
    public void Enter_takes_a_one_button_dialog_and_a_later_OK_does_not_leave()
    {
        // The first Escape opens the quit question and the second cancels it, so its OK action
        // must not linger for the next dialog.
        Press(GameKey.Escape);
        Press(GameKey.Escape);
        var manager = Screen.Object.GetComponent<HomeManager>()!;
        // False asks for a dialog without a cancel button, which Enter must still close.
        manager.OpenDialog(HomeManager.DialogType.DIALOG_COMMON, false, "news");
        _host.Step(Frame);
        Press(GameKey.Enter);
        Assert.False(Screen.DialogShown);
        Assert.False(_host.QuitRequested);
    }
}
