/*
 * Drives Inventory through its public calls against two in-memory doubles, with no scene loaded.
 * SceneDouble stands for the game: it holds the save record, the item table, the guard flags and
 * the slot objects, and it counts saves and log entries. PopupDouble stands for the close-up and
 * records each open and close request. A test builds the set with Empty or WithPopup, gives items,
 * then taps slots or removes items. It reads the outcome from the selection, the save record and
 * the text form that Slots makes of the list.
 */
using Keyhole.Engine.Assets;
using Keyhole.Engine.Scenes;
using Keyhole.Engine.UI;
using Keyhole.Game.Data;
using Keyhole.Game.Items;
using Keyhole.Game.Persistence;

namespace Keyhole.Game.Tests.Items;

/// <summary>The inventory without a scene: the save record's items, the item list's slots and the selection.</summary>
public class InventoryTests
{
    // The subsystems play sounds through the current host.
    public InventoryTests() => GameTestHost.Create();

    /// <summary>
    /// Flags such as IsTouchRestricted and MessageOpen are plain settable values, so a test can
    /// raise one guard at a time without playing out the situation that would cause it.
    /// </summary>
    sealed class SceneDouble : IInventoryScene
    {
        public SaveData SaveData { get; } = new();
        /// <summary>
        /// An id missing here, such as key99, makes FindKeyItem return null, which is how a test
        /// offers an item the game does not know.
        /// </summary>
        readonly Dictionary<string, KeyItem> _table = new()
        {
            ["key01"] = new KeyItem { keyId = "key01", keyNameJP = "鍵", keyNameEN = "Key" },
            ["key02"] = new KeyItem { keyId = "key02" },
            ["coin"] = new KeyItem { keyId = "coin", keyNameJP = "硬貨", keyNameEN = "Coin" },
        };
        public KeyItem? FindKeyItem(string itemId) => _table.GetValueOrDefault(itemId);
        public bool IsTouchRestricted { get; set; }
        public bool HasPendingKeyEvent { get; set; }
        public bool IsActiveSetOrGetItem { get; set; }
        public bool IsJapanese { get; set; }
        public bool MessageOpen;
        public bool IsActiveMessage() => MessageOpen;
        public List<(string Text, MessageLogType Type)> Log { get; } = [];
        public void CreateNewLog(string text, MessageLogType type) => Log.Add((text, type));
        public void RefreshItemObjects(string itemId) { }
        public void RefreshFlashLights() { }

        public SceneObject? ItemListContent { get; } = new("Content");
        public SceneObject? ItemBoxObject { get; } = SlotTemplate();
        public UiImage? EquipmentItem { get; } = new SceneObject("ItemImage").AddComponent<UiImage>();
        public Texture? ItemPicture(string itemId) => null;

        public SceneObject? FindByHierarchyPath(string path) => null;
        public void SaveProcessHiddenObject(string path, bool hidden) { }
        public int Saves;
        /// <summary>
        /// Counts the call and reports success: the counter is raised before the comparison, so the
        /// first call already gives 1 &gt; 0.
        /// </summary>
        public bool SaveProcess(bool allInitProcess) => ++Saves > 0;

        /// <summary>
        /// Builds the slot that the inventory copies for its list. The order of the children
        /// matters, because Slots takes the item id from the first child's name, so Image has to be
        /// attached before Text and Frame. The template itself is inactive.
        /// </summary>
        static SceneObject SlotTemplate()
        {
            var slot = new SceneObject("ItemBoxObject");
            slot.AddComponent<UiButton>();
            new SceneObject("Image").SetParent(slot);
            new SceneObject("Text").AddComponent<UiText>().Object.SetParent(slot);
            new SceneObject("Frame").SetParent(slot);
            slot.SetActive(false);
            return slot;
        }

        /// <summary>Each slot as "id", "id xN" when the count shows, and "*" when framed.</summary>
        public string[] Slots() => [.. ItemListContent!.Children.Select(slot =>
        {
            // The template calls this child "Image", so an id appears here only because the
            // inventory renames it when it fills the slot.
            var id = slot.Children[0].Name;
            var count = slot.FindChild("Text")!;
            // Count and frame are read from whether their objects are active, not from the save
            // record. A framed slot holding two coins reads "coin x2 *", and one with a hidden
            // count and no frame reads "coin".
            return id + (count.ActiveSelf ? " x" + count.GetComponent<UiText>()!.Text : "") + (slot.FindChild("Frame")!.ActiveSelf ? " *" : "");
        })];
    }

    /// <summary>The close-up as a record of what was asked of it.</summary>
    sealed class PopupDouble(SceneDouble scene) : IItemPopupView
    {
        public KeyItem? PopupItem { get; set; }
        public bool IsActiveItemPopup() => PopupItem != null;
        /// <summary>
        /// Replaced by WithPopup once the inventory exists; until then it reports that nothing is
        /// selected.
        /// </summary>
        public Func<KeyItem?> Selected = () => null;
        public List<string> Calls { get; } = [];

        public void OpenItemPopup(bool newItem, KeyItem? receivedItem)
        {
            // A new item is shown as passed in; otherwise the argument is ignored and the current
            // selection decides.
            var shown = newItem ? receivedItem : Selected();
            Calls.Add("open " + (shown?.keyId ?? "-"));
            // A second request for the selected item toggles the close-up shut.
            if (!newItem && PopupItem != null && PopupItem == shown) PopupItem = null;
            else PopupItem = shown;
        }

        public void CloseItemPopup()
        {
            Calls.Add("close");
            PopupItem = null;
        }

        public SceneDouble Scene => scene;
    }

    static (Inventory, SceneDouble) Empty()
    {
        var (inventory, scene, _) = WithPopup();
        return (inventory, scene);
    }

    /// <summary>
    /// The two objects need each other: the inventory takes the popup in its constructor, and the
    /// popup asks the inventory for its selection. The link back is therefore a delegate set last,
    /// which reads SelectedItem afresh at each request.
    /// </summary>
    static (Inventory, SceneDouble, PopupDouble) WithPopup()
    {
        var scene = new SceneDouble();
        var popup = new PopupDouble(scene);
        var inventory = new Inventory(scene, popup);
        popup.Selected = () => inventory.SelectedItem;
        return (inventory, scene, popup);
    }

    /// <summary>
    /// A count of 0 still gives one item, while 3 is kept as it is. One call has to write the save
    /// exactly once.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    public void An_item_gained_counts_at_least_one_and_is_written(int count, int expected)
    {
        var (inventory, scene) = Empty();

        inventory.AddItem("key01", null, count);

        Assert.Equal(expected, Assert.Single(scene.SaveData.itemDatas).keyCount);
        Assert.True(inventory.CheckHavingItem("key01"));
        Assert.Equal(1, scene.Saves);
    }

    /// <summary>
    /// The unknown id must be refused before anything is stored, so neither the record nor the save
    /// counter changes.
    /// </summary>
    [Fact]
    public void An_item_the_table_lacks_is_not_given()
    {
        var (inventory, scene) = Empty();

        inventory.AddItem("key99", null, 1);

        Assert.Empty(scene.SaveData.itemDatas);
        Assert.False(inventory.CheckHavingItem("key99"));
        Assert.Equal(0, scene.Saves);
    }

    [Fact]
    public void The_list_has_a_slot_per_item_in_the_order_gained_with_counts_above_one()
    {
        var (inventory, scene) = Empty();
        inventory.AddItem("key02", null, 1);
        inventory.AddItem("coin", null, 2);
        // The second key02 raises the count of the existing entry to 2 and leaves it in first
        // place, ahead of the coin gained in between.
        inventory.AddItem("key02", null, 1);

        Assert.Equal(["key02 x2", "coin x2"], scene.Slots());
    }

    /// <summary>
    /// Three taps on the same slot walk through the whole cycle. The equipment picture follows the
    /// selection through its colour: white while an item is selected, alpha 0 once none is.
    /// </summary>
    [Fact]
    public void A_tap_on_a_slot_selects_its_item_a_second_opens_its_close_up_and_a_third_unselects_it()
    {
        var (inventory, scene, popup) = WithPopup();
        inventory.AddItem("key01", null, 1);
        inventory.AddItem("key02", null, 1);

        inventory.TouchItemInList(1);
        Assert.Equal("key02", inventory.SelectedItem?.keyId);
        Assert.Equal(["key01", "key02 *"], scene.Slots());
        Assert.Equal(Engine.Color.White, scene.EquipmentItem!.Color);

        inventory.TouchItemInList(1);
        Assert.Equal("key02", inventory.SelectedItem?.keyId);
        Assert.Equal("key02", popup.PopupItem?.keyId);

        // The close-up already shows the selected key02, so this tap must both shut it and clear
        // the selection.
        inventory.TouchItemInList(1);
        Assert.Null(inventory.SelectedItem);
        Assert.Null(popup.PopupItem);
        Assert.Equal(["key01", "key02"], scene.Slots());
        Assert.Equal(0f, scene.EquipmentItem.Color.A);
    }

    [Fact]
    public void A_tap_on_the_selected_slot_while_the_close_up_shows_another_item_shows_the_selected_one()
    {
        var (inventory, _, popup) = WithPopup();
        inventory.AddItem("key01", null, 1);
        inventory.AddItem("coin", null, 1);
        inventory.TouchItemInList(0);
        // Set directly to put the close-up out of step with the selection, as when another item is
        // being shown. The tap must then switch the close-up to key01 and not count as the third
        // tap that unselects.
        popup.PopupItem = new KeyItem { keyId = "coin" };

        inventory.TouchItemInList(0);

        Assert.Equal("key01", popup.PopupItem?.keyId);
        Assert.Equal("key01", inventory.SelectedItem?.keyId);
    }

    [Theory]
    [InlineData(false, "You used \"Coin\"")]
    [InlineData(true, "『硬貨』を消費した")]
    public void Using_an_item_writes_one_log_entry_in_the_device_language(bool japanese, string expected)
    {
        var (inventory, scene) = Empty();
        scene.IsJapanese = japanese;
        inventory.AddItem("coin", null, 2);

        inventory.RemoveItem("coin");
        inventory.RemoveItem("coin");
        // Only two coins were held, so this third removal finds none and must add no log entry.
        inventory.RemoveItem("coin");

        Assert.Equal([(expected, MessageLogType.LOG_REMOVE_ITEM), (expected, MessageLogType.LOG_REMOVE_ITEM)], scene.Log);
    }

    /// <summary>
    /// The selection is kept as an index, so it has to move when an earlier entry disappears: coin
    /// goes from index 2 to 1 once key01 is gone. Left at 2, it would point past the two remaining
    /// items.
    /// </summary>
    [Fact]
    public void After_an_item_before_it_runs_out_the_selection_and_its_frame_follow_the_selected_item()
    {
        var (inventory, scene) = Empty();
        inventory.AddItem("key01", null, 1);
        inventory.AddItem("key02", null, 1);
        inventory.AddItem("coin", null, 1);
        inventory.TouchItemInList(2);

        inventory.RemoveItem("key01");

        Assert.Equal(1, inventory.SelectedItemIndex);
        Assert.Equal(["key02", "coin *"], scene.Slots());
        // Taps must follow the new positions as well: slot 0 is now key02, not the removed key01.
        inventory.TouchItemInList(0);
        Assert.Equal("key02", inventory.SelectedItem?.keyId);
        Assert.Equal(["key02 *", "coin"], scene.Slots());
    }

    [Fact]
    public void The_count_shows_from_two_and_hides_again_at_one_without_a_new_slot()
    {
        var (inventory, scene) = Empty();
        inventory.AddItem("coin", null, 1);
        Assert.Equal(["coin"], scene.Slots());
        inventory.AddItem("coin", null, 1);
        Assert.Equal(["coin x2"], scene.Slots());
        // Going from two to one keeps the entry, so just the count text has to disappear.
        inventory.RemoveItem("coin");
        Assert.Equal(["coin"], scene.Slots());
    }

    /// <summary>
    /// The close-up is closed only in the row where no flag is raised. The third row shows that a
    /// pending key event does not lift the touch hold here, unlike in CancelAndCloseEquipmentItem.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, "close")]
    [InlineData(false, false, true, "")]
    [InlineData(true, false, true, "")]
    [InlineData(false, true, false, "")]
    public void Using_up_the_selected_item_always_unselects_and_the_guards_decide_whether_the_close_up_closes(
        bool keyEventPending, bool placing, bool touchHeld, string closes)
    {
        var (inventory, scene, popup) = WithPopup();
        inventory.AddItem("key01", null, 1);
        inventory.AddItem("coin", null, 1);
        inventory.TouchItemInList(0);
        popup.PopupItem = new KeyItem { keyId = "coin" };
        // Drops whatever the setup taps recorded, so the comparison covers only what RemoveItem
        // asks for.
        popup.Calls.Clear();
        (scene.HasPendingKeyEvent, scene.IsActiveSetOrGetItem, scene.IsTouchRestricted) = (keyEventPending, placing, touchHeld);

        inventory.RemoveItem("key01");

        Assert.Null(inventory.SelectedItem);
        Assert.Equal(closes, string.Join(",", popup.Calls));
        Assert.Equal(["coin"], scene.Slots());
    }

    /// <summary>
    /// The six slots in view run from firstShown to firstShown + 5. Item 6 with 0 first needs a
    /// shift of one slot, item 9 a shift of four, and item 3 with 4 first moves the list back to
    /// start at 3. Item 5 with 2 first is already in view, so nothing moves.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(6, 0, 1)]
    [InlineData(9, 0, 4)]
    [InlineData(3, 4, 3)]
    [InlineData(5, 2, 2)]
    public void A_new_item_off_the_six_shown_slots_jumps_the_list_by_whole_slots(int index, int firstShown, int expectedFirst)
    {
        var (inventory, scene) = Empty();
        var content = scene.ItemListContent!;
        var rect = content.AddComponent<RectTransform>();
        content.AddComponent<HorizontalLayout>().Spacing = 10;
        scene.ItemBoxObject!.AddComponent<RectTransform>().SizeDelta = new System.Numerics.Vector2(85, 85);
        // Slot width 85 plus spacing 10. A list starting at slot 4 therefore lies at x = -380.
        const float pitch = 95;
        rect.AnchoredPosition = new System.Numerics.Vector2(-pitch * firstShown, 7);

        inventory.AnimationForGetNewItemInItemList(index);

        Assert.Equal(-pitch * expectedFirst, rect.AnchoredPosition.X, 3);
        // The odd starting height of 7 shows that the jump touches x alone.
        Assert.Equal(7, rect.AnchoredPosition.Y);
    }

    [Fact]
    public void Using_up_the_selected_item_unselects_it_and_drops_its_slot()
    {
        var (inventory, scene) = Empty();
        inventory.AddItem("key01", null, 1);
        inventory.AddItem("coin", null, 2);
        inventory.TouchItemInList(1);

        // One coin of two is left, so both selection and frame must survive this first use.
        inventory.RemoveItem("coin");
        Assert.Equal("coin", inventory.SelectedItem?.keyId);
        Assert.Equal(["key01", "coin *"], scene.Slots());

        inventory.RemoveItem("coin");
        Assert.Null(inventory.SelectedItem);
        Assert.Equal(["key01"], scene.Slots());
        Assert.False(inventory.CheckHavingItem("coin"));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_tap_on_the_list_is_ignored_while_the_touch_is_held_or_a_message_shows(bool touchHeld, bool messageOpen)
    {
        var (inventory, scene) = Empty();
        inventory.AddItem("key01", null, 1);
        scene.IsTouchRestricted = touchHeld;
        scene.MessageOpen = messageOpen;

        inventory.TouchItemInList(0);
        // No slot 5 exists, so the blocked call must also return quietly for an index outside the
        // list.
        inventory.TouchItemInList(5);

        Assert.Null(inventory.SelectedItem);
    }

    /// <summary>
    /// A held touch alone keeps the item in hand, but a pending key event overrides that hold. An
    /// open message blocks putting away even when no touch is held.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, true)]
    [InlineData(true, false, false, false)]
    [InlineData(true, true, false, true)]
    [InlineData(false, false, true, false)]
    public void Putting_the_item_away_waits_for_held_touches_unless_a_key_event_is_pending(bool touchHeld, bool keyEventPending, bool messageOpen, bool putAway)
    {
        var (inventory, scene) = Empty();
        inventory.AddItem("key01", null, 1);
        inventory.TouchItemInList(0);
        (scene.IsTouchRestricted, scene.HasPendingKeyEvent, scene.MessageOpen) = (touchHeld, keyEventPending, messageOpen);

        inventory.CancelAndCloseEquipmentItem();

        Assert.Equal(putAway, inventory.SelectedItem == null);
    }
}
