using Keyhole.Game.Audio;
using Keyhole.Game.Data;

namespace Keyhole.Game.Rooms;

/// <summary>
/// Showing a room and the moves between rooms: instant cuts, cut-scenes played once per pair
/// of rooms (<c>RoomNavigator.CutScene.cs</c>) and elevator rides (<c>RoomNavigator.Elevator.cs</c>).
/// Every move marks itself in <see cref="Move"/> and holds the touch until it ends; a refusal
/// after the guards lets both go again and shows the room events.
/// </summary>
public sealed partial class RoomNavigator(IRoomScene scene)
{
    internal const string SE_MOVE_MAIN = "se_move_main1";
    internal const string SE_MOVE_SUB = "se_move_sub1";

    public RoomItem CurrentRoomItem { get; private set; } = new();
    public RoomItem LastRoomItem { get; private set; } = new();
    public RoomMoveState Move { get; } = new();

    /// <summary>The current room becomes the table row of <paramref name="roomId"/> (the first row when the table lacks it).</summary>
    public void RefreshCurrentRoomItem(string roomId)
    {
        if (CurrentRoomItem.roomId == roomId && CurrentRoomItem.roomId != "") return;
        if (scene.FindRoomOrFirst(roomId) is { } row) CurrentRoomItem = row;
    }

    public void RefreshLastRoomItem(RoomItem? room)
    {
        if (room == null)
        {
            LastRoomItem = new RoomItem();
            return;
        }
        if (room.roomId != LastRoomItem.roomId) LastRoomItem = room;
    }

    /// <summary>Shows a room: camera, event group, saved hidden facts, lights, refresh rules and flares.</summary>
    public void RefreshRoom(string roomId, bool forceReload)
    {
        // Redrawing the room in place (after an item, an unlock) keeps the room it was entered
        // from: the back button's choice among several rooms depends on it.
        if (scene.FindRoomOrFirst(roomId) is { } target && target.roomId != CurrentRoomItem.roomId)
            RefreshLastRoomItem(CurrentRoomItem);
        RefreshCurrentRoomItem(roomId);
        RefreshRoomName();
        RefreshMainCamera();
        scene.RefreshRoomContents(roomId, forceReload);
        scene.RefreshLights();
        scene.RefreshRoomRules();
        scene.RefreshFlares(roomId);
    }

    public void RefreshRoomName()
    {
        if (scene.RoomNameArea is { } name) name.Text = scene.IsJapanese ? CurrentRoomItem.roomNameJP : CurrentRoomItem.roomNameEN;
    }

    /// <summary>Places the main camera at the current room's pose, and cabin and camera at the current floor.</summary>
    public void RefreshMainCamera()
    {
        if (scene.MainCamera is { } camera)
        {
            var obj = camera.Object;
            obj.LocalPosition = CurrentRoomItem.roomPosition;
            obj.LocalEulerAngles = CurrentRoomItem.roomRotation;
            if (scene.MoveAdjustments is { } adjust
                && (adjust.IsElevator(CurrentRoomItem.roomId) || !Move.RefreshElevatorAtFirst || adjust.IsGondola(LastRoomItem.roomId, CurrentRoomItem.roomId))
                && adjust.GetElevatorItem(scene.SavedFlags) is { } floor)
            {
                obj.LocalPosition += floor.additionPositionForCamera;
                if (adjust.elevatorObject != null) adjust.elevatorObject.LocalPosition = floor.adjustPositionForObject;
            }
        }
        Move.MarkCameraPlaced();
    }

    /// <summary>Shows each move button whose neighbouring room exists.</summary>
    public void RefreshMoveButtons()
    {
        scene.LeftButton?.SetActive(CurrentRoomItem.leftRoomId != "");
        scene.BackButton?.SetActive(CurrentRoomItem.backRoomId != "");
        scene.RightButton?.SetActive(CurrentRoomItem.rightRoomId != "");
    }

    public void CloseMoveButtons()
    {
        foreach (var button in new[] { scene.LeftButton, scene.BackButton, scene.RightButton })
            if (button is { ActiveSelf: true }) button.SetActive(false);
    }

    public bool MoveSubRoom(string roomId, RoomMoveRequest? request = null)
    {
        if (IsMoveRefused(roomId)) return false;
        scene.ResetActionItemAnimation();
        if (!PassesZoomAndDrone(roomId, request, out var droneBaseRoomId, out var drone)) return EndWithoutMove();
        scene.RefreshForDrone(droneBaseRoomId, drone);
        scene.SetTouchRestricted(true);
        Move.BeginSubRoomMove();
        scene.RoomEvents?.SetActive(false);
        VexUtility.PlaySoundEffect(SE_MOVE_SUB);
        MoveRoom(roomId);
        Move.EndMove();
        return true;
    }

    public bool MoveMainRoom(string roomId, RoomMoveRequest? request = null)
    {
        if (IsMoveRefused(roomId)) return false;
        scene.ResetActionItemAnimation();
        if (!PassesZoomAndDrone(roomId, request, out _, out _)) return EndWithoutMove();
        scene.SetTouchRestricted(true);
        Move.BeginMainRoomMove();
        scene.RoomEvents?.SetActive(false);

        var button = request?.ElevatorButton;
        var adjust = scene.MoveAdjustments;
        if (request?.Movie is { } movie && !IsFlagSet(PlayedFlagOf(CurrentRoomItem.roomId, roomId)))
            return MoveWithCutScene(roomId, request, movie, button, adjust);
        if (adjust == null || button == null)
        {
            CutToMainRoom(roomId, null);
            return true;
        }
        if (!PassesElevatorButtonChecks(button)) return EndWithoutMove();
        RideElevator(roomId, button, adjust);
        return true;
    }

    /// <summary>The flag that marks a pair's cut-scene as played.</summary>
    public static string PlayedFlagOf(string fromRoomId, string toRoomId) => fromRoomId + "_" + toRoomId;

    bool IsFlagSet(string id) => KeyEventFlags.IsSet(scene.SavedFlags, id);

    void CutToMainRoom(string roomId, string? playedFlag)
    {
        VexUtility.PlaySoundEffect(SE_MOVE_MAIN);
        MoveRoom(roomId, playedFlag);
        Move.EndMove();
    }

    bool IsMoveRefused(string roomId)
    {
        if (scene.IsTouchRestricted || Move.IsMoving) return true;
        if (scene.MoveRestrictions?.IsMoveRestrictionAndGetMessageId(CurrentRoomItem.roomId, roomId, scene.SavedFlags) is not { } messageId) return false;
        scene.ShowRefusalMessage(messageId);
        return true;
    }

    /// <summary>The zoom and drone gates of the asking touch event; a refusal shows its message.</summary>
    bool PassesZoomAndDrone(string roomId, RoomMoveRequest? request, out string droneBaseRoomId, out bool drone)
    {
        drone = false;
        if (request == null)
        {
            scene.RefreshForTelescope(false);
            droneBaseRoomId = roomId;
            return true;
        }
        droneBaseRoomId = CurrentRoomItem.roomId;
        var selected = scene.SelectedItemId;
        var zoom = false;
        if (request.Zoom)
        {
            if (request.ZoomItemId != "" && selected != request.ZoomItemId) return RefuseByGate(request);
            zoom = true;
        }
        scene.RefreshForTelescope(zoom);
        if (request.Drone)
        {
            if (request.DroneItemIds.Count > 0 && !request.DroneItemIds.Exists(id => id != "" && id == selected)) return RefuseByGate(request);
            drone = true;
        }
        return true;
    }

    bool RefuseByGate(RoomMoveRequest request)
    {
        if (request.MessageId != "") scene.ShowRefusalMessage(request.MessageId);
        return false;
    }

    /// <summary>A move that ends without moving: the touch and the move marks are let go, the room events come back.</summary>
    bool EndWithoutMove()
    {
        scene.SetTouchRestricted(false);
        Move.EndMove();
        scene.RoomEvents?.SetActive(true);
        return false;
    }

    /// <summary>The common end of a move.</summary>
    public void MoveRoom(string roomId) => MoveRoom(roomId, null);

    /// <summary>
    /// The common end of a move; a played cut-scene's flag is saved with the room, so a quit
    /// during the clip neither loses the move nor skips the clip for good.
    /// </summary>
    void MoveRoom(string roomId, string? playedFlag)
    {
        scene.RoomEvents?.SetActive(true);
        RefreshRoom(roomId, false);
        RefreshMoveButtons();
        if (playedFlag != null) scene.SaveProcessKeyEvent(playedFlag, true);
        scene.SaveProcessRoomId(CurrentRoomItem.roomId);
        scene.SaveProcess(false);
        scene.SetTouchRestricted(false);
    }

    /// <summary>The room's back room: its back-room id, or the last room when the back-room list names it; null when none.</summary>
    public string? BackRoomIdOf(RoomItem room)
    {
        if (room.backRoomId == "") return null;
        if (room.backRoomIdList is { Count: > 0 } list && list.Contains(LastRoomItem.roomId)) return LastRoomItem.roomId;
        return room.backRoomId;
    }

    public void ButtonClickForLeft()
    {
        if (CurrentRoomItem.leftRoomId != "") MoveMainRoom(CurrentRoomItem.leftRoomId);
    }

    public void ButtonClickForRight()
    {
        if (CurrentRoomItem.rightRoomId != "") MoveMainRoom(CurrentRoomItem.rightRoomId);
    }

    public void ButtonClickForBack()
    {
        if (BackRoomIdOf(CurrentRoomItem) is not { } back) return;
        if (CurrentRoomItem.subRoomFlag) MoveSubRoom(back);
        else MoveMainRoom(back);
    }
}
