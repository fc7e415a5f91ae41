/*
 * Keeps the player's items in the save record and mirrors them in the item list. Gaining or using
 * up an item changes saveData.itemDatas first, then rebuilds the slots from it, then writes the
 * save. Slots are built in record order, so a slot's position is also the index of its entry, and
 * taps rely on that. A tap runs through TouchItemInList to ChangeEquipmentItem or UnequipItem,
 * which set the selection and then move the frame with MarkSelectedSlot.
 */
using Keyhole.Engine;
using Keyhole.Engine.Assets;
using Keyhole.Engine.Input;
using Keyhole.Engine.Scenes;
using Keyhole.Engine.UI;
using Keyhole.Game.Audio;
using Keyhole.Game.Content;
using Keyhole.Game.Data;
using Keyhole.Game.Persistence;

namespace Keyhole.Game;

// A first inventory: picking items up, the item list and selecting an item. The close-up
// pop-up, the get-item effect, long presses and scrolling come with the inventory work.
public sealed partial class GameManager
{
    const string SE_SELECT_ITEM = "se_selectitem";

    /// <summary>
    /// Null means nothing is selected; selectedItemIndex is then 0, which is also a real slot, so
    /// test this field before trusting the index.
    /// </summary>
    internal KeyItem? selectedItem;
    internal int selectedItemIndex;
    internal KeyItem? popupItem;

    public string? GetSelectedItemId() => selectedItem?.keyId;

    /// <summary>
    /// Needs both an item to show and a visible panel; an inactive parent of Items also counts as
    /// closed.
    /// </summary>
    public bool IsActiveItemPopup() => popupItem != null && Items is { ActiveInHierarchy: true };

    /// <summary>
    /// A null or empty id counts as held, so a check that names no item passes. An entry whose
    /// count is 0 doesn't count.
    /// </summary>
    public bool CheckHavingItem(string? itemId) =>
        string.IsNullOrEmpty(itemId) || saveData.itemDatas.Any(i => i.keyId == itemId && i.keyCount > 0);

    /// <summary>Gains <paramref name="count"/> (at least one) of an item; one picked up from the room disappears from it.</summary>
    public void AddItem(string eventId, Gesture? gesture, int count)
    {
        if (KeyItems.GetKeyItemFromId(eventId) is not { } row)
        {
            Engine.Platform.GameLog.Error($"Item '{eventId}' is not in the items table; nothing is given.");
            return;
        }
        // Zero and negative counts become 1, so 0 gives one item and 3 gives three.
        if (count < 2) count = 1;
        AddToSavedItems(row.keyId, count);
        RefreshItemListDisplay(row.keyId);
        if (gesture != null)
        {
            var path = gesture.Object.HierarchyPath;
            if (FindByHierarchyPath(path) is { } picked)
            {
                picked.SetActive(false);
                // The hidden mark goes into the save maps before SaveProcess below serialises
                // them, so the item and its disappearance are written together.
                SaveProcessHiddenObject(path, true);
            }
        }
        SaveProcess(false);
    }

    /// <summary>One more of an item in the save record, without drawing or writing.</summary>
    internal void AddOneSavedItem(string itemId) => AddToSavedItems(itemId, 1);

    /// <summary>
    /// Holds one entry per id: a repeat raises the count in place and keeps its position, a new id
    /// goes to the end.
    /// </summary>
    void AddToSavedItems(string itemId, int count)
    {
        var entry = saveData.itemDatas.FirstOrDefault(i => i.keyId == itemId);
        if (entry != null) entry.keyCount += count;
        else saveData.itemDatas.Add(new SaveKeyItem { keyId = itemId, keyCount = count });
    }

    /// <summary>Uses up one of an item.</summary>
    public void RemoveItem(string eventId)
    {
        var entry = saveData.itemDatas.FirstOrDefault(i => i.keyId == eventId);
        if (entry == null || entry.keyCount <= 0) return;
        entry.keyCount--;
        // The last one takes the whole entry with it. The selection is cleared before the slots
        // are rebuilt, so no frame is drawn for an item that is gone.
        if (entry.keyCount == 0)
        {
            if (popupItem?.keyId == eventId) CloseItemPopup();
            if (selectedItem?.keyId == eventId) UnequipItem();
            saveData.itemDatas.Remove(entry);
        }
        RefreshItemListDisplay(null);
        SaveProcess(false);
    }

    /// <summary>Rebuilds the item list's slots from the save record.</summary>
    public void RefreshItemListDisplay(string? receivedItemId)
    {
        if (ItemListContent == null || ItemBoxObject == null) return;
        // Loops over a copy, because destroying slots may change the child list.
        foreach (var slot in ItemListContent.Children.ToArray()) slot.Destroy();
        for (var index = 0; index < saveData.itemDatas.Count; index++)
        {
            var entry = saveData.itemDatas[index];
            var slot = SceneObject.Instantiate(ItemBoxObject);
            slot.Name = ItemBoxObject.Name;
            slot.SetActive(true);
            slot.SetParent(ItemListContent);
            if (slot.FindChild("Image") is { } image)
            {
                image.Name = entry.keyId; // the picture carries the item id
                if (image.GetComponent<UiImage>() is { } picture
                    && AssetBundleManager.GetAsset(TitleBundleName("_sprites"), entry.keyId) is Texture texture)
                    picture.Sprite = Sprite.FromTexture(texture, System.Numerics.Vector2.Zero, entry.keyId);
            }
            if (slot.FindChild("Text") is { } countText)
            {
                // A single item shows no number.
                countText.SetActive(entry.keyCount > 1);
                if (countText.GetComponent<UiText>() is { } text) text.Text = entry.keyCount.ToString();
            }
            slot.FindChild("Frame")?.SetActive(selectedItem?.keyId == entry.keyId);
            // Each listener needs its own copy. Capturing index itself would give them all its
            // final value: with three items every tap would pass 3, which TouchItemInList rejects.
            var slotIndex = index;
            slot.GetComponent<UiButton>()?.OnClick.AddListener(() => TouchItemInList(slotIndex));
        }
    }

    /// <summary>A tap on a slot: selects its item, or unselects it when it is already selected.</summary>
    public void TouchItemInList(int index)
    {
        // A shown message blocks the list unless the close-up is open. The index test drops a tap
        // on a slot the record no longer has.
        if (restrictTouch || (IsActiveMessage() && !IsActiveItemPopup()) || index >= saveData.itemDatas.Count) return;
        if (selectedItem != null && index == selectedItemIndex)
        {
            UnequipItem();
            VexUtility.PlaySoundEffect(SE_SELECT_ITEM);
            return;
        }
        ChangeEquipmentItem(index);
    }

    /// <summary>
    /// Selects the entry at this index. An index past the end, or an id missing from the items
    /// table, leaves the earlier selection as it was.
    /// </summary>
    public void ChangeEquipmentItem(int index)
    {
        if (index >= saveData.itemDatas.Count) return;
        var entry = saveData.itemDatas[index];
        if (KeyItems.GetKeyItemFromId(entry.keyId) is not { } row) return;
        row.keyCount = entry.keyCount;
        selectedItem = row;
        selectedItemIndex = index;
        if (EquipmentItem != null)
        {
            if (AssetBundleManager.GetAsset(TitleBundleName("_sprites"), entry.keyId) is Texture texture)
                EquipmentItem.Sprite = Sprite.FromTexture(texture, System.Numerics.Vector2.Zero, entry.keyId);
            // Undoes the transparent colour that UnequipItem leaves behind.
            EquipmentItem.Color = Color.White;
        }
        MarkSelectedSlot();
        VexUtility.PlaySoundEffect(SE_SELECT_ITEM);
    }

    /// <summary>
    /// Restricted touch stops this only while no key event is reserved; with one reserved, the item
    /// can still be put away.
    /// </summary>
    public void CancelAndCloseEquipmentItem()
    {
        if ((!GetAvailableEventManagerItem() && restrictTouch) || (IsActiveMessage() && !IsActiveItemPopup())) return;
        UnequipItem();
    }

    /// <summary>
    /// Clears the selection without a sound or a touch check, so RemoveItem can use it at any time.
    /// Alpha 0 hides the empty picture.
    /// </summary>
    void UnequipItem()
    {
        if (EquipmentItem != null)
        {
            EquipmentItem.Sprite = null;
            EquipmentItem.Color = new Color(1, 1, 1, 0);
        }
        selectedItem = null;
        selectedItemIndex = 0;
        MarkSelectedSlot();
    }

    /// <summary>
    /// Moves the frame by slot position without rebuilding the list.
    /// </summary>
    void MarkSelectedSlot()
    {
        if (ItemListContent == null) return;
        var slots = ItemListContent.Children;
        for (var i = 0; i < slots.Count; i++)
            slots[i].FindChild("Frame")?.SetActive(selectedItem != null && i == selectedItemIndex);
    }
}
