using Keyhole.Engine.Assets;
using Keyhole.Engine.Rendering;
using Keyhole.Game.Audio;

namespace Keyhole.Game.Rooms;

// A main-room move through a cut-scene, played the first time a pair of rooms is crossed:
// cover 1 s; play and uncover 1 s; watch max(T - 1, 1) s; cover 1 s; uncover into the room.
public sealed partial class RoomNavigator
{
    const float FadeSeconds = 1f;

    bool MoveWithCutScene(string roomId, RoomMoveRequest request, CutSceneClip movie, ElevatorButtonAnimator? button, MoveAdjustController? adjust)
    {
        if (button != null && adjust != null)
        {
            if (!PassesElevatorButtonChecks(button)) return EndWithoutMove();
            CloseMoveButtons();
            scene.SetTouchRestricted(true);
            button.StartOnAnimation();
            scene.Delay(1f, () =>
            {
                adjust.RefreshElevatorKeyId(button.elevatorKeyId, scene.SavedFlags);
                scene.SaveProcess(false);
                button.FinishOnAnimation();
            });
        }
        CloseMoveButtons();
        var playedFlag = PlayedFlagOf(CurrentRoomItem.roomId, roomId);

        if (scene.MainCamera is not { } camera || movie.CameraTrack.Count == 0)
        {
            CutToMainRoom(roomId, playedFlag);
            return true;
        }
        var player = camera.Object.GetComponent<CutScenePlayer>() ?? camera.Object.AddComponent<CutScenePlayer>();
        player.SoundVolume = VexUtility.CutSceneVolume();
        player.SoundSink = VexUtility.PlaySoundEffectAt;
        var watch = MathF.Max(request.MovieTime - 1f, 1f);
        scene.CoverScreen(FadeSeconds, () =>
        {
            player.Play(movie);
            scene.UncoverScreen(FadeSeconds, () => scene.Delay(watch, () => scene.CoverScreen(FadeSeconds, () =>
            {
                scene.UncoverScreen(FadeSeconds, null);
                // The clip lets go of the camera before the room places it.
                player.Stop();
                CutToMainRoom(roomId, playedFlag);
            })));
        });
        return true;
    }
}
