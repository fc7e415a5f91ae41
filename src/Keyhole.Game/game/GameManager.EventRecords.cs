using Keyhole.Game.Animators;
using Keyhole.Game.Events;

namespace Keyhole.Game;

// The pending key event, the open puzzle and the object-action records (kept in the touch state).
public sealed partial class GameManager
{
    /// <summary>Reserves a key event; other types change nothing.</summary>
    public void SetEventManagerItem(TouchEventType eventType, string eventId) => Touch.Reservation.Reserve(eventType, eventId);

    public bool GetAvailableEventManagerItem() => Touch.Reservation.IsHeld;

    public KeyEventManagerItem GetEventManagerItem() => Touch.Reservation.Item;

    public void RemoveEventManagerItem() => Touch.Reservation.Drop();

    /// <summary>Drops a reservation whose key event never reached its unlock; kept, it would keep every other key event out.</summary>
    internal void DropReservationUnlessUnlockStarted() => Touch.Reservation.DropUnlessUnlockStarted();

    public void SetGimmickManagerItem(TouchEventType eventType, string eventId, string eventPath, bool eventOnItem,
        string eventGimmickRoomId, bool enabled) =>
        Touch.Puzzle.Record(eventType, eventId, eventPath, eventOnItem, eventGimmickRoomId, enabled);

    /// <summary>The puzzle record when a puzzle is picked or open, else null.</summary>
    public GimmickManagerItem? GetGimmickManagerItem() => Touch.Puzzle.Current;

    public bool GetAvailableGimmickManagerItem() => Touch.Puzzle.IsOpen;

    public bool IsOnItemGimmickManagerItem() => Touch.Puzzle.IsOnItem;

    public void RemoveGimmickManagerItem() => Touch.Puzzle.Clear();

    public void AddActionItem(string eventId, bool eventOnItem, bool eventTemp, BaseAnimator? tempAnimator) =>
        Actions.Open(eventId, eventOnItem, eventTemp, tempAnimator);

    public void RemoveActionItem(string eventId) => Actions.Close(eventId);

    public bool GetAvailableActionItem(string eventId) => Actions.IsOpen(eventId);

    public ActionManagerItem? GetActionItemAlreadyExist(string eventId) => Actions.Find(eventId);

    public void RemoveAllActionItemOnItem() => Actions.CloseAllOnItem();

    public void ResetActionItemAnimation() => Actions.ResetTemporary();

    /// <summary>After an action animation: shows the hidden event layer again and re-renders the view.</summary>
    public void RefreshForActionItem() => Refresher.RefreshForActionItem();
}
