using System.Globalization;
using Keyhole.Engine;
using Keyhole.Engine.Platform;
using Keyhole.Engine.Storage;
using Keyhole.Engine.UI;
using Keyhole.Game;
using Keyhole.Game.Content;
using Keyhole.Game.Persistence;
using Keyhole.Server.Tests.Support;

namespace Keyhole.Server.Tests.Bundles;

/// <summary>
/// The served-only title as a new player gets it: downloaded from the real server, opened by the
/// loading scene from the cache, played; then again in the same run after the home screen closed
/// every bundle; and the loading scene's failures.
/// </summary>
public sealed class LoadingSceneTests : IAsyncLifetime
{
    const string TitleScene = "quarzel4019_part002";

    ServedTitleStage _stage = null!;

    public async Task InitializeAsync()
    {
        _stage = await ServedTitleStage.StartAsync(swapIntoManager: true);
        _stage.Rig.Host.MakeCurrent();
        GamePreferences.Shared = new GamePreferences(Preferences.InMemory());
        GamePreferences.Shared.SetBool(AppProperty.PPID.PPID_TUTORIAL, true); // past the first-run pages
        Saver.UseFolders(_stage.Rig.Host.Folders);
        GameResources.Register(_stage.Rig.Host.Resources);
        // The home screen, as far as the loading scene sees it: a scene to go back to.
        _stage.Rig.Host.Scenes.Register(AppProperty.SN.SN_HOME, _ => { });
    }

    public async Task DisposeAsync()
    {
        _stage.Rig.Host.MakeCurrent();
        LoadManager.Request = null;
        LoadManager.LastFailure = null;
        LoadManager.errorProcessForLoading = false;
        await _stage.DisposeAsync();
    }

    string Load(TitleLoadRequest request)
    {
        Assert.True(LoadManager.Begin(_stage.Rig.Host, request));
        _stage.Rig.Host.Step(1f / 60f);
        _stage.Rig.StepUntil(() => _stage.Rig.Host.ActiveScene.Name is TitleScene or AppProperty.SN.SN_HOME);
        return _stage.Rig.Host.ActiveScene.Name;
    }

    string? MessageText() =>
        _stage.Rig.Host.ActiveScene.Find("UI/Canvas/MessageUIPanel/MessageText")?.GetComponent<UiText>()?.Text?.Replace('\u00A0', ' ');

    [Fact]
    public void A_downloaded_title_opens_from_the_cache_and_plays_and_opens_again_after_every_bundle_was_closed()
    {
        _stage.Rig.Host.MakeCurrent(); // the loading scene hands over through the host
        Assert.True(_stage.Rig.Download(ServedTitleBundles.RequestNames)[^1].Completed);

        Assert.Equal(TitleScene, Load(ServedTitleBundles.Request));
        _stage.Rig.Host.StepSeconds(1f);
        Assert.StartsWith("You wake up in the glass house.", MessageText());

        // Back home: the home screen closes every bundle when it starts.
        _stage.Rig.Host.Scenes.LoadSceneImmediately(AppProperty.SN.SN_HOME);
        _stage.Rig.Service.Unload(true);

        Assert.Equal(TitleScene, Load(ServedTitleBundles.Request));
        Assert.Null(LoadManager.LastFailure);
        Assert.Equal(10, _stage.Rig.Service.Registry.GetAllLoadedAssetBundles().Count);
    }

    [Fact]
    public void A_second_visit_with_the_bundles_still_open_opens_nothing_twice()
    {
        _stage.Rig.Host.MakeCurrent(); // the loading scene hands over through the host
        _stage.Rig.Download(ServedTitleBundles.RequestNames);
        Load(ServedTitleBundles.Request);
        _stage.Rig.Host.Scenes.LoadSceneImmediately(AppProperty.SN.SN_HOME);

        Assert.True(Load(ServedTitleBundles.Request) == TitleScene, LoadManager.LastFailure?.Detail);
        Assert.Equal(10, _stage.Rig.Service.Registry.GetAllLoadedAssetBundles().Count);
    }

    [Theory]
    [InlineData("ab_quarzel4019_part002_text", true)]
    [InlineData("ab_quarzel4019_part002_lightmaps", true)]
    [InlineData("ab_quarzel4019_animations", false)]
    public void A_bundle_missing_from_the_cache_sends_the_player_home_and_only_a_title_bundle_marks_the_title_broken(
        string missing, bool titleBroken)
    {
        _stage.Rig.Host.MakeCurrent(); // the loading scene hands over through the host
        _stage.Rig.Download(ServedTitleBundles.RequestNames);
        _stage.Rig.Cache.ClearCachedVersions(ServedTitleBundles.RequestNames.Single(n => n.EndsWith(missing, StringComparison.Ordinal)));

        Assert.Equal(AppProperty.SN.SN_HOME, Load(ServedTitleBundles.Request));

        Assert.True(LoadManager.errorProcessForLoading);
        Assert.Equal(titleBroken, LoadManager.LastFailure!.TitleBundlesBroken);
        Assert.Contains(missing, LoadManager.LastFailure.Detail);
        Assert.Empty(_stage.Rig.Log.BundleGets().Skip(ServedTitleBundles.RequestNames.Length));
    }

    public static TheoryData<TitleLoadRequest, bool> Unusable => new()
    {
        { ServedTitleBundles.Request with { SeriesOrigin = BundleOrigin.None }, false },
        { ServedTitleBundles.Request with { TitleOrigin = BundleOrigin.None }, false },
        { ServedTitleBundles.Request with { TitleDataPath = "../../outside/" }, true },
        { ServedTitleBundles.Request with { SeriesDataPath = "https://elsewhere.example/" }, true },
    };

    [Theory]
    [MemberData(nameof(Unusable))]
    public void A_request_that_cannot_be_opened_goes_home_with_the_loading_error(TitleLoadRequest request, bool titleBroken)
    {
        _stage.Rig.Host.MakeCurrent(); // the loading scene hands over through the host
        _stage.Rig.Download(ServedTitleBundles.RequestNames);

        Assert.Equal(AppProperty.SN.SN_HOME, Load(request));
        Assert.True(LoadManager.errorProcessForLoading);
        Assert.Equal(titleBroken, LoadManager.LastFailure!.TitleBundlesBroken);
    }

    [Fact]
    public void The_loading_scene_without_a_request_goes_home_instead_of_waiting()
    {
        _stage.Rig.Host.MakeCurrent(); // the loading scene hands over through the host
        LoadManager.Register(_stage.Rig.Host);
        LoadManager.Request = null;
        _stage.Rig.Host.Scenes.LoadSceneImmediately(AppProperty.SN.SN_LOAD);

        _stage.Rig.StepUntil(() => _stage.Rig.Host.ActiveScene.Name == AppProperty.SN.SN_HOME);
        Assert.True(LoadManager.errorProcessForLoading);
    }
}
