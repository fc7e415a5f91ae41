/*
 * Joins the item code to the running scene. Public calls go to one of three helpers: inventory for
 * the list and selection, itemPopup for the close-up, and itemTransformer for items that change,
 * combine or come apart. The explicit IInventoryScene and IItemScene members give item code the
 * save record, tables, UI and room refreshes. Selection and pop-up state stay in the helpers and
 * are read through properties here, so puzzles and lights see the same values. Closing the
 * close-up may also have to end a puzzle open on its item.
 */
using Keyhole.Engine.Assets;
using Keyhole.Engine.Input;
using Keyhole.Engine.Rendering;
using Keyhole.Engine.Scenes;
using Keyhole.Engine.UI;
using Keyhole.Game.Content;
using Keyhole.Game.Data;
using Keyhole.Game.Events;
using Keyhole.Game.Items;
using Keyhole.Game.Persistence;

namespace Keyhole.Game;

// The item entry points: the inventory, the close-up pop-up and item transformations live in items/.
public sealed partial class GameManager : IItemScene
{
    internal KeyItem? selectedItem => inventory.SelectedItem;
    internal int selectedItemIndex => inventory.SelectedItemIndex;
    /// <summary>
    /// Reads and writes go through to itemPopup and no copy is kept here, so setting it changes the
    /// item that puzzle code sees as PopupItem.
    /// </summary>
    internal KeyItem? popupItem { get => itemPopup.PopupItem; set => itemPopup.PopupItem = value; }
    internal bool isActiveSetOrGetItem => itemTransformer.IsActiveSetOrGetItem;

    /// <summary>
    /// Null while nothing is selected; the lighting code reads the same value as SelectedItemId.
    /// </summary>
    public string? GetSelectedItemId() => selectedItem?.keyId;
    public bool IsActiveItemPopup() => itemPopup.IsActiveItemPopup();
    public bool CheckHavingItem(string? itemId) => inventory.CheckHavingItem(itemId);
    public void AddItem(string eventId, Gesture? gesture, int count) => inventory.AddItem(eventId, gesture, count);
    internal void AddOneSavedItem(string itemId) => inventory.AddOneSavedItem(itemId);
    public void RemoveItem(string eventId) => inventory.RemoveItem(eventId);
    public void RefreshItemListDisplay(string? receivedItemId) => inventory.RefreshItemListDisplay(receivedItemId);
    public void AnimationForGetNewItemInItemList(int index) => inventory.AnimationForGetNewItemInItemList(index);
    public void TouchItemInList(int index) => inventory.TouchItemInList(index);
    public SceneObject? ShowItemSlotOf(string itemId) => inventory.ShowSlotOf(itemId);
    public void ChangeEquipmentItem(int index) => inventory.ChangeEquipmentItem(index);
    public void CancelAndCloseEquipmentItem() => inventory.CancelAndCloseEquipmentItem();
    /// <summary>The selected item's picture in the header.</summary>
    public void ButtonClickForEquipmentItem() => inventory.ButtonClickForEquipmentItem();

    public void OpenItemPopup(bool newItem, KeyItem? receivedItem) => itemPopup.OpenItemPopup(newItem, receivedItem);
    public void CloseItemPopup() => itemPopup.CloseItemPopup();
    public void ChangeItemName() => itemPopup.ChangeItemName();
    public void ChangeItemMessage() => itemPopup.ChangeItemMessage();
    public void ChangeItemMessageForNewItem() => itemPopup.ChangeItemMessageForNewItem();
    public void StartGetItemEffect() => itemPopup.StartGetItemEffect();
    public void StopGetItemEffect() => itemPopup.StopGetItemEffect();

    public bool ChangeItemState(string? eventId) => itemTransformer.ChangeItemState(eventId);
    public bool SynthesizeItem(TouchEventItem item) => itemTransformer.SynthesizeItem(item);
    public bool DisassembleItem(TouchEventItem item) => itemTransformer.DisassembleItem(item);
    public bool ChangeItemSelf(string eventId) => itemTransformer.ChangeItemSelf(eventId);
    public void SetOrGetItem(TouchEventItem item, Gesture? gesture) => itemTransformer.SetOrGetItem(item, gesture);
    public static bool IsAlphabet(char c) => ItemStateLetters.IsAlphabet(c);
    public static int GetAlphabetIndex(string? str) => ItemStateLetters.GetAlphabetIndex(str);

    SaveData IInventoryScene.SaveData => saveData;
    KeyItem? IInventoryScene.FindKeyItem(string itemId) => KeyItems.GetKeyItemFromId(itemId);
    bool IInventoryScene.IsTouchRestricted => restrictTouch;
    /// <summary>
    /// True while Touch.Reservation holds a key event, that is, from SetEventManagerItem until the
    /// reservation is dropped.
    /// </summary>
    bool IInventoryScene.HasPendingKeyEvent => GetAvailableEventManagerItem();
    bool IInventoryScene.IsActiveSetOrGetItem => isActiveSetOrGetItem;
    bool IInventoryScene.IsJapanese => IsJapanese;
    SceneObject? IInventoryScene.ItemListContent => ItemListContent;
    SceneObject? IInventoryScene.ItemBoxObject => ItemBoxObject;
    UiImage? IInventoryScene.EquipmentItem => EquipmentItem;
    /// <summary>
    /// The title's sprite bundle is searched with the item id as the asset name. An asset of
    /// another type gives null instead of an exception.
    /// </summary>
    Texture? IInventoryScene.ItemPicture(string itemId) => AssetBundleManager.GetAsset(TitleBundleName("_sprites"), itemId) as Texture;
    SceneObject? IInventoryScene.FindByHierarchyPath(string path) => FindByHierarchyPath(path);

    SceneObject? IItemScene.Items => Items;
    SceneObject? IItemScene.TargetItem => TargetItem;
    /// <summary>
    /// InitProcess looks this up as TargetItem's child "Item", so it is null before then.
    /// ResetGameData destroys its children, so a model reference must not be kept across a new-game
    /// reset.
    /// </summary>
    SceneObject? IItemScene.ItemInTargetItem => ItemInTargetItem;
    SceneObject? IItemScene.ItemEvents => ItemEvents;
    SceneObject? IItemScene.RoomEvents => RoomEvents;
    UiText? IItemScene.ItemName => ItemName;
    UiText? IItemScene.MessageText => MessageText;
    ParticleEmitter? IItemScene.GetItemEffect => getItemEffect;
    UiImage? IItemScene.GetItemBackgroundSprite => getItemBackgroundSprite;
    /// <summary>
    /// RemoveUnusedProcess and FreezeForClear empty this queue, so item code can't count on a
    /// queued message still being there in a later step.
    /// </summary>
    List<PopupMessageItem> IItemScene.PopupMessageItems => popupMessageItems;
    bool IItemScene.GettingNewItem { get => gettingNewItem; set => gettingNewItem = value; }
    void IItemScene.SetTouchRestricted(bool restricted) => restrictTouch = restricted;
    SceneObject? IItemScene.InstantiateItemModel(string itemId) => RoomEventRefresher.InstantiateTemplate(TitleBundleName("_items"), itemId);
    /// <summary>
    /// Goes to EventConditions, which is given the action records as well as the save record.
    /// </summary>
    bool IItemScene.IsDoneOrOpenAction(string id) => IsConditionSatisfied(id);
    /// <summary>
    /// Passes false for forceReload, unlike ResetGameData, which forces the room to load again.
    /// </summary>
    void IItemScene.RefreshCurrentRoom() => RefreshRoom(CurrentRoomItem.roomId, false);

    /// <summary>
    /// Hidden objects are refreshed first, then the puzzles, then the item's colliders. If two of
    /// three saved puzzles are complete, the loop makes two calls, each forced to its own puzzle
    /// id, and skips the third.
    /// </summary>
    void IItemScene.RefreshHiddenForItem()
    {
        RefreshHiddenObject();
        // A solved puzzle on the item's model takes no more taps.
        foreach (var gimmick in saveData.gimmickDatas)
            if (gimmick.complete) RefreshHiddenColliderAndGestureForGimmick(false, true, gimmick.gimmickId);
        RefreshHiddenColliderForItem();
    }

    // Closing the close-up while a puzzle on its item is open leaves the puzzle the way back does:
    // its body takes taps again and the model returns to state "a".
    void IItemScene.LeaveGimmickOnItem()
    {
        // A puzzle opened in the room rather than on an item must keep its record when the
        // close-up closes, so nothing below may run for it.
        if (!IsOnItemGimmickManagerItem()) return;
        // No puzzle id is passed, so this runs while Touch.Puzzle still holds the open puzzle; the
        // next call clears that record.
        RefreshHiddenColliderAndGestureForGimmick(true, false, null);
        RemoveGimmickManagerItem();
        RestoreItemInfoForGimmickOnItem();
    }

    void IItemScene.RefreshMoveButtonsAfterItem()
    {
        // The room's event layer is switched on before the buttons are refreshed, the same order
        // as in ResetGameData.
        RoomEvents?.SetActive(true);
        RefreshMoveButtons();
    }
}
