namespace Keyhole.Game.Ads;

/// <summary>
/// One ad of a stand-in network, from its request to its end: loads after the network's latency
/// with the outcome its fill decided, then may be shown once.
/// </summary>
public class AdLoad(LocalAdNetwork network)
{
    float _waiting = -1f;
    AdOutcome _outcome;

    public LocalAdNetwork Network { get; } = network;
    /// <summary>The load finished with an ad (one that may still fail to show).</summary>
    public bool IsLoaded { get; private set; }
    public bool IsLoading => _waiting >= 0f;
    protected bool ShowFails => _outcome == AdOutcome.FailsToShow;

    public event Action? Loaded;
    public event Action? FailedToLoad;

    /// <summary>Asks for an ad; one asked for while loading or loaded is not asked for again.</summary>
    public void Load()
    {
        if (IsLoading || IsLoaded) return;
        _outcome = Network.Fill.Next();
        _waiting = Network.Settings.LatencySeconds;
        if (_waiting <= 0f) Finish();
    }

    /// <summary>Advances the load and what is on screen by a frame.</summary>
    public virtual void Tick(float deltaTime)
    {
        if (!IsLoading) return;
        _waiting -= deltaTime;
        if (_waiting <= 0f) Finish();
    }

    /// <summary>The ad was used up by showing it.</summary>
    protected void Consume() => IsLoaded = false;

    void Finish()
    {
        _waiting = -1f;
        IsLoaded = _outcome != AdOutcome.NoFill;
        if (IsLoaded) Loaded?.Invoke();
        else FailedToLoad?.Invoke();
    }
}
