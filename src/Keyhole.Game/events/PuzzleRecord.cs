namespace Keyhole.Game.Events;

/// <summary>
/// The puzzle a press picked. It counts as pending only once its view has opened (the view
/// sets <see cref="GimmickManagerItem.enabled"/>); a record whose view never opened is dropped
/// when the gesture ends, so it cannot block later presses.
/// </summary>
public sealed class PuzzleRecord
{
    readonly GimmickManagerItem _item = new();

    /// <summary>The record when a puzzle is picked or open, else null.</summary>
    public GimmickManagerItem? Current => _item.eventType == TouchEventType.GIMMICK && _item.eventId != "" ? _item : null;

    /// <summary>A puzzle's view is open.</summary>
    public bool IsOpen => Current is { enabled: true };

    public bool IsOnItem => Current is { eventOnItem: true };

    /// <summary>Records a puzzle; other types change nothing.</summary>
    public void Record(TouchEventType eventType, string eventId, string eventPath, bool eventOnItem, string eventGimmickRoomId, bool enabled)
    {
        if (eventType != TouchEventType.GIMMICK) return;
        _item.eventType = eventType;
        _item.eventId = eventId;
        _item.eventPath = eventPath;
        _item.eventOnItem = eventOnItem;
        _item.eventGimmickRoomId = eventGimmickRoomId;
        _item.enabled = enabled;
    }

    public void Clear()
    {
        _item.eventType = TouchEventType.EVENT_NULL;
        _item.eventId = "";
        _item.eventPath = "";
        _item.eventOnItem = false;
        _item.eventGimmickRoomId = "";
        _item.enabled = false;
    }

    /// <summary>Forgets a record whose view never opened (a solved puzzle, or an earlier definition ran instead).</summary>
    public void DropUnopened()
    {
        if (Current is { enabled: false }) Clear();
    }
}
