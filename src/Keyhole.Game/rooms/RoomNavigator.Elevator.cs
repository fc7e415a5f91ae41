using Keyhole.Game.Audio;

namespace Keyhole.Game.Rooms;

// An elevator ride started by a floor button: the cabin's door closes, the screen covers, the
// floor and the room change under the cover, and the door opens again on arrival.
public sealed partial class RoomNavigator
{
    internal const string SE_ELEVATOR_DOOR = "se_elevetordoor";
    internal const string SE_ELEVATOR_MOVE = "se_elevatormove";
    internal const string SE_ELEVATOR_UP = "se_elevatorup";
    internal const string SE_ELEVATOR_DOWN = "se_elevatordown";

    /// <summary>The button of the cabin's current floor, or a locked one, only shows its error.</summary>
    bool PassesElevatorButtonChecks(ElevatorButtonAnimator button)
    {
        if (IsFlagSet(button.elevatorKeyId))
        {
            button.ErrorOnAnimation();
            return false;
        }
        if (!button.IsAvailableElevatorKey(scene.SavedFlags))
        {
            button.ErrorOnAnimation();
            if (button.errorMessageId != "") scene.ShowSystemMessage(button.errorMessageId);
            return false;
        }
        return true;
    }

    void RideElevator(string roomId, ElevatorButtonAnimator button, MoveAdjustController adjust)
    {
        CloseMoveButtons();
        scene.SetTouchRestricted(true);
        button.StartOnAnimation();
        if (adjust.IsElevator(roomId) && adjust.DoorAnimation is { } door)
        {
            door.Restart();
            VexUtility.PlaySoundEffect(SE_ELEVATOR_DOOR);
            scene.Delay(1f, () =>
            {
                scene.CoverScreen(FadeSeconds, null);
                VexUtility.PlaySoundEffect(SE_ELEVATOR_MOVE);
                scene.Delay(2f, () =>
                {
                    var up = ArriveAtFloor(roomId, button, adjust);
                    VexUtility.PlaySoundEffect(up ? SE_ELEVATOR_UP : SE_ELEVATOR_DOWN);
                    button.FinishOnAnimation();
                    scene.UncoverScreen(FadeSeconds, () =>
                    {
                        VexUtility.PlaySoundEffect(SE_ELEVATOR_DOOR);
                        scene.Delay(1f, () =>
                        {
                            FinishRide();
                            door.Stop();
                        });
                    });
                });
            });
            return;
        }
        scene.Delay(1f, () =>
        {
            scene.CoverScreen(FadeSeconds, null);
            scene.Delay(1f, () =>
            {
                ArriveAtFloor(roomId, button, adjust);
                button.FinishOnAnimation();
                scene.UncoverScreen(FadeSeconds, () =>
                {
                    VexUtility.PlaySoundEffect(SE_MOVE_MAIN);
                    FinishRide();
                });
            });
        });
    }

    /// <summary>Under the cover: the new floor is saved and the room shown. True when the ride went up.</summary>
    bool ArriveAtFloor(string roomId, ElevatorButtonAnimator button, MoveAdjustController adjust)
    {
        var up = adjust.RefreshElevatorKeyId(button.elevatorKeyId, scene.SavedFlags);
        scene.SaveProcess(false);
        scene.RoomEvents?.SetActive(true);
        RefreshRoom(roomId, false);
        return up;
    }

    void FinishRide()
    {
        RefreshMoveButtons();
        scene.SaveProcessRoomId(CurrentRoomItem.roomId);
        scene.SaveProcess(false);
        scene.SetTouchRestricted(false);
        Move.EndMove();
    }
}
