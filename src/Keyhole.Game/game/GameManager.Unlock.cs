using Keyhole.Engine.Physics;
using Keyhole.Engine.Scenes;
using Keyhole.Game.Audio;
using Keyhole.Game.Data;
using Keyhole.Game.Events;
using Keyhole.Game.Persistence;

namespace Keyhole.Game;

// A key event becoming a fact, and its three delayed follow-ups.
public sealed partial class GameManager
{
    const string SE_MOVE_SUB = "se_move_sub1";

    /// <summary>
    /// Records the key event's flag (set when opening, cleared when closing), hides what it
    /// used up and, after the delays, shows the room again, brings back the move buttons with
    /// the event's message, and drops the reservation, in that order.
    /// </summary>
    public void UnlockKeyEvent(UnlockKeyEventParameters request)
    {
        if (restrictTouch || movingMainRoom || movingSubRoom) return;
        var item = request.Item;
        MarkReservedKeyEventUnlocking(item.eventId);
        restrictTouch = true;
        SaveProcessKeyEvent(item.eventId, request.Completed);
        refreshRoomManager?.RefreshObjects(false);
        ApplyCancellation(item.eventItemForCancel);
        CloseMoveButtons();
        if (request.Gesture != null && item.eventOnce) HideAfterUse(request.Gesture.Object, item);
        lastKeyEventId = item.eventId;

        if (IsActiveItemPopup())
        {
            SaveProcess(false);
            DelayMethod(request.DelayForRefreshRoom, () =>
            {
                ChangeItemState(GetCurrentItemEventId());
                restrictTouch = false;
            });
        }
        else
        {
            ScheduleRoomStep(request);
        }

        DelayMethod(request.DelayForRefreshMoveButtons, () =>
        {
            RefreshMoveButtons();
            if (item.eventMessageId != "") DisplayMessages(MessageLogType.LOG_SYSTEM, true, item.eventMessageId, null);
            if (itemGetAfterEvent && item.getItemIdAfterEvent != "" && KeyItems.GetKeyItemFromId(item.getItemIdAfterEvent) is { } got)
            {
                OpenItemPopup(true, got);
                itemGetAfterEvent = false;
            }
        });
        DelayMethod(request.DelayForRefreshEvent, () =>
        {
            if (GetAvailableEventManagerItem()) RemoveEventManagerItem();
        });
    }

    void ApplyCancellation(CancelEventItem cancel)
    {
        if (cancel.cancelEventId == "") return;
        SaveProcessKeyEvent(cancel.cancelEventId, false);
        var owner = cancel.cancelTouchEvent;
        if (owner == null || cancel.cancelEventIndex < 0 || cancel.cancelEventIndex >= owner.eventItemList.Count) return;
        if (owner.GetComponent<Engine.Input.Gesture>() == null || !owner.eventItemList[cancel.cancelEventIndex].eventOnce) return;
        // The cancelled one-shot can be played again.
        SaveProcessHiddenCollider(owner.Object.HierarchyPath, false);
        if (owner.GetComponent<Collider>() is { Enabled: false } collider) collider.Enabled = true;
        foreach (var gesture in owner.Object.GetComponents<Engine.Input.Gesture>()) gesture.Enabled = true;
    }

    /// <summary>A used one-shot makes its object untouchable, unless another unfinished one-shot remains on it.</summary>
    void HideAfterUse(SceneObject obj, TouchEventItem item)
    {
        var touchEvent = obj.GetComponent<TouchEvent>();
        var anotherPending = touchEvent is { eventItemList.Count: >= 2 }
            && touchEvent.eventItemList.Any(d => d.eventId != item.eventId && d.eventOnce && !IsKeyEventSet(d.eventId));
        if (!anotherPending) SaveProcessHiddenCollider(obj.HierarchyPath, true);
    }

    void ScheduleRoomStep(UnlockKeyEventParameters request)
    {
        var current = CurrentRoomItem;
        var backRoom = BackRoomIdOf(current);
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

        SaveProcessRoomId(target);
        SaveProcess(false);
        DelayMethod(request.DelayForRefreshRoom, () =>
        {
            RoomEvents?.SetActive(true);
            if (toGimmick)
            {
                RefreshRoom(target, false);
                ForgetEntryArea(entryArea);
                SaveProcess(false);
                restrictTouch = false;
                SetGimmickManagerItem(TouchEventType.GIMMICK, request.AutoMoveGimmickId,
                    request.AutoMoveGimmickGesture?.Object.HierarchyPath ?? "", IsActiveItemPopup(), "", false);
                Gimmick(request.AutoMoveGimmickId, true);
            }
            else if (toBack)
            {
                if (target == request.AutoMoveRoomId || target == backRoom) VexUtility.PlaySoundEffect(SE_MOVE_SUB);
                RefreshRoom(target, false);
                ForgetEntryArea(entryArea);
                SaveProcess(false);
                restrictTouch = false;
            }
            else
            {
                RefreshRoom(CurrentRoomItem.roomId, false);
                SaveProcess(false);
                restrictTouch = false;
            }
        });
    }

    void ForgetEntryArea(SceneObject? entryArea)
    {
        if (entryArea == null) return;
        entryArea.SetActive(false);
        LastRoomEvents.Clear();
    }

    /// <summary>
    /// The touch area of the room shown last that leads into the current room: recorded as a
    /// hidden event so that the player isn't sent back into a room that is done.
    /// </summary>
    SceneObject? HideEntryIntoCurrentRoom()
    {
        var roomId = CurrentRoomItem.roomId;
        foreach (var area in LastRoomEvents)
        {
            if (area.IsDestroyed || area.GetComponent<TouchEvent>() is not { } touchEvent) continue;
            foreach (var definition in touchEvent.eventItemList)
            {
                if (definition.eventType is not (TouchEventType.MOVE_MAIN_ROOM or TouchEventType.MOVE_SUB_ROOM)) continue;
                if (definition.eventId != roomId) continue;
                SaveProcessHiddenEvent(area.HierarchyPath, true);
                return area;
            }
        }
        return null;
    }

    /// <summary>The room's back room: its back-room id, or the last room when the back-room list names it; null when none.</summary>
    internal string? BackRoomIdOf(RoomItem room) => roomNavigator.BackRoomIdOf(room);
}
