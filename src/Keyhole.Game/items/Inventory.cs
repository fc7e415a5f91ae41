using Keyhole.Engine;
using Keyhole.Engine.Assets;
using Keyhole.Engine.Input;
using Keyhole.Engine.Platform;
using Keyhole.Engine.Scenes;
using Keyhole.Engine.UI;
using Keyhole.Game.Audio;
using Keyhole.Game.Data;
using Keyhole.Game.Persistence;

namespace Keyhole.Game.Items;

/// <summary>
/// A first inventory: picking items up, the item list and selecting an item. The close-up
/// pop-up, the get-item effect, long presses and scrolling come with the inventory work.
/// </summary>
public sealed class Inventory(IInventoryScene scene, ItemPopup popup)
{
    internal const string SE_SELECT_ITEM = "se_selectitem";

    /// <summary>The item the player holds, with its count when it was selected; null when none.</summary>
    public KeyItem? SelectedItem { get; private set; }
    /// <summary>The selected item's slot in the item list.</summary>
    public int SelectedItemIndex { get; private set; }

    List<SaveKeyItem> Saved => scene.SaveData.itemDatas;

    public bool CheckHavingItem(string? itemId) =>
        string.IsNullOrEmpty(itemId) || Saved.Any(i => i.keyId == itemId && i.keyCount > 0);

    /// <summary>Gains <paramref name="count"/> (at least one) of an item; one picked up from the room disappears from it.</summary>
    public void AddItem(string eventId, Gesture? gesture, int count)
    {
        if (scene.FindKeyItem(eventId) is not { } row)
        {
            GameLog.Error($"Item '{eventId}' is not in the items table; nothing is given.");
            return;
        }
        if (count < 2) count = 1;
        AddToSavedItems(row.keyId, count);
        RefreshItemListDisplay(row.keyId);
        if (gesture != null)
        {
            var path = gesture.Object.HierarchyPath;
            if (scene.FindByHierarchyPath(path) is { } picked)
            {
                picked.SetActive(false);
                scene.SaveProcessHiddenObject(path, true);
            }
        }
        scene.SaveProcess(false);
    }

    /// <summary>One more of an item in the save record, without drawing or writing.</summary>
    public void AddOneSavedItem(string itemId) => AddToSavedItems(itemId, 1);

    void AddToSavedItems(string itemId, int count)
    {
        var entry = Saved.FirstOrDefault(i => i.keyId == itemId);
        if (entry != null) entry.keyCount += count;
        else Saved.Add(new SaveKeyItem { keyId = itemId, keyCount = count });
    }

    /// <summary>Uses up one of an item.</summary>
    public void RemoveItem(string eventId)
    {
        var entry = Saved.FirstOrDefault(i => i.keyId == eventId);
        if (entry == null || entry.keyCount <= 0) return;
        entry.keyCount--;
        if (entry.keyCount == 0)
        {
            if (popup.PopupItem?.keyId == eventId) popup.CloseItemPopup();
            if (SelectedItem?.keyId == eventId) Unequip();
            Saved.Remove(entry);
        }
        RefreshItemListDisplay(null);
        scene.SaveProcess(false);
    }

    /// <summary>Rebuilds the item list's slots from the save record.</summary>
    public void RefreshItemListDisplay(string? receivedItemId)
    {
        if (scene.ItemListContent is not { } content || scene.ItemBoxObject is not { } template) return;
        foreach (var slot in content.Children.ToArray()) slot.Destroy();
        for (var index = 0; index < Saved.Count; index++)
        {
            var entry = Saved[index];
            var slot = SceneObject.Instantiate(template);
            slot.Name = template.Name;
            slot.SetActive(true);
            slot.SetParent(content);
            if (slot.FindChild("Image") is { } image)
            {
                image.Name = entry.keyId; // the picture carries the item id
                if (image.GetComponent<UiImage>() is { } picture && scene.ItemPicture(entry.keyId) is { } texture)
                    picture.Sprite = Sprite.FromTexture(texture, System.Numerics.Vector2.Zero, entry.keyId);
            }
            if (slot.FindChild("Text") is { } countText)
            {
                countText.SetActive(entry.keyCount > 1);
                if (countText.GetComponent<UiText>() is { } text) text.Text = entry.keyCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
            }
            slot.FindChild("Frame")?.SetActive(SelectedItem?.keyId == entry.keyId);
            var slotIndex = index;
            slot.GetComponent<UiButton>()?.OnClick.AddListener(() => TouchItemInList(slotIndex));
        }
    }

    /// <summary>A tap on a slot: selects its item, or unselects it when it is already selected.</summary>
    public void TouchItemInList(int index)
    {
        if (scene.IsTouchRestricted || (scene.IsActiveMessage() && !popup.IsActiveItemPopup()) || index >= Saved.Count) return;
        if (SelectedItem != null && index == SelectedItemIndex)
        {
            Unequip();
            VexUtility.PlaySoundEffect(SE_SELECT_ITEM);
            return;
        }
        ChangeEquipmentItem(index);
    }

    public void ChangeEquipmentItem(int index)
    {
        if (index >= Saved.Count) return;
        var entry = Saved[index];
        if (scene.FindKeyItem(entry.keyId) is not { } row) return;
        row.keyCount = entry.keyCount;
        SelectedItem = row;
        SelectedItemIndex = index;
        if (scene.EquipmentItem is { } equipment)
        {
            if (scene.ItemPicture(entry.keyId) is { } texture)
                equipment.Sprite = Sprite.FromTexture(texture, System.Numerics.Vector2.Zero, entry.keyId);
            equipment.Color = Color.White;
        }
        MarkSelectedSlot();
        VexUtility.PlaySoundEffect(SE_SELECT_ITEM);
    }

    public void CancelAndCloseEquipmentItem()
    {
        if ((!scene.HasPendingKeyEvent && scene.IsTouchRestricted) || (scene.IsActiveMessage() && !popup.IsActiveItemPopup())) return;
        Unequip();
    }

    /// <summary>Nothing is held: the selected item's picture is cleared and no slot is marked.</summary>
    public void Unequip()
    {
        ClearEquipmentPicture();
        SelectedItem = null;
        SelectedItemIndex = 0;
        MarkSelectedSlot();
    }

    /// <summary>The start state of a load: nothing held, the picture empty; the slots are rebuilt later.</summary>
    public void ResetSelection()
    {
        ClearEquipmentPicture();
        SelectedItem = null;
        SelectedItemIndex = 0;
    }

    void ClearEquipmentPicture()
    {
        if (scene.EquipmentItem is not { } equipment) return;
        equipment.Sprite = null;
        equipment.Color = new Color(1, 1, 1, 0);
    }

    void MarkSelectedSlot()
    {
        if (scene.ItemListContent is not { } content) return;
        var slots = content.Children;
        for (var i = 0; i < slots.Count; i++)
            slots[i].FindChild("Frame")?.SetActive(SelectedItem != null && i == SelectedItemIndex);
    }
}
