using Keyhole.Game.Audio;
using Keyhole.Game.Data;

namespace Keyhole.Game.Rooms;

/// <summary>
/// Showing a room and the plain moves between rooms. Cut-scenes, elevators, zoom and drone
/// moves, lights and flares come with room navigation; until then a move is an instant cut.
/// </summary>
public sealed class RoomNavigator(IRoomScene scene)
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

    /// <summary>Shows a room: camera, event group, saved hidden facts and refresh rules.</summary>
    public void RefreshRoom(string roomId, bool forceReload)
    {
        RefreshLastRoomItem(CurrentRoomItem);
        RefreshCurrentRoomItem(roomId);
        RefreshRoomName();
        RefreshMainCamera();
        scene.RefreshRoomContents(roomId, forceReload);
    }

    public void RefreshRoomName()
    {
        if (scene.RoomNameArea is { } name) name.Text = scene.IsJapanese ? CurrentRoomItem.roomNameJP : CurrentRoomItem.roomNameEN;
    }

    /// <summary>Places the main camera at the current room's pose.</summary>
    public void RefreshMainCamera()
    {
        if (scene.MainCamera is { } camera)
        {
            camera.Object.LocalPosition = CurrentRoomItem.roomPosition;
            camera.Object.LocalEulerAngles = CurrentRoomItem.roomRotation;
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

    public bool MoveSubRoom(string roomId)
    {
        if (IsMoveRefused(roomId)) return false;
        CutTo(roomId, mainRoom: false);
        return true;
    }

    public bool MoveMainRoom(string roomId)
    {
        if (IsMoveRefused(roomId)) return false;
        CutTo(roomId, mainRoom: true);
        return true;
    }

    void CutTo(string roomId, bool mainRoom)
    {
        scene.ResetActionItemAnimation();
        scene.SetTouchRestricted(true);
        if (mainRoom) Move.BeginMainRoomMove();
        else Move.BeginSubRoomMove();
        scene.RoomEvents?.SetActive(false);
        VexUtility.PlaySoundEffect(mainRoom ? SE_MOVE_MAIN : SE_MOVE_SUB);
        MoveRoom(roomId);
        Move.EndMove();
    }

    bool IsMoveRefused(string roomId)
    {
        if (scene.IsTouchRestricted || Move.IsMoving) return true;
        if (scene.MoveRestrictions?.IsMoveRestrictionAndGetMessageId(CurrentRoomItem.roomId, roomId) is not { } messageId) return false;
        scene.ShowRefusalMessage(messageId);
        return true;
    }

    /// <summary>The common end of a move.</summary>
    public void MoveRoom(string roomId)
    {
        scene.RoomEvents?.SetActive(true);
        RefreshRoom(roomId, false);
        RefreshMoveButtons();
        scene.SaveProcessRoomId(CurrentRoomItem.roomId);
        scene.SaveProcess(false);
        scene.SetTouchRestricted(false);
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
        if (scene.BackRoomIdOf(CurrentRoomItem) is not { } back) return;
        if (CurrentRoomItem.subRoomFlag) MoveSubRoom(back);
        else MoveMainRoom(back);
    }
}
