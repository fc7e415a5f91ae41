using Keyhole.Game.Ads;
using Keyhole.Game.Audio;

namespace Keyhole.Game;

// The game scene's adverts follow the policy in ads/GameAdPolicy; these are its entry points
// and the parts of the scene it uses.
public sealed partial class GameManager : IAdScene
{
    GameAdPolicy? adPolicy;

    /// <summary>The scene's advert policy, once the scene has started.</summary>
    public GameAdPolicy? AdPolicy => adPolicy;

    /// <summary>Banners, the interstitial and the rewarded videos of this scene, at its start.</summary>
    public void SetupAdArea()
    {
        if (adPolicy != null || AdService.Instance is not { } service || Host is not { } host) return;
        adPolicy = new GameAdPolicy(service, this);
        host.ApplicationPaused += OnApplicationPause;
        adPolicy.SetupAdArea();
        RefreshAdView();
    }

    /// <summary>The scene ends: its banners go and its ads stop calling back.</summary>
    void ReleaseAds()
    {
        if (Host is { } host) host.ApplicationPaused -= OnApplicationPause;
        adPolicy?.Release();
        adPolicy = null;
    }

    public void DisplayBannerAd() => adPolicy?.DisplayBannerAd();
    public void CloseAllAdView() => adPolicy?.CloseAllAdView();
    public void DisplayInterstitialAd() => adPolicy?.DisplayInterstitialAd();

    /// <summary>Banners as the panels now shown allow.</summary>
    public void RefreshAdView() => adPolicy?.RefreshAdView(BannerRule.ScreenOf(
        TutorialPanel is { ActiveSelf: true },
        StoryPanel is { ActiveSelf: true } || EvidencePanel is { ActiveSelf: true },
        ShutterPanel is { ActiveSelf: true },
        MenuPanel is { ActiveSelf: true } || TopPanel is { ActiveSelf: true }));

    /// <summary>The player confirmed a video dialog: the video that plays grants <paramref name="reward"/>.</summary>
    public void OnShowAd(AdReward reward) => adPolicy?.OnShowAd(reward);

    /// <summary>Called when the program goes to the background (true) or comes back (false).</summary>
    public void OnApplicationPause(bool pauseStatus) => adPolicy?.OnApplicationPause(pauseStatus);

    public void StopBGMForMovieAd() => BgmManager.Existing?.PauseCurrent();
    public void ResumeBGMForMovieAd() => BgmManager.Existing?.ResumeCurrent();

    bool IAdScene.IsJapanese => IsJapanese;
    bool IAdScene.IsOnline => Host?.Device.IsNetworkReachable() ?? false;
    void IAdScene.PauseMusicForVideo() => StopBGMForMovieAd();
    void IAdScene.ResumeMusicAfterVideo() => ResumeBGMForMovieAd();

    /// <summary>The common dialog is not built yet: the text is shown in the message area.</summary>
    void IAdScene.ShowNoVideoDialog(string text)
    {
        LastAdNotice = text;
        Engine.Platform.GameLog.Info("No video: " + text.Replace('\n', ' '));
    }

    /// <summary>The last no-video notice, until the common dialog shows it.</summary>
    public string? LastAdNotice { get; private set; }

    void IAdScene.Grant(AdReward reward)
    {
        switch (reward)
        {
            case AdReward.Hint: UnlockHint(); break;
            case AdReward.Answer: UnlockAnswer(); break;
            case AdReward.Films: GetFilm("3", null); break;
        }
        AdRewardGranted?.Invoke(reward);
    }

    /// <summary>Raised with every reward a video granted.</summary>
    public event Action<AdReward>? AdRewardGranted;
}
