using Keyhole.Engine;
using Keyhole.Engine.Scenes;
using Keyhole.Engine.Storage;
using Keyhole.Engine.UI;
using Keyhole.Game;
using Keyhole.Game.Content;
using Keyhole.Game.Home;
using Keyhole.Game.Persistence;
using Keyhole.Game.Server;

namespace Keyhole.Server.Tests.Support;

/// <summary>
/// The home screen of a program whose bundle service talks to the live server serving the
/// sample's served title: the tutorial counts as done, the saved catalogue lists that title, not
/// on the device yet.
/// </summary>
sealed class HomeScreenStage : IAsyncDisposable
{
    HomeScreenStage(ServedTitleStage stage) => Stage = stage;

    public ServedTitleStage Stage { get; }
    public GameHost Host => Stage.Rig.Host;

    /// <summary>A stage whose server runs with <paramref name="settings"/> (faults to stage, for one).</summary>
    public static async Task<HomeScreenStage> StartAsync(params (string Key, string Value)[] settings)
    {
        var home = new HomeScreenStage(await ServedTitleStage.StartAsync(swapIntoManager: true, settings));
        home.Host.MakeCurrent();
        GamePreferences.Shared = new GamePreferences(Preferences.InMemory());
        GamePreferences.Shared.SetBool(AppProperty.PPID.PPID_TUTORIAL, true);
        Saver.UseFolders(home.Host.Folders);
        GameResources.Register(home.Host.Resources);
        return home;
    }

    /// <summary>The catalogue as the server's answer leaves it: the sample series and its served title, neither on the device.</summary>
    public static DownloadData Catalogue() => new()
    {
        zipSeriesDatas = new ZipSeries
        {
            series = [new SeriesItem(ServedTitleBundles.SeriesId, "サンプルシリーズ", "Sample series", ServedTitleBundles.SeriesDataPath, "2024-04-01 10:00:00", DownloadStatus.DS_NULL)],
            title = [new TitleItem(ServedTitleBundles.SeriesId, ServedTitleBundles.TitleId, 1, "サンプル", "Sample", 0, 0, ServedTitleBundles.TitleDataPath,
                "", "", "2024-04-01 10:00:00", "R", "1.0.0", PlayStatus.PS_NULL, DownloadStatus.DS_NULL, 0)],
        },
    };

    public HomeScreen StartHome()
    {
        Host.MakeCurrent(); // the home screen and its store hand over through the host
        CatalogueStore.Save(Catalogue());
        LoadManager.Register(Host);
        HomeManager.Register(Host);
        Host.Scenes.LoadSceneImmediately(AppProperty.SN.SN_HOME);
        Host.StepFrames(3, 1f / 30f);
        return Host.ActiveScene.FindComponent<HomeScreen>()!;
    }

    /// <summary>The home screen online, asking the live server for its catalogue and pictures.</summary>
    public HomeScreen StartHomeOnServer()
    {
        Host.MakeCurrent();
        Host.Device.IsNetworkReachable = () => true;
        Assert.True(ServerSession.Configure(new ServerSettings(Stage.Server.BaseUrl, LiveContentServer.UserName, LiveContentServer.Password,
            LiveContentServer.AccessCode), Host));
        LoadManager.Register(Host);
        HomeManager.Register(Host);
        Host.Scenes.LoadSceneImmediately(AppProperty.SN.SN_HOME);
        return Host.ActiveScene.FindComponent<HomeScreen>()!;
    }

    public void Tap(SceneObject element)
    {
        var point = element.GetComponent<RectTransform>()!.ScreenCenter;
        Host.Input.PointerDown(0, point);
        Host.Step(1f / 30f);
        Host.Input.PointerUp(0, point);
        Host.StepFrames(2, 1f / 30f);
    }

    public async ValueTask DisposeAsync()
    {
        Host.MakeCurrent();
        LoadManager.Request = null;
        LoadManager.LastFailure = null;
        LoadManager.errorProcessForLoading = false;
        await Stage.DisposeAsync();
    }
}
