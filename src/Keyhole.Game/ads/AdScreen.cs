namespace Keyhole.Game.Ads;

/// <summary>What a game scene shows, as far as its banners care; the first that applies wins.</summary>
public enum AdScreen
{
    Tutorial,
    StoryOrEvidence,
    Shutter,
    MenuOrTop,
    Playing,
}
