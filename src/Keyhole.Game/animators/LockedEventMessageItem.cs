namespace Keyhole.Game.Animators;

/// <summary>A locked message shown instead of the default one while a given item is selected.</summary>
public sealed class LockedEventMessageItem
{
    public string itemId = "";
    public string messageId = "";
}
