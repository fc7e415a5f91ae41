using Keyhole.Game.Animators;
using Keyhole.Game.Events;

namespace Keyhole.Game;

// The pending key event, the open puzzle and the object-action records.
public sealed partial class GameManager
{
    // Whether the reserved key event reached its unlock; a reservation that never does is dropped.
    bool reservedKeyEventUnlockStarted;

    /// <summary>Reserves a key event; other types change nothing.</summary>
    public void SetEventManagerItem(TouchEventType eventType, string eventId)
    {
        if (eventType != TouchEventType.KEY_EVENT) return;
        eventManagerItem.eventType = eventType;
        eventManagerItem.eventId = eventId;
        reservedKeyEventUnlockStarted = false;
    }

    public bool GetAvailableEventManagerItem() =>
        eventManagerItem.eventType == TouchEventType.KEY_EVENT && eventManagerItem.eventId != "";

    public KeyEventManagerItem GetEventManagerItem() => eventManagerItem;

    public void RemoveEventManagerItem()
    {
        eventManagerItem.eventType = TouchEventType.EVENT_NULL;
        eventManagerItem.eventId = "";
        reservedKeyEventUnlockStarted = false;
    }

    /// <summary>
    /// Drops a reservation whose key event never reached its unlock (an earlier definition ran
    /// instead, or its animator doesn't unlock); kept, it would keep every other key event out.
    /// </summary>
    internal void DropReservationUnlessUnlockStarted()
    {
        if (GetAvailableEventManagerItem() && !reservedKeyEventUnlockStarted) RemoveEventManagerItem();
    }

    /// <summary>A deferred key event starts over: its unlock has yet to come.</summary>
    internal void ClearReservedKeyEventUnlockMark() => reservedKeyEventUnlockStarted = false;

    /// <summary>Marks the reserved key event as on its way to the unlock.</summary>
    internal void MarkReservedKeyEventUnlocking(string eventId)
    {
        if (GetAvailableEventManagerItem() && eventManagerItem.eventId == eventId) reservedKeyEventUnlockStarted = true;
    }

    // ---- puzzle record ----------------------------------------------------------------------

    public void SetGimmickManagerItem(TouchEventType eventType, string eventId, string eventPath, bool eventOnItem,
        string eventGimmickRoomId, bool enabled)
    {
        if (eventType != TouchEventType.GIMMICK) return;
        gimmickManagerItem.eventType = eventType;
        gimmickManagerItem.eventId = eventId;
        gimmickManagerItem.eventPath = eventPath;
        gimmickManagerItem.eventOnItem = eventOnItem;
        gimmickManagerItem.eventGimmickRoomId = eventGimmickRoomId;
        gimmickManagerItem.enabled = enabled;
    }

    /// <summary>The puzzle record when a puzzle is pending or open, else null.</summary>
    public GimmickManagerItem? GetGimmickManagerItem() =>
        gimmickManagerItem.eventType == TouchEventType.GIMMICK && gimmickManagerItem.eventId != "" ? gimmickManagerItem : null;

    public bool GetAvailableGimmickManagerItem() => GetGimmickManagerItem() is { enabled: true };

    public bool IsOnItemGimmickManagerItem() => GetGimmickManagerItem() is { eventOnItem: true };

    public void RemoveGimmickManagerItem()
    {
        gimmickManagerItem.eventType = TouchEventType.EVENT_NULL;
        gimmickManagerItem.eventId = "";
        gimmickManagerItem.eventPath = "";
        gimmickManagerItem.eventOnItem = false;
        gimmickManagerItem.eventGimmickRoomId = "";
        gimmickManagerItem.enabled = false;
    }

    // ---- object actions ---------------------------------------------------------------------

    /// <summary>Records an open action; an existing record is only made available again.</summary>
    public void AddActionItem(string eventId, bool eventOnItem, bool eventTemp, BaseAnimator? tempAnimator)
    {
        var existing = GetActionItemAlreadyExist(eventId);
        if (existing != null)
        {
            existing.eventAvailable = true;
            return;
        }
        actionItemList.Add(new ActionManagerItem
        {
            eventId = eventId,
            eventAvailable = true,
            eventOnItem = eventOnItem,
            eventTemp = eventTemp,
            tempAnimator = tempAnimator,
        });
    }

    /// <summary>Marks the action closed; its record stays.</summary>
    public void RemoveActionItem(string eventId)
    {
        var existing = GetActionItemAlreadyExist(eventId);
        if (existing != null) existing.eventAvailable = false;
    }

    public bool GetAvailableActionItem(string eventId) => GetActionItemAlreadyExist(eventId) is { eventAvailable: true };

    public ActionManagerItem? GetActionItemAlreadyExist(string eventId) => actionItemList.FirstOrDefault(a => a.eventId == eventId);

    public void RemoveAllActionItemOnItem()
    {
        foreach (var action in actionItemList)
            if (action.eventOnItem) action.eventAvailable = false;
    }

    /// <summary>Undoes temporary actions (the player moved or left the room).</summary>
    public void ResetActionItemAnimation()
    {
        foreach (var action in actionItemList)
        {
            if (!action.eventTemp || action.tempAnimator == null) continue;
            action.eventAvailable = false;
            action.tempAnimator.ResetAnimation();
        }
    }

    /// <summary>After an action animation: shows the hidden event layer again and re-renders the view.</summary>
    public void RefreshForActionItem()
    {
        if (IsActiveItemPopup())
        {
            ItemEvents?.SetActive(true);
            ChangeItemState(GetCurrentItemEventId());
            return;
        }
        RoomEvents?.SetActive(true);
        RefreshRoom(CurrentRoomItem.roomId, false);
    }
}
