/*
 * Swaps the current room row and redraws the scene around it, both for player moves and for
 * callers elsewhere in the controller. A button click picks a neighbour and calls a main or sub
 * move, which checks for refusal, raises its flags, plays its sound and hands over to MoveRoom.
 * MoveRoom redraws through RefreshRoom, then saves and lifts the touch lock. CurrentRoomItem and
 * LastRoomItem are shared state: RefreshRoom updates both before drawing, because the later steps
 * read the current row.
 */
using Keyhole.Game.Audio;
using Keyhole.Game.Data;
using Keyhole.Game.Events;
using Keyhole.Game.Persistence;

namespace Keyhole.Game;

// Showing a room and the plain moves between rooms. Cut-scenes, elevators, zoom and drone
// moves, lights and flares come with room navigation; until then a move is an instant cut.
public sealed partial class GameManager
{
    const string SE_MOVE_MAIN = "se_move_main1";

    /// <summary>The current room becomes the table row of <paramref name="roomId"/> (the first row when the table lacks it).</summary>
    public void RefreshCurrentRoomItem(string roomId)
    {
        // Two empty ids don't count as a match, so a blank current row still goes through the
        // table lookup.
        if (CurrentRoomItem.roomId == roomId && CurrentRoomItem.roomId != "") return;
        if (RoomItems.GetRoomItemAtIndex(RoomItems.GetRoomItemIndexFromId(roomId)) is { } row) CurrentRoomItem = row;
    }

    public void RefreshLastRoomItem(RoomItem? room)
    {
        // Null resets to a blank row instead of storing null, since BackRoomIdOf reads
        // LastRoomItem.roomId without a check.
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
        // Must run before the current row is replaced, or the room being left would be lost.
        RefreshLastRoomItem(CurrentRoomItem);
        RefreshCurrentRoomItem(roomId);
        RefreshRoomName();
        RefreshMainCamera();
        RefreshRoomEvents(roomId, forceReload);
        RefreshHiddenCollider();
        // Has to follow RefreshRoomEvents, which can enable touch areas again from their lock
        // conditions; this switches the saved hidden ones back off.
        RefreshHiddenEvent();
        RefreshHiddenObject();
        refreshRoomManager?.RefreshObjects(false);
    }

    public void RefreshRoomName()
    {
        if (RoomNameArea != null) RoomNameArea.Text = IsJapanese ? CurrentRoomItem.roomNameJP : CurrentRoomItem.roomNameEN;
    }

    /// <summary>Places the main camera at the current room's pose.</summary>
    public void RefreshMainCamera()
    {
        if (mainCamera != null)
        {
            mainCamera.Object.LocalPosition = CurrentRoomItem.roomPosition;
            mainCamera.Object.LocalEulerAngles = CurrentRoomItem.roomRotation;
        }
        refreshElevatorAtFirst = true;
    }

    /// <summary>Shows each move button whose neighbouring room exists.</summary>
    public void RefreshMoveButtons()
    {
        LeftButton?.SetActive(CurrentRoomItem.leftRoomId != "");
        BackButton?.SetActive(CurrentRoomItem.backRoomId != "");
        RightButton?.SetActive(CurrentRoomItem.rightRoomId != "");
    }

    public void CloseMoveButtons()
    {
        foreach (var button in new[] { LeftButton, BackButton, RightButton })
            if (button is { ActiveSelf: true }) button.SetActive(false);
    }

    /// <summary>
    /// Returns false when refused, with room and save untouched. On success MoveRoom has already
    /// released restrictTouch by the time this returns.
    /// </summary>
    public bool MoveSubRoom(string roomId, TouchEventItem? item)
    {
        if (IsMoveRefused(roomId)) return false;
        ResetActionItemAnimation();
        restrictTouch = true;
        movingSubRoom = true;
        RoomEvents?.SetActive(false);
        VexUtility.PlaySoundEffect(SE_MOVE_SUB);
        MoveRoom(roomId);
        movingSubRoom = false;
        return true;
    }

    public bool MoveMainRoom(string roomId, TouchEventItem? item)
    {
        if (IsMoveRefused(roomId)) return false;
        ResetActionItemAnimation();
        restrictTouch = true;
        movingMainRoom = true;
        RoomEvents?.SetActive(false);
        VexUtility.PlaySoundEffect(SE_MOVE_MAIN);
        MoveRoom(roomId);
        movingMainRoom = false;
        return true;
    }

    bool IsMoveRefused(string roomId)
    {
        if (restrictTouch || movingSubRoom || movingMainRoom) return true;
        // A null message id means the move is allowed; any other result refuses it and is shown to
        // the player.
        if (moveRestrictController?.IsMoveRestrictionAndGetMessageId(CurrentRoomItem.roomId, roomId) is not { } messageId) return false;
        DisplayMessages(MessageLogType.LOG_MESSAGE, true, messageId, null);
        return true;
    }

    /// <summary>The common end of a move.</summary>
    public void MoveRoom(string roomId)
    {
        RoomEvents?.SetActive(true);
        RefreshRoom(roomId, false);
        RefreshMoveButtons();
        // Saves the id of the row actually in use, which can differ from the requested one when
        // the lookup fell back.
        SaveProcessRoomId(CurrentRoomItem.roomId);
        SaveProcess(false);
        restrictTouch = false;
    }

    public void ButtonClickForLeft()
    {
        if (CurrentRoomItem.leftRoomId != "") MoveMainRoom(CurrentRoomItem.leftRoomId, null);
    }

    public void ButtonClickForRight()
    {
        if (CurrentRoomItem.rightRoomId != "") MoveMainRoom(CurrentRoomItem.rightRoomId, null);
    }

    public void ButtonClickForBack()
    {
        // The target may be the last room rather than backRoomId, when the row's back-room list
        // names it.
        if (BackRoomIdOf(CurrentRoomItem) is not { } back) return;
        // The room being left, not the target, decides between a sub and a main move.
        if (CurrentRoomItem.subRoomFlag) MoveSubRoom(back, null);
        else MoveMainRoom(back, null);
    }
}
