using System.Numerics;
using Keyhole.Engine.Rendering;
using Keyhole.Engine.Scenes;
using Keyhole.Engine.Tweening;
using Keyhole.Game.Animators;

namespace Keyhole.Game.Clear;

/// <summary>
/// The camera move of a title's clear object: an optional first move (the "vehicle"), then the
/// main move, either by an amount along an axis of the camera itself or to a fixed pose. Every
/// tween eases out; turns take the short way round.
/// </summary>
public sealed class ClearGameAnimator : Component
{
    public Camera? mainCamera;
    public Direction direction = Direction.x;
    public bool useToPosition;
    public Vector3 toPosition;
    public bool useToRotation;
    public Vector3 toRotation;
    public float additionValue = 3f;
    public float animationTime = 5f;
    public Vector3 defaultPosition;
    public Vector3 defaultRotation;
    /// <summary>The move has started; a second start is ignored.</summary>
    public bool tweenMoving;
    public bool useVehicle;
    public Vector3 vehiclePosition;
    public Vector3 vehicleRotation;
    public float vehicleTime = 2f;
    /// <summary>Played (restarted) at the clear, switched off after <see cref="eventAnimationTime"/>.</summary>
    public Component? eventAnimator;
    public float eventAnimationTime;
    public float eventAnimationSoundDelay;
    public string eventAnimationSound = "";
    public float waitTimeForFadeIn;

    public void SetMainCamera(Camera? camera) => mainCamera = camera;

    public void SaveDefaultMainCameraTransform() { }

    public void LoadDefaultMainCameraTransform()
    {
        if (mainCamera?.Object is not { } camera) return;
        camera.Position = defaultPosition;
        camera.Rotation = SceneObject.EulerToQuaternion(defaultRotation);
    }

    public void StartAnimation()
    {
        if (mainCamera != null) Move();
    }

    void Move()
    {
        if (tweenMoving || mainCamera?.Object is not { } camera) return;
        tweenMoving = true;
        if (useVehicle && vehicleTime > 0f)
        {
            camera.TweenMove(vehiclePosition, vehicleTime).SetEase(Ease.OutSine).OnComplete(MoveAnimation);
            TurnTo(camera, vehicleRotation, vehicleTime);
        }
        else MoveAnimation();
    }

    void MoveAnimation()
    {
        if (mainCamera?.Object is not { } camera || camera.IsDestroyed) return;
        if (!useToPosition)
        {
            // Along the camera's own axis.
            var step = Vector3.Transform(AxisVectors.Unit(direction), camera.Rotation) * additionValue;
            camera.TweenMove(camera.Position + step, animationTime).SetEase(Ease.OutSine);
            return;
        }
        camera.TweenMove(toPosition, animationTime).SetEase(Ease.OutSine);
        if (useToRotation) TurnTo(camera, toRotation, animationTime);
    }

    static void TurnTo(SceneObject camera, Vector3 euler, float seconds)
    {
        var from = camera.Rotation;
        var to = SceneObject.EulerToQuaternion(euler);
        camera.Host?.Tweens.Value(0f, 1f, seconds, t => camera.Rotation = Quaternion.Slerp(from, to, t))
            .SetTarget(camera).SetEase(Ease.OutSine);
    }
}
