/*
 * Checks where the game scene shows its banners and interstitial, and that they leave the
 * interface free. The constructor installs content, opens the preinstalled title, loads its scene,
 * lets a second pass and skips the opening story; the tests then work on that live scene. They
 * change the game's state through the game manager or the host, step a few frames, and read the
 * result from the objects under the ad canvas. xUnit builds a new instance for each test case, so
 * a panel opened in one row is not open in the next.
 */
using Keyhole.Engine;
using Keyhole.Engine.Assets.Bundles;
using Keyhole.Engine.Platform;
using Keyhole.Engine.Scenes;
using Keyhole.Engine.Storage;
using Keyhole.Engine.UI;
using Keyhole.Game.Ads;
using Keyhole.Game.Content;
using Keyhole.Game.Persistence;
using Keyhole.Game.Tests.Support;

namespace Keyhole.Game.Tests.Ads;

/// <summary>The sample title's game scene with its banners: where they show, and that they never cover the interface.</summary>
public sealed class BannerStripTests : IDisposable
{
    const string SceneName = "quarzel4001_part001";
    readonly ProgramRuns _runs = new();
    readonly GameHost _host;
    readonly GameManager _game;

    public BannerStripTests()
    {
        _runs.InstallContent();
        _host = new GameHost(AppFolders.UnderRoot(_runs.DataFolder, _runs.Streaming).EnsureCreated(), new DeviceInfo());
        _host.MakeCurrent();
        // These preferences and the save folders are static, so they have to point at this run
        // before the scene loads.
        GamePreferences.Shared = new GamePreferences(Preferences.InMemory()).PastTutorial();
        Saver.UseFolders(_host.Folders);
        Assert.Equal(SceneName, PreinstalledTitle.Open(_host, SceneName));
        _host.Scenes.LoadSceneImmediately(SceneName);
        // Long enough for the banners' loads.
        _host.StepSeconds(1f);
        OpeningStory.SkipIfShown(_host);
        _game = _host.ActiveScene.FindComponent<GameManager>()!;
    }

    /// <summary>
    /// Takes a root object's name, a slash, and the path below it: "UI/Canvas/TopPanel" asks the
    /// root UI for "Canvas/TopPanel". A bare root name matches nothing, and a path that is not
    /// found throws from First instead of returning null.
    /// </summary>
    SceneObject Find(string path) => _host.ActiveScene.Roots.Select(r => path.StartsWith(r.Name + "/", StringComparison.Ordinal) ? r.Find(path[(r.Name.Length + 1)..]) : null).First(o => o != null)!;

    bool Shown(string banner) => Find("AdService/AdCanvas/" + banner).ActiveInHierarchy;

    /// <summary>
    /// A return from the background may put the interstitial over a story, which holds the game's
    /// touch: its close button still answers (the hand shows there, a bot finds it), nothing under it does.
    /// </summary>
    [Fact]
    public void The_interstitial_close_button_answers_while_a_story_holds_the_game_touch()
    {
        _game.SetTouchRestriction(true);
        // Gives the interstitial up to three returns from the background to appear and stops at
        // the first that opens it.
        for (var i = 0; i < 3 && AdService.Existing!.OpenInterstitial == null; i++)
        {
            _host.Pause();
            _host.Resume();
            _host.StepFrames(2, 1f / 30f);
        }
        Assert.NotNull(AdService.Existing!.OpenInterstitial);
        var probe = new TapAnswerProbe(_game);
        Assert.True(probe.WouldAnswer(Find("AdService/AdCanvas/Interstitial/CloseButton").GetComponent<RectTransform>()!.ScreenCenter));
        Assert.False(probe.WouldAnswer(new System.Numerics.Vector2(375, 700)));

        AdService.Existing.OpenInterstitial!.Close();
        _host.Step(1f / 30f);
        Assert.False(probe.WouldAnswer(new System.Numerics.Vector2(375, 700))); // the story's hold still counts for the game's own taps
    }

    [Theory]
    [InlineData(null, true, true)]
    [InlineData("UI/Canvas/TutorialPanel", false, false)]
    [InlineData("UI/Canvas/StoryPanel", false, true)]
    [InlineData("UI/Canvas/EvidencePanel", false, true)]
    [InlineData("UI/Canvas/ShutterPanel", false, false)]
    [InlineData("UI/Canvas/MenuPanel", true, false)]
    [InlineData("UI/Canvas/TopPanel", true, false)]
    public void Each_screen_of_the_game_shows_the_banners_the_policy_names(string? panel, bool top, bool bottom)
    {
        if (panel != null) Find(panel).SetActive(true);
        _game.RefreshAdView();
        _host.Step(1f / 30f);
        Assert.Equal((top, bottom), (Shown("TopBanner"), Shown("BottomBanner")));

        // Whatever the row showed, clearing the game has to take both strips away.
        _game.ClearGame(null);
        _host.Step(1f / 30f);
        Assert.False(Shown("TopBanner") || Shown("BottomBanner"));
    }

    [Theory]
    [InlineData("UI/Canvas/HeaderArea/RoomNameArea")]
    [InlineData("UI/Canvas/HeaderArea/ItemListArea")]
    [InlineData("UI/Canvas/FooterArea/MoveButtons")]
    [InlineData("UI/Canvas/FooterArea")]
    public void The_banner_strips_cover_no_part_of_the_interface(string path)
    {
        Assert.True(Shown("TopBanner") && Shown("BottomBanner"));
        var part = Find(path).GetComponent<RectTransform>()!.ScreenRect;
        foreach (var strip in new[] { "TopBanner", "BottomBanner" })
        {
            var banner = Find("AdService/AdCanvas/" + strip).GetComponent<RectTransform>()!.ScreenRect;
            // Two rectangles overlap only if they do so on both axes. Vertically up to half a unit
            // is forgiven: with a banner from 0 to 100, a part starting at 99.6 passes and one
            // starting at 99 fails.
            var overlap = part.X < banner.X + banner.Width && banner.X < part.X + part.Width
                && part.Y < banner.Y + banner.Height - 0.5f && banner.Y < part.Y + part.Height - 0.5f;
            Assert.False(overlap, $"{path} {part} meets the {strip} {banner}");
        }
    }

    public void Dispose()
    {
        _runs.Dispose();
    }
}
