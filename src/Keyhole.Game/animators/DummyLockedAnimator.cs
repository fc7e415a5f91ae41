using System.Numerics;
using Keyhole.Engine.Tweening;
using Keyhole.Game.Audio;

namespace Keyhole.Game.Animators;

/// <summary>
/// An object that never opens: running its event plays the locked reaction, and the shake's
/// end drops the record of the event played. It never starts a motion, so the touch areas
/// stay shown, and it never unlocks a key event.
/// </summary>
public sealed class DummyLockedAnimator : BaseAnimator
{
    public string seLock = "se_lockeddoor2";
    public bool initFinished;
    public Vector3 defaultPosition;
    public float animationTime = 0.3f;
    public Direction direction = Direction.x;

    internal bool tweenMoving;

    public bool TweenMoving => tweenMoving;

    public override void StartAnimation()
    {
        if (!PassesViewGate()) return;
        if (!initFinished || !tweenMoving) InitProcess();
        LockedAnimation();
    }

    void InitProcess()
    {
        initFinished = true;
        defaultPosition = Object.LocalPosition;
    }

    public override void LockedAnimation()
    {
        if (!initFinished) InitProcess();
        if (tweenMoving)
        {
            Object.KillTweens();
            LockedAnimationFinished();
        }
        tweenMoving = true;
        VexUtility.PlaySoundEffect(seLock);
        Object.TweenShakePosition(animationTime, AxisVectors.Unit(direction) * LockedShake.Amplitude(0.001f, 0.002f))
            .OnComplete(LockedAnimationFinished);
    }

    void LockedAnimationFinished()
    {
        tweenMoving = false;
        Object.LocalPosition = defaultPosition;
        if (eventItem != null && eventItem.eventId != "") Game?.RemoveActionItem(eventItem.eventId);
    }
}
