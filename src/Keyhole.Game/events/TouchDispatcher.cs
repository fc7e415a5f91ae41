/*
 * Carries out one touch-event definition that a press has already selected. CheckEventItem
 * branches on the event type and reports whether it ran, so that its caller can go on to another
 * definition. Object actions and key events are handled here and end at the BaseAnimator on the
 * object the definition names. A key event settles item conditions and gifts first, then plays an
 * optional camera animation, and reaches KeyEventObjectStep either in the same call or after the
 * camera's delay. The reservation and the touch restriction live in game.Touch, so a deferred step
 * finds them again there.
 */
using Keyhole.Engine.Input;
using Keyhole.Engine.Platform;
using Keyhole.Game.Animators;
using Keyhole.Game.Audio;
using Keyhole.Game.Persistence;

namespace Keyhole.Game.Events;

/// <summary>
/// Runs a selected touch-event definition: the dispatch table that hands each kind to its
/// subsystem, object actions and key events up to the object's animator.
/// </summary>
public sealed class TouchDispatcher(GameManager game)
{
    /// <summary>The special key event that only drops the reservation.</summary>
    public const string KEY_EVENT_CANCEL_ID = "kexxx";

    TouchState Touch => game.Touch;

    /// <summary>Hands the definition to the subsystem that carries out its kind; true when it ran.</summary>
    public bool CheckEventItem(TouchEventItem item, Gesture? gesture)
    {
        // True means the definition was handed over, not that it had a visible effect: a key event
        // that stops because its required held item is missing still returns true here.
        switch (item.eventType)
        {
            case TouchEventType.GET_ITEM:
                game.AddItem(item.eventId, gesture, item.getItemCount);
                if (item.removeItemIdForGetItem != "") game.RemoveItem(item.removeItemIdForGetItem);
                if (item.eventIdForGetItem != "")
                {
                    SaveFlag(item.eventIdForGetItem);
                    game.RefreshRoom(game.CurrentRoomItem.roomId, false);
                }
                return true;
            case TouchEventType.OBJECT_ACTION:
                ObjectAction(item);
                return true;
            case TouchEventType.MOVE_MAIN_ROOM:
                // An open item popup refuses the move before MoveMainRoom is called, and the flag
                // is saved only once the move has returned true.
                if (game.IsActiveItemPopup() || !game.MoveMainRoom(item.eventId, item)) return false;
                if (item.eventIdForGetItem != "") SaveFlag(item.eventIdForGetItem);
                return true;
            case TouchEventType.MOVE_SUB_ROOM:
                return !game.IsActiveItemPopup() && game.MoveSubRoom(item.eventId, item);
            case TouchEventType.KEY_EVENT:
                KeyEvent(item, gesture);
                return true;
            case TouchEventType.ITEM_CHANGE_STATE:
                return game.ChangeItemState(item.eventId);
            case TouchEventType.ITEM_SYNTHESIZE:
                // Unlike the main-room move, the flag is set before the attempt, so it is already
                // in place while SynthesizeItem runs and stays set whatever that returns.
                if (item.eventIdForGetItem != "") SaveFlag(item.eventIdForGetItem);
                return game.SynthesizeItem(item);
            case TouchEventType.ITEM_DISASSEMBLE:
                return game.DisassembleItem(item);
            case TouchEventType.ITEM_CHANGE_SELF:
                return game.ChangeItemSelf(item.eventId);
            case TouchEventType.DISPLAY_MESSAGE:
                return game.DisplayMessages(MessageLogType.LOG_MESSAGE, true, item.eventId, null);
            case TouchEventType.GIMMICK:
                if (game.IsActiveItemPopup()) game.PuzzleViews.OpenOnItem(item.eventId);
                else game.PuzzleViews.Open(item.eventId, false);
                return true;
            case TouchEventType.GET_FILM:
                game.GetFilm(item.eventId, gesture);
                return true;
            case TouchEventType.CLEAR_GAME:
                game.ClearGame(gesture);
                return true;
            case TouchEventType.SET_OR_GET_ITEM:
                game.SetOrGetItem(item, gesture);
                return true;
            case TouchEventType.EVIDENCE:
                game.DisplayEvidence(item.eventId);
                return true;
            default:
                return false;
        }
    }

    void SaveFlag(string eventId)
    {
        game.SaveProcessKeyEvent(eventId, true);
        game.SaveProcess(false);
    }

    /// <summary>
    /// Starts the definition's animator. The touch areas are hidden while it moves, and only
    /// when a motion began and the animator brings them back at its end; otherwise they would
    /// stay hidden until the next room move.
    /// </summary>
    public void ObjectAction(TouchEventItem item)
    {
        if (item.eventId == "" || item.eventAnimator?.GetComponent<BaseAnimator>() is not { } animator) return;
        // The definition must reach the animator before the start, which takes no argument to tell
        // it what to run.
        animator.SetEventItem(item);
        animator.StartAnimation();
        if (!animator.IsInMotion || !animator.RestoresTouchAreasAfter(item.eventId)) return;
        if (game.IsActiveItemPopup()) game.ItemEvents?.SetActive(false);
        else game.RoomEvents?.SetActive(false);
    }

    /// <summary>Starts a key event: item hand-over, refresh rules, camera animation, then the object's animator.</summary>
    public void KeyEvent(TouchEventItem item, Gesture? gesture)
    {
        if (gesture == null || item.eventId == "") return;
        var reservation = Touch.Reservation;
        if (item.eventId == KEY_EVENT_CANCEL_ID)
        {
            reservation.Drop();
            return;
        }
        game.itemGetAfterEvent = false;

        if (item.havingItem.itemId != "" && !game.CheckHavingItem(item.havingItem.itemId))
        {
            // A missing held item stops the event in both cases, but the message appears only if a
            // reservation was held and an error id is authored.
            if (reservation.IsHeld)
            {
                reservation.Drop();
                if (item.havingItem.errorMessageId != "")
                    game.DisplayMessages(MessageLogType.LOG_SYSTEM, true, item.havingItem.errorMessageId, null);
            }
            return;
        }

        bool useItem;
        if (game.IsKeyEventSet(item.eventId))
        {
            if (item.eventOnce) return;
            // Decided now and passed along, so a flag set while the camera plays cannot change
            // whether the item is used up.
            useItem = ItemUseDecision(item);
            if (item.getItemIdAfterEvent != "") GiveItemAfterEvent(item);
        }
        else
        {
            useItem = ItemUseDecision(item);
            // All is true for an empty list, so without the count check a definition with no ids
            // would never give its item. With two ids listed, one done still gives the item and
            // both done withhold it.
            var withheld = item.notGetItemEventIdList.Count > 0 && item.notGetItemEventIdList.All(game.IsFlagOrGimmickDone);
            if (item.getItemIdAfterEvent != "" && !withheld) GiveItemAfterEvent(item);
        }

        item.refreshRoomManagerForEvents?.RefreshObjects();

        if (item.priorityAnimator != null)
        {
            if (item.priorityAnimator.GetComponent<CameraAnimator>() is not { } camera) return;
            // The sync case lifts the restriction again below; the camera-first case leaves that
            // to the deferred object step.
            Touch.Restrict();
            game.CloseMoveButtons();
            switch (camera.animatorStartTime)
            {
                case AnimatorStartTime.ANI_TIME_BEFORE:
                    camera.StartAnimation(game.mainCamera);
                    ScheduleShakeSound(camera);
                    // The mark keeps the reservation through the camera's run, as the release that
                    // started the event drops it unless an unlock has started.
                    reservation.MarkUnlocking(item.eventId); // the unlock comes after the camera
                    // With a delay of 0.5 and a time of 2, the object step runs 2.5 after this
                    // call, when the camera has finished.
                    game.DelayMethod(camera.delay + camera.time, () => KeyEventObjectStep(item, useItem, deferred: true));
                    return;
                case AnimatorStartTime.ANI_TIME_SYNC:
                    camera.StartAnimation(game.mainCamera);
                    ScheduleShakeSound(camera);
                    Touch.Unrestrict();
                    game.RefreshMoveButtons();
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

    void GiveItemAfterEvent(TouchEventItem item)
    {
        game.AddItem(item.getItemIdAfterEvent, null, 0);
        game.itemGetAfterEvent = true;
    }

    /// <summary>Whether the selected item is used up: on its own, or once every listed id is done (flags and gimmicks).</summary>
    bool ItemUseDecision(TouchEventItem item) =>
        item.requiredItem.itemRemove && item.requiredItem.itemRemoveEventIdList.All(game.IsFlagOrGimmickDone);

    /// <summary>
    /// Starts the object's animator and then settles the used-up item. A deferred call no longer
    /// runs inside the touch handler, so it must lift the restriction and drop the reservation
    /// itself; a direct call leaves the reservation to TouchEvent.OnReleased.
    /// </summary>
    void KeyEventObjectStep(TouchEventItem item, bool useItem, bool deferred)
    {
        var reservation = Touch.Reservation;
        if (deferred)
        {
            Touch.Unrestrict();
            game.RefreshMoveButtons();
            reservation.ClearUnlockMark();
        }
        if (item.eventAnimator?.GetComponent<BaseAnimator>() is not { } animator)
        {
            if (deferred) reservation.DropUnlessUnlockStarted();
            return;
        }
        animator.SetEventItem(item);
        // Read before StartAnimation, because after a successful start the animator would be in
        // motion too.
        var refused = animator.IsInMotion; // a running motion refuses the start, and with it the unlock
        animator.StartAnimation();
        if (deferred) reservation.DropUnlessUnlockStarted();

        if (!animator.UnlocksKeyEvents || refused)
        {
            // Using the key up here would leave a title that can never be won: nothing is saved.
            GameLog.Warning($"'{animator.Object.HierarchyPath}': key event '{item.eventId}' "
                + (refused ? "came while its animator was moving" : "names an animator that never unlocks it") + "; the key is kept.");
            return;
        }
        var required = item.requiredItem;
        var selected = game.GetSelectedItemId();
        if (useItem && required.itemId != "" && selected != null)
        {
            // Only the selected item is taken. With 'a' required, 'b' as the sub item and 'b'
            // selected, 'b' goes and 'a' stays; if the selection moved to another item during the
            // camera, nothing goes.
            if (required.itemId == selected) game.RemoveItem(required.itemId);
            else if (required.subItemId != "" && required.subItemId == selected) game.RemoveItem(required.subItemId);
        }
        if (useItem && required.itemChange && required.itemChangeId != "")
        {
            game.AddOneSavedItem(required.itemChangeId);
            game.RefreshItemListDisplay(required.itemChangeId);
        }
    }

    void ScheduleShakeSound(CameraAnimator camera)
    {
        // Waits only for the camera's delay, so the sound falls on the start of the motion, not on
        // its end.
        if (camera.soundIdForShake != "") game.DelayMethod(camera.delay, () => VexUtility.PlaySoundEffect(camera.soundIdForShake));
    }

    void ScheduleAnimationSounds(CameraAnimator camera) => camera.ScheduleAnimationSounds(game.DelayMethod, VexUtility.PlaySoundEffect);

    void ScheduleCameraCuts(CameraAnimator camera)
    {
        if (game.mainCamera is { } mainCamera) camera.ScheduleCameraCuts(mainCamera, game.DelayMethod);
    }
}
