using Keyhole.Engine.Scenes;
using Keyhole.Engine.Tweening;

namespace Keyhole.Game.Rooms;

/// <summary>
/// Behind the title's top screen the main camera flies once through the opening waypoints:
/// placed at the first, then one linear leg of <see cref="RoomMoveState.MovingSpeed"/> seconds
/// to each next one, resting at the last.
/// </summary>
public sealed class OpeningFlyThrough(IRoomScene scene, RoomMoveState move)
{
    /// <summary>The waypoint the camera is flying to.</summary>
    public int OpeningCamerasCount { get; private set; }

    public void StartCameraAnimationForTop()
    {
        OpeningCamerasCount = 0;
        var poses = scene.OpeningPoses;
        if (poses.Count == 0 || scene.MainCamera is not { } camera) return;
        var obj = camera.Object;
        obj.KillTweens();
        obj.Position = poses[0].cameraPosition;
        // Without a parent the angles stay as authored, so the first leg turns from them numerically.
        if (obj.Parent == null) obj.LocalEulerAngles = poses[0].cameraRotation;
        else obj.Rotation = SceneObject.EulerToQuaternion(poses[0].cameraRotation);
        OpeningCamerasCount = 1;
        StartLeg();
    }

    public void GoNextCameraAnimationForTop()
    {
        OpeningCamerasCount++;
        StartLeg();
    }

    /// <summary>Stops the flight where it is; the next leg does not start.</summary>
    public void Stop() => scene.MainCamera?.Object.KillTweens(complete: false);

    void StartLeg()
    {
        var poses = scene.OpeningPoses;
        if (OpeningCamerasCount >= poses.Count || scene.MainCamera is not { } camera) return;
        var target = poses[OpeningCamerasCount];
        var obj = camera.Object;
        obj.TweenMove(target.cameraPosition, move.MovingSpeed).SetEase(Ease.Linear);
        obj.TweenRotate(target.cameraRotation, move.MovingSpeed).SetEase(Ease.Linear).OnComplete(GoNextCameraAnimationForTop);
    }
}
