using Keyhole.Engine.Input;
using Keyhole.Engine.Platform;
using Keyhole.Engine.Scenes;
using Keyhole.Game.Audio;
using Keyhole.Game.Data;
using Keyhole.Game.Events;
using Keyhole.Game.Persistence;

namespace Keyhole.Game.Items;

/// <summary>
/// What items turn into: combining the close-up item with the selected one, taking it apart,
/// changing it into another item or into another state, and placing an item on a spot in the
/// room or taking it back. Each answers false, changing nothing, when it cannot run.
/// </summary>
public sealed class ItemTransformer(IItemScene scene, Inventory inventory, ItemPopup popup)
{
    /// <summary>The wait of a transformation that has no animation of its own.</summary>
    public const float DEFAULT_ANIMATION_SECONDS = 0.1f;

    /// <summary>A placing or taking is being handled.</summary>
    public bool IsActiveSetOrGetItem { get; private set; }

    List<SaveKeyItem> Saved => scene.SaveData.itemDatas;

    /// <summary>Combines the close-up item with the selected one into <c>eventId</c>, after the event's animation.</summary>
    public bool SynthesizeItem(TouchEventItem ev)
    {
        if (ev.requiredItem.itemId == "" || popup.PopupItem is not { } shown || inventory.SelectedItem == null) return false;
        if (Row(ev.eventId) is not { } product) return false;
        var productEntry = Saved.FirstOrDefault(i => i.keyId == product.keyId);
        Animate(ev, () =>
        {
            if (productEntry == null) Saved.Add(new SaveKeyItem { keyId = product.keyId, keyCount = 1 });
            else if (product.keyId != shown.keyId) productEntry.keyCount++;
            scene.SetTouchRestricted(false);
            inventory.RefreshItemListDisplay(product.keyId);

            var keepShown = ev.dontRemoveForSynthItem
                && !(ev.restrictIDListForDontRemoveSI.Count > 0 && ev.restrictIDListForDontRemoveSI.All(scene.IsDoneOrOpenAction));
            if (!keepShown) inventory.RemoveItem(shown.keyId);

            var required = ev.requiredItem;
            if (required.itemRemove && inventory.SelectedItem?.keyId == required.itemId
                && required.itemRemoveEventIdList.All(scene.IsFlagOrGimmickDone))
                inventory.RemoveItem(required.itemId);

            ShowResult(product);
        });
        return true;
    }

    /// <summary>Takes the close-up item apart into its two parts, after the event's animation; the close-up then shows part 1.</summary>
    public bool DisassembleItem(TouchEventItem ev)
    {
        if (ev.getItemIdForDissassemble1 == "" || ev.getItemIdForDissassemble2 == "" || popup.PopupItem is not { } shown) return false;
        if (Row(ev.getItemIdForDissassemble1) is not { } part1 || Row(ev.getItemIdForDissassemble2) is not { } part2) return false;
        Animate(ev, () =>
        {
            inventory.AddOneSavedItem(part2.keyId);
            inventory.AddOneSavedItem(part1.keyId);
            scene.SetTouchRestricted(false);
            inventory.RefreshItemListDisplay(part2.keyId);
            inventory.RefreshItemListDisplay(part1.keyId);
            inventory.RemoveItem(shown.keyId);
            ShowResult(part1);
        });
        return true;
    }

    /// <summary>The close-up item turns into <paramref name="eventId"/> at once.</summary>
    public bool ChangeItemSelf(string eventId)
    {
        if (popup.PopupItem is not { keyId.Length: > 0 } shown || Row(eventId) is not { } changed) return false;
        inventory.AddOneSavedItem(changed.keyId);
        inventory.RefreshItemListDisplay(changed.keyId);
        inventory.TakeOne(shown.keyId, closePopupWhenKept: true);
        ShowResult(changed);
        return true;
    }

    /// <summary>
    /// Puts the close-up item in the state named by the last letter of <paramref name="eventId"/>:
    /// its pose from the items table and the touch areas of that state. Not saved.
    /// </summary>
    public bool ChangeItemState(string? eventId)
    {
        if (popup.PopupItem is not { keyId.Length: > 0 } shown || string.IsNullOrEmpty(eventId)) return false;
        var letter = eventId[^1];
        if (!ItemStateLetters.IsAlphabet(letter)) return false;
        var index = ItemStateLetters.GetAlphabetIndex(letter.ToString());
        if (index >= shown.keyTransformPositionList.Count || index >= shown.keyTransformRotationList.Count
            || index >= shown.keyTransformScaleList.Count) return false;
        scene.RefreshItemEvents(false, shown.keyId, letter.ToString());
        if (scene.ItemInTargetItem?.FindChild(shown.keyId) is { } model)
        {
            model.LocalPosition = shown.keyTransformPositionList[index];
            model.LocalEulerAngles = shown.keyTransformRotationList[index];
            model.LocalScale = shown.keyTransformScaleList[index];
        }
        return true;
    }

    /// <summary>
    /// A tap on an item spot: takes its item when it shows one, places the selected item when it
    /// is the spot's own; each completed change flips the spot's flag. Then the spot's lamp judges
    /// and the room is redrawn.
    /// </summary>
    public void SetOrGetItem(TouchEventItem ev, Gesture? gesture)
    {
        IsActiveSetOrGetItem = true;
        try
        {
            var spot = ev.setOrGetItemEventItem;
            if (gesture != null && ev.eventId != "" && spot.targetObject is { } target)
            {
                var spotFlag = scene.IsKeyEventSet(ev.eventId);
                bool changed;
                if (target.ActiveSelf) changed = TakeFromSpot(spot, target);
                else changed = PlaceOnSpot(ev, spot, target);
                if (changed)
                {
                    scene.SaveProcessKeyEvent(ev.eventId, !spotFlag);
                    scene.SaveProcess(false);
                }
            }
            if (spot.lampAnimator is { } lamp) JudgeLamp(lamp);
            scene.RefreshCurrentRoom();
        }
        finally
        {
            IsActiveSetOrGetItem = false;
        }
    }

    /// <summary>The spot gives its item back; a spot without an item id only empties (its flag still flips).</summary>
    bool TakeFromSpot(SetOrGetItemEventItem spot, SceneObject target)
    {
        foreach (var related in spot.relatedObjects) related?.SetActive(false);
        target.SetActive(false);
        if (spot.itemId != "")
        {
            inventory.AddItem(spot.itemId, null, 0);
            if (Row(spot.itemId) is { } row) popup.OpenItemPopup(true, row);
        }
        return true;
    }

    bool PlaceOnSpot(TouchEventItem ev, SetOrGetItemEventItem spot, SceneObject target)
    {
        if (spot.itemId == "" || inventory.SelectedItem?.keyId != spot.itemId) return false;
        VexUtility.PlaySoundEffect(ev.animationSound);
        inventory.RemoveItem(spot.itemId);
        if (spot.relatedObjectsAnimator is { } animator)
        {
            scene.CloseMoveButtons();
            scene.SetTouchRestricted(true);
            Restart(animator);
            scene.DelayMethod(spot.animationTime, () =>
            {
                scene.SetTouchRestricted(false);
                scene.RefreshMoveButtons();
                ShowMessage(ev.eventMessageId);
            });
        }
        else
        {
            ShowMessage(ev.eventMessageId);
            foreach (var related in spot.relatedObjects) related?.SetActive(true);
        }
        target.SetActive(true);
        return true;
    }

    void JudgeLamp(Animators.LampAnimator lamp)
    {
        if (!lamp.CheckKeySelection())
        {
            lamp.SetDefaultParameter();
            return;
        }
        if (!lamp.CheckIdAndAnimation())
        {
            if (!lamp.dontUseIncorrectAnimation) lamp.StartIncorrectLampAnimation();
            return;
        }
        lamp.StartCorrectLampAnimation();
        if (lamp.eventOnce && lamp.eventGestureList.Count > 0)
        {
            foreach (var touchTarget in lamp.eventGestureList)
                if (touchTarget != null) scene.SaveProcessHiddenCollider(touchTarget.Object.HierarchyPath, true);
            scene.SaveProcess(false);
        }
        ShowMessage(lamp.correctMessageId);
        if (lamp.useCompleteKeyEventId && lamp.completeKeyEventId != "")
        {
            scene.SaveProcessKeyEvent(lamp.completeKeyEventId, true);
            scene.SaveProcess(false);
        }
        if (lamp.useCompleteSoundId && lamp.completeSoundId != "") VexUtility.PlaySoundEffect(lamp.completeSoundId);
    }

    void ShowMessage(string messageId)
    {
        if (messageId != "") scene.DisplayMessages(MessageLogType.LOG_SYSTEM, true, messageId, null);
    }

    /// <summary>
    /// The shared transformation step: restarts the event's animation object and its sound, holds
    /// taps back and runs <paramref name="complete"/> once the animation time has passed.
    /// </summary>
    void Animate(TouchEventItem ev, Action complete)
    {
        var wait = DEFAULT_ANIMATION_SECONDS;
        if (ev.eventAnimator is { } animator)
        {
            Restart(animator);
            var sound = ev.animationSound;
            scene.DelayMethod(ev.animationSoundDelay, () => VexUtility.PlaySoundEffect(sound));
            wait = ev.animationTime;
        }
        scene.CloseMessageArea();
        scene.SetTouchRestricted(true);
        scene.DelayMethod(wait, complete);
    }

    /// <summary>An animation object plays again from its start when it is switched off and on.</summary>
    static void Restart(SceneObject animator)
    {
        animator.SetActive(false);
        animator.SetActive(true);
    }

    void ShowResult(KeyItem item)
    {
        scene.RefreshItemObjects(item.keyId);
        popup.OpenItemPopup(true, item);
        VexUtility.StartVibration();
        scene.SaveProcess(false);
    }

    KeyItem? Row(string itemId)
    {
        if (scene.FindKeyItem(itemId) is { } row) return row;
        GameLog.Error($"Item '{itemId}' is not in the items table; the item event does not run.");
        return null;
    }
}
