/*
 * Joins the puzzle code to the running scene in both directions. Public calls, including those
 * from ControllerPuzzleViews, go on to gimmickRunner, while the explicit IPuzzleScene members hand
 * puzzle code the camera, UI, rooms, save record and timing it works with. The open puzzle is kept
 * in Touch.Puzzle and progress in saveData, so neither belongs to this layer. Explicit members are
 * reached only through the interface, and one may behave differently from a public method of the
 * same name.
 */
using System.Numerics;
using Keyhole.Engine.Rendering;
using Keyhole.Engine.Scenes;
using Keyhole.Engine.UI;
using Keyhole.Game.Audio;
using Keyhole.Game.Data;
using Keyhole.Game.Events;
using Keyhole.Game.Gimmicks;
using Keyhole.Game.Persistence;

namespace Keyhole.Game;

// The puzzle entry points: views, touch targets and solving live in gimmicks/GimmickRunner.
public sealed partial class GameManager : IPuzzleScene
{
    public void Gimmick(string receivedGimmickId, bool moveImmediately) => gimmickRunner.Gimmick(receivedGimmickId, moveImmediately);
    public void GimmickOnItem(string receivedGimmickId) => gimmickRunner.GimmickOnItem(receivedGimmickId);
    public void EnableGimmickManagerItem(bool enabled) => gimmickRunner.EnableGimmickManagerItem(enabled);
    /// <summary>Solves the open puzzle; false when it refused and nothing changed.</summary>
    public bool UnlockGimmick(GimmickAnimationItem? receivedGimmickAnimationItem) => gimmickRunner.UnlockGimmick(receivedGimmickAnimationItem);
    public void RefreshHiddenColliderAndGestureForGimmick(bool enabled, bool forceEnabled, string? forceGimmickId) =>
        gimmickRunner.RefreshHiddenColliderAndGestureForGimmick(enabled, forceEnabled, forceGimmickId);
    public void RestoreItemInfoForGimmickOnItem() => gimmickRunner.RestoreItemInfoForGimmickOnItem();
    public void RestoreGimmickAndEventCollider() => gimmickRunner.RestoreGimmickAndEventCollider();

    bool IPuzzleScene.IsJapanese => IsJapanese;
    bool IPuzzleScene.IsTouchRestricted => restrictTouch;
    void IPuzzleScene.SetTouchRestricted(bool restricted) => restrictTouch = restricted;
    bool IPuzzleScene.IsMoving => MoveState.IsMoving;
    /// <summary>
    /// The record itself, which GetGimmickManagerItem reads and RemoveGimmickManagerItem clears;
    /// dropping the puzzle there is therefore seen here too.
    /// </summary>
    PuzzleRecord IPuzzleScene.Puzzle => Touch.Puzzle;
    Camera? IPuzzleScene.MainCamera => mainCamera;
    UiText? IPuzzleScene.RoomNameArea => RoomNameArea;
    UiText? IPuzzleScene.ItemName => ItemName;
    SceneObject? IPuzzleScene.RoomEvents => RoomEvents;
    SceneObject? IPuzzleScene.ItemEvents => ItemEvents;
    /// <summary>
    /// InitProcess finds the three buttons under MoveButtons by name, so they are null until it has
    /// run.
    /// </summary>
    SceneObject? IPuzzleScene.LeftButton => LeftButton;
    SceneObject? IPuzzleScene.BackButton => BackButton;
    SceneObject? IPuzzleScene.RightButton => RightButton;
    /// <summary>
    /// The offset applies only when the current room is an elevator and the saved key events yield
    /// a floor item. Otherwise it is zero, so a caller can add it without testing for an elevator.
    /// </summary>
    Vector3 IPuzzleScene.ElevatorCameraAddition =>
        moveAdjustController is { } adjust && adjust.IsElevator(CurrentRoomItem.roomId) && adjust.GetElevatorItem(saveData.saveKeyEventDatas) is { } floor
            ? floor.additionPositionForCamera
            : Vector3.Zero;
    string IPuzzleScene.CurrentRoomId => CurrentRoomItem.roomId;
    /// <summary>
    /// Index 0 is a valid room, so only a negative index means the id is unknown.
    /// </summary>
    bool IPuzzleScene.RoomExists(string roomId) => RoomItems.GetRoomItemIndexFromId(roomId) >= 0;
    bool IPuzzleScene.IsItemPopupOpen => IsActiveItemPopup();
    KeyItem? IPuzzleScene.PopupItem => popupItem;
    /// <summary>
    /// The "Item" holder is searched first and the whole TargetItem only if that finds nothing, so
    /// a model in the holder wins over another object of the same name.
    /// </summary>
    SceneObject? IPuzzleScene.ItemModelOf(string itemId) => ItemInTargetItem?.FindChild(itemId) ?? TargetItem?.FindChild(itemId);
    /// <summary>
    /// Drops the bool that the public method returns, so puzzle code isn't told whether a state
    /// changed.
    /// </summary>
    void IPuzzleScene.ChangeItemState(string eventId) => ChangeItemState(eventId);

    /// <summary>
    /// Writes the name straight from the pop-up's item and leaves the text alone when no item is
    /// there. The public ChangeItemName goes to itemPopup instead, and a plain call inside this
    /// class runs that one.
    /// </summary>
    void IPuzzleScene.ChangeItemName()
    {
        if (ItemName != null && popupItem is { } item) ItemName.Text = IsJapanese ? item.keyNameJP : item.keyNameEN;
    }

    void IPuzzleScene.OpenMessageArea() => OpenMessageArea();
    void IPuzzleScene.CloseMessageArea() => CloseMessageArea();
    void IPuzzleScene.ShowSystemText(string text) => DisplayMessages(MessageLogType.LOG_SYSTEM, false, null, text);
    SaveData IPuzzleScene.SaveData => saveData;
    void IPuzzleScene.SaveProcessRoomId(string roomId) => SaveProcessRoomId(roomId);
    bool IPuzzleScene.SaveProcess(bool allInitProcess) => SaveProcess(allInitProcess);
    void IPuzzleScene.RefreshCurrentRoomItem(string roomId) => RefreshCurrentRoomItem(roomId);
    void IPuzzleScene.RefreshRoom(string roomId, bool forceReload) => RefreshRoom(roomId, forceReload);
    void IPuzzleScene.RefreshRoomName() => RefreshRoomName();
    void IPuzzleScene.RefreshMoveButtons() => RefreshMoveButtons();
    void IPuzzleScene.CloseMoveButtons() => CloseMoveButtons();
    SceneObject? IPuzzleScene.FindByHierarchyPath(string path) => FindByHierarchyPath(path);

    /// <summary>
    /// Walks the root objects in order, each with its descendants, and stops at the first exact,
    /// case-sensitive match. With duplicate names the earliest in that walk wins, so use
    /// FindByHierarchyPath where a name is not unique.
    /// </summary>
    SceneObject? IPuzzleScene.FindByName(string name)
    {
        if (Object.Scene is not { } scene) return null;
        foreach (var root in scene.Roots)
            foreach (var obj in root.SelfAndDescendants())
                if (obj.Name == name) return obj;
        return null;
    }

    void IPuzzleScene.RefreshHiddenCollider() => RefreshHiddenCollider();
    void IPuzzleScene.Delay(float seconds, Action action) => DelayMethod(seconds, action);
    void IPuzzleScene.PlaySound(string soundId) => VexUtility.PlaySoundEffect(soundId);
    // The desktop has no vibration motor.
    void IPuzzleScene.Vibrate() { }
}
