namespace Keyhole.Game.Ads;

/// <summary>Which of a game scene's two banners shows on which screen.</summary>
public static class BannerRule
{
    public static (bool Top, bool Bottom) For(AdScreen screen) => screen switch
    {
        AdScreen.Tutorial => (false, false),
        AdScreen.StoryOrEvidence => (false, true),
        AdScreen.Shutter => (false, false),
        AdScreen.MenuOrTop => (true, false),
        _ => (true, true),
    };

    /// <summary>The screen from the panels shown, in the rule's order of precedence.</summary>
    public static AdScreen ScreenOf(bool tutorial, bool storyOrEvidence, bool shutter, bool menuOrTop) =>
        tutorial ? AdScreen.Tutorial
        : storyOrEvidence ? AdScreen.StoryOrEvidence
        : shutter ? AdScreen.Shutter
        : menuOrTop ? AdScreen.MenuOrTop
        : AdScreen.Playing;
}
