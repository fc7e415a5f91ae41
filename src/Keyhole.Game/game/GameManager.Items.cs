using Keyhole.Engine.Assets;
using Keyhole.Engine.Input;
using Keyhole.Engine.Scenes;
using Keyhole.Engine.UI;
using Keyhole.Game.Content;
using Keyhole.Game.Data;
using Keyhole.Game.Events;
using Keyhole.Game.Items;
using Keyhole.Game.Persistence;

namespace Keyhole.Game;

// The item entry points: the inventory, the close-up pop-up and item transformations live in items/.
public sealed partial class GameManager : IInventoryScene
{
    internal KeyItem? selectedItem => inventory.SelectedItem;
    internal int selectedItemIndex => inventory.SelectedItemIndex;
    internal KeyItem? popupItem { get => itemPopup.PopupItem; set => itemPopup.PopupItem = value; }

    public string? GetSelectedItemId() => selectedItem?.keyId;
    public bool IsActiveItemPopup() => itemPopup.IsActiveItemPopup();
    public bool CheckHavingItem(string? itemId) => inventory.CheckHavingItem(itemId);
    public void AddItem(string eventId, Gesture? gesture, int count) => inventory.AddItem(eventId, gesture, count);
    internal void AddOneSavedItem(string itemId) => inventory.AddOneSavedItem(itemId);
    public void RemoveItem(string eventId) => inventory.RemoveItem(eventId);
    public void RefreshItemListDisplay(string? receivedItemId) => inventory.RefreshItemListDisplay(receivedItemId);
    public void TouchItemInList(int index) => inventory.TouchItemInList(index);
    public void ChangeEquipmentItem(int index) => inventory.ChangeEquipmentItem(index);
    public void CancelAndCloseEquipmentItem() => inventory.CancelAndCloseEquipmentItem();

    public void OpenItemPopup(bool newItem, KeyItem? receivedItem) => itemPopup.OpenItemPopup(newItem, receivedItem);
    public void CloseItemPopup() => itemPopup.CloseItemPopup();
    public void ChangeItemMessage() => itemPopup.ChangeItemMessage();
    public void StopGetItemEffect() => itemPopup.StopGetItemEffect();

    public bool ChangeItemState(string? eventId) => itemTransformer.ChangeItemState(eventId);
    public bool SynthesizeItem(TouchEventItem item) => itemTransformer.SynthesizeItem(item);
    public bool DisassembleItem(TouchEventItem item) => itemTransformer.DisassembleItem(item);
    public bool ChangeItemSelf(string eventId) => itemTransformer.ChangeItemSelf(eventId);
    public void SetOrGetItem(TouchEventItem item, Gesture? gesture) => itemTransformer.SetOrGetItem(item, gesture);

    SaveData IInventoryScene.SaveData => saveData;
    KeyItem? IInventoryScene.FindKeyItem(string itemId) => KeyItems.GetKeyItemFromId(itemId);
    bool IInventoryScene.IsTouchRestricted => restrictTouch;
    bool IInventoryScene.HasPendingKeyEvent => GetAvailableEventManagerItem();
    SceneObject? IInventoryScene.ItemListContent => ItemListContent;
    SceneObject? IInventoryScene.ItemBoxObject => ItemBoxObject;
    UiImage? IInventoryScene.EquipmentItem => EquipmentItem;
    Texture? IInventoryScene.ItemPicture(string itemId) => AssetBundleManager.GetAsset(TitleBundleName("_sprites"), itemId) as Texture;
    SceneObject? IInventoryScene.FindByHierarchyPath(string path) => FindByHierarchyPath(path);
}
