namespace Keyhole.Game.Ads;

/// <summary>Where the game may show an advert. The desktop program shows none: each place answers that nothing was shown.</summary>
public sealed class Adverts
{
    /// <summary>The advert after a title is cleared; false when none was shown.</summary>
    public bool ShowAfterClear() => false;
}
