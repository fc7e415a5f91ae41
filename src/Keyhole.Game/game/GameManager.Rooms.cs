using Keyhole.Engine.Rendering;
using Keyhole.Engine.Scenes;
using Keyhole.Engine.UI;
using Keyhole.Game.Data;
using Keyhole.Game.Events;
using Keyhole.Game.Persistence;
using Keyhole.Game.Rooms;

namespace Keyhole.Game;

// The room entry points: showing a room and the moves between rooms live in rooms/RoomNavigator.
public sealed partial class GameManager : IRoomScene
{
    public RoomItem CurrentRoomItem => roomNavigator.CurrentRoomItem;
    public RoomItem LastRoomItem => roomNavigator.LastRoomItem;
    /// <summary>Whether a move is under way; changed only by the room navigator.</summary>
    public RoomMoveState MoveState => roomNavigator.Move;
    internal bool movingMainRoom => MoveState.MovingMainRoom;
    internal bool movingSubRoom => MoveState.MovingSubRoom;

    public void RefreshCurrentRoomItem(string roomId) => roomNavigator.RefreshCurrentRoomItem(roomId);
    public void RefreshLastRoomItem(RoomItem? room) => roomNavigator.RefreshLastRoomItem(room);
    public void RefreshRoom(string roomId, bool forceReload) => roomNavigator.RefreshRoom(roomId, forceReload);
    public void RefreshRoomName() => roomNavigator.RefreshRoomName();
    public void RefreshMainCamera() => roomNavigator.RefreshMainCamera();
    public void RefreshMoveButtons() => roomNavigator.RefreshMoveButtons();
    public void CloseMoveButtons() => roomNavigator.CloseMoveButtons();
    public bool MoveSubRoom(string roomId, TouchEventItem? item) => roomNavigator.MoveSubRoom(roomId);
    public bool MoveMainRoom(string roomId, TouchEventItem? item) => roomNavigator.MoveMainRoom(roomId);
    public void MoveRoom(string roomId) => roomNavigator.MoveRoom(roomId);
    public void ButtonClickForLeft() => roomNavigator.ButtonClickForLeft();
    public void ButtonClickForRight() => roomNavigator.ButtonClickForRight();
    public void ButtonClickForBack() => roomNavigator.ButtonClickForBack();

    bool IRoomScene.IsJapanese => IsJapanese;
    bool IRoomScene.IsTouchRestricted => restrictTouch;
    void IRoomScene.SetTouchRestricted(bool restricted) => restrictTouch = restricted;
    Camera? IRoomScene.MainCamera => mainCamera;
    UiText? IRoomScene.RoomNameArea => RoomNameArea;
    SceneObject? IRoomScene.RoomEvents => RoomEvents;
    SceneObject? IRoomScene.LeftButton => LeftButton;
    SceneObject? IRoomScene.BackButton => BackButton;
    SceneObject? IRoomScene.RightButton => RightButton;
    MoveRestrictController? IRoomScene.MoveRestrictions => moveRestrictController;
    RoomItem? IRoomScene.FindRoomOrFirst(string roomId) => RoomItems.GetRoomItemAtIndex(RoomItems.GetRoomItemIndexFromId(roomId));
    string? IRoomScene.BackRoomIdOf(RoomItem room) => BackRoomIdOf(room);
    void IRoomScene.ShowRefusalMessage(string messageId) => DisplayMessages(MessageLogType.LOG_MESSAGE, true, messageId, null);

    void IRoomScene.RefreshRoomContents(string roomId, bool forceReload)
    {
        RefreshRoomEvents(roomId, forceReload);
        RefreshHiddenCollider();
        RefreshHiddenEvent();
        RefreshHiddenObject();
        refreshRoomManager?.RefreshObjects(false);
        refreshFlareLayerManager?.RefreshLayer(mainFlareLayer, CurrentRoomItem.roomId);
        refreshFlareManager?.RefreshFlare(CurrentRoomItem.roomId);
    }
}
