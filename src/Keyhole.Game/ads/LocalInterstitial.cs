namespace Keyhole.Game.Ads;

/// <summary>A full-screen ad of a stand-in network, open until the player closes it.</summary>
public sealed class LocalInterstitial(LocalAdNetwork network) : AdLoad(network)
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
        Opened?.Invoke();
        return true;
    }

    /// <summary>The player pressed its close button.</summary>
    public void Close()
    {
        if (!IsOpen) return;
        IsOpen = false;
        Closed?.Invoke();
    }
}
