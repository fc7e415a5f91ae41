using System.Numerics;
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
/// What the player holds: the items in the save record in the order first gained, the item list
/// in the header (one slot per item, six visible), and the selected item.
/// </summary>
public sealed class Inventory(IInventoryScene scene, IItemPopupView popup)
{
    internal const string SE_SELECT_ITEM = "se_selectitem";
    /// <summary>Slots the list shows at once.</summary>
    public const int VISIBLE_SLOTS = 6;

    /// <summary>The item the player holds, with its count when it was selected; null when none.</summary>
    public KeyItem? SelectedItem { get; private set; }
    /// <summary>The selected item's slot in the item list; 0 when none.</summary>
    public int SelectedItemIndex { get; private set; }

    List<SaveKeyItem> Saved => scene.SaveData.itemDatas;

    public bool CheckHavingItem(string? itemId) =>
        string.IsNullOrEmpty(itemId) || Saved.Any(i => i.keyId == itemId && i.keyCount > 0);

    /// <summary>
    /// Gains <paramref name="count"/> (at least one) of an item. One picked up from the room
    /// (<paramref name="gesture"/> given) opens the close-up and disappears from the room for good.
    /// </summary>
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
        scene.RefreshItemObjects(row.keyId);
        AnimationForGetNewItemInItemList(Saved.FindIndex(i => i.keyId == eventId));
        if (gesture != null)
        {
            popup.OpenItemPopup(true, row);
            var path = gesture.Object.HierarchyPath;
            if (scene.FindByHierarchyPath(path) is { } picked)
            {
                picked.SetActive(false);
                scene.SaveProcessHiddenObject(path, true);
            }
            VexUtility.StartVibration();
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

    /// <summary>Uses up one of an item and notes it in the log; nothing happens for an item not held.</summary>
    public void RemoveItem(string eventId)
    {
        if (!TakeOne(eventId, closePopupWhenKept: false)) return;
        scene.SaveProcess(false);
        var row = scene.FindKeyItem(eventId) ?? new KeyItem { keyId = eventId, keyNameJP = eventId, keyNameEN = eventId };
        scene.CreateNewLog(ItemTexts.Used(row, scene.IsJapanese), MessageLogType.LOG_REMOVE_ITEM);
    }

    /// <summary>
    /// One fewer of an item: the last one leaves the list, the close-up showing it and the
    /// selection; false when none is held. <paramref name="closePopupWhenKept"/> closes the
    /// close-up even when some are left (the item turned into another).
    /// </summary>
    internal bool TakeOne(string itemId, bool closePopupWhenKept)
    {
        var entry = Saved.FirstOrDefault(i => i.keyId == itemId);
        if (entry == null || entry.keyCount <= 0) return false;
        entry.keyCount--;
        if (entry.keyCount == 0)
        {
            if (popup.PopupItem?.keyId == itemId) popup.CloseItemPopup();
            if (SelectedItem?.keyId == itemId) UnequipUsedUp();
            Saved.Remove(entry);
            RefreshItemListDisplay(null);
        }
        else
        {
            if (closePopupWhenKept) popup.CloseItemPopup();
            RefreshItemListDisplay(itemId);
        }
        return true;
    }

    /// <summary>
    /// The selected item ran out: the selection always goes; whether the close-up closes follows
    /// the unselect rules (a pending key event or a placing keeps it).
    /// </summary>
    void UnequipUsedUp()
    {
        if (UnselectIgnored() || UnselectBlocked())
        {
            ClearSelection();
            scene.RefreshFlashLights();
        }
        else
        {
            CancelAndCloseEquipmentItem();
        }
    }

    /// <summary>Draws the slot of one item (new or with a changed count), or every slot when <paramref name="receivedItemId"/> is null.</summary>
    public void RefreshItemListDisplay(string? receivedItemId)
    {
        if (scene.ItemListContent is not { } content || scene.ItemBoxObject is not { } template) return;
        if (Saved.Count == 0 || receivedItemId == null)
        {
            foreach (var slot in content.Children.ToArray()) slot.Destroy();
            for (var index = 0; index < Saved.Count; index++) CreateSlot(content, template, index);
            // A full redraw moves items up: the selection follows its item to its new slot.
            if (SelectedItem != null)
            {
                var moved = Saved.FindIndex(i => i.keyId == SelectedItem.keyId);
                if (moved >= 0)
                {
                    SelectedItemIndex = moved;
                    SetFrame(moved, true);
                }
            }
            return;
        }

        var position = -1;
        for (var index = 0; index < Saved.Count; index++)
        {
            var entry = Saved[index];
            if (scene.FindKeyItem(entry.keyId) is { } row) row.keyCount = entry.keyCount;
            if (entry.keyId != receivedItemId) continue;
            position = index;
            break;
        }
        if (position < 0) return;
        if (content.Children.FirstOrDefault(s => s.FindChild(receivedItemId) != null) is { } existing)
            ShowCount(existing, Saved[position].keyCount);
        else
            CreateSlot(content, template, position);
    }

    void CreateSlot(SceneObject content, SceneObject template, int index)
    {
        var entry = Saved[index];
        var slot = SceneObject.Instantiate(template);
        slot.Name = template.Name;
        slot.SetActive(true);
        slot.SetParent(content);
        if (slot.GetComponent<ListItemButton>() is { } button)
        {
            button.itemIndex = index;
            button.Tapped += TouchItemInList;
            button.LongPressed += CancelAndCloseEquipmentItem;
        }
        if (slot.FindChild("Image") is { } image)
        {
            image.Name = entry.keyId; // the picture carries the item id
            if (image.GetComponent<UiImage>() is { } picture && scene.ItemPicture(entry.keyId) is { } texture)
                picture.Sprite = Sprite.FromTexture(texture, Vector2.Zero, entry.keyId);
        }
        ShowCount(slot, entry.keyCount);
        slot.FindChild("Frame")?.SetActive(false);
    }

    static void ShowCount(SceneObject slot, int count)
    {
        if (slot.FindChild("Text") is not { } countText) return;
        if (countText.GetComponent<UiText>() is { } text) text.Text = count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        countText.SetActive(count > 1);
    }

    /// <summary>
    /// Jumps the list so that slot <paramref name="index"/> is one of the six shown: it becomes the
    /// last shown when it lay to the right, the first when it lay to the left.
    /// </summary>
    public void AnimationForGetNewItemInItemList(int index)
    {
        if (index < 0 || scene.ItemListContent is not { } content || content.GetComponent<RectTransform>() is not { } rect) return;
        var pitch = SlotPitch(content);
        if (pitch <= 0) return;
        var first = Math.Max(0, (int)(MathF.Abs(rect.AnchoredPosition.X) / pitch));
        int newFirst;
        if (index >= first + VISIBLE_SLOTS) newFirst = index - (VISIBLE_SLOTS - 1);
        else if (index < first) newFirst = index;
        else return;
        content.Host?.Ui.ForceLayout();
        rect.AnchoredPosition = new Vector2(-(pitch * newFirst), rect.AnchoredPosition.Y);
    }

    /// <summary>Slot width plus the layout's spacing: the distance from one slot to the next.</summary>
    float SlotPitch(SceneObject content)
    {
        var slotRect = (content.Children.Count > 0 ? content.Children[0] : scene.ItemBoxObject)?.GetComponent<RectTransform>();
        var spacing = content.GetComponent<LayoutGroup>()?.Spacing ?? 0;
        return slotRect == null ? 0 : slotRect.SizeDelta.X + spacing;
    }

    /// <summary>
    /// A tap on a slot: selects its item. On the selected slot it opens the close-up of the item,
    /// unselects while the close-up shows it, and shows it while the close-up shows another.
    /// </summary>
    public void TouchItemInList(int index)
    {
        if (ListTapIgnored() || index < 0 || index >= Saved.Count) return;
        if (SelectedItem != null && index == SelectedItemIndex)
        {
            if (popup.IsActiveItemPopup() && popup.PopupItem?.keyId == SelectedItem.keyId) CancelAndCloseEquipmentItem();
            else popup.OpenItemPopup(false, null);
            scene.RefreshFlashLights();
            return;
        }
        if (SelectedItem != null) SetFrame(SelectedItemIndex, false);
        ChangeEquipmentItem(index);
        scene.RefreshFlashLights();
    }

    /// <summary>A tap on the selected item's picture: opens (or closes) its close-up.</summary>
    public void ButtonClickForEquipmentItem()
    {
        if (ListTapIgnored()) return;
        popup.OpenItemPopup(false, null);
    }

    bool ListTapIgnored() => scene.IsTouchRestricted || (scene.IsActiveMessage() && !popup.IsActiveItemPopup());

    public void ChangeEquipmentItem(int index)
    {
        if (index < 0 || index >= Saved.Count) return;
        var entry = Saved[index];
        if (scene.FindKeyItem(entry.keyId) is not { } row) return;
        if (scene.EquipmentItem is { } equipment)
        {
            equipment.Sprite = SlotAt(index)?.FindChild(entry.keyId)?.GetComponent<UiImage>()?.Sprite
                ?? (scene.ItemPicture(entry.keyId) is { } texture ? Sprite.FromTexture(texture, Vector2.Zero, entry.keyId) : null);
            equipment.Color = Color.White;
        }
        SetFrame(index, true);
        row.keyCount = entry.keyCount;
        SelectedItem = row;
        SelectedItemIndex = index;
        VexUtility.PlaySoundEffect(SE_SELECT_ITEM);
    }

    /// <summary>Unselects, and closes the close-up unless a key event is pending or an item is being placed.</summary>
    public void CancelAndCloseEquipmentItem()
    {
        if (UnselectIgnored()) return;
        ClearSelection();
        if (!UnselectBlocked())
        {
            popup.CloseItemPopup();
            VexUtility.PlaySoundEffect(SE_SELECT_ITEM);
        }
        scene.RefreshFlashLights();
    }

    bool UnselectIgnored() =>
        (!scene.HasPendingKeyEvent && scene.IsTouchRestricted) || (scene.IsActiveMessage() && !popup.IsActiveItemPopup());

    bool UnselectBlocked() => scene.HasPendingKeyEvent || scene.IsActiveSetOrGetItem;

    void ClearSelection()
    {
        ClearEquipmentPicture();
        SetFrame(SelectedItemIndex, false);
        SelectedItem = null;
        SelectedItemIndex = 0;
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

    /// <summary>The list slot of a held item, scrolled into the six shown; null when the item is not held.</summary>
    public SceneObject? ShowSlotOf(string itemId)
    {
        var index = Saved.FindIndex(i => i.keyId == itemId && i.keyCount > 0);
        if (index < 0) return null;
        AnimationForGetNewItemInItemList(index);
        return SlotAt(index);
    }

    SceneObject? SlotAt(int index) =>
        scene.ItemListContent is { } content && index >= 0 && index < content.Children.Count ? content.Children[index] : null;

    void SetFrame(int index, bool shown) => SlotAt(index)?.FindChild("Frame")?.SetActive(shown);
}
