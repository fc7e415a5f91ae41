/*
 * Turns a press and a release on one tappable object into the run of an authored definition.
 * OnPressed rebuilds availableEventItemIndexList from the definitions whose conditions hold and
 * reserves a key event or records a puzzle on the way; GoTouchEvent then runs that list, on the
 * press or on the release as eventForRelease says. The list and the two locked fields carry the
 * result from the press to the release, so OnReleased depends on OnPressed having run first. The
 * static condition checks are shared with TouchEventAnswers, which must agree with what a press
 * would select.
 */
using Keyhole.Engine;
using Keyhole.Engine.Input;
using Keyhole.Engine.Platform;
using Keyhole.Engine.Scenes;
using Keyhole.Game.Animators;

namespace Keyhole.Game.Events;

/// <summary>
/// Something the player can tap: a room object, a 2D room-event area or an item-event area. A
/// press selects the authored definitions whose conditions hold; the release (or the press, for
/// a press-type event) runs them in order until one succeeds.
/// </summary>
public sealed class TouchEvent : Component
{
    // Authoring aids for the collider visualiser; no game behaviour.
    public int _visualizerColor;
    public string _message = "";
    public int _fontSize = 20;
    public string _layerName = "Rooms";

    public PressGesture? pressGesture;
    public ReleaseGesture? releaseGesture;
    /// <summary>True: the event runs when the finger is released; false: on the press.</summary>
    public bool eventForRelease = true;
    /// <summary>The definitions; their order is their priority.</summary>
    public List<TouchEventItem> eventItemList = [];

    /// <summary>Indices of the definitions the current press selected, in list order.</summary>
    internal readonly List<int> availableEventItemIndexList = [];
    internal bool lockedAnimationExist;
    /// <summary>
    /// Animator of the first refused definition of the press; its message is the one the release
    /// shows if nothing ran.
    /// </summary>
    internal BaseAnimator? lockedAnimator;

    public IReadOnlyList<int> AvailableEventItemIndexList => availableEventItemIndexList;

    /// <summary>Takes the press and release gestures from the same object.</summary>
    public void AttachGesture()
    {
        pressGesture = GetComponent<PressGesture>();
        releaseGesture = GetComponent<ReleaseGesture>();
    }

    public void Reset() => AttachGesture();

    public void OnPressedOnItem(Gesture? sender, object? e) => OnPressed(sender);

    public void OnReleasedOnItem(Gesture? sender, object? e) => OnReleased(sender);

    static GameManager? Game => GameManager.HasInstance ? GameManager.Instance : null;

    public void OnPressed(Gesture? sender)
    {
        if (Game is not { } game) return;
        if (!game.Touch.TryBeginPress(eventForRelease)) return; // another release-type event is being held
        lockedAnimationExist = false;
        lockedAnimator = null;

        var popup = game.IsActiveItemPopup();
        if (game.IsActiveMessage() && !popup) return;
        if (game.isOpenShutter || game.restrictTouch) return;
        // Only a puzzle whose view is open holds presses; a picked one that never opened doesn't.
        if (game.GetAvailableGimmickManagerItem() && !popup) return;

        // Select only appends, so indices left from an earlier press would run again without this.
        ClearAvailableEventItemIndexList();
        GetAvailableTouchEvent(sender);
        if (!eventForRelease) GoTouchEvent(sender);
    }

    public void OnReleased(Gesture? sender)
    {
        if (Game is not { } game) return;
        var popup = game.IsActiveItemPopup();
        if (game.IsActiveMessage() && !popup) return;
        if (game.isOpenShutter || game.restrictTouch) return;
        // An open puzzle view swallows the release unless an item popup is up. With no puzzle
        // open, a release whose selected definitions are all finished stops here and runs nothing.
        if (game.GetAvailableGimmickManagerItem())
        {
            if (!popup) return;
        }
        else if (CheckCompletedKeyEventAndGimmick())
        {
            return;
        }

        if (eventForRelease)
        {
            var ran = GoTouchEvent(sender);
            // The locked message waits for the whole run: if definition 0 was locked but
            // definition 1 succeeded, the player sees no message.
            if (!ran && lockedAnimationExist)
            {
                lockedAnimator?.DisplayLockedMessage();
                lockedAnimationExist = false;
                lockedAnimator = null;
            }
        }
        ClearAvailableEventItemIndexList();
        game.Touch.EndReleasePress();
        // Comes after the run, so a key event whose unlock has started, or is marked to follow its
        // camera, keeps the reservation.
        game.DropReservationUnlessUnlockStarted();
    }

    public void ClearAvailableEventItemIndexList() => availableEventItemIndexList.Clear();

    /// <summary>Selects the definitions whose item, room, lock and restriction conditions hold.</summary>
    public void GetAvailableTouchEvent(Gesture? sender)
    {
        if (Game is not { } game) return;
        var popup = game.IsActiveItemPopup();
        var selectedItemId = game.GetSelectedItemId();
        for (var i = 0; i < eventItemList.Count; i++)
        {
            var item = eventItemList[i];
            var itemCondition = ItemConditionHolds(game, item, selectedItemId);
            // A definition for another room is passed over in silence, while a wrong item in the
            // right room gets the locked reaction; that is why the room is tested first.
            if (!RoomConditionHolds(game, item, popup)) continue;
            if (!itemCondition)
            {
                PlayLockedReaction(item);
                continue;
            }

            var locked = !game.AllSatisfied(item.eventLockIdList);
            var restricted = game.AnySatisfied(item.eventRestrictIdList);
            // Asked again for each definition, since Select may have reserved a key event earlier
            // in this loop. If definition 0 reserves an id, definition 1 with that same id counts
            // as locked.
            var keyEventReserved = game.GetAvailableEventManagerItem();
            if (keyEventReserved && game.GetEventManagerItem().eventId == item.eventId) locked = true;
            var gimmickOpen = game.GetAvailableGimmickManagerItem();

            if (!locked && !restricted)
            {
                Select(game, i, item, keyEventReserved, gimmickOpen, sender, popup);
                continue;
            }
            // With a key event reserved or a puzzle open, a refused definition plays no locked
            // reaction, and the reservation is removed.
            if (keyEventReserved || gimmickOpen)
            {
                if (keyEventReserved) game.RemoveEventManagerItem();
                continue;
            }
            // TouchEventAnswers makes the same exception for object actions, so the two must
            // change together.
            if (item.eventType == TouchEventType.OBJECT_ACTION && game.GetAvailableActionItem(item.eventId)) continue;
            PlayLockedReaction(item);
        }
    }

    void Select(GameManager game, int index, TouchEventItem item, bool keyEventReserved, bool gimmickOpen, Gesture? sender, bool popup)
    {
        // Key events are kept back because they enter the list only after the checks below; a
        // gimmick without the prefix is still listed and merely not recorded.
        if (item.eventType != TouchEventType.KEY_EVENT) availableEventItemIndexList.Add(index);
        switch (item.eventType)
        {
            case TouchEventType.ITEM_SYNTHESIZE:
                game.Touch.SetPriorityEvent(true);
                break;
            case TouchEventType.KEY_EVENT when item.eventId.StartsWith(AppProperty.EX.EX_KEY_EVENT, StringComparison.Ordinal):
                if (game.IsKeyEventSet(item.eventId) && item.eventOnce) break; // already done
                // One reservation at a time: of two neighbouring open key events with different
                // ids, the first is selected and the second left out.
                if (keyEventReserved) break;
                availableEventItemIndexList.Add(index);
                game.SetEventManagerItem(TouchEventType.KEY_EVENT, item.eventId);
                break;
            case TouchEventType.KEY_EVENT:
                GameLog.Warning($"'{Object.HierarchyPath}' definition {index}: key event '{item.eventId}' has no \"ke\" prefix and never runs.");
                break;
            case TouchEventType.GIMMICK when item.eventId.StartsWith(AppProperty.EX.EX_GIMMICK, StringComparison.Ordinal):
                if (!gimmickOpen)
                    game.SetGimmickManagerItem(TouchEventType.GIMMICK, item.eventId, (sender?.Object ?? Object).HierarchyPath,
                        popup, item.eventGimmickRoomId, false);
                break;
            case TouchEventType.GIMMICK:
                GameLog.Warning($"'{Object.HierarchyPath}' definition {index}: gimmick '{item.eventId}' has no \"gimmick\" prefix; no puzzle is recorded.");
                break;
        }
    }

    internal static bool ItemConditionHolds(GameManager game, TouchEventItem item, string? selectedItemId)
    {
        var required = item.requiredItem;
        var holds = required.itemId == ""
            || required.itemId == selectedItemId
            || (required.subItemId != "" && required.subItemId == selectedItemId);
        var placing = item.setOrGetItemEventItem;
        // While the target is hidden and its flag unset, the item to place replaces the ordinary
        // requirement. With 'a' to place and no required item, only 'a' selected passes; once the
        // target shows, an empty selection passes too.
        if (item.eventType == TouchEventType.SET_OR_GET_ITEM && placing.targetObject != null && placing.itemId != ""
            && !placing.targetObject.ActiveSelf && !game.IsKeyEventSet(item.eventId))
            holds = selectedItemId == placing.itemId;
        return holds;
    }

    internal static bool RoomConditionHolds(GameManager game, TouchEventItem item, bool popup)
    {
        if (item.eventRoomIdList.Count == 0) return true;
        if (popup)
        {
            var current = game.GetCurrentItemEventId();
            return current != null && item.eventRoomIdList.Contains(current);
        }
        return item.eventRoomIdList.Contains(game.CurrentRoomItem.roomId);
    }

    void PlayLockedReaction(TouchEventItem item)
    {
        if (item.eventAnimator?.GetComponent<BaseAnimator>() is not { } animator) return;
        animator.LockedAnimation();
        if (lockedAnimator == null) lockedAnimator = animator;
        lockedAnimationExist = true;
    }

    /// <summary>Runs the selected definitions in order until one succeeds.</summary>
    public bool GoTouchEvent(Gesture? sender)
    {
        if (Game is not { } game || availableEventItemIndexList.Count == 0) return false;
        // Runs over a copy, because a definition may change the list as it runs, and changing a
        // List during foreach throws.
        foreach (var index in availableEventItemIndexList.ToArray())
        {
            if (index >= eventItemList.Count) continue;
            if (game.CheckEventItem(eventItemList[index], sender)) return true;
        }
        return false;
    }

    /// <summary>Every selected definition is a finished one-shot key event or a completed puzzle.</summary>
    public bool CheckCompletedKeyEventAndGimmick()
    {
        // An empty selection must not count as completed: 0 done of 0 would match below, and the
        // release would return before showing a locked message.
        if (availableEventItemIndexList.Count == 0 || Game is not { } game) return false;
        var done = 0;
        foreach (var index in availableEventItemIndexList)
        {
            if (index >= eventItemList.Count) continue;
            var item = eventItemList[index];
            if (item.eventType == TouchEventType.KEY_EVENT && item.eventId.StartsWith(AppProperty.EX.EX_KEY_EVENT, StringComparison.Ordinal)
                && game.IsKeyEventSet(item.eventId) && item.eventOnce)
                done++;
            else if (item.eventType == TouchEventType.GIMMICK && item.eventId.StartsWith(AppProperty.EX.EX_GIMMICK, StringComparison.Ordinal)
                && game.IsGimmickComplete(item.eventId))
                done++;
        }
        // An index past the end is not counted as done, so it makes the result false. With two
        // selected and one finished, 1 is not 2 and the release goes on to run the list.
        return done == availableEventItemIndexList.Count;
    }
}
