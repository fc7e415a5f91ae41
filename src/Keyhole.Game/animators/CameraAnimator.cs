using System.Numerics;
using Keyhole.Engine.Rendering;
using Keyhole.Engine.Scenes;
using Keyhole.Engine.Tweening;

namespace Keyhole.Game.Animators;

/// <summary>
/// A room animation played on the main camera before or together with a key event's own
/// animation: a shake, camera cuts and timed sounds (the cuts and sounds are scheduled by the
/// caller). Not an object animator.
/// </summary>
public sealed class CameraAnimator : Component
{
    public Camera? targetCamera;
    public RoomAnimatorType roomAnimationType = RoomAnimatorType.ANIMATION_SHAKE;
    internal Vector3 defaultPosition;
    internal Vector3 defaultRotation;
    internal Vector3 defaultScale;
    internal bool animating;
    /// <summary>Played by the caller <see cref="delay"/> seconds after the start; empty: none.</summary>
    public string soundIdForShake = "se_earthquake";
    public Direction direction = Direction.x;
    /// <summary>Shake amplitude; 0 disables the shake.</summary>
    public float additionValue;
    public float time;
    public float delay;
    public AnimatorStartTime animatorStartTime = AnimatorStartTime.ANI_TIME_BEFORE;
    public bool useChangeCamera;
    /// <summary>Ascending by time.</summary>
    public List<ChangeCameraItem> changeCameraList = [];
    public bool useMovingCamera;
    public List<AnimationSeItem> animationSeList = [];

    public bool Animating => animating;

    public void StartAnimation(Camera? receivedCamera)
    {
        targetCamera = receivedCamera;
        SaveDefaultTransform();
        if (roomAnimationType == RoomAnimatorType.ANIMATION_SHAKE) ShakeAnimation();
    }

    public void ShakeAnimation()
    {
        if (targetCamera == null || animating || additionValue == 0) return;
        animating = true;
        targetCamera.Object.TweenShakePosition(time, AxisVectors.Unit(direction) * additionValue)
            .SetDelay(delay).OnComplete(AnimationFinished);
    }

    public void SaveDefaultTransform()
    {
        if (targetCamera == null) return;
        var obj = targetCamera.Object;
        defaultPosition = obj.Position;
        defaultRotation = SceneObject.QuaternionToEuler(obj.Rotation);
        defaultScale = obj.LocalScale;
    }

    public void LoadDefaultTransform()
    {
        if (targetCamera == null) return;
        var obj = targetCamera.Object;
        obj.Position = defaultPosition;
        obj.Rotation = SceneObject.EulerToQuaternion(defaultRotation);
        obj.LocalScale = defaultScale;
    }

    public void AnimationFinished()
    {
        animating = false;
        LoadDefaultTransform();
    }

    /// <summary>
    /// One camera cut: a jump to the local pose, or with <see cref="useMovingCamera"/> a sine
    /// ease-in to the pose as world values over <paramref name="span"/> seconds.
    /// </summary>
    public void ApplyCameraCut(Camera camera, ChangeCameraItem cut, float span)
    {
        var obj = camera.Object;
        if (!useMovingCamera)
        {
            obj.LocalPosition = cut.cameraChangePosition;
            obj.LocalEulerAngles = cut.cameraChangeRotation;
            return;
        }
        obj.TweenRotate(cut.cameraChangeRotation, span).SetEase(Ease.InSine);
        obj.TweenMove(cut.cameraChangePosition, span).SetEase(Ease.InSine);
    }

    /// <summary>Schedules every camera cut at its time; each moving cut lasts until the next one (the last until <see cref="time"/>).</summary>
    public void ScheduleCameraCuts(Camera mainCamera, Action<float, Action> delay)
    {
        if (!useChangeCamera) return;
        for (var k = 0; k < changeCameraList.Count; k++)
        {
            var cut = changeCameraList[k];
            var end = k + 1 < changeCameraList.Count ? changeCameraList[k + 1].changeCameraTime : time;
            var span = Math.Max(0f, end - cut.changeCameraTime);
            delay(cut.changeCameraTime, () => ApplyCameraCut(mainCamera, cut, span));
        }
    }

    /// <summary>Schedules every named sound at its elapsed time.</summary>
    public void ScheduleAnimationSounds(Action<float, Action> delay, Action<string> play)
    {
        foreach (var se in animationSeList)
            if (se.animationSeId != "")
                delay(se.animationSeElapsedTime, () => play(se.animationSeId));
    }
}
