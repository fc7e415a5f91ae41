using System.Collections;
using Keyhole.Engine.Tasks;
using Keyhole.Game.Ads;
using Keyhole.Game.Persistence;

namespace Keyhole.Game.Home;

/// <summary>
/// The home screen's adverts: a full-width bottom banner once the tutorial is cleared and the
/// device is online (hidden while the settings panel is open), one interstitial on the first home
/// visit after a first clear, and the foreground rule shared with the game scenes ("cfrfi").
/// Made when the scene starts and released when it ends.
/// </summary>
public sealed class HomeAdverts(AdService service)
{
    /// <summary>Seconds after the start before the interstitial due after a clear may show.</summary>
    public const float InterstitialDelay = 1f;
    /// <summary>Longest wait for that interstitial's load.</summary>
    public const float InterstitialLoadLimit = 5f;

    LocalBanner? _banner;
    LocalInterstitial? _interstitial;
    bool _released;

    public LocalBanner? Banner => _banner;

    public static bool BannerAllowed(bool tutorialCleared, bool online) => tutorialCleared && online;

    public void Setup(bool bannerAllowed)
    {
        if (bannerAllowed)
        {
            _banner = service.Primary.CreateBanner(BannerPosition.Bottom);
            service.Banners.Add(_banner);
            _banner.Load();
            _banner.Show();
        }
        _interstitial = service.Primary.CreateInterstitial();
        _interstitial.Load();
    }

    /// <summary>Whether an interstitial is still to come after a clear.</summary>
    public bool InterstitialDue => service.InterstitialDueAfterClear;

    /// <summary>The interstitial a first clear asked for, a second after the start; nothing when none is due.</summary>
    public IEnumerator ShowAfterClear()
    {
        if (!service.InterstitialDueAfterClear || _interstitial == null) yield break;
        yield return new WaitForSeconds(InterstitialDelay);
        if (_released) yield break;
        var shown = _interstitial;
        yield return service.ShowInterstitialAfterClear(shown, InterstitialLoadLimit);
        if (shown.IsOpen) shown.Closed += Refresh;
    }

    public void ShowBanner() => _banner?.Show();

    public void HideBanner() => _banner?.Hide();

    /// <summary>The program came back from the background: the second and third return of each three may show the interstitial.</summary>
    public void OnApplicationPause(bool pauseStatus)
    {
        if (pauseStatus || _released || service.FullScreenAdOpen) return;
        if (!ForegroundCounter.CountReturn(GamePreferences.Shared) || _interstitial is not { IsLoaded: true } loaded) return;
        if (service.ShowInterstitial(loaded)) loaded.Closed += Refresh;
        else Refresh();
    }

    /// <summary>The interstitial used up is replaced by a fresh one, asked for at once.</summary>
    void Refresh()
    {
        if (_released) return;
        if (_interstitial != null) service.Primary.Release(_interstitial);
        _interstitial = service.Primary.CreateInterstitial();
        _interstitial.Load();
    }

    public void Release()
    {
        _released = true;
        if (_banner != null)
        {
            _banner.Destroy();
            service.Primary.Release(_banner);
            _banner = null;
        }
        if (_interstitial != null && !_interstitial.IsOpen) service.Primary.Release(_interstitial);
    }
}
