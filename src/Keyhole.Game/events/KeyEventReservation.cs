namespace Keyhole.Game.Events;

/// <summary>
/// The key event a press reserved, and whether it has reached its unlock. A reservation keeps
/// every other key event out, so one that never reaches its unlock must be dropped.
/// </summary>
public sealed class KeyEventReservation
{
    readonly KeyEventManagerItem _item = new();
    bool _unlockStarted;

    /// <summary>The record itself (type and id), as the event Parts read it.</summary>
    public KeyEventManagerItem Item => _item;

    public bool IsHeld => _item.eventType == TouchEventType.KEY_EVENT && _item.eventId != "";

    public bool Holds(string eventId) => IsHeld && _item.eventId == eventId;

    /// <summary>Reserves a key event; other types change nothing.</summary>
    public void Reserve(TouchEventType eventType, string eventId)
    {
        if (eventType != TouchEventType.KEY_EVENT) return;
        _item.eventType = eventType;
        _item.eventId = eventId;
        _unlockStarted = false;
    }

    public void Drop()
    {
        _item.eventType = TouchEventType.EVENT_NULL;
        _item.eventId = "";
        _unlockStarted = false;
    }

    /// <summary>Drops the reservation unless its key event is on its way to the unlock.</summary>
    public void DropUnlessUnlockStarted()
    {
        if (IsHeld && !_unlockStarted) Drop();
    }

    /// <summary>The reserved key event is on its way to the unlock (any other id changes nothing).</summary>
    public void MarkUnlocking(string eventId)
    {
        if (Holds(eventId)) _unlockStarted = true;
    }

    /// <summary>A deferred key event starts over: its unlock has yet to come.</summary>
    public void ClearUnlockMark() => _unlockStarted = false;
}
