/*
 * Carries out the definition a TouchEvent selected. CheckEventItem switches on eventType, and its
 * result tells GoTouchEvent whether to stop or try the next definition. ObjectAction and KeyEvent
 * pass the definition to a BaseAnimator, with SetEventItem before StartAnimation. KeyEvent first
 * settles the held item, the gift and the item-use decision, then reaches KeyEventObjectStep
 * either directly or, for a camera that plays first, through DelayMethod. The key-event
 * reservation and restrictTouch are manager state that the touch handlers also read.
 */
using Keyhole.Engine.Input;
using Keyhole.Game.Animators;
using Keyhole.Game.Audio;
using Keyhole.Game.Events;
using Keyhole.Game.Persistence;

namespace Keyhole.Game;

// Running a selected touch-event definition: the dispatch table, object actions and key events.
public sealed partial class GameManager
{
    /// <summary>Hands the definition to the subsystem that carries out its kind; true when it ran.</summary>
    public bool CheckEventItem(TouchEventItem item, Gesture? gesture)
    {
        switch (item.eventType)
        {
            case TouchEventType.GET_ITEM:
                AddItem(item.eventId, gesture, item.getItemCount);
                if (item.removeItemIdForGetItem != "") RemoveItem(item.removeItemIdForGetItem);
                if (item.eventIdForGetItem != "")
                {
                    // The flag is set before the save and the room refresh so that both work with
                    // the new state.
                    SaveProcessKeyEvent(item.eventIdForGetItem, true);
                    SaveProcess(false);
                    RefreshRoom(CurrentRoomItem.roomId, false);
                }
                return true;
            case TouchEventType.OBJECT_ACTION:
                ObjectAction(item);
                return true;
            case TouchEventType.MOVE_MAIN_ROOM:
                // The flag below is saved only after a successful move; a refused move returns
                // false and leaves it unset.
                if (IsActiveItemPopup() || !MoveMainRoom(item.eventId, item)) return false;
                if (item.eventIdForGetItem != "")
                {
                    SaveProcessKeyEvent(item.eventIdForGetItem, true);
                    SaveProcess(false);
                }
                return true;
            case TouchEventType.MOVE_SUB_ROOM:
                return !IsActiveItemPopup() && MoveSubRoom(item.eventId, item);
            case TouchEventType.KEY_EVENT:
                // KeyEvent may stop early, but true is returned regardless, so no later definition
                // runs on this tap.
                KeyEvent(item, gesture);
                return true;
            case TouchEventType.ITEM_CHANGE_STATE:
                return ChangeItemState(item.eventId);
            case TouchEventType.ITEM_SYNTHESIZE:
                // Unlike the room move, the flag is saved before the outcome is known and stays
                // set even if SynthesizeItem returns false.
                if (item.eventIdForGetItem != "")
                {
                    SaveProcessKeyEvent(item.eventIdForGetItem, true);
                    SaveProcess(false);
                }
                return SynthesizeItem(item);
            case TouchEventType.ITEM_DISASSEMBLE:
                return DisassembleItem(item);
            case TouchEventType.ITEM_CHANGE_SELF:
                return ChangeItemSelf(item.eventId);
            case TouchEventType.DISPLAY_MESSAGE:
                return DisplayMessages(MessageLogType.LOG_MESSAGE, true, item.eventId, null);
            case TouchEventType.GIMMICK:
                if (IsActiveItemPopup()) GimmickOnItem(item.eventId);
                else Gimmick(item.eventId, false);
                return true;
            case TouchEventType.GET_FILM:
                GetFilm(item.eventId, gesture);
                return true;
            case TouchEventType.CLEAR_GAME:
                ClearGame(gesture);
                return true;
            case TouchEventType.SET_OR_GET_ITEM:
                SetOrGetItem(item, gesture);
                return true;
            case TouchEventType.EVIDENCE:
                DisplayEvidence(item.eventId);
                return true;
            // EVENT_NULL and numbers from content that match no kind end here, and the next
            // selected definition is tried.
            default:
                return false;
        }
    }

    /// <summary>Starts the definition's animator and hides the touch areas while it plays.</summary>
    public void ObjectAction(TouchEventItem item)
    {
        if (item.eventId == "" || item.eventAnimator?.GetComponent<BaseAnimator>() is not { } animator) return;
        animator.SetEventItem(item);
        animator.StartAnimation();
        // The animator shows the layer again when it ends (RefreshForActionItem).
        if (IsActiveItemPopup()) ItemEvents?.SetActive(false);
        else RoomEvents?.SetActive(false);
    }

    /// <summary>The special key event that only drops the reservation.</summary>
    public const string KEY_EVENT_CANCEL_ID = "kexxx";

    /// <summary>Starts a key event: item hand-over, refresh rules, camera animation, then the object's animator.</summary>
    public void KeyEvent(TouchEventItem item, Gesture? gesture)
    {
        if (gesture == null || item.eventId == "") return;
        // The cancel id starts with "ke", so it passes the prefix test in TouchEvent and can be
        // reserved like a real key event before it is dropped here.
        if (item.eventId == KEY_EVENT_CANCEL_ID)
        {
            if (GetAvailableEventManagerItem()) RemoveEventManagerItem();
            return;
        }
        itemGetAfterEvent = false;
        bool useItem;

        if (item.havingItem.itemId != "" && !CheckHavingItem(item.havingItem.itemId))
        {
            // The error message is tied to a held reservation; without one the event ends
            // silently.
            if (GetAvailableEventManagerItem())
            {
                RemoveEventManagerItem();
                if (item.havingItem.errorMessageId != "")
                    DisplayMessages(MessageLogType.LOG_SYSTEM, true, item.havingItem.errorMessageId, null);
            }
            return;
        }

        // A set flag means a repeat run: a one-shot event stops, while a repeatable one gives its
        // item again without consulting notGetItemEventIdList.
        if (IsKeyEventSet(item.eventId))
        {
            if (item.eventOnce) return;
            useItem = ItemUseDecision(item);
            if (item.getItemIdAfterEvent != "")
            {
                AddItem(item.getItemIdAfterEvent, null, 0);
                itemGetAfterEvent = true;
            }
        }
        else
        {
            // Decided before the animator starts, so a flag set by this run's animation does not
            // count towards itemRemoveEventIdList.
            useItem = ItemUseDecision(item);
            // The Count test is needed because All is true for an empty list, which would withhold
            // every gift. With two ids listed and one done, the item is still given; with both
            // done, it is withheld.
            var withheld = item.notGetItemEventIdList.Count > 0 && item.notGetItemEventIdList.All(IsFlagOrGimmickDone);
            if (item.getItemIdAfterEvent != "" && !withheld)
            {
                AddItem(item.getItemIdAfterEvent, null, 0);
                itemGetAfterEvent = true;
            }
        }

        item.refreshRoomManagerForEvents?.RefreshObjects();

        if (item.priorityAnimator != null)
        {
            if (item.priorityAnimator.GetComponent<CameraAnimator>() is not { } camera) return;
            restrictTouch = true;
            CloseMoveButtons();
            switch (camera.animatorStartTime)
            {
                case AnimatorStartTime.ANI_TIME_BEFORE:
                    camera.StartAnimation(mainCamera);
                    ScheduleShakeSound(camera);
                    MarkReservedKeyEventUnlocking(item.eventId); // the unlock comes after the camera
                    // With a delay of 0.5 and a time of 2, the object step runs after 2.5 seconds.
                    // It uses the useItem decided now and lifts the touch block.
                    DelayMethod(camera.delay + camera.time, () => KeyEventObjectStep(item, useItem, deferred: true));
                    return;
                case AnimatorStartTime.ANI_TIME_SYNC:
                    camera.StartAnimation(mainCamera);
                    ScheduleShakeSound(camera);
                    // Here the object's animator starts in the same call as the camera, so the
                    // touch block is lifted at once instead of in a deferred step.
                    restrictTouch = false;
                    RefreshMoveButtons();
                    ScheduleCameraCuts(camera);
                    ScheduleAnimationSounds(camera);
                    KeyEventObjectStep(item, useItem, deferred: false);
                    return;
                default:
                    return;
            }
        }
        KeyEventObjectStep(item, useItem, deferred: false);
    }

    /// <summary>Whether the selected item is used up: on its own, or once every listed id is done (flags and gimmicks).</summary>
    bool ItemUseDecision(TouchEventItem item) =>
        item.requiredItem.itemRemove && item.requiredItem.itemRemoveEventIdList.All(IsFlagOrGimmickDone);

    void KeyEventObjectStep(TouchEventItem item, bool useItem, bool deferred)
    {
        if (deferred)
        {
            restrictTouch = false;
            RefreshMoveButtons();
            ClearReservedKeyEventUnlockMark();
        }
        // Without an animator the step ends before the item code, so nothing is used up or
        // exchanged.
        if (item.eventAnimator?.GetComponent<BaseAnimator>() is not { } animator)
        {
            if (deferred) DropReservationUnlessUnlockStarted();
            return;
        }
        animator.SetEventItem(item);
        animator.StartAnimation();
        // The release handler may have finished during the camera wait, so the reservation is
        // settled here, once the animator has had its chance to start the unlock.
        if (deferred) DropReservationUnlessUnlockStarted();

        var required = item.requiredItem;
        // Read now, not at the press: if the selection no longer matches after a camera wait,
        // nothing is removed.
        var selected = GetSelectedItemId();
        if (useItem && required.itemId != "" && selected != null)
        {
            if (required.itemId == selected) RemoveItem(required.itemId);
            else if (required.subItemId != "" && required.subItemId == selected) RemoveItem(required.subItemId);
        }
        // Depends on useItem, so itemChange has no effect without itemRemove. It does not check
        // that an item was removed above.
        if (useItem && required.itemChange && required.itemChangeId != "")
        {
            AddOneSavedItem(required.itemChangeId);
            RefreshItemListDisplay(required.itemChangeId);
        }
    }

    void ScheduleShakeSound(CameraAnimator camera)
    {
        if (camera.soundIdForShake != "") DelayMethod(camera.delay, () => VexUtility.PlaySoundEffect(camera.soundIdForShake));
    }

    void ScheduleAnimationSounds(CameraAnimator camera)
    {
        // Each time counts from this call; camera.delay is not added, unlike the shake sound,
        // which waits exactly that long.
        foreach (var se in camera.animationSeList)
            if (se.animationSeId != "")
                DelayMethod(se.animationSeElapsedTime, () => VexUtility.PlaySoundEffect(se.animationSeId));
    }

    void ScheduleCameraCuts(CameraAnimator camera)
    {
        if (!camera.useChangeCamera || mainCamera == null) return;
        var cuts = camera.changeCameraList;
        for (var k = 0; k < cuts.Count; k++)
        {
            var cut = cuts[k];
            // A cut lasts until the next one starts, and the last until camera.time: cuts at 1 and
            // 3 with a time of 5 last 2 seconds each. This relies on ascending times; a negative
            // span becomes 0.
            var end = k + 1 < cuts.Count ? cuts[k + 1].changeCameraTime : camera.time;
            var span = Math.Max(0f, end - cut.changeCameraTime);
            // cut and span are declared inside the loop, so each delayed action keeps its own
            // pair.
            DelayMethod(cut.changeCameraTime, () => camera.ApplyCameraCut(mainCamera, cut, span));
        }
    }
}
