/*
 * Drives its object's scale on each enable: from 0.2 up to 1, then an endless swing between 1 and
 * breathScale.
 */
using System.Numerics;
using Keyhole.Engine.Scenes;
using Keyhole.Engine.Tweening;

namespace Keyhole.Game.Clear;

/// <summary>The finish scene's congratulation: the text grows in, then breathes gently.</summary>
public sealed class CongratulationPulse : Component
{
    public float growSeconds = 0.6f;
    public float breathScale = 1.06f;

    protected override void OnEnable()
    {
        // Clears tweens already on the object, so the growth alone drives the scale.
        Object.KillTweens();
        Object.LocalScale = new Vector3(0.2f);
        Object.TweenScale(1f, growSeconds).SetEase(Ease.OutBack)
            .OnComplete(() => Object.TweenScale(breathScale, 0.8f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo));
    }

    protected override void OnDisable() => Object.KillTweens();
}
