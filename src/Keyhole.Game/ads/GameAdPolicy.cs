using Keyhole.Engine.Platform;
using Keyhole.Game.Persistence;

namespace Keyhole.Game.Ads;

/// <summary>
/// The adverts of a game scene: its two banners by screen, the interstitial on a return to the
/// foreground, and rewarded videos tried over the three networks in order, each granting the
/// reward it was asked for. Made at scene start and released when the scene ends.
/// </summary>
public sealed class GameAdPolicy(AdService service, IAdScene scene)
{
    LocalBanner? bannerView1;
    LocalBanner? bannerView2;
    LocalInterstitial? interstitial;
    LocalRewardedVideo? rewardedAd;
    LocalRewardedVideo? m_RewardedVideoAd;
    LocalRewardedVideo? thirdVideo;
    AdScreen _screen = AdScreen.Playing;
    bool _released;

    /// <summary>A full-screen ad is open: a return to the foreground shows no interstitial.</summary>
    public bool isInterstitialClosing => service.FullScreenAdOpen;
    /// <summary>The last video earned its reward.</summary>
    public bool movieAdRewarded { get; private set; }
    /// <summary>The previous attempt to show a video failed.</summary>
    public bool errorOccured { get; private set; }
    /// <summary>Set for the clear sequence: returns to the foreground show nothing.</summary>
    public bool ForegroundRuleSuspended { get; set; }

    public LocalBanner? TopBanner => bannerView1;
    public LocalBanner? BottomBanner => bannerView2;

    public void SetupAdArea()
    {
        DisplayBannerAd();
        SetupInterstitialAd();
        SetupRewardAd();
    }

    /// <summary>New top and bottom banners, asked for and shown as the screen allows.</summary>
    public void DisplayBannerAd()
    {
        DestroyBanners();
        bannerView1 = service.Primary.CreateBanner(BannerPosition.Top);
        bannerView2 = service.Primary.CreateBanner(BannerPosition.Bottom);
        service.Banners.Add(bannerView1);
        service.Banners.Add(bannerView2);
        bannerView1.Load();
        bannerView2.Load();
        RefreshAdView(_screen);
    }

    public void RefreshAdView(AdScreen screen)
    {
        _screen = screen;
        var (top, bottom) = BannerRule.For(screen);
        Set(bannerView1, top);
        Set(bannerView2, bottom);
    }

    public void CloseAllAdView()
    {
        bannerView1?.Hide();
        bannerView2?.Hide();
    }

    public void SetupInterstitialAd()
    {
        interstitial = service.Primary.CreateInterstitial();
        interstitial.Load();
    }

    /// <summary>The ad used up by showing it is replaced by a fresh one, asked for at once.</summary>
    public void RefreshInterstitialAd()
    {
        if (_released) return;
        if (interstitial != null) service.Primary.Release(interstitial);
        SetupInterstitialAd();
    }

    /// <summary>The program came back from the background.</summary>
    public void OnApplicationPause(bool pauseStatus)
    {
        if (pauseStatus || _released || ForegroundRuleSuspended) return;
        if (!isInterstitialClosing) DisplayInterstitialAd();
    }

    /// <summary>Counts the return; on the second and third of each cycle shows the interstitial when one is loaded.</summary>
    public void DisplayInterstitialAd()
    {
        if (isInterstitialClosing) return;
        if (!ForegroundCounter.CountReturn(GamePreferences.Shared) || interstitial is not { IsLoaded: true } loaded) return;
        if (service.ShowInterstitial(loaded)) loaded.Closed += RefreshInterstitialAd;
        else RefreshInterstitialAd();
    }

    public void SetupRewardAd()
    {
        CreateAndLoadRewardedAd();
        m_RewardedVideoAd = service.Second.CreateRewardedVideo();
        m_RewardedVideoAd.Load();
        thirdVideo = service.Third.CreateRewardedVideo();
        thirdVideo.Load();
    }

    public void CreateAndLoadRewardedAd()
    {
        if (rewardedAd != null) service.Primary.Release(rewardedAd);
        rewardedAd = service.Primary.CreateRewardedVideo();
        rewardedAd.Load();
    }

    /// <summary>
    /// The player asked for a video granting <paramref name="reward"/>: the first network with a
    /// video that shows plays it; with none, the no-video dialog, and on the second failure in a
    /// row every network is asked again when the device is online.
    /// </summary>
    public void OnShowAd(AdReward reward)
    {
        movieAdRewarded = false;
        if (service.OpenVideo != null) return;
        foreach (var video in new[] { rewardedAd, m_RewardedVideoAd, thirdVideo })
        {
            if (video is not { IsLoaded: true } || !Show(video, reward)) continue;
            errorOccured = false;
            return;
        }
        scene.ShowNoVideoDialog(AdTexts.NoVideo(scene.IsJapanese));
        if (!errorOccured)
        {
            errorOccured = true;
            return;
        }
        if (scene.IsOnline) ReloadAll();
        errorOccured = false;
    }

    /// <summary>The scene ends: banners go, and nothing of this scene hears its ads any more.</summary>
    public void Release()
    {
        _released = true;
        DestroyBanners();
        if (interstitial != null) service.Primary.Release(interstitial);
        foreach (var video in new[] { rewardedAd, m_RewardedVideoAd, thirdVideo })
            if (video != null) video.Network.Release(video);
    }

    bool Show(LocalRewardedVideo video, AdReward reward)
    {
        void Rewarded()
        {
            movieAdRewarded = true;
            if (!_released) scene.Grant(reward);
        }
        void Closed()
        {
            video.Rewarded -= Rewarded;
            video.Closed -= Closed;
            if (service.OpenVideo == video) service.OpenVideo = null;
            service.FullScreenAdOpen = service.OpenInterstitial != null;
            if (_released) return;
            scene.ResumeMusicAfterVideo();
            Reload(video);
        }
        video.Rewarded += Rewarded;
        video.Closed += Closed;
        if (!video.Show())
        {
            video.Rewarded -= Rewarded;
            video.Closed -= Closed;
            GameLog.Info($"The {video.Network.Name} video failed to show; trying the next network.");
            return false;
        }
        service.OpenVideo = video;
        service.FullScreenAdOpen = true;
        scene.PauseMusicForVideo();
        return true;
    }

    void Reload(LocalRewardedVideo video)
    {
        if (video == rewardedAd) CreateAndLoadRewardedAd();
        else
        {
            if (video.Network == service.Third) service.Third.NoteRestart();
            video.Load();
        }
    }

    void ReloadAll()
    {
        CreateAndLoadRewardedAd();
        m_RewardedVideoAd?.Load();
        service.Third.NoteRestart();
        thirdVideo?.Load();
    }

    static void Set(LocalBanner? banner, bool shown)
    {
        if (banner == null) return;
        if (shown) banner.Show();
        else banner.Hide();
    }

    void DestroyBanners()
    {
        foreach (var banner in new[] { bannerView1, bannerView2 })
        {
            if (banner == null) continue;
            banner.Destroy();
            service.Primary.Release(banner);
        }
        bannerView1 = bannerView2 = null;
    }
}
