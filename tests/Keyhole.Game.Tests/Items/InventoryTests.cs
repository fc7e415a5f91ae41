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

    sealed class SceneDouble : IInventoryScene
    {
        public SaveData SaveData { get; } = new();
        readonly Dictionary<string, KeyItem> _table = new()
        {
            ["key01"] = new KeyItem { keyId = "key01" },
            ["key02"] = new KeyItem { keyId = "key02" },
            ["coin"] = new KeyItem { keyId = "coin" },
        };
        public KeyItem? FindKeyItem(string itemId) => _table.GetValueOrDefault(itemId);
        public bool IsTouchRestricted { get; set; }
        public bool HasPendingKeyEvent { get; set; }
        public bool MessageOpen;
        public bool IsActiveMessage() => MessageOpen;

        public SceneObject? ItemListContent { get; } = new("Content");
        public SceneObject? ItemBoxObject { get; } = SlotTemplate();
        public UiImage? EquipmentItem { get; } = new SceneObject("ItemImage").AddComponent<UiImage>();
        public Texture? ItemPicture(string itemId) => null;

        public SceneObject? FindByHierarchyPath(string path) => null;
        public void SaveProcessHiddenObject(string path, bool hidden) { }
        public int Saves;
        public bool SaveProcess(bool allInitProcess) => ++Saves > 0;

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
            var id = slot.Children[0].Name;
            var count = slot.FindChild("Text")!;
            return id + (count.ActiveSelf ? " x" + count.GetComponent<UiText>()!.Text : "") + (slot.FindChild("Frame")!.ActiveSelf ? " *" : "");
        })];
    }

    static (Inventory, SceneDouble) Empty()
    {
        var scene = new SceneDouble();
        return (new Inventory(scene, new ItemPopup(() => null)), scene);
    }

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
        inventory.AddItem("key02", null, 1);

        Assert.Equal(["key02 x2", "coin x2"], scene.Slots());
    }

    [Fact]
    public void A_tap_on_a_slot_selects_its_item_and_a_second_tap_unselects_it()
    {
        var (inventory, scene) = Empty();
        inventory.AddItem("key01", null, 1);
        inventory.AddItem("key02", null, 1);

        inventory.TouchItemInList(1);
        Assert.Equal("key02", inventory.SelectedItem?.keyId);
        Assert.Equal(["key01", "key02 *"], scene.Slots());
        Assert.Equal(Engine.Color.White, scene.EquipmentItem!.Color);

        inventory.TouchItemInList(1);
        Assert.Null(inventory.SelectedItem);
        Assert.Equal(["key01", "key02"], scene.Slots());
        Assert.Equal(0f, scene.EquipmentItem.Color.A);
    }

    [Fact]
    public void Using_up_the_selected_item_unselects_it_and_drops_its_slot()
    {
        var (inventory, scene) = Empty();
        inventory.AddItem("key01", null, 1);
        inventory.AddItem("coin", null, 2);
        inventory.TouchItemInList(1);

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
        inventory.TouchItemInList(5);

        Assert.Null(inventory.SelectedItem);
    }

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
