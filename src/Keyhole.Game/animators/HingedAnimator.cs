using Keyhole.Engine.Tweening;
using Keyhole.Game.Audio;

namespace Keyhole.Game.Animators;

/// <summary>
/// Base of the lids and doors that turn about one of their own axes by a number of turns,
/// ease-out-sine, and rattle along that axis when locked.
/// </summary>
public abstract class HingedAnimator : OpenCloseAnimator
{
    public string seOpen = "se_openbox2";
    public string seClose = "se_put1";
    public string seLock = "se_lockeddrawer1";
    public Direction direction = Direction.x;
    /// <summary>Opening angle in turns (0.28 turns = 100.8 degrees).</summary>
    public float additionValue = 0.28f;
    public float openAnimationTime = 0.3f;
    public float closeAnimationTime = 0.15f;

    /// <summary>Seconds of the locked shake.</summary>
    protected abstract float ShakeTime { get; }

    /// <summary>Plays the open sound and turns the object open.</summary>
    protected void TurnOpen(Action finished)
    {
        VexUtility.PlaySoundEffect(seOpen);
        Object.TweenRotateBy(AxisVectors.Unit(direction), additionValue * 360f, openAnimationTime).SetEase(Ease.OutSine).OnComplete(finished);
    }

    /// <summary>Plays the close sound and turns the object back.</summary>
    protected void TurnClose(Action finished)
    {
        VexUtility.PlaySoundEffect(seClose);
        Object.TweenRotateBy(AxisVectors.Unit(direction), -additionValue * 360f, closeAnimationTime).SetEase(Ease.OutSine).OnComplete(finished);
    }

    protected override Tween Shake()
    {
        VexUtility.PlaySoundEffect(seLock);
        return Object.TweenShakePosition(ShakeTime, AxisVectors.Unit(direction) * LockedShake.Amplitude(0.001f, 0.002f));
    }
}
