using Keyhole.Engine;
using Keyhole.Game;
using Keyhole.Game.Home;
using Keyhole.Game.Persistence;
using Keyhole.Server.Tests.Support;

namespace Keyhole.Server.Tests.Bundles;

/// <summary>
/// The served title picked on the home screen with its download cut at a byte: the player is told,
/// the title is never marked downloaded, and picking it again downloads it and opens it.
/// </summary>
public sealed class HomeDownloadCutTests : IAsyncLifetime
{
    HomeScreenStage _home = null!;
    CuttingProxy _proxy = null!;

    GameHost Host => _home.Host;

    public async Task InitializeAsync()
    {
        _home = await HomeScreenStage.StartAsync();
        _proxy = new CuttingProxy(_home.Stage.Server.BaseUrl);
        _proxy.Serve(_home.Stage.Rig.Service);
    }

    public async Task DisposeAsync()
    {
        await _proxy.DisposeAsync();
        await _home.DisposeAsync();
    }

    static DownloadStatus SavedStatus() => Saver.Load<DownloadData>(AppProperty.DB.DB_NAME_SAVED_DL_DATA).zipSeriesDatas.title!.Single().downloadStatus;

    /// <summary>Picks the title, then confirms its download after <paramref name="beforeConfirming"/>.</summary>
    void PickAndConfirm(HomeScreen screen, Action? beforeConfirming = null)
    {
        _home.Tap(screen.Lists[0]!.VisibleItems[0].GetComponent<TitleBox>()!.Object);
        _home.Stage.Rig.StepUntil(() => screen.DownloadInfoShown && screen.InfoOk!.Interactable);
        beforeConfirming?.Invoke();
        _home.Tap(screen.InfoOk!.Object);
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
        using (var measuring = new BundleServiceRig(_home.Stage.Server))
        {
            _proxy.Serve(measuring.Service);
            var before = _proxy.BytesSent;
            Assert.True(measuring.Download(ServedTitleBundles.RequestNames)[^1].Completed);
            whole = _proxy.BytesSent - before;
        }
        var screen = _home.StartHome();

        PickAndConfirm(screen, () => _proxy.CutAfter((long)(whole * where)));
        _home.Stage.Rig.StepUntil(() => screen.DialogShown);
        _proxy.PassWhole();

        Assert.True(_proxy.HasCut);
        Assert.Equal("A network error has occurred.\nPlease check your network connection and try again.", screen.DialogMessage!.Text);
        Assert.Equal(AppProperty.SN.SN_HOME, Host.ActiveScene.Name);
        Assert.NotEqual(DownloadStatus.DS_DOWNLOAD, SavedStatus());

        screen.HideDialog();
        PickAndConfirm(screen);
        _home.Stage.Rig.StepUntil(() => Host.ActiveScene.Name == "quarzel4019_part002");

        Assert.Equal(DownloadStatus.DS_DOWNLOAD, SavedStatus());
    }
}
