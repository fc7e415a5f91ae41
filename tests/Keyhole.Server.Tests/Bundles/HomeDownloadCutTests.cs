using Keyhole.Engine;
using Keyhole.Engine.Net;
using Keyhole.Engine.Scenes;
using Keyhole.Engine.Storage;
using Keyhole.Engine.UI;
using Keyhole.Game;
using Keyhole.Game.Content;
using Keyhole.Game.Home;
using Keyhole.Game.Persistence;
using Keyhole.Game.Server;
using Keyhole.Server.Tests.Support;

namespace Keyhole.Server.Tests.Bundles;

/// <summary>
/// The served title picked on the home screen with its download cut at a byte: the player is told,
/// the title is never marked downloaded, and picking it again downloads it and opens it.
/// </summary>
public sealed class HomeDownloadCutTests : IAsyncLifetime
{
    ServedTitleStage _stage = null!;
    CuttingProxy _proxy = null!;

    GameHost Host => _stage.Rig.Host;

    public async Task InitializeAsync()
    {
        _stage = await ServedTitleStage.StartAsync(swapIntoManager: true);
        _proxy = new CuttingProxy(_stage.Server.BaseUrl);
        _stage.Rig.Service.Server = new ServerConnection(
            new ServerSettings(_proxy.BaseUrl, LiveContentServer.UserName, LiveContentServer.Password, LiveContentServer.AccessCode),
            new HttpService(TimeSpan.FromSeconds(20)));
        _stage.Rig.Service.baseURL = _proxy.BaseUrl;
        Host.MakeCurrent();
        GamePreferences.Shared = new GamePreferences(Preferences.InMemory());
        GamePreferences.Shared.SetBool(AppProperty.PPID.PPID_TUTORIAL, true);
        Saver.UseFolders(Host.Folders);
        GameResources.Register(Host.Resources);
    }

    public async Task DisposeAsync()
    {
        Host.MakeCurrent();
        LoadManager.Request = null;
        LoadManager.LastFailure = null;
        LoadManager.errorProcessForLoading = false;
        await _proxy.DisposeAsync();
        await _stage.DisposeAsync();
    }

    static DownloadData Catalogue() => new()
    {
        zipSeriesDatas = new ZipSeries
        {
            series = [new SeriesItem(ServedTitleBundles.SeriesId, "サンプルシリーズ", "Sample series", ServedTitleBundles.SeriesDataPath, "2024-04-01 10:00:00", DownloadStatus.DS_NULL)],
            title = [new TitleItem(ServedTitleBundles.SeriesId, ServedTitleBundles.TitleId, 1, "サンプル", "Sample", 0, 0, ServedTitleBundles.TitleDataPath,
                "", "", "2024-04-01 10:00:00", "R", "1.0.0", PlayStatus.PS_NULL, DownloadStatus.DS_NULL, 0)],
        },
    };

    void Tap(SceneObject element)
    {
        var point = element.GetComponent<RectTransform>()!.ScreenCenter;
        Host.Input.PointerDown(0, point);
        Host.Step(1f / 30f);
        Host.Input.PointerUp(0, point);
        Host.StepFrames(2, 1f / 30f);
    }

    static DownloadStatus SavedStatus() => Saver.Load<DownloadData>(AppProperty.DB.DB_NAME_SAVED_DL_DATA).zipSeriesDatas.title!.Single().downloadStatus;

    /// <summary>Picks the title, then confirms its download after <paramref name="beforeConfirming"/>.</summary>
    void PickAndConfirm(HomeScreen screen, Action? beforeConfirming = null)
    {
        Tap(screen.Lists[0]!.VisibleItems[0].GetComponent<TitleBox>()!.Object);
        _stage.Rig.StepUntil(() => screen.DownloadInfoShown && screen.InfoOk!.Interactable);
        beforeConfirming?.Invoke();
        Tap(screen.InfoOk!.Object);
    }

    [Theory]
    [InlineData(0.05)]
    [InlineData(0.3)]
    [InlineData(0.6)]
    [InlineData(0.95)]
    public void A_cut_download_tells_the_player_marks_nothing_and_the_next_pick_downloads_and_opens_the_title(double where)
    {
        // The bytes of one whole download through the relay, measured on a rig of its own.
        long whole;
        using (var measuring = new BundleServiceRig(_stage.Server))
        {
            measuring.Service.Server = _stage.Rig.Service.Server;
            measuring.Service.baseURL = _proxy.BaseUrl;
            var before = _proxy.BytesSent;
            Assert.True(measuring.Download(ServedTitleBundles.RequestNames)[^1].Completed);
            whole = _proxy.BytesSent - before;
        }
        Host.MakeCurrent();
        CatalogueStore.Save(Catalogue());
        LoadManager.Register(Host);
        HomeManager.Register(Host);
        Host.Scenes.LoadSceneImmediately(AppProperty.SN.SN_HOME);
        Host.StepFrames(3, 1f / 30f);
        var screen = Host.ActiveScene.FindComponent<HomeScreen>()!;

        PickAndConfirm(screen, () => _proxy.CutAfter((long)(whole * where)));
        _stage.Rig.StepUntil(() => screen.DialogShown);
        _proxy.PassWhole();

        Assert.True(_proxy.HasCut);
        Assert.Equal("A network error has occurred.\nPlease check your network connection and try again.", screen.DialogMessage!.Text);
        Assert.Equal(AppProperty.SN.SN_HOME, Host.ActiveScene.Name);
        Assert.NotEqual(DownloadStatus.DS_DOWNLOAD, SavedStatus());

        screen.HideDialog();
        PickAndConfirm(screen);
        _stage.Rig.StepUntil(() => Host.ActiveScene.Name == "quarzel4019_part002");

        Assert.Equal(DownloadStatus.DS_DOWNLOAD, SavedStatus());
    }
}
