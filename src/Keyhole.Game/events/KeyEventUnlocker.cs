using Keyhole.Engine.Physics;
using Keyhole.Engine.Scenes;
using Keyhole.Game.Audio;
using Keyhole.Game.Data;
using Keyhole.Game.Persistence;

namespace Keyhole.Game.Events;

/// <summary>
/// A key event becoming a fact: records its flag (set when opening, cleared when closing),
/// hides what it used up and, after the delays, shows the room again, brings back the move
/// buttons with the event's message, and drops the reservation, in that order.
/// </summary>
public sealed class KeyEventUnlocker(GameManager game)
{
    TouchState Touch => game.Touch;

    /// <summary>
    /// Records the key event's flag (set when opening, cleared when closing), hides what it
    /// used up and, after the delays, shows the room again, brings back the move buttons with
    /// the event's message, and drops the reservation, in that order.
    /// </summary>
    public void Unlock(UnlockKeyEventParameters request)
    {
        if (Touch.IsRestricted || game.movingMainRoom || game.movingSubRoom) return;
        var item = request.Item;
        Touch.Reservation.MarkUnlocking(item.eventId);
        Touch.Restrict();
        game.SaveProcessKeyEvent(item.eventId, request.Completed);
        game.refreshRoomManager?.RefreshObjects(false);
        ApplyCancellation(item.eventItemForCancel);
        game.CloseMoveButtons();
        if (request.Gesture != null && item.eventOnce) HideAfterUse(request.Gesture.Object, item);
        game.lastKeyEventId = item.eventId;

        if (game.IsActiveItemPopup())
        {
            game.SaveProcess(false);
            game.DelayMethod(request.DelayForRefreshRoom, () =>
            {
                game.ChangeItemState(game.GetCurrentItemEventId());
                Touch.Unrestrict();
            });
        }
        else
        {
            ScheduleRoomStep(request);
        }

        game.DelayMethod(request.DelayForRefreshMoveButtons, () =>
        {
            game.RefreshMoveButtons();
            if (item.eventMessageId != "") game.DisplayMessages(MessageLogType.LOG_SYSTEM, true, item.eventMessageId, null);
            if (game.itemGetAfterEvent && item.getItemIdAfterEvent != "" && KeyItems.GetKeyItemFromId(item.getItemIdAfterEvent) is { } got)
            {
                game.OpenItemPopup(true, got);
                game.itemGetAfterEvent = false;
            }
        });
        game.DelayMethod(request.DelayForRefreshEvent, Touch.Reservation.Drop);
    }

    void ApplyCancellation(CancelEventItem cancel)
    {
        if (cancel.cancelEventId == "") return;
        game.SaveProcessKeyEvent(cancel.cancelEventId, false);
        var owner = cancel.cancelTouchEvent;
        if (owner == null || cancel.cancelEventIndex < 0 || cancel.cancelEventIndex >= owner.eventItemList.Count) return;
        if (owner.GetComponent<Engine.Input.Gesture>() == null || !owner.eventItemList[cancel.cancelEventIndex].eventOnce) return;
        // The cancelled one-shot can be played again.
        game.SaveProcessHiddenCollider(owner.Object.HierarchyPath, false);
        if (owner.GetComponent<Collider>() is { Enabled: false } collider) collider.Enabled = true;
        foreach (var gesture in owner.Object.GetComponents<Engine.Input.Gesture>()) gesture.Enabled = true;
    }

    /// <summary>A used one-shot makes its object untouchable, unless another unfinished one-shot remains on it.</summary>
    void HideAfterUse(SceneObject obj, TouchEventItem item)
    {
        var touchEvent = obj.GetComponent<TouchEvent>();
        var anotherPending = touchEvent is { eventItemList.Count: >= 2 }
            && touchEvent.eventItemList.Any(d => d.eventId != item.eventId && d.eventOnce && !game.IsKeyEventSet(d.eventId));
        if (!anotherPending) game.SaveProcessHiddenCollider(obj.HierarchyPath, true);
    }

    void ScheduleRoomStep(UnlockKeyEventParameters request)
    {
        var current = game.CurrentRoomItem;
        var backRoom = game.BackRoomIdOf(current);
        var toGimmick = request.AutoMoveToGimmick && request.AutoMoveGimmickId != "" && backRoom != null;
        var toBack = !toGimmick && request.AutoMoveToBackRoom;
        var target = current.roomId;
        SceneObject? entryArea = null;
        if (toGimmick)
        {
            entryArea = HideEntryIntoCurrentRoom();
            target = backRoom!;
        }
        else if (toBack)
        {
            entryArea = HideEntryIntoCurrentRoom();
            target = request.AutoMoveRoomId != "" ? request.AutoMoveRoomId : backRoom ?? current.roomId;
        }

        game.SaveProcessRoomId(target);
        game.SaveProcess(false);
        game.DelayMethod(request.DelayForRefreshRoom, () =>
        {
            game.RoomEvents?.SetActive(true);
            if (toGimmick)
            {
                game.RefreshRoom(target, false);
                ForgetEntryArea(entryArea);
                game.SaveProcess(false);
                Touch.Unrestrict();
                game.SetGimmickManagerItem(TouchEventType.GIMMICK, request.AutoMoveGimmickId,
                    request.AutoMoveGimmickGesture?.Object.HierarchyPath ?? "", game.IsActiveItemPopup(), "", false);
                game.PuzzleViews.Open(request.AutoMoveGimmickId, true);
            }
            else if (toBack)
            {
                if (target == request.AutoMoveRoomId || target == backRoom) VexUtility.PlaySoundEffect(GameManager.SE_MOVE_SUB);
                game.RefreshRoom(target, false);
                ForgetEntryArea(entryArea);
                game.SaveProcess(false);
                Touch.Unrestrict();
            }
            else
            {
                game.RefreshRoom(game.CurrentRoomItem.roomId, false);
                game.SaveProcess(false);
                Touch.Unrestrict();
            }
        });
    }

    void ForgetEntryArea(SceneObject? entryArea)
    {
        if (entryArea == null) return;
        entryArea.SetActive(false);
        game.LastRoomEvents.Clear();
    }

    /// <summary>
    /// The touch area of the room shown last that leads into the current room: recorded as a
    /// hidden event so that the player isn't sent back into a room that is done.
    /// </summary>
    SceneObject? HideEntryIntoCurrentRoom()
    {
        var roomId = game.CurrentRoomItem.roomId;
        foreach (var area in game.LastRoomEvents)
        {
            if (area.IsDestroyed || area.GetComponent<TouchEvent>() is not { } touchEvent) continue;
            foreach (var definition in touchEvent.eventItemList)
            {
                if (definition.eventType is not (TouchEventType.MOVE_MAIN_ROOM or TouchEventType.MOVE_SUB_ROOM)) continue;
                if (definition.eventId != roomId) continue;
                game.SaveProcessHiddenEvent(area.HierarchyPath, true);
                return area;
            }
        }
        return null;
    }
}
