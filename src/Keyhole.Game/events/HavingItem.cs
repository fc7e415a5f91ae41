namespace Keyhole.Game.Events;

/// <summary>An item the player must hold (not necessarily select) for a key event to run.</summary>
public sealed class HavingItem
{
    public string itemId = "";
    /// <summary>Shown when the item is not held; empty for none.</summary>
    public string errorMessageId = "";
}
