/*
 * Drives the home screen frame by frame against a running content server and checks what comes of
 * it on screen, in the saved DownloadData record and in the bundle cache. A test starts home with
 * StartHome or StartHomeOnServer, taps, and calls StepUntil to run frames until the awaited state
 * shows. UseStage sets _home and _stage together; InitializeAsync calls it before each test, and a
 * test may call it again to swap servers. Saver, HomeManager.Instance and ServerSession are
 * static, so tests that start home on the server finish by closing the session.
 */
using Keyhole.Engine;
using Keyhole.Engine.Scenes;
using Keyhole.Game;
using Keyhole.Game.Clear;
using Keyhole.Game.Content;
using Keyhole.Game.Home;
using Keyhole.Game.Persistence;
using Keyhole.Game.Server;
using Keyhole.Server.Tests.Support;

namespace Keyhole.Server.Tests.Bundles;

/// <summary>
/// The served title picked on the home screen against the real content server: measured,
/// confirmed with its size, downloaded with progress, opened, then cleared from the cache.
/// </summary>
public sealed class HomeDownloadTests : IAsyncLifetime
{
    HomeScreenStage _home = null!;
    /// <summary>
    /// The same object as _home.Stage, kept for short access; only _home is disposed.
    /// </summary>
    ServedTitleStage _stage = null!;

    /// <summary>
    /// Read through _stage at each use, so it follows a stage swapped in by UseStage.
    /// </summary>
    GameHost Host => _stage.Rig.Host;

    public async Task InitializeAsync() => await UseStage(await HomeScreenStage.StartAsync());

    /// <summary>Puts a new stage in place of the one running (a server with other settings, for one).</summary>
    async Task UseStage(HomeScreenStage home)
    {
        // Null only on the call from InitializeAsync. On a later call the new stage is already
        // running, since it was started as the argument, and the old one is disposed before its
        // reference is lost.
        if (_home is not null) await _home.DisposeAsync();
        _home = home;
        _stage = home.Stage;
        // Comes last, so the new host is the current one after the old stage has been torn down.
        Host.MakeCurrent();
    }

    public async Task DisposeAsync() => await _home.DisposeAsync();

    HomeScreen StartHome() => _home.StartHome();

    HomeScreen StartHomeOnServer() => _home.StartHomeOnServer();

    void Tap(SceneObject element) => _home.Tap(element);

    /// <summary>
    /// VisibleItems is keyed by position, so 0 is the first entry of the first list; home must have
    /// been started and its list filled before this is called.
    /// </summary>
    static TitleBox FirstBox(HomeScreen screen) => screen.Lists[0]!.VisibleItems[0].GetComponent<TitleBox>()!;

    [Fact]
    public void A_served_title_is_confirmed_with_its_size_downloaded_opened_and_then_cleared()
    {
        var screen = StartHome();
        // Measured separately from the home screen, to give the size the dialog must show; the
        // check above zero keeps an empty measurement from matching an empty dialog.
        var total = _stage.Rig.MeasureDownload(ServedTitleBundles.RequestNames).Total;
        Assert.True(total > 0);

        Tap(FirstBox(screen).Object);
        // Both conditions are awaited, because a visible dialog alone does not prove that its OK
        // button takes a tap yet.
        _stage.Rig.StepUntil(() => screen.DownloadInfoShown && screen.InfoOk!.Interactable);
        Assert.Equal((SizeText.AtLeastATenth(total), "Sample", "Download"), (screen.InfoSize!.Text, screen.InfoTitle!.Text, screen.InfoHeader!.Text));

        Tap(screen.InfoOk!.Object);
        _stage.Rig.StepUntil(() => Host.ActiveScene.Name == "quarzel4019_part002");

        var saved = Saver.Load<DownloadData>(AppProperty.DB.DB_NAME_SAVED_DL_DATA).zipSeriesDatas;
        var title = saved.title!.Single();
        // Sums the title's own bundles and leaves the series bundles out, as the saved
        // downloadSize does. It must be read before the clear below empties the cache.
        var onDisk = (ulong)ServedTitleBundles.Request.titleAssetBundlesWithSubDir.Sum(name => _stage.Rig.Cache.SizeOf(name));
        Assert.Equal((DownloadStatus.DS_DOWNLOAD, DownloadStatus.DS_DOWNLOAD, onDisk, PlayStatus.PS_NOW_PLAYING),
            (saved.series!.Single().downloadStatus, title.downloadStatus, title.downloadSize, title.playStatus));

        // Back home, the title's cache is cleared from its option menu: the result is told as it is.
        Host.Scenes.LoadSceneImmediately(AppProperty.SN.SN_HOME);
        Host.StepFrames(3, 1f / 30f);
        var result = HomeManager.Instance!.ClearSpecifiedCache(0);
        Assert.Equal((7, false), (result.FilesRemoved, result.Failed));
        Assert.Equal("Game data cache has been deleted.", Host.ActiveScene.FindComponent<HomeScreen>()!.DialogMessage!.Text);
        Assert.Equal(DownloadStatus.DS_NULL, Saver.Load<DownloadData>(AppProperty.DB.DB_NAME_SAVED_DL_DATA).zipSeriesDatas.title!.Single().downloadStatus);
        // Asks the cache itself, so a reset record cannot hide a bundle left behind.
        Assert.All(ServedTitleBundles.Request.titleAssetBundlesWithSubDir, name => Assert.Empty(_stage.Rig.Cache.GetCachedVersions(name)));
    }

    [Fact]
    public void Cancel_downloads_nothing_and_marks_nothing()
    {
        var screen = StartHome();
        Tap(FirstBox(screen).Object);
        _stage.Rig.StepUntil(() => screen.DownloadInfoShown && screen.InfoOk!.Interactable);
        Tap(screen.Object.Scene!.Find("UI/DownloadInfoDialog/Frame/Panel/CancelButton")!);

        Assert.False(screen.DownloadInfoShown);
        Assert.False(HomeManager.Instance!.Selecting);
        // The dialog opened only after a measurement, so an empty cache also shows that measuring
        // stores no bundle.
        Assert.Empty(_stage.Rig.Cache.GetCachedRequestNames());
        Assert.Equal(DownloadStatus.DS_NULL, Saver.Load<DownloadData>(AppProperty.DB.DB_NAME_SAVED_DL_DATA).zipSeriesDatas.title!.Single().downloadStatus);
    }

    [Fact]
    public void A_measurement_that_cannot_reach_the_server_shows_the_network_error_and_changes_nothing()
    {
        var screen = StartHome();
        // Taken away after home has started, so the failure falls on the measurement that the tap
        // begins.
        _stage.Rig.Service.Server = null;
        Tap(FirstBox(screen).Object);
        _stage.Rig.StepUntil(() => screen.DialogShown);

        Assert.Equal("A network error has occurred.\nPlease check your network connection and try again.", screen.DialogMessage!.Text);
        Assert.Equal(AppProperty.SN.SN_HOME, Host.ActiveScene.Name);
        Assert.False(screen.DownloadInfoShown);
        Assert.Equal(DownloadStatus.DS_NULL, Saver.Load<DownloadData>(AppProperty.DB.DB_NAME_SAVED_DL_DATA).zipSeriesDatas.title!.Single().downloadStatus);
    }

    [Fact]
    public void The_home_screen_merges_the_servers_catalogue_and_an_announced_title_tells_its_local_release_time()
    {
        var screen = StartHomeOnServer();
        // The loading image stays until the first screenful's pictures have come.
        _stage.Rig.StepUntil(() => HomeManager.Instance!.allLoadProcessFinished);
        Host.StepFrames(2, 1f / 30f);

        // Sorted by position, because the order in which a dictionary lists its entries is not one
        // to rely on.
        var boxes = screen.Lists[2]!.VisibleItems.OrderBy(p => p.Key).Select(p => p.Value.GetComponent<TitleBox>()!).ToList();
        Assert.Equal(["quarzel4019_part002", "quarzel4019_part001"], boxes.Select(b => b.GetSeriesIdAndTitleId()));
        Assert.Equal("Coming", boxes[0].StatusText!.Text);
        Assert.NotEqual("", GamePreferences.Shared.GetString(AppProperty.PPID.PPID_DATETIME_SAVED_LIST));
        // Single also fails on a duplicate, so this proves the merge left exactly one part001
        // entry.
        Assert.Equal("data/quarzel4019/part001/android/",
            Saver.Load<DownloadData>(AppProperty.DB.DB_NAME_SAVED_DL_DATA).zipSeriesDatas.title!.Single(t => t.title_id == "part001").data_path);
        Assert.Single(LocalPushNotification.For(Host).Scheduled);

        // The page shown is the first, which lists every title in the same order.
        Tap(screen.Lists[0]!.VisibleItems[0]);
        // 10:00 at +09:00 is 01:00 UTC, so a machine on UTC expects 2099/01/01 01:00 and one at
        // -05:00 expects 2098/12/31 20:00.
        var local = TimeZoneInfo.ConvertTime(new DateTimeOffset(2099, 1, 1, 10, 0, 0, TimeSpan.FromHours(9)), TimeZoneInfo.Local);
        // The invariant culture keeps "/" and ":" as written; another culture may put its own
        // separators in their place.
        Assert.Equal(local.ToString("yyyy/MM/dd HH:mm", System.Globalization.CultureInfo.InvariantCulture) + "\nPlease wait for a while for release.",
            screen.DialogMessage!.Text);
        ServerSession.Close();
    }

    [Fact]
    public void Served_titles_show_the_servers_pictures_and_keep_their_picture_time()
    {
        var screen = StartHomeOnServer();
        // Looks the box up afresh on each call and gives null while part001 is not listed, which
        // the wait below takes as not ready yet.
        TitleBox? Box() => screen.Lists[2]!.VisibleItems.Values.Select(v => v.GetComponent<TitleBox>()!).SingleOrDefault(b => b.GetTitleId() == "part001");
        _stage.Rig.StepUntil(() => Box() is { PictureImage.Object.ActiveSelf: true });

        var box = Box()!;
        Assert.Equal(4, box.PictureImage!.Sprite!.Texture.Width); // the English picture the server holds
        Host.Scenes.LoadSceneImmediately(AppProperty.SN.SN_HOME); // leaving saves the picture times
        var saved = Saver.Load<DownloadData>(AppProperty.DB.DB_NAME_SAVED_DL_DATA).zipSeriesDatas.title!.Single(t => t.title_id == "part001");
        Assert.False(string.IsNullOrEmpty(saved.imageSavedTime));
        ServerSession.Close();
    }

    [Fact]
    public void A_served_title_goes_from_home_through_its_clear_and_the_finish_scene_back_home_cleared()
    {
        var screen = StartHome();
        Tap(FirstBox(screen).Object);
        _stage.Rig.StepUntil(() => screen.DownloadInfoShown && screen.InfoOk!.Interactable);
        Tap(screen.InfoOk!.Object);
        // The scene's name alone is not enough: ClearGame below needs the GameManager instance to
        // exist.
        _stage.Rig.StepUntil(() => Host.ActiveScene.Name == "quarzel4019_part002" && GameManager.HasInstance);
        Host.StepFrames(30, 1f / 30f);

        // The clear as the tap on a clearing object without its own animation starts it.
        GameManager.Instance!.ClearGame(Host.ActiveScene.CreateObject("Cleared").AddComponent<Keyhole.Engine.Input.TapGesture>());
        _stage.Rig.StepUntil(() => Host.ActiveScene.Name == FinishScene.NAME);
        Host.StepSeconds(2.5f, 1f / 30f);
        Tap(Host.ActiveScene.Find("Canvas/HomeButton")!);
        _stage.Rig.StepUntil(() => Host.ActiveScene.Name == AppProperty.SN.SN_HOME && HomeManager.Instance!.allLoadProcessFinished);
        Host.StepFrames(2, 1f / 30f);

        // Fetched again, because the earlier HomeScreen belonged to the scene that was left.
        screen = Host.ActiveScene.FindComponent<HomeScreen>()!;
        Assert.Equal("Cleared", FirstBox(screen).IconText!.Text);
        var saved = Saver.Load<DownloadData>(AppProperty.DB.DB_NAME_SAVED_DL_DATA).zipSeriesDatas.title!.Single();
        // Clearing the game changes the play status only; the title stays marked as downloaded.
        Assert.Equal((PlayStatus.PS_CLEAR, DownloadStatus.DS_DOWNLOAD), (saved.playStatus, saved.downloadStatus));
    }

    [Fact]
    public async Task Pictures_that_never_come_hold_the_loading_image_only_for_its_time_limit()
    {
        await UseStage(await HomeScreenStage.StartAsync(("Faults:Pictures", "Hang")));
        // Started before home, so the time measured covers the whole wait and cannot come out
        // shorter than it.
        var waited = System.Diagnostics.Stopwatch.StartNew();
        var screen = StartHomeOnServer();
        _stage.Rig.StepUntil(() => HomeManager.Instance!.titleListRefreshFinished);
        // With the list already refreshed and pictures still loading, it is the pictures that hold
        // the loading image.
        Assert.True(screen.Loading);
        Assert.True(HomeManager.Instance!.Pictures!.Loading > 0);

        _stage.Rig.StepUntil(() => !screen.Loading);
        // Real seconds: the pictures are waited for their limit, the loading image no longer than its own.
        Assert.InRange(waited.Elapsed.TotalSeconds, HomeManager.PictureWaitLimit, HomeManager.LoadingImageLimit + 2);
        // The list is there to use, its pictures still on their way.
        Assert.NotEmpty(screen.Lists[0]!.VisibleItems);
        ServerSession.Close();
    }
}
