using System.Numerics;
using Keyhole.Engine.Rendering;
using Keyhole.Engine.Scenes;
using Keyhole.Engine.UI;
using Keyhole.Game.Data;
using Keyhole.Game.Events;
using Keyhole.Game.Persistence;

namespace Keyhole.Game.Gimmicks;

/// <summary>What the puzzle views need from the game scene.</summary>
public interface IPuzzleScene
{
    bool IsJapanese { get; }
    bool IsTouchRestricted { get; }
    void SetTouchRestricted(bool restricted);
    /// <summary>A room move is under way.</summary>
    bool IsMoving { get; }

    /// <summary>The record of the picked or open puzzle.</summary>
    PuzzleRecord Puzzle { get; }

    Camera? MainCamera { get; }
    UiText? RoomNameArea { get; }
    UiText? ItemName { get; }
    SceneObject? RoomEvents { get; }
    SceneObject? ItemEvents { get; }
    SceneObject? LeftButton { get; }
    SceneObject? BackButton { get; }
    SceneObject? RightButton { get; }
    /// <summary>What the current floor of an elevator room adds to a camera pose; zero elsewhere.</summary>
    Vector3 ElevatorCameraAddition { get; }
    string CurrentRoomId { get; }
    bool RoomExists(string roomId);

    bool IsItemPopupOpen { get; }
    /// <summary>The item the close-up shows, or null.</summary>
    KeyItem? PopupItem { get; }
    /// <summary>The close-up's model of an item, or null.</summary>
    SceneObject? ItemModelOf(string itemId);
    void ChangeItemState(string eventId);
    void ChangeItemName();
    void OpenMessageArea();
    void CloseMessageArea();
    void ShowSystemText(string text);

    SaveData SaveData { get; }
    void SaveProcessRoomId(string roomId);
    bool SaveProcess(bool allInitProcess);
    void RefreshCurrentRoomItem(string roomId);
    void RefreshRoom(string roomId, bool forceReload);
    void RefreshRoomName();
    void RefreshMoveButtons();
    void CloseMoveButtons();
    SceneObject? FindByHierarchyPath(string path);
    SceneObject? FindByName(string name);
    void RefreshHiddenCollider();

    void Delay(float seconds, Action action);
    void PlaySound(string soundId);
    void Vibrate();
}
