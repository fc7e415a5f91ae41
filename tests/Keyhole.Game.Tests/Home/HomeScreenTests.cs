/*
 * Runs the real home scene headless and checks it by tapping elements and reading back rows,
 * labels, preferences and saved data. The constructor builds the repository's content into a
 * temporary folder; Start then boots a host over that folder and loads the home scene, and Tap,
 * Rows and Names drive and read it. Preferences, the saver and the managers are reached through
 * static members, so Start points them at the new host before the scene loads. An input or a scene
 * load shows its effect only after frames are stepped, which the helpers do.
 */
using System.Numerics;
using Keyhole.Engine;
using Keyhole.Engine.Platform;
using Keyhole.Engine.Scenes;
using Keyhole.Engine.Storage;
using Keyhole.Engine.UI;
using Keyhole.Game.Content;
using Keyhole.Game.Home;
using Keyhole.Game.Persistence;
using Keyhole.TitleBuilder;

namespace Keyhole.Game.Tests.Home;

/// <summary>The home screen headless, tapped through the real UI path: the list, sorting, the checks, and home to game to home.</summary>
public sealed partial class HomeScreenTests : IDisposable
{
    const float Frame = 1f / 30f;

    /// <summary>
    /// xUnit creates a new instance of the class for every test, so the Guid gives each test its
    /// own folder and a catalogue saved by one cannot reach another.
    /// </summary>
    readonly string _root = Path.Combine(Path.GetTempPath(), "keyhole-home-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Start publishes this object as GamePreferences.Shared, so a test can set a value before a
    /// visit and read what the screen stored.
    /// </summary>
    readonly GamePreferences _preferences = new(Preferences.InMemory());

    public HomeScreenTests()
    {
        // The output goes below StreamingFolder, which Start hands to the host as its streaming
        // folder, so the host finds the built titles as shipped ones.
        var output = Path.Combine(StreamingFolder, PreinstalledTitle.PLATFORM_FOLDER);
        var problems = new StringWriter();
        // The collected problems are the assertion's message, so a failed content build reports
        // its reasons instead of a bare false.
        Assert.True(new TitleBuild(TextWriter.Null, problems).Run(Path.Combine(RepoRoot(), "content"), output) == TitleBuild.Success,
            problems.ToString());
    }

    public void Dispose()
    {
        // Cleaning up is best effort: a file still held open, or a folder that was never made,
        // raises an IOException, which must not fail a test that passed.
        try
        {
            Directory.Delete(_root, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    string StreamingFolder => Path.Combine(_root, "streaming");

    static string RepoRoot()
    {
        // Climbs from the test binaries until a folder holds Keyhole.sln; Parent is null at the
        // root, which ends the loop and leads to the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Keyhole.sln"))) return dir.FullName;
        throw new InvalidOperationException("Keyhole.sln not found above the test folder.");
    }

    /// <summary>
    /// With an edit, a seeded catalogue is changed and saved before the home scene loads, so the
    /// screen starts from it; without one nothing is saved and the test sees a first visit. The
    /// steps give the scene frames to build its list before anything is asserted.
    /// </summary>
    GameHost Start(bool japanese = false, Action<DownloadData>? edit = null, bool online = false, int steps = 3)
    {
        var host = new GameHost(AppFolders.UnderRoot(Path.Combine(_root, "run"), StreamingFolder).EnsureCreated(),
            new DeviceInfo { IsJapanese = japanese, AppVersion = "1.0.0", IsNetworkReachable = () => online });
        host.MakeCurrent();
        GamePreferences.Shared = _preferences;
        // Marks the tutorial as done so that home stays on its list; the failed-load test clears
        // this again on purpose.
        _preferences.SetBool(AppProperty.PPID.PPID_TUTORIAL, true);
        // Saver is static, so it has to point at this host's folders before the catalogue is saved
        // or the scene reads it.
        Saver.UseFolders(host.Folders);
        if (edit != null)
        {
            // The seed asks which titles are installed by their joined ids, for example
            // quarzel4001_part001.
            var data = new Catalogue((s, t) => PreinstalledTitle.IsInstalled(host, s + "_" + t)).Seed(DateTimeOffset.UtcNow, "1.0.0");
            edit(data);
            CatalogueStore.Save(data);
        }
        LoadManager.Register(host);
        HomeManager.Register(host);
        host.Scenes.LoadSceneImmediately(AppProperty.SN.SN_HOME);
        host.StepFrames(steps, Frame);
        return host;
    }

    /// <summary>
    /// Looked up on every use because loading a scene replaces the active one; a HomeScreen kept
    /// from before would belong to the old scene.
    /// </summary>
    static HomeScreen Screen(GameHost host) => host.ActiveScene.FindComponent<HomeScreen>()!;

    /// <summary>
    /// Press and release fall in different frames, as with a real finger, and two more frames let
    /// the tap's result appear: three frames in all, 0.1 s of game time.
    /// </summary>
    static void TapAt(GameHost host, Vector2 point)
    {
        host.Input.PointerDown(0, point);
        host.Step(Frame);
        host.Input.PointerUp(0, point);
        host.StepFrames(2, Frame);
    }

    /// <summary>
    /// The tap goes to a screen position, not to the element, so the element must be laid out and
    /// uncovered at its centre.
    /// </summary>
    static void Tap(GameHost host, SceneObject element) => TapAt(host, element.GetComponent<RectTransform>()!.ScreenCenter);

    /// <summary>
    /// VisibleItems is keyed by position, so ordering by key gives the rows from top to bottom;
    /// rows scrolled out of view are not included. Page 0 holds all titles, 1 the normal ones and 2
    /// the hard ones.
    /// </summary>
    static List<TitleBox> Rows(GameHost host, int page) =>
        [.. Screen(host).Lists[page]!.VisibleItems.OrderBy(p => p.Key).Select(p => p.Value.GetComponent<TitleBox>()!)];

    static string Names(GameHost host, int page) => string.Join(",", Rows(host, page).Select(r => r.GetSeriesIdAndTitleId()));

    /// <summary>
    /// Pages 1 and 2 split page 0 between them: two normal titles and three hard ones make the
    /// five.
    /// </summary>
    [Fact]
    public void The_first_home_visit_lists_the_shipped_titles_and_the_hard_page()
    {
        var host = Start();
        Assert.Equal("quarzel4001_part001,quarzel4016_part001,quarzel4017_part001,quarzel4018_part001,quarzel4019_part001", Names(host, 0));
        Assert.Equal("quarzel4001_part001,quarzel4016_part001", Names(host, 1));
        Assert.Equal("quarzel4017_part001,quarzel4018_part001,quarzel4019_part001", Names(host, 2));
        Assert.Equal("The Study", Rows(host, 0)[0].NameText!.Text);
    }

    [Fact]
    public void Sorting_by_popularity_through_the_dialog_reorders_and_is_kept()
    {
        // A count of 99 lifts quarzel4019, last in the default order, to the top, so the first row
        // alone proves that the list was sorted again.
        var host = Start(edit: data => data.zipSeriesDatas.title!.Single(t => t.series_id == "quarzel4019").play_count = 99);
        Tap(host, host.ActiveScene.Find("UI/SortRow/SortButton")!);
        Assert.True(Screen(host).SortDialog!.IsShown);
        Tap(host, host.ActiveScene.Find("UI/SortDialog/Frame/Panel/Sort1")!);

        Assert.False(Screen(host).SortDialog!.IsShown);
        Assert.StartsWith("quarzel4019_part001,", Names(host, 0));
        Assert.Equal("Popularity", Screen(host).SortName!.Text);
        // The choice is stored as the enum's integer, which is how a later visit can find it.
        Assert.Equal((int)SortType.SORT_RANK, _preferences.GetInt(AppProperty.PPID.PPID_SORT_TITLE));
    }

    [Fact]
    public void An_announced_title_shows_its_release_time_in_local_time_and_does_not_open()
    {
        // Three days ahead keeps the title waiting however slowly the test runs.
        var release = DateTimeOffset.UtcNow.AddDays(3);
        var host = Start(edit: data =>
        {
            var title = data.zipSeriesDatas.title![0];
            title.status = "W";
            title.publish_time = PublishTime.ToText(release);
            // The status text and the converted titleStatus are separate values, so the conversion
            // is called after the text is set to keep them in step.
            title.ConvertAndSetTitleStatus("W");
        });
        Tap(host, Rows(host, 0).Single(r => r.GetSeriesId() == "quarzel4001").Object);

        var shown = Screen(host).DialogMessage!.Text;
        Assert.True(Screen(host).DialogShown);
        // The invariant culture keeps the slashes and the colon literal; under another culture the
        // same format could write different separators.
        Assert.StartsWith(TimeZoneInfo.ConvertTime(release, TimeZoneInfo.Local).ToString("yyyy/MM/dd HH:mm", System.Globalization.CultureInfo.InvariantCulture), shown);
        Assert.Equal(AppProperty.SN.SN_HOME, host.ActiveScene.Name);
        // Refusing the title must also end the selection, not only stay on the home scene.
        Assert.False(HomeManager.Instance!.Selecting);
    }

    [Fact]
    public void A_title_too_new_for_the_program_asks_for_an_update_in_japanese()
    {
        var host = Start(japanese: true, edit: data =>
        {
            var title = data.zipSeriesDatas.title![1];
            title.downloadStatus = DownloadStatus.DS_NULL;
            title.minimum_version = "2.0.0";
        });
        // The shipped table marks it shipped again at start; a served copy of another title stands in.
        var manager = HomeManager.Instance!;
        // Start reports program version 1.0.0, so a minimum of 2.0.0 is too new. The status is
        // already R, and a time one minute ahead earns no new badge under the release rule.
        var served = new TitleItem("quarzel4019", "part002", 1, "サンプル", "Sample", 0, 0, "data/quarzel4019/part002/android/", "", "",
            PublishTime.ToText(DateTimeOffset.UtcNow.AddMinutes(1)), "R", "2.0.0", PlayStatus.PS_NULL, DownloadStatus.DS_NULL, 0);
        manager.downloadData!.zipSeriesDatas.title!.Add(served);
        // The title was added to the manager's data in memory, so the list has to be refreshed and
        // frames stepped before there is a row to tap.
        manager.RefreshTitleListView();
        host.StepFrames(2, Frame);
        Tap(host, Rows(host, 0).Single(r => r.GetSeriesIdAndTitleId() == "quarzel4019_part002").Object);

        Assert.Equal("本タイトルをプレイするためには\nアプリをアップデートする必要があります\n最低動作バージョン：2.0.0", Screen(host).DialogMessage!.Text);
        Assert.True(Screen(host).DialogTwo!.ActiveSelf);
    }

    [Fact]
    public void A_shipped_title_goes_from_home_to_the_game_and_back_home_shows_it_playing()
    {
        var host = Start();
        var manager = HomeManager.Instance!;
        Tap(host, Rows(host, 0).Single(r => r.GetSeriesId() == "quarzel4001").Object);
        // Asking again (a second tap, a late timer) loads nothing twice.
        manager.GotoLoadScene();
        // The loading scene opens bundles on workers: frames go on until it hands over.
        for (var i = 0; i < 2000 && host.ActiveScene.Name is AppProperty.SN.SN_LOAD or AppProperty.SN.SN_HOME; i++)
        {
            // The sleep gives the workers real time, which stepping frames alone does not. The
            // loop gives up after 2000 rounds, roughly 10 s of sleeping, and the assertion after
            // it then fails on the scene's name.
            host.Step(Frame);
            Thread.Sleep(5);
        }
        // The game scene is named by the joined series and title ids.
        Assert.Equal("quarzel4001_part001", host.ActiveScene.Name);

        host.Scenes.LoadSceneImmediately(AppProperty.SN.SN_HOME);
        host.StepFrames(3, Frame);
        var row = Rows(host, 0).Single(r => r.GetSeriesId() == "quarzel4001");
        Assert.Equal("Playing", row.IconText!.Text);
        // Reads the saved catalogue as well as the label, since the playing state has to outlast
        // the running scene; the first title is quarzel4001.
        Assert.Equal(PlayStatus.PS_NOW_PLAYING, Saver.Load<DownloadData>(AppProperty.DB.DB_NAME_SAVED_DL_DATA).zipSeriesDatas.title![0].playStatus);
    }

    [Fact]
    public void A_failed_load_shows_its_error_and_does_not_pick_the_tutorial_again()
    {
        var host = Start();
        // With the tutorial not done, home would have a reason to start it; the pending error must
        // take precedence and keep the player on the list.
        _preferences.SetBool(AppProperty.PPID.PPID_TUTORIAL, false);
        // Sets the static state a failed load leaves behind, then enters home again, so no bundle
        // has to be broken for the test.
        LoadManager.errorProcessForLoading = true;
        LoadManager.LastFailure = new LoadingFailure("quarzel4001", "part001", false, "test");
        host.Scenes.LoadSceneImmediately(AppProperty.SN.SN_HOME);
        host.StepFrames(5, Frame);

        Assert.Equal(AppProperty.SN.SN_HOME, host.ActiveScene.Name);
        Assert.True(Screen(host).DialogShown);
        Assert.Equal(LoadingFailure.MESSAGE_SERIES_EN, Screen(host).DialogMessage!.Text);
        // Home clears the flag once it has shown the error; being static, it would otherwise show
        // the same error on the next visit.
        Assert.False(LoadManager.errorProcessForLoading);
        Assert.NotEmpty(Rows(host, 0));
    }

    [Fact]
    public void The_settings_panel_clears_nothing_shipped_and_says_so_and_its_report_carries_no_title_ids()
    {
        var host = Start();
        Tap(host, host.ActiveScene.Find("UI/Header/SettingsButton")!);
        Tap(host, host.ActiveScene.Find("UI/ConfigPanel/Frame/Panel/CacheButton")!);
        Assert.True(Screen(host).CacheMenuDialog!.IsShown);
        Assert.Equal(10, Screen(host).Cache.cacheList.Count); // five shipped titles: a series row and a title row each
        Tap(host, host.ActiveScene.Find("UI/CacheMenuDialog/Frame/Panel/SelectAllButton")!);
        // Select all leaves shipped titles unchecked, so the delete that follows has nothing to
        // work on and says so.
        Assert.DoesNotContain(Screen(host).Cache.cacheList, r => r.check);
        Tap(host, host.ActiveScene.Find("UI/CacheMenuDialog/Frame/Panel/DeleteButton")!);
        Assert.Equal("There's no cache to delete.", Screen(host).DialogMessage!.Text);
        Screen(host).HideDialog();

        // A title's report first, then the settings panel's: the second names no title.
        HomeManager.Instance!.ButtonClickForTitleReport(0);
        Tap(host, host.ActiveScene.Find("UI/ConfigPanel/Frame/Panel/ReportButton")!);
        // Opened lists the accepted addresses in order, so the title's report is at 0 and the
        // settings panel's at 1.
        var opened = host.Services.Get<ExternalLinks>().Opened;
        Assert.Equal(2, opened.Count);
        Assert.Contains("Series%20ID", opened[0]);
        // This is the escaped form of "ID", three spaces and a colon, the ending shared by the
        // Series ID and Title ID labels, so one check rules out both.
        Assert.DoesNotContain("ID%20%20%20%3A", opened[1]);
        Assert.StartsWith("mailto:", opened[1]);
    }

    [Fact]
    public void The_notifications_switch_turns_off_and_cancels()
    {
        var host = Start();
        Tap(host, host.ActiveScene.Find("UI/Header/SettingsButton")!);
        var notifications = LocalPushNotification.For(host);
        notifications.AddSchedule("t", "m", 1, 60, LocalPushNotification.PN_CHID001_RELEASE, DateTimeOffset.UtcNow);
        // Nothing has been stored yet, and an unset preference reads as notifications on.
        Assert.Equal("ON", Screen(host).NotificationLabel!.Text);
        Tap(host, host.ActiveScene.Find("UI/ConfigPanel/Frame/Panel/Notification/Switch")!);
        Assert.Equal("OFF", Screen(host).NotificationLabel!.Text);
        // The preference holds the opposite of the label: true means switched off.
        Assert.True(_preferences.GetBool(AppProperty.PPID.PPID_PUSH_NOTIFICATION));
        Assert.Empty(notifications.Scheduled);
    }

    [Fact]
    public void A_titles_option_menu_reports_it_and_plays_it()
    {
        var host = Start();
        var row = Rows(host, 0).Single(r => r.GetSeriesId() == "quarzel4016");
        Tap(host, row.OptionButton!.Object);
        Assert.True(Screen(host).OptionMenuDialog!.IsShown);
        // The option button lies inside the row, so its tap must open the menu without also
        // starting the title.
        Assert.Equal(AppProperty.SN.SN_HOME, host.ActiveScene.Name);

        Tap(host, host.ActiveScene.Find("UI/OptionMenuDialog/Frame/Panel/ReportButton")!);
        // The ids are escaped in the address, so it is decoded first; Single also checks that
        // exactly one report was opened.
        Assert.Contains("quarzel4016", Uri.UnescapeDataString(host.Services.Get<ExternalLinks>().Opened.Single()));
        Assert.Equal("quarzel4016", HomeManager.GetTitleItem()!.series_id);

        Tap(host, row.OptionButton!.Object);
        Tap(host, host.ActiveScene.Find("UI/OptionMenuDialog/Frame/Panel/PlayButton")!);
        // A tap steps only two frames after the release, so the host is still in the loading scene
        // here.
        Assert.Equal(AppProperty.SN.SN_LOAD, host.ActiveScene.Name);
    }

    [Fact]
    public void A_new_title_is_announced_once()
    {
        // The third title is quarzel4017, a hard one, hence the hard mode wording in the notice.
        var host = Start(edit: data => data.zipSeriesDatas.title![2].playStatus = PlayStatus.PS_NEW);
        var notice = Screen(host).NotificationDialog!;
        Assert.True(notice.IsShown);
        Assert.Equal("New Releases", Screen(host).NoticeHeader!.Text);
        Assert.Equal("A new title in hard mode released.", Screen(host).NoticeDescription!.Text);
        Assert.Equal("\"The Lab\"", Screen(host).NoticeTitle!.Text);
        Assert.Equal("quarzel4017_part001", _preferences.GetString(AppProperty.PPID.PPID_NEW_RELEASE));

        // The second visit runs with the same preferences, which now hold the announced id, and
        // must not show the notice again.
        host.Scenes.LoadSceneImmediately(AppProperty.SN.SN_HOME);
        host.StepFrames(3, Frame);
        Assert.False(Screen(host).NotificationDialog!.IsShown);
    }
}
