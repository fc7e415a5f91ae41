/*
 * Checks which banners a screen shows, when a return to the foreground opens an interstitial, and
 * how rewarded videos fall back, fail, reload and pay out. The test framework makes a new instance
 * per case, so each case starts with a fresh harness, host and in-memory preferences. A typical
 * test scripts load outcomes through Setup, drives the policy, then reads the service, the scene's
 * recorded calls and the stored counter. Outcomes are queued per network and used in order, so
 * they must be scripted before the load that is meant to take them.
 */
using Keyhole.Game.Ads;
using static Keyhole.Game.Ads.AdOutcome;

namespace Keyhole.Game.Tests.Ads;

public sealed class AdPolicyTests : IDisposable
{
    /// <summary>
    /// Has no load latency, so what Setup requests is ready after the single frame it steps. Tests
    /// about slow loads build a second harness, whose constructor makes its own host current.
    /// </summary>
    readonly AdHarness _ads = new();
    const string Counter = AppProperty.Define.PP_COUNT_FOR_RESET_FOREGROUND_INTERSTITIAL;

    [Theory]
    [InlineData(AdScreen.Tutorial, false, false)]
    [InlineData(AdScreen.StoryOrEvidence, false, true)]
    [InlineData(AdScreen.Shutter, false, false)]
    [InlineData(AdScreen.MenuOrTop, true, false)]
    [InlineData(AdScreen.Playing, true, true)]
    public void Each_screen_shows_the_banners_of_the_table(AdScreen screen, bool top, bool bottom)
    {
        _ads.Setup();
        _ads.Policy.RefreshAdView(screen);
        Assert.Equal((top, bottom), (_ads.Policy.TopBanner!.IsVisible, _ads.Policy.BottomBanner!.IsVisible));
        _ads.Policy.CloseAllAdView();
        Assert.False(_ads.Policy.TopBanner.IsVisible || _ads.Policy.BottomBanner.IsVisible);
    }

    /// <summary>
    /// Several panels can be open at once and the first true argument wins: (false, true, true,
    /// true) gives StoryOrEvidence although shutter and menu are set too. With none set the result
    /// is Playing.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, true, AdScreen.Tutorial)]
    [InlineData(true, true, false, true, AdScreen.Tutorial)]
    [InlineData(false, true, true, true, AdScreen.StoryOrEvidence)]
    [InlineData(false, false, true, true, AdScreen.Shutter)]
    [InlineData(false, false, false, true, AdScreen.MenuOrTop)]
    [InlineData(false, false, false, false, AdScreen.Playing)]
    public void The_first_panel_in_the_order_decides_the_screen(bool tutorial, bool story, bool shutter, bool menu, AdScreen screen) =>
        Assert.Equal(screen, BannerRule.ScreenOf(tutorial, story, shutter, menu));

    [Fact]
    public void A_banner_whose_load_finishes_after_a_hide_stays_hidden()
    {
        using var slow = new AdHarness(latency: 1f);
        slow.Setup();
        // Setup steps one frame of a 1 s load, so the hide arrives while the banner is still
        // loading. The load then ends within the 1.5 s step and must not undo the hide; a later
        // screen shows the same banner.
        slow.Policy.RefreshAdView(AdScreen.Tutorial);
        slow.Host.StepSeconds(1.5f);
        Assert.True(slow.Policy.TopBanner!.IsLoaded);
        Assert.False(slow.Policy.TopBanner.IsVisible);
        slow.Policy.RefreshAdView(AdScreen.Playing);
        Assert.True(slow.Policy.TopBanner.IsVisible);
    }

    [Fact]
    public void Of_every_three_returns_to_the_foreground_the_second_and_third_show_the_interstitial()
    {
        _ads.Setup();
        var shown = new List<bool>();
        var stored = new List<int>();
        for (var i = 0; i < 7; i++)
        {
            // Queues an outcome for a load that may replace a shown interstitial. Closing the open
            // one and stepping a frame below makes the service ready for the next return.
            _ads.PrimaryFill.Then(Filled);
            _ads.MinimiseAndRestore();
            shown.Add(_ads.Service.OpenInterstitial != null);
            stored.Add(_ads.Preferences.GetInt(Counter));
            _ads.Service.OpenInterstitial?.Close();
            _ads.Host.StepFrames(1);
        }
        // The stored counter runs 0, 1, 2 and back to 0. The return that moves it from 0 to 1
        // shows nothing, while those from 1 to 2 and from 2 to 0 show the interstitial.
        Assert.Equal([false, true, true, false, true, true, false], shown);
        Assert.Equal([1, 2, 0, 1, 2, 0, 1], stored);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    [InlineData(99)]
    public void A_damaged_counter_starts_the_cycle_afresh(int damaged)
    {
        _ads.Preferences.SetInt(Counter, damaged);
        // A bad value reads as 0, so the next return counts as the first of a cycle: it answers
        // false and stores 1, and 99 does not become 100.
        Assert.Equal(0, ForegroundCounter.Read(_ads.Preferences));
        Assert.False(ForegroundCounter.CountReturn(_ads.Preferences));
        Assert.Equal(1, _ads.Preferences.GetInt(Counter));
    }

    [Fact]
    public void No_interstitial_shows_when_none_loaded_but_the_return_still_counts()
    {
        _ads.Setup(interstitial: NoFill);
        _ads.MinimiseAndRestore();
        // The second return is one that would show an interstitial, yet the counter still moves on
        // to 2 with nothing loaded.
        _ads.MinimiseAndRestore();
        Assert.Null(_ads.Service.OpenInterstitial);
        Assert.Equal(2, _ads.Preferences.GetInt(Counter));
    }

    [Fact]
    public void A_return_while_a_video_is_open_shows_no_interstitial_and_is_not_counted()
    {
        _ads.Setup();
        // From 1 the next counted return would show the interstitial, so its absence is due to the
        // open video. Once the video is closed, the same return does show it.
        _ads.Preferences.SetInt(Counter, 1);
        _ads.Policy.OnShowAd(AdReward.Hint);
        _ads.MinimiseAndRestore();
        Assert.Null(_ads.Service.OpenInterstitial);
        Assert.Equal(1, _ads.Preferences.GetInt(Counter));

        _ads.Service.OpenVideo!.Close();
        _ads.MinimiseAndRestore();
        Assert.NotNull(_ads.Service.OpenInterstitial);
    }

    [Fact]
    public void During_the_clear_returns_to_the_foreground_show_nothing()
    {
        _ads.Setup();
        // As the counter stands at 1, only the suspension can hold the interstitial back, and it
        // must leave the count unchanged as well.
        _ads.Preferences.SetInt(Counter, 1);
        _ads.Policy.ForegroundRuleSuspended = true;
        _ads.MinimiseAndRestore();
        Assert.Null(_ads.Service.OpenInterstitial);
        Assert.Equal(1, _ads.Preferences.GetInt(Counter));
    }

    /// <summary>
    /// NoFill leaves a network with nothing to show, while FailsToShow loads and then fails when
    /// opened; both pass the request to the next network. The music is paused once, even when an
    /// earlier network failed to show.
    /// </summary>
    [Theory]
    [InlineData(Filled, Filled, Filled, AdService.PRIMARY)]
    [InlineData(NoFill, Filled, Filled, AdService.SECOND)]
    [InlineData(NoFill, NoFill, Filled, AdService.THIRD)]
    [InlineData(FailsToShow, Filled, Filled, AdService.SECOND)]
    [InlineData(FailsToShow, FailsToShow, Filled, AdService.THIRD)]
    [InlineData(Filled, NoFill, NoFill, AdService.PRIMARY)]
    public void Videos_are_tried_primary_then_second_then_third(AdOutcome primary, AdOutcome second, AdOutcome third, string shown)
    {
        _ads.Setup(primaryVideo: primary, secondVideo: second, thirdVideo: third);
        _ads.Policy.OnShowAd(AdReward.Films);
        Assert.Equal(shown, _ads.Service.OpenVideo?.Network.Name);
        Assert.Equal(0, _ads.Scene.Dialogs);
        Assert.Equal(["pause music"], _ads.Scene.Calls);
    }

    [Fact]
    public void The_second_failure_in_a_row_reloads_every_network_when_online()
    {
        _ads.Setup(primaryVideo: NoFill, secondVideo: FailsToShow, thirdVideo: NoFill);
        // Taken after Setup, so the differences below count only requests caused by failed shows:
        // none after the first failure, exactly one more per network after the second. That reload
        // also clears errorOccured, so counting of failures starts over.
        var before = (_ads.PrimaryFill.Requests, _ads.SecondFill.Requests, _ads.ThirdFill.Requests);

        _ads.Policy.OnShowAd(AdReward.Hint);
        Assert.Equal(1, _ads.Scene.Dialogs);
        Assert.True(_ads.Policy.errorOccured);
        Assert.Equal(before, (_ads.PrimaryFill.Requests, _ads.SecondFill.Requests, _ads.ThirdFill.Requests));

        _ads.Policy.OnShowAd(AdReward.Hint);
        Assert.Equal(2, _ads.Scene.Dialogs);
        Assert.False(_ads.Policy.errorOccured);
        Assert.Equal((before.Item1 + 1, before.Item2 + 1, before.Item3 + 1), (_ads.PrimaryFill.Requests, _ads.SecondFill.Requests, _ads.ThirdFill.Requests));
        Assert.Contains(AdTexts.NO_VIDEO_EN, _ads.Scene.Calls[0]);
        Assert.Empty(_ads.Scene.Grants);
    }

    [Fact]
    public void Offline_the_second_failure_reloads_nothing()
    {
        // Repeats the two failures with the scene offline; the requests of all networks together
        // must stay the same.
        _ads.Scene.IsOnline = false;
        _ads.Setup(primaryVideo: NoFill, secondVideo: NoFill, thirdVideo: NoFill);
        var before = _ads.PrimaryFill.Requests + _ads.SecondFill.Requests + _ads.ThirdFill.Requests;
        _ads.Policy.OnShowAd(AdReward.Hint);
        _ads.Policy.OnShowAd(AdReward.Hint);
        Assert.Equal(2, _ads.Scene.Dialogs);
        Assert.Equal(before, _ads.PrimaryFill.Requests + _ads.SecondFill.Requests + _ads.ThirdFill.Requests);
    }

    [Fact]
    public void A_shown_video_clears_the_failure_so_the_next_failure_is_a_first_again()
    {
        _ads.Setup(primaryVideo: NoFill, secondVideo: NoFill, thirdVideo: NoFill);
        _ads.Policy.OnShowAd(AdReward.Hint);
        Assert.True(_ads.Policy.errorOccured);
        _ads.SecondFill.Then(Filled);
        // Loads videos again so that the second network takes the queued Filled. The show that
        // follows succeeds and resets errorOccured, which the first failure had set.
        _ads.Policy.SetupRewardAd();
        _ads.Policy.OnShowAd(AdReward.Hint);
        Assert.False(_ads.Policy.errorOccured);
    }

    /// <summary>
    /// Crosses 4 rewards, 3 networks and watched or closed early into 24 cases.
    /// </summary>
    public static TheoryData<AdReward, int, bool> RewardCases()
    {
        var data = new TheoryData<AdReward, int, bool>();
        foreach (var reward in new[] { AdReward.Hint, AdReward.Answer, AdReward.Films, AdReward.None })
            foreach (var network in new[] { 1, 2, 3 })
                foreach (var watched in new[] { true, false })
                    data.Add(reward, network, watched);
        return data;
    }

    [Theory]
    [MemberData(nameof(RewardCases))]
    public void A_video_grants_its_own_reward_once_when_watched_and_nothing_when_closed_early(AdReward reward, int network, bool watched)
    {
        // First in a fresh scene.
        var (primary, second, third) = OnlyFrom(network);
        _ads.Setup(primaryVideo: primary, secondVideo: second, thirdVideo: third);
        WatchAndCheck(reward, network, watched, "first");

        // After two failures in a row: the reload brings the video back.
        _ads.Policy.OnShowAd(AdReward.Hint);
        // The first failed request reloads nothing and the second does, so the outcomes have to be
        // queued before the second call. The same single network then has a video again.
        _ads.PrimaryFill.Then(primary);
        _ads.SecondFill.Then(second);
        _ads.ThirdFill.Then(third);
        _ads.Policy.OnShowAd(AdReward.Hint);
        WatchAndCheck(reward, network, watched, "after the two-failure reload");

        // In the next game scene.
        _ads.ReenterScene();
        _ads.Setup(primaryVideo: primary, secondVideo: second, thirdVideo: third);
        WatchAndCheck(reward, network, watched, "after re-entering the scene");
    }

    /// <summary>
    /// Lets one network alone have a video, so the test knows which one must show it: 2 gives
    /// (NoFill, Filled, NoFill).
    /// </summary>
    static (AdOutcome, AdOutcome, AdOutcome) OnlyFrom(int network) =>
        (network == 1 ? Filled : NoFill, network == 2 ? Filled : NoFill, network == 3 ? Filled : NoFill);

    /// <summary>
    /// Shows one video and checks its payout. It needs a loaded video from the given network, and
    /// the stage text tells which of the three runs failed.
    /// </summary>
    void WatchAndCheck(AdReward reward, int network, bool watched, string stage)
    {
        // Grants of earlier stages are dropped, so the comparison below covers this video alone.
        _ads.Scene.Grants.Clear();
        _ads.Policy.OnShowAd(reward);
        var video = _ads.Service.OpenVideo;
        Assert.True(video != null, stage);
        // Turns the network's name into 1 to 3; an unknown name gives 0 and fails.
        Assert.Equal(network, Array.IndexOf([AdService.PRIMARY, AdService.SECOND, AdService.THIRD], video.Network.Name) + 1);
        // A request for another reward while it plays changes nothing.
        _ads.Policy.OnShowAd(AdReward.Answer);
        // Steps 0.1 s past the video's full length when it is to count as watched, otherwise
        // closes it after 1 s.
        _ads.Host.StepSeconds(watched ? LocalAdNetwork.DefaultVideoSeconds + 0.1f : 1f);
        video.Close();

        // A watched video grants exactly one entry, the reward it was opened for and not the
        // Answer requested meanwhile. AdReward.None is granted like the others.
        AdReward[] expected = watched ? [reward] : [];
        Assert.True(expected.SequenceEqual(_ads.Scene.Grants), $"{stage}: granted [{string.Join(",", _ads.Scene.Grants)}]");
        Assert.Equal(watched, _ads.Policy.movieAdRewarded);
        Assert.Null(_ads.Service.OpenVideo);
        Assert.False(_ads.Service.FullScreenAdOpen);
    }

    [Fact]
    public void Music_pauses_while_a_video_plays_and_resumes_after()
    {
        _ads.Setup();
        _ads.Policy.OnShowAd(AdReward.Films);
        Assert.True(_ads.Service.FullScreenAdOpen);
        // Closed without stepping time, so the music must resume even when no reward was earned.
        _ads.Service.OpenVideo!.Close();
        Assert.Equal(["pause music", "resume music"], _ads.Scene.Calls);
    }

    /// <summary>
    /// With a load of 0.8 s and a limit of 3 s, nothing is open at 0.5 s and the interstitial is at
    /// 1.0 s. A load of 10 s outlasts the limit of 2 s, so it stays unshown even at 12 s, when it
    /// has finished.
    /// </summary>
    [Theory]
    [InlineData(0.8f, 3f, 0.5f, false)]
    [InlineData(0.8f, 3f, 1.0f, true)]
    [InlineData(10f, 2f, 12f, false)]
    public void The_interstitial_due_after_a_clear_waits_for_its_load_within_a_time_limit(float latency, float limit, float after, bool shown)
    {
        using var slow = new AdHarness(latency);
        slow.Service.PrepareForInterstitial();
        slow.PrimaryFill.Then(Filled);
        var interstitial = slow.Service.Primary.CreateInterstitial();
        slow.Host.StartCoroutine(slow.Service.ShowInterstitialAfterClear(interstitial, limit));
        slow.Host.StepSeconds(after);
        Assert.Equal(shown, slow.Service.OpenInterstitial == interstitial);
        // Holds in all three rows, also at 0.5 s while the wait still goes on, so the flag does
        // not tell whether the interstitial has been shown.
        Assert.False(slow.Service.InterstitialDueAfterClear);
    }

    public void Dispose() => _ads.Dispose();
}
