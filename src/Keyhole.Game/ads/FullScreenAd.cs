namespace Keyhole.Game.Ads;

/// <summary>An ad that covers the screen once shown, until the player closes it.</summary>
public abstract class FullScreenAd(LocalAdNetwork network) : AdLoad(network)
{
    public bool IsOpen { get; private set; }

    public event Action? Opened;
    public event Action? Closed;

    /// <summary>Opens the loaded ad; false (nothing opens) when none is loaded or it fails to show.</summary>
    public bool Show()
    {
        if (!IsLoaded || IsOpen) return false;
        Consume();
        if (ShowFails) return false;
        IsOpen = true;
        OnOpening();
        Opened?.Invoke();
        return true;
    }

    /// <summary>The player pressed its close button.</summary>
    public void Close()
    {
        if (!IsOpen) return;
        OnClosing();
        IsOpen = false;
        Closed?.Invoke();
    }

    protected virtual void OnOpening() { }

    /// <summary>Runs while the ad is still open, just before it closes.</summary>
    protected virtual void OnClosing() { }
}
