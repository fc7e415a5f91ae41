namespace Keyhole.Game.Ads;

/// <summary>
/// A rewarded "video" of a stand-in network: once shown it counts down its length; closed after
/// the count it earns its reward, closed before it earns nothing.
/// </summary>
public sealed class LocalRewardedVideo(LocalAdNetwork network, float lengthSeconds) : FullScreenAd(network)
{
    public float LengthSeconds { get; } = lengthSeconds;
    /// <summary>Seconds left to watch while open.</summary>
    public float Remaining { get; private set; }
    public bool Watched => IsOpen && Remaining <= 0f;

    public event Action? Rewarded;

    protected override void OnOpening() => Remaining = LengthSeconds;

    public override void Tick(float deltaTime)
    {
        base.Tick(deltaTime);
        if (IsOpen && Remaining > 0f) Remaining = MathF.Max(0f, Remaining - deltaTime);
    }

    // The reward comes before the closing notice.
    protected override void OnClosing()
    {
        if (Watched) Rewarded?.Invoke();
    }
}
