/*
 * Runs the home screen in a hosted game and checks what surrounds its title list: banner pictures,
 * the loading image, the press spark, flicks, music, adverts and sharing. A test usually calls
 * Start, acts through pointer input or taps, steps frames so that animations, loads and timers
 * advance, then reads the screen, the managers or the host's services. Time passes only as frames
 * are stepped, so the waits are chosen against particular delays. The last test plays a title and
 * returns home three times to see that open bundles and live banners do not pile up.
 */
using System.Numerics;
using Keyhole.Engine;
using Keyhole.Engine.UI;
using Keyhole.Game.Ads;
using Keyhole.Game.Audio;
using Keyhole.Game.Clear;
using Keyhole.Game.Content;
using Keyhole.Game.Home;
using Keyhole.Game.Persistence;
using Keyhole.Game.Server;

namespace Keyhole.Game.Tests.Home;

/// <summary>The home screen's pictures, loading image, press spark, flicks, music, adverts, share and review.</summary>
public sealed partial class HomeScreenTests
{
    [Theory]
    [InlineData(false, "Sprites/en/")]
    [InlineData(true, "Sprites/")]
    public void Shipped_titles_show_their_built_in_pictures_in_the_players_language(bool japanese, string folder)
    {
        // The shipped banners are art without words, the same in both languages: a marker of each
        // language's own colour in its folder shows which folder the row read.
        var pictures = Path.Combine(StreamingFolder, PreinstalledTitle.PLATFORM_FOLDER);
        var marked = "bnr_quarzel4016_part001";
        // Both markers are written before Start, so the row finds them when it first loads its
        // picture: red in the base folder, blue in the en folder.
        File.WriteAllBytes(Path.Combine(pictures, "Sprites", marked + ".png"), Marker(new Color(1, 0, 0)));
        File.WriteAllBytes(Path.Combine(pictures, "Sprites", "en", marked + ".png"), Marker(new Color(0, 0, 1)));

        var host = Start(japanese);
        var rows = Rows(host, 0);
        Assert.Contains(rows, r => "bnr_" + r.GetSeriesIdAndTitleId() == marked);
        foreach (var row in rows)
        {
            // The expected picture is loaded afresh from the language's folder and compared by
            // pixels, so a row that read the other folder fails on the marked title.
            var expected = new FolderPictureResources(pictures).Load(folder + "bnr_" + row.GetSeriesIdAndTitleId());
            Assert.NotNull(expected);
            Assert.True(row.PictureImage!.Object.ActiveSelf, row.GetSeriesIdAndTitleId());
            var shown = row.PictureImage.Sprite!.Texture;
            Assert.Equal(expected.Pixels, shown.Pixels);
            if ("bnr_" + row.GetSeriesIdAndTitleId() == marked)
            {
                // Bytes 0 and 2 are the first pixel's red and blue. The marker is 8 by 4 and no
                // real banner, so it skips the aspect check below.
                Assert.Equal(japanese ? (255, 0) : (0, 255), (shown.Pixels[0], shown.Pixels[2]));
                continue;
            }
            // A shipped banner fills the row's picture area: drawn keeping its aspect, it leaves no bars.
            var area = row.PictureImage.Object.GetComponent<RectTransform>()!.CanvasRect;
            // The tolerance is one percent of the area's own aspect, so an area of aspect 2 allows
            // a difference of 0.02.
            Assert.True(Math.Abs(shown.Width / (float)shown.Height - area.Width / area.Height) < 0.01f * area.Width / area.Height,
                $"{row.GetSeriesIdAndTitleId()}: {shown.Width} x {shown.Height} in a {area.Width} x {area.Height} area");
        }
    }

    static byte[] Marker(Color colour)
    {
        var texture = new Engine.Assets.Texture("marker", 8, 4);
        var (r, g, b, a) = colour.ToBytes();
        // Pixels hold four bytes each in red, green, blue, alpha order, hence the step of 4; 8 by
        // 4 pixels make 128 bytes.
        for (var i = 0; i < texture.Pixels.Length; i += 4) (texture.Pixels[i], texture.Pixels[i + 1], texture.Pixels[i + 2], texture.Pixels[i + 3]) = (r, g, b, a);
        return Engine.Imaging.PngEncoder.Encode(texture);
    }

    [Fact]
    public void A_title_without_a_picture_keeps_its_banner_colour_and_name()
    {
        var host = Start(edit: data => data.zipSeriesDatas.title![1].thumbnail_filename = "bnr_missing.png");
        // The shipped table names the picture again at start; a copy of a served title has none built in.
        var manager = HomeManager.Instance!;
        // Published a day ago, so its publish time is already past, and not downloaded, with a
        // picture name that has no file.
        var served = new TitleItem("quarzel4019", "part002", 1, "サンプル", "Sample", 0, 0, "data/quarzel4019/part002/android/", "", "bnr_none.png",
            PublishTime.ToText(DateTimeOffset.UtcNow.AddDays(-1)), "R", "1.0.0", PlayStatus.PS_NULL, DownloadStatus.DS_NULL, 0);
        manager.downloadData!.zipSeriesDatas.title!.Add(served);
        // Adding to the list alone does not make a row; the refresh rebuilds the list and the
        // frames let it settle.
        manager.RefreshTitleListView();
        host.StepFrames(2, Frame);

        var row = Rows(host, 1).Single(r => r.GetSeriesIdAndTitleId() == "quarzel4019_part002");
        // The picture object is switched off instead of left empty, so the banner colour and name
        // behind it stay visible.
        Assert.False(row.PictureImage!.Object.ActiveSelf);
        Assert.Equal("Sample", row.NameText!.Text);
    }

    [Fact]
    public void The_loading_image_covers_the_start_and_goes_once_the_first_screenful_is_in()
    {
        var host = Start();
        Assert.False(Screen(host).Loading);
        Assert.True(HomeManager.Instance!.allLoadProcessFinished);
        // Only the rows on screen were pictured, not every title listed.
        Assert.True(HomeManager.Instance.Pictures!.Kept <= TitlePictures.Capacity);

        // Start has already stepped past the loading stage, so a second visit is needed to catch
        // the image while it still covers the screen.
        var fresh = new HomeScreenProbe(host);
        Assert.True(fresh.LoadingAtFirstFrame);
    }

    [Fact]
    public void A_press_shows_the_spark_where_it_pressed_and_it_fades_out()
    {
        var host = Start();
        var particle = host.ActiveScene.FindComponent<PressParticle>()!;
        var canvas = particle.Object.GetComponent<RectTransform>()!;
        // On the header's title, where a press starts nothing else.
        var point = host.ActiveScene.Find("UI/Header")!.GetComponent<RectTransform>()!.ScreenCenter;
        host.Input.PointerDown(0, point);
        host.Step(Frame);
        Assert.True(particle.Age >= 0);
        // Kept to compare with a direct Play at the same point: equal origins prove that the
        // pointer press reached the spark with its position unchanged.
        var origin = particle.Origin;
        // The sparks start on the press point, as the screen shows them.
        particle.Play(point);
        Assert.Equal(origin, particle.Origin);
        // No frame is stepped after Play, so the sparks are measured where they were placed,
        // before they can spread; half a pixel allows for rounding.
        foreach (var spark in particle.Object.Children)
            Assert.InRange(Vector2.Distance(spark.GetComponent<RectTransform>()!.ScreenRect.Center, point), 0, 0.5f);
        Assert.True(particle.Object.Children.All(spark => spark.ActiveSelf));
        host.Input.PointerUp(0, point);
        // Just past the lifetime, so the spark must have ended: an age of -1 marks it idle, while
        // zero or more marks it running.
        host.StepSeconds(PressParticle.Lifetime + 0.1f, Frame);
        Assert.Equal(-1, particle.Age);
        Assert.True(particle.Object.Children.All(spark => !spark.ActiveSelf));
    }

    /// <summary>
    /// A flick to the left (-1) goes from page 0 to page 1, and one to the right starts on page 1
    /// and goes back to 0. With no hard titles the same left flick leaves page 0 in place.
    /// </summary>
    [Theory]
    [InlineData(-1, true, 1)]
    [InlineData(1, true, 0)]
    [InlineData(-1, false, 0)]
    public void A_horizontal_flick_on_the_list_turns_the_page_when_there_are_hard_titles(int direction, bool hardTitles, int expectedPage)
    {
        var host = Start();
        if (!hardTitles)
        {
            // Moving all titles to section 1 is how these tests take the hard titles away.
            foreach (var title in HomeManager.Instance!.downloadData!.zipSeriesDatas.title!) title.section = 1;
            HomeManager.Instance.RefreshTitleListView();
            host.StepFrames(2, Frame);
        }
        var pages = Screen(host).Pages!;
        if (direction > 0)
        {
            // Placed without animation so that the flick starts from a page at rest.
            pages.MoveToPage(1, animate: false);
            host.StepFrames(2, Frame);
        }
        // The flick starts on a title's row on purpose, so the test also shows that dragging does
        // not count as tapping that title.
        var start = Rows(host, pages.CurrentPage)[0].Object.GetComponent<RectTransform>()!.ScreenCenter;
        var step = new Vector2(direction * 60, 0);
        host.Input.PointerDown(0, start);
        host.Step(Frame);
        // Five moves of 60 pixels, one per frame, carry the pointer 300 pixels sideways with no
        // vertical drift, spread over frames as a finger would.
        for (var i = 1; i <= 5; i++)
        {
            host.Input.PointerMove(0, start + step * i);
            host.Step(Frame);
        }
        host.Input.PointerUp(0, start + step * 5);
        // Long enough for the page turn to finish before the page is read.
        host.StepSeconds(0.6f, Frame);

        Assert.Equal(expectedPage, pages.CurrentPage);
        Assert.Equal(AppProperty.SN.SN_HOME, host.ActiveScene.Name); // a flick picks no title
        Assert.False(HomeManager.Instance!.Selecting);
    }

    [Fact]
    public void The_home_music_plays_from_the_common_bundle()
    {
        var host = Start();
        Assert.Equal(HomeManager.BGM_HOME, BgmManager.Existing!.Current!.Name);
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    [InlineData(false, false, false)]
    public void The_home_banner_is_for_players_past_the_tutorial_and_online(bool tutorialCleared, bool online, bool banner) =>
        Assert.Equal(banner, HomeAdverts.BannerAllowed(tutorialCleared, online));

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_home_banner_shows_online_and_hides_behind_the_settings_panel(bool online)
    {
        var host = Start(online: online);
        // Offline there is no banner object at all, rather than a hidden one, so the rest of the
        // test applies only online.
        Assert.Equal(online, HomeManager.Instance!.HomeBanner != null);
        if (!online) return;
        host.StepSeconds(1, Frame);
        Assert.True(HomeManager.Instance!.HomeBanner!.IsVisible);
        Tap(host, host.ActiveScene.Find("UI/Header/SettingsButton")!);
        Assert.False(HomeManager.Instance.HomeBanner!.IsVisible);
        Tap(host, host.ActiveScene.Find("UI/ConfigPanel/Frame/Panel/CloseButton")!);
        Assert.True(HomeManager.Instance.HomeBanner!.IsVisible);

        // The collection is fetched before the reload and counted after it. The check fails if the
        // old banner is still alive and also if the new visit made none.
        var banners = AdService.Existing!.Banners;
        host.Scenes.LoadSceneImmediately(AppProperty.SN.SN_HOME);
        host.StepFrames(3, Frame);
        Assert.Single(banners, b => !b.IsDestroyed); // the last visit's banner went with its scene
    }

    [Fact]
    public void The_first_home_visit_after_a_first_clear_shows_one_interstitial_after_a_second()
    {
        // A single step keeps this first visit short, so the request below is first acted on by
        // the reloaded home scene.
        var host = Start(steps: 1);
        var ads = AdService.Instance!;
        ads.PrepareForInterstitial();
        host.Scenes.LoadSceneImmediately(AppProperty.SN.SN_HOME);
        // Still under the one-second delay. The next wait brings the total to 2.3 seconds, past
        // it.
        host.StepSeconds(0.8f, Frame);
        Assert.Null(ads.OpenInterstitial);
        host.StepSeconds(1.5f, Frame);
        Assert.NotNull(ads.OpenInterstitial);
        // Showing the advert uses up the request, which is why the later visit stays empty even
        // after three seconds.
        Assert.False(ads.InterstitialDueAfterClear);
        ads.OpenInterstitial!.Close();

        host.Scenes.LoadSceneImmediately(AppProperty.SN.SN_HOME);
        host.StepSeconds(3, Frame);
        Assert.Null(ads.OpenInterstitial);
    }

    [Fact]
    public void Returns_to_the_foreground_show_the_interstitial_on_the_second_and_third_of_each_three()
    {
        var host = Start();
        host.StepSeconds(1, Frame);
        var ads = AdService.Existing!;
        var shown = new List<bool>();
        // The count goes 1 (none), 2 (shown), 3 (shown) and then starts over, so the fourth return
        // shows none and leaves 1 stored.
        for (var i = 0; i < 4; i++)
        {
            host.SetApplicationPaused(true);
            host.Step(Frame);
            host.SetApplicationPaused(false);
            host.Step(Frame);
            shown.Add(ads.OpenInterstitial != null);
            // Closed before the next round, since an advert left open would be counted again as
            // shown.
            ads.OpenInterstitial?.Close();
            host.StepSeconds(1, Frame); // the next one loads
        }
        Assert.Equal([false, true, true, false], shown);
        Assert.Equal(1, _preferences.GetInt(AppProperty.Define.PP_COUNT_FOR_RESET_FOREGROUND_INTERSTITIAL));
    }

    [Theory]
    [InlineData(false, "Beyond the keyhole, the next room.\n#Keyhole #EscapeGame\nhttps://keyhole.example/en/")]
    [InlineData(true, "鍵穴の向こうに、次の部屋。\n#キーホール #脱出ゲーム\nhttps://keyhole.example/ja/")]
    public void Share_copies_the_text_and_review_opens_the_store_page_from_both_menus(bool japanese, string text)
    {
        var host = Start(japanese);
        Tap(host, host.ActiveScene.Find("UI/Header/SettingsButton")!);
        Tap(host, host.ActiveScene.Find("UI/ConfigPanel/Frame/Panel/ShareButton")!);
        Tap(host, host.ActiveScene.Find("UI/ConfigPanel/Frame/Panel/ReviewButton")!);
        Tap(host, host.ActiveScene.Find("UI/ConfigPanel/Frame/Panel/CloseButton")!);
        // The settings panel takes both taps while open, but the row's option menu is opened anew
        // for each choice.
        Tap(host, Rows(host, 0)[0].OptionButton!.Object);
        Tap(host, host.ActiveScene.Find("UI/OptionMenuDialog/Frame/Panel/ShareButton")!);
        Tap(host, Rows(host, 0)[0].OptionButton!.Object);
        Tap(host, host.ActiveScene.Find("UI/OptionMenuDialog/Frame/Panel/ReviewButton")!);

        // One entry from each menu, so both lead to the same text; the store page below is checked
        // the same way.
        Assert.Equal([text, text], host.Services.Get<ShareSheet>().Shared);
        var page = ProductPages.StorePage(japanese);
        Assert.Equal([page, page], host.Services.Get<ExternalLinks>().Opened);
        Assert.False(Screen(host).OptionMenuDialog!.IsShown);
    }

    /// <summary>A second home visit watched from its very first frame.</summary>
    sealed class HomeScreenProbe
    {
        public bool LoadingAtFirstFrame { get; }

        public HomeScreenProbe(GameHost host)
        {
            host.Scenes.LoadSceneImmediately(AppProperty.SN.SN_HOME);
            // Read before any frame is stepped, because the loading image may be gone a few frames
            // later.
            LoadingAtFirstFrame = host.ActiveScene.FindComponent<HomeScreen>()!.Loading;
            host.StepFrames(3, Frame);
        }
    }
}

public sealed partial class HomeScreenTests
{
    /// <summary>
    /// The condition is evaluated before each frame and once more in the assertion, so one with
    /// side effects, such as skipping the story, must bear repeated calls.
    /// </summary>
    static void StepUntil(GameHost host, Func<bool> done, string what)
    {
        // The bound turns a scene that never arrives into a failure instead of an endless loop.
        for (var i = 0; i < 3000 && !done(); i++)
        {
            host.Step(Frame);
            // Loading needs wall-clock time that stepped frames do not supply. With 2 ms a frame,
            // 3000 frames in the load scene allow at least 6 seconds.
            if (host.ActiveScene.Name == AppProperty.SN.SN_LOAD) Thread.Sleep(2);
        }
        Assert.True(done(), what + " never came; the scene is " + host.ActiveScene.Name);
    }

    /// <summary>The ending story, when it shows, read to its end by its skip button; false so waiting goes on.</summary>
    static bool SkipEndingStory()
    {
        // HasInstance is asked first because the wait goes on across scene changes, when there may
        // be no game manager.
        if (GameManager.HasInstance && GameManager.Instance!.IsActiveStory()) GameManager.Instance.CloseStoryView(true);
        return false;
    }

    [Fact]
    public void Home_title_finish_home_loops_keep_the_open_bundles_and_the_adverts_flat()
    {
        // Online, because the banner counted in each round exists only then.
        var host = Start(online: true);
        var bundles = new List<string>();
        var liveBanners = new List<int>();
        for (var loop = 0; loop < 3; loop++)
        {
            Tap(host, Rows(host, 0).Single(r => r.GetSeriesId() == "quarzel4001").Object);
            StepUntil(host, () => host.ActiveScene.Name == "quarzel4001_part001" && GameManager.HasInstance, "the title");
            host.StepSeconds(1, Frame);
            // The clear as a tapped object without its own animation would start it.
            GameManager.Instance!.ClearGame(host.ActiveScene.CreateObject("Cleared").AddComponent<Engine.Input.TapGesture>());
            // The skip returns false, so the scene name is still checked in the same evaluation
            // and alone ends the wait.
            StepUntil(host, () => SkipEndingStory() || host.ActiveScene.Name == FinishScene.NAME, "the finish scene");
            host.StepSeconds(2.5f, Frame);
            // An interstitial may or may not be due here; one that is open is closed before the
            // home button is tapped.
            if (AdService.Existing?.OpenInterstitial is { } interstitial) interstitial.Close();
            Tap(host, host.ActiveScene.Find("Canvas/HomeButton")!);
            StepUntil(host, () => host.ActiveScene.Name == AppProperty.SN.SN_HOME && HomeManager.Instance!.allLoadProcessFinished, "home");
            // Longer than the one-second delay of the advert after a first clear, so it opens here
            // and can be closed before counting.
            host.StepSeconds(2.5f, Frame);
            AdService.Existing?.OpenInterstitial?.Close(); // the one a first clear asks for
            host.StepSeconds(0.5f, Frame);

            // Sorted, so that a different loading order does not look like a different set of
            // bundles.
            bundles.Add(string.Join(",", AssetBundleManager.Service.Registry.GetAllLoadedAssetBundleNames().Order()));
            liveBanners.Add(AdService.Existing!.Banners.Count(b => !b.IsDestroyed));
        }
        Assert.Equal(PlayStatus.PS_CLEAR, HomeManager.Instance!.downloadData!.zipSeriesDatas.title!.Single(t => t.series_id == "quarzel4001").playStatus);
        // Compared with the first round, not with the state before playing, because the first play
        // may open bundles that then stay open. Growth from round to round is the leak looked for.
        Assert.All(bundles, b => Assert.Equal(bundles[0], b));
        Assert.Equal([1, 1, 1], liveBanners);
    }
}
