namespace Keyhole.Game.Events;

/// <summary>The puzzle opened by the current press or being looked at; empty when none.</summary>
public sealed class GimmickManagerItem
{
    public TouchEventType eventType = TouchEventType.EVENT_NULL;
    public string eventId = "";
    /// <summary>Hierarchy path of the touched object.</summary>
    public string eventPath = "";
    /// <summary>The puzzle sits on the item in the close-up view.</summary>
    public bool eventOnItem;
    public string eventGimmickRoomId = "";
    /// <summary>The puzzle view is active.</summary>
    public bool enabled;
}
