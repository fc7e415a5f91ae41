using Keyhole.Engine.Assets;
using Keyhole.Engine.Scenes;
using Keyhole.Engine.UI;
using Keyhole.Game.Data;
using Keyhole.Game.Persistence;

namespace Keyhole.Game.Items;

/// <summary>What the inventory needs from the game scene: the save record, the touch state and the item list's parts.</summary>
public interface IInventoryScene
{
    SaveData SaveData { get; }
    /// <summary>The items table's row of an item id, or null.</summary>
    KeyItem? FindKeyItem(string itemId);
    /// <summary>Taps are held back (a move, an unlock or a cut-scene is running).</summary>
    bool IsTouchRestricted { get; }
    bool HasPendingKeyEvent { get; }
    /// <summary>An item is being placed on or taken from a spot: unselecting then keeps the close-up open.</summary>
    bool IsActiveSetOrGetItem { get; }
    bool IsActiveMessage();
    bool IsJapanese { get; }

    /// <summary>The slot holder of the item list, the slot template and the selected item's picture.</summary>
    SceneObject? ItemListContent { get; }
    SceneObject? ItemBoxObject { get; }
    UiImage? EquipmentItem { get; }
    /// <summary>The item's icon from the title's sprites bundle, or null.</summary>
    Texture? ItemPicture(string itemId);

    SceneObject? FindByHierarchyPath(string path);
    void SaveProcessHiddenObject(string path, bool hidden);
    bool SaveProcess(bool allInitProcess);

    /// <summary>Shows the item's model in the close-up holder, in its first pose.</summary>
    void RefreshItemObjects(string itemId);
    /// <summary>The torch follows the selected item.</summary>
    void RefreshFlashLights();
    void CreateNewLog(string text, MessageLogType type);
}
