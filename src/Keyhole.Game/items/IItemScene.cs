using Keyhole.Engine.Rendering;
using Keyhole.Engine.Scenes;
using Keyhole.Engine.UI;
using Keyhole.Game.Persistence;
using static Keyhole.Game.GameManager;

namespace Keyhole.Game.Items;

/// <summary>What the close-up and the item transformations need from the game scene beyond the inventory's needs.</summary>
public interface IItemScene : IInventoryScene
{
    /// <summary>The close-up's panel, the 3D holder (with the item camera) and its model holder, the touch-area holder, the name.</summary>
    SceneObject? Items { get; }
    SceneObject? TargetItem { get; }
    SceneObject? ItemInTargetItem { get; }
    SceneObject? ItemEvents { get; }
    SceneObject? RoomEvents { get; }
    UiText? ItemName { get; }
    UiText? MessageText { get; }
    ParticleEmitter? GetItemEffect { get; }
    UiImage? GetItemBackgroundSprite { get; }

    /// <summary>The pending messages; the last one is on screen.</summary>
    List<PopupMessageItem> PopupMessageItems { get; }
    /// <summary>The get-item effect runs until the next press and release.</summary>
    bool GettingNewItem { get; set; }
    void SetTouchRestricted(bool restricted);

    /// <summary>A copy of the item's model from the title's items bundle, not yet placed; null when the bundle lacks it.</summary>
    SceneObject? InstantiateItemModel(string itemId);
    void RefreshItemEvents(bool newItem, string itemId, string? suffix);
    void RemoveAllActionItemOnItem();
    /// <summary>Hidden objects, solved puzzles' touch targets and hidden colliders applied to the close-up.</summary>
    void RefreshHiddenForItem();
    /// <summary>Leaving the close-up while a puzzle on the item is open puts the puzzle's item back.</summary>
    void LeaveGimmickOnItem();
    void RefreshMoveButtonsAfterItem();

    bool DisplayMessages(MessageLogType type, bool useId, string? messageId, string? message);
    void OpenMessageArea();
    void CloseMessageArea();
    void CloseMoveButtons();
    void RefreshMoveButtons();

    /// <summary>Flags and gimmicks only; <see cref="IsDoneOrOpenAction"/> counts an open object action too.</summary>
    bool IsFlagOrGimmickDone(string id);
    bool IsDoneOrOpenAction(string id);
    bool IsKeyEventSet(string eventId);
    void SaveProcessKeyEvent(string eventId, bool complete);
    void SaveProcessHiddenCollider(string path, bool hidden);
    void RefreshCurrentRoom();
    void DelayMethod(float waitTime, Action action);
}
