namespace Keyhole.Game.Ads;

/// <summary>
/// An ad network played by the program itself: it hands out banners, interstitials and rewarded
/// videos whose loads come out as its fill decides, after its latency. Every ad it made is
/// advanced by <see cref="Tick"/>, once a frame.
/// </summary>
public sealed class LocalAdNetwork(AdNetworkSettings settings, IAdFill? fill = null)
{
    public const float DefaultVideoSeconds = 5f;

    readonly List<AdLoad> _ads = [];

    public AdNetworkSettings Settings { get; } = settings;
    public IAdFill Fill { get; set; } = fill ?? settings.CreateFill();
    public string Name => Settings.Name;
    /// <summary>How many times it was started again after failures.</summary>
    public int Restarts { get; private set; }

    public LocalBanner CreateBanner(BannerPosition position) => Track(new LocalBanner(this, position));
    public LocalInterstitial CreateInterstitial() => Track(new LocalInterstitial(this));
    public LocalRewardedVideo CreateRewardedVideo(float lengthSeconds = DefaultVideoSeconds) => Track(new LocalRewardedVideo(this, lengthSeconds));

    /// <summary>Forgets an ad (a destroyed banner, a replaced interstitial).</summary>
    public void Release(AdLoad ad) => _ads.Remove(ad);

    public void NoteRestart() => Restarts++;

    public void Tick(float deltaTime)
    {
        // Backwards by index: an ad may end (and leave the list) while it ticks, and nothing is copied each frame.
        for (var i = _ads.Count - 1; i >= 0; i--)
            if (i < _ads.Count) _ads[i].Tick(deltaTime);
    }

    T Track<T>(T ad) where T : AdLoad
    {
        _ads.Add(ad);
        return ad;
    }
}
