namespace Keyhole.Game.Ads;

/// <summary>
/// A banner of a stand-in network. It is on screen while it is wanted and has an ad: a load that
/// finishes after a hide leaves it hidden.
/// </summary>
public sealed class LocalBanner(LocalAdNetwork network, BannerPosition position) : AdLoad(network)
{
    public BannerPosition Position { get; } = position;
    public bool Wanted { get; private set; }
    public bool IsDestroyed { get; private set; }
    public bool IsVisible => Wanted && IsLoaded && !IsDestroyed;

    public void Show() => Wanted = !IsDestroyed;
    public void Hide() => Wanted = false;

    public void Destroy()
    {
        Wanted = false;
        IsDestroyed = true;
    }
}
