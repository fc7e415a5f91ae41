namespace Keyhole.Game.Ads;

public enum BannerPosition
{
    /// <summary>Full width, in the strip at the top.</summary>
    Top,
    /// <summary>Full width, in the strip at the bottom.</summary>
    Bottom,
    /// <summary>The medium rectangle at the bottom (the finish scene).</summary>
    Rectangle,
}
