using System.Numerics;
using Keyhole.Engine.Scenes;
using Keyhole.Engine.Tweening;
using Keyhole.Game.Audio;

namespace Keyhole.Game.Animators;

/// <summary>
/// A cover that slides and turns to a fixed local pose (a manhole lid). Any event id is an
/// object action: it is recorded as the cover opens; closing re-renders the room first and
/// drops the record when the cover is back, so what depends on it changes at the next refresh.
/// </summary>
public sealed class SlideAnimator1 : OpenCloseAnimator
{
    public string seOpen = "se_openmanhole1";
    public string seClose = "se_closemanhole1";
    public string seLock = "se_lockedmanhole1";
    public Vector3 toPosition;
    /// <summary>Local Euler degrees when open.</summary>
    public Vector3 toRotation;
    public float openAnimationTime = 1.3f;
    public float closeAnimationTime = 1.3f;
    public Component? handleAnimation;

    internal Vector3 defaultRotation;

    protected override void CaptureRest() => defaultRotation = Object.LocalEulerAngles;

    /// <summary>Only an opening brings hidden touch areas back at its end; a closing shows them as it starts.</summary>
    public override bool RestoresTouchAreasAfter(string eventId) => eventId != "" && !isOpen;

    protected override void Open() => SlideOpen();

    protected override void Close() => SlideClose();

    void SlideOpen()
    {
        if (!BeginMotion()) return;
        if (EventId != "") Game?.AddActionItem(EventId, onItem, eventTemp, this);
        VexUtility.PlaySoundEffect(seOpen);
        SubAnimation.Restart(handleAnimation);
        Object.TweenLocalRotate(toRotation, openAnimationTime).SetEase(Ease.InOutSine);
        Object.TweenLocalMove(toPosition, openAnimationTime).SetEase(Ease.InOutSine).OnComplete(SlideOpenFinished);
    }

    void SlideClose()
    {
        if (!BeginMotion()) return;
        if (EventId != "") Game?.RefreshForActionItem();
        VexUtility.PlaySoundEffect(seClose);
        Object.TweenLocalRotate(defaultRotation, closeAnimationTime).SetEase(Ease.InOutSine);
        Object.TweenLocalMove(defaultPosition, closeAnimationTime).SetEase(Ease.InOutSine).OnComplete(SlideCloseFinished);
    }

    void SlideOpenFinished()
    {
        SubAnimation.Stop(handleAnimation);
        if (EventId != "") Game?.RefreshForActionItem();
        EndMotion(open: true);
    }

    void SlideCloseFinished()
    {
        if (EventId != "") Game?.RemoveActionItem(EventId);
        EndMotion(open: false);
    }

    protected override Tween Shake()
    {
        VexUtility.PlaySoundEffect(seLock);
        return Object.TweenShakePosition(0.2f, Vector3.UnitY * LockedShake.Amplitude(0.001f, 0.002f));
    }
}
