namespace Keyhole.Game.Events;

/// <summary>Another event whose flag is cleared when the owning key event unlocks.</summary>
public sealed class CancelEventItem
{
    /// <summary>The key-event flag set back to false.</summary>
    public string cancelEventId = "";
    /// <summary>The touch event owning the cancelled definition.</summary>
    public TouchEvent? cancelTouchEvent;
    /// <summary>The cancelled definition's index in that touch event's list.</summary>
    public int cancelEventIndex;
}
