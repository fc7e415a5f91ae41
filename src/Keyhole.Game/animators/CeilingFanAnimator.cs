using Keyhole.Engine.Scenes;
using Keyhole.Engine.Tweening;
using Keyhole.Game.Audio;

namespace Keyhole.Game.Animators;

/// <summary>
/// A fan that spins with a looped hum while its room rule holds. Each loop turns 0.98 of a turn
/// from the recorded angle and starts again from it. The hum stops with the fan: when its rule
/// stops it, and when the fan is switched off or its scene ends, so no hum outlives the room.
/// </summary>
public class CeilingFanAnimator : ScriptBaseLoopAnimator
{
    public SceneObject? target;
    /// <summary>The looped sound while spinning.</summary>
    public string seStart = "se_ceilingfan";
    /// <summary>Not played.</summary>
    public string seStop = "";
    public Direction direction = Direction.y;
    /// <summary>Seconds per loop.</summary>
    public float rotateTime = 1f;
    public System.Numerics.Vector3 defaultRotation;
    public bool tweenMoving;

    bool _restCaptured;

    SceneObject? Target => target is { IsDestroyed: false } t ? t : null;

    protected override void OnEnable() => CaptureRestOnce();

    /// <summary>The rest angle, at the first enable with a target or else the first start.</summary>
    void CaptureRestOnce()
    {
        if (_restCaptured || Target is not { } fan) return;
        _restCaptured = true;
        defaultRotation = fan.LocalEulerAngles;
    }

    public override void StartAnimation()
    {
        base.StartAnimation();
        if (tweenMoving) return;
        CaptureRestOnce();
        tweenMoving = true;
        VexUtility.PlaySoundEffectLoop(seStart);
        Target?.TweenRotateBy(AxisVectors.Unit(direction), 0.98f * 360f, rotateTime).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
    }

    public override void StopAnimation()
    {
        base.StopAnimation();
        Target?.KillTweens();
        VexUtility.StopSoundEffect(seStart);
        tweenMoving = false;
        if (Target is { } fan && _restCaptured) fan.LocalEulerAngles = defaultRotation;
    }

    // The rule starts it again when the room shows it next.
    protected override void OnDisable()
    {
        if (tweenMoving) StopAnimation();
    }

    protected override void OnDestroy()
    {
        if (tweenMoving && Host != null) VexUtility.StopSoundEffect(seStart);
    }
}
