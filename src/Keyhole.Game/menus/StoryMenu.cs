namespace Keyhole.Game.Menus;

/// <summary>The story pages shown between scenes. Not built yet: a tap on them does nothing.</summary>
public sealed class StoryMenu
{
    public void TapForStory() { }
}
