using System.Collections;
using Keyhole.Engine.Scenes;

namespace Keyhole.Game.Ads;

/// <summary>
/// The program's ad networks, local stand-ins drawn by the program itself: the primary one
/// (banners, interstitials, the first rewarded video) and two further video networks. It lives for
/// the whole run, advances every ad once a frame, and keeps what outlives a scene: whether a
/// full-screen ad is open and whether an interstitial is due on the next home visit.
/// </summary>
public sealed class AdService : Component
{
    public const string PRIMARY = "primary";
    public const string SECOND = "second";
    public const string THIRD = "third";

    public LocalAdNetwork Primary { get; private set; } = null!;
    public LocalAdNetwork Second { get; private set; } = null!;
    public LocalAdNetwork Third { get; private set; } = null!;

    public IEnumerable<LocalAdNetwork> Networks => [Primary, Second, Third];

    /// <summary>Set from an interstitial's or video's opening to its closing.</summary>
    public bool FullScreenAdOpen { get; set; }

    /// <summary>The first clear of a new game asks for one interstitial at the next home visit.</summary>
    public bool InterstitialDueAfterClear { get; private set; }

    /// <summary>What is on screen now, for the overlay that draws it.</summary>
    public List<LocalBanner> Banners { get; } = [];
    public LocalInterstitial? OpenInterstitial { get; set; }
    public LocalRewardedVideo? OpenVideo { get; set; }

    public static AdService? Instance => HostSingleton<AdService>.GetOrCreate(nameof(AdService));

    public static AdService? Existing => HostSingleton<AdService>.Existing;

    protected override void Awake()
    {
        if (!HostSingleton<AdService>.Adopt(this))
        {
            Object.Destroy();
            return;
        }
        // How the networks behave comes from the data folder's ad settings, when there are any.
        Configure(AdSettingsFile.Load(Path.Combine(Host!.Folders.PersistentDataPath, AdSettingsFile.FILE_NAME)));
        Object.AddComponent<AdOverlay>();
    }

    /// <summary>New networks with these settings (primary, second, third); a missing one gets defaults.</summary>
    public void Configure(IReadOnlyList<AdNetworkSettings> settings)
    {
        Primary = new LocalAdNetwork(settings.ElementAtOrDefault(0) ?? new AdNetworkSettings(PRIMARY));
        Second = new LocalAdNetwork(settings.ElementAtOrDefault(1) ?? new AdNetworkSettings(SECOND));
        Third = new LocalAdNetwork(settings.ElementAtOrDefault(2) ?? new AdNetworkSettings(THIRD));
    }

    public LocalAdNetwork? Find(string name) => Networks.FirstOrDefault(n => n.Name == name);

    public void PrepareForInterstitial() => InterstitialDueAfterClear = true;

    /// <summary>
    /// The home visit after a first clear: waits for the interstitial's load (at most
    /// <paramref name="limitSeconds"/>), shows it if it loaded, and clears the due mark either way.
    /// </summary>
    public IEnumerator ShowInterstitialAfterClear(LocalInterstitial interstitial, float limitSeconds)
    {
        if (!InterstitialDueAfterClear) yield break;
        InterstitialDueAfterClear = false;
        interstitial.Load();
        var clock = Host!.Clock;
        for (var waited = 0f; interstitial.IsLoading && waited < limitSeconds; waited += clock.DeltaTime) yield return null;
        if (interstitial.IsLoaded) ShowInterstitial(interstitial);
    }

    public bool ShowInterstitial(LocalInterstitial interstitial)
    {
        if (!interstitial.Show()) return false;
        OpenInterstitial = interstitial;
        FullScreenAdOpen = true;
        interstitial.Closed += () =>
        {
            if (OpenInterstitial == interstitial) OpenInterstitial = null;
            FullScreenAdOpen = OpenVideo != null;
        };
        return true;
    }

    protected override void Update()
    {
        var delta = Host!.Clock.DeltaTime;
        // Each by name, not through Networks: that builds a list, and a steady frame allocates nothing.
        Primary.Tick(delta);
        Second.Tick(delta);
        Third.Tick(delta);
        Banners.RemoveAll(b => b.IsDestroyed);
    }
}
