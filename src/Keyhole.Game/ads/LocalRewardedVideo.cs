namespace Keyhole.Game.Ads;

/// <summary>
/// A rewarded "video" of a stand-in network: once shown it counts down its length; closed after
/// the count it earns its reward, closed before it earns nothing.
/// </summary>
public sealed class LocalRewardedVideo(LocalAdNetwork network, float lengthSeconds) : AdLoad(network)
{
    public float LengthSeconds { get; } = lengthSeconds;
    public bool IsOpen { get; private set; }
    /// <summary>Seconds left to watch while open.</summary>
    public float Remaining { get; private set; }
    public bool Watched => IsOpen && Remaining <= 0f;

    public event Action? Opened;
    public event Action? Rewarded;
    public event Action? Closed;

    /// <summary>Starts the loaded video; false when none is loaded or it fails to show.</summary>
    public bool Show()
    {
        if (!IsLoaded || IsOpen) return false;
        Consume();
        if (ShowFails) return false;
        IsOpen = true;
        Remaining = LengthSeconds;
        Opened?.Invoke();
        return true;
    }

    public override void Tick(float deltaTime)
    {
        base.Tick(deltaTime);
        if (IsOpen && Remaining > 0f) Remaining = MathF.Max(0f, Remaining - deltaTime);
    }

    /// <summary>The player closed the video: the reward first when it was watched to the end.</summary>
    public void Close()
    {
        if (!IsOpen) return;
        var watched = Watched;
        IsOpen = false;
        if (watched) Rewarded?.Invoke();
        Closed?.Invoke();
    }
}
