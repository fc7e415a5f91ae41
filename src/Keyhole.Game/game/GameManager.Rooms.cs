/*
 * Joins the scene controller to the room navigator in both directions. Public room calls and
 * button handlers go straight to the navigator, which holds the current room, the last room and
 * the move state, so none of these is stored here. Through IRoomScene the controller lends out its
 * camera, buttons, saved flags, messages, fades and refreshes. A touch event's extras are repacked
 * into a move request on the way in, and a room's saved state is applied to its objects through
 * RefreshRoomContents.
 */
using Keyhole.Engine.Rendering;
using Keyhole.Engine.Scenes;
using Keyhole.Engine.UI;
using Keyhole.Game.Data;
using Keyhole.Game.Events;
using Keyhole.Game.Persistence;
using Keyhole.Game.Rooms;
using Keyhole.Game.UI;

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
    /// <summary>
    /// A null item becomes a null request, so a move without a touch event carries no movie, zoom,
    /// drone or message; the returned bool is the navigator's own answer.
    /// </summary>
    public bool MoveSubRoom(string roomId, TouchEventItem? item) => roomNavigator.MoveSubRoom(roomId, MoveRequestOf(item));
    public bool MoveMainRoom(string roomId, TouchEventItem? item) => roomNavigator.MoveMainRoom(roomId, MoveRequestOf(item));
    public void MoveRoom(string roomId) => roomNavigator.MoveRoom(roomId);
    public void ButtonClickForLeft() => roomNavigator.ButtonClickForLeft();
    public void ButtonClickForRight() => roomNavigator.ButtonClickForRight();
    /// <summary>Back: out of an open puzzle view first, otherwise to the room's back room.</summary>
    public void ButtonClickForBack()
    {
        // The puzzle runner is asked first, and true from it ends the press here; without that
        // order one press could close a puzzle and also leave the room.
        if (!gimmickRunner.ButtonClickForBack()) roomNavigator.ButtonClickForBack();
    }
    public void StartCameraAnimationForTop() => openingFlyThrough.StartCameraAnimationForTop();
    public void GoNextCameraAnimationForTop() => openingFlyThrough.GoNextCameraAnimationForTop();
    internal int openingCamerasCount => openingFlyThrough.OpeningCamerasCount;

    /// <summary>What a touch event adds to the move it asks for.</summary>
    static RoomMoveRequest? MoveRequestOf(TouchEventItem? item) => item == null ? null : new RoomMoveRequest
    {
        Movie = item.eventMovie,
        MovieTime = item.eventMovieTime,
        ElevatorButton = item.elevatorButtonAnimator,
        Zoom = item.eventZoom,
        ZoomItemId = item.eventZoomItemId,
        Drone = item.eventDrone,
        DroneItemIds = item.eventDroneItemIdList,
        MessageId = item.eventMessageId,
    };

    /// <summary>
    /// Explicit implementations from here on: they can be called only through an IRoomScene
    /// reference, which keeps them off the controller's public surface.
    /// </summary>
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
    MoveAdjustController? IRoomScene.MoveAdjustments => moveAdjustController;
    IReadOnlyList<CameraItem> IRoomScene.OpeningPoses => OpeningCameras.openingCameraItems;
    Dictionary<string, bool> IRoomScene.SavedFlags => saveData.saveKeyEventDatas;
    string? IRoomScene.SelectedItemId => GetSelectedItemId();
    /// <summary>
    /// Looks up in two steps, id to index and then index to room; the result may be null, so
    /// callers must check it.
    /// </summary>
    RoomItem? IRoomScene.FindRoomOrFirst(string roomId) => RoomItems.GetRoomItemAtIndex(RoomItems.GetRoomItemIndexFromId(roomId));
    void IRoomScene.ShowRefusalMessage(string messageId) => DisplayMessages(MessageLogType.LOG_MESSAGE, true, messageId, null);
    void IRoomScene.ShowSystemMessage(string messageId) => DisplayMessages(MessageLogType.LOG_SYSTEM, true, messageId, null);
    void IRoomScene.Delay(float seconds, Action action) => DelayMethod(seconds, action);
    void IRoomScene.CoverScreen(float seconds, Action? then) => RunScreenFade(true, seconds, then);
    void IRoomScene.UncoverScreen(float seconds, Action? then) => RunScreenFade(false, seconds, then);
    void IRoomScene.RefreshLights() => roomLighting.RefreshRoomLights();
    void IRoomScene.RefreshFlares(string roomId)
    {
        refreshFlareLayerManager?.RefreshLayer(mainFlareLayer, roomId);
        refreshFlareManager?.RefreshFlare(roomId);
    }
    void IRoomScene.RefreshForTelescope(bool zoom) => RefreshForTelescope(zoom);
    void IRoomScene.RefreshForDrone(string baseRoomId, bool drone) => RefreshForDrone(baseRoomId, drone);
    /// <summary>
    /// Passes false for play, where the top screen's own refresh passes true.
    /// </summary>
    void IRoomScene.RefreshRoomRules() => refreshRoomManager?.RefreshObjects(false);

    /// <summary>The screen fade with the room-change image; without a fade the action still runs after the time.</summary>
    internal void RunScreenFade(bool cover, float seconds, Action? then)
    {
        // Fails both when there is no fader object and when it has no Fade component.
        if (Fader?.GetComponent<Fade>() is not { } fade)
        {
            // The wait keeps the caller's timing: with 0.5 seconds, the action runs on the first
            // frame after 0.5. DelayMethod drops the action when there is no host.
            if (then != null) DelayMethod(seconds, then);
            return;
        }
        (fade.fade as FadeImage)?.SwitchFadeImage(0);
        // FadeIn covers the screen and FadeOut reveals it, so the names refer to the covering
        // image.
        if (cover) fade.FadeIn(seconds, then);
        else fade.FadeOut(seconds, then);
    }

    /// <summary>
    /// The room id only picks the event group, "room01" for "room01_03", and an empty id means the
    /// current room. Touch areas are shown for the current room item, so that must be updated
    /// before this call.
    /// </summary>
    void IRoomScene.RefreshRoomContents(string roomId, bool forceReload)
    {
        RefreshRoomEvents(roomId, forceReload);
        RefreshHiddenCollider();
        // Must follow RefreshRoomEvents, which creates missing areas and sets each one in the
        // current room on or off from its locks; run earlier, a hidden area could be switched on
        // again.
        RefreshHiddenEvent();
        // Like the two calls before it, this only switches things off for facts saved as true; a
        // fact turned false does not bring its object back here.
        RefreshHiddenObject();
    }
}
