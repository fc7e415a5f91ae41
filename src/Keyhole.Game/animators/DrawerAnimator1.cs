using System.Numerics;
using Keyhole.Engine.Tweening;
using Keyhole.Game.Audio;

namespace Keyhole.Game.Animators;

/// <summary>
/// A drawer that slides to a fixed local position. It records an object action for any event
/// id and never unlocks a key event.
/// </summary>
public sealed class DrawerAnimator1 : OpenCloseAnimator
{
    public string seOpen = "se_opendrawer1";
    public string seClose = "se_closedrawer1";
    public string seLock = "se_lockeddrawer1";
    /// <summary>The local position of the open drawer (a target, not an offset).</summary>
    public Vector3 additionValue = new(0, 0.0033f, 0);
    public float openAnimationTime = 0.3f;
    public float closeAnimationTime = 0.1f;

    bool _sliding;

    protected override void Open()
    {
        if (tweenMoving) return;
        tweenMoving = true;
        if (EventId != "") Game?.AddActionItem(EventId, onItem, eventTemp, this);
        VexUtility.PlaySoundEffect(seOpen);
        _sliding = true;
        Object.TweenLocalMove(additionValue, openAnimationTime).SetEase(Ease.Linear).OnComplete(OpenFinished);
    }

    protected override void Close()
    {
        if (tweenMoving) return;
        tweenMoving = true;
        if (EventId != "") Game?.RemoveActionItem(EventId);
        VexUtility.PlaySoundEffect(seClose);
        _sliding = true;
        Object.TweenLocalMove(defaultPosition, closeAnimationTime).SetEase(Ease.Linear).OnComplete(CloseFinished);
    }

    void OpenFinished()
    {
        _sliding = false;
        if (EventId != "") Game?.RefreshForActionItem();
        isOpen = true;
        tweenMoving = false;
    }

    void CloseFinished()
    {
        _sliding = false;
        if (EventId != "") Game?.RefreshForActionItem();
        isOpen = false;
        tweenMoving = false;
    }

    public override void LockedAnimation()
    {
        if (tweenMoving)
        {
            Object.KillTweens();
            AbandonSlide();
            LockedAnimationFinished();
        }
        tweenMoving = true;
        VexUtility.PlaySoundEffect(seLock);
        var strength = new Vector3(LockedShake.Amplitude(0.0003f, 0.0006f), LockedShake.Amplitude(0.001f, 0.003f), 0);
        Object.TweenShakePosition(0.2f, strength).OnComplete(LockedAnimationFinished);
    }

    /// <summary>A slide cut short by a locked tap still brings back the touch areas its action hid.</summary>
    void AbandonSlide()
    {
        if (!_sliding) return;
        _sliding = false;
        if (EventId != "") Game?.RefreshForActionItem();
    }

    void LockedAnimationFinished()
    {
        tweenMoving = false;
        Object.LocalPosition = defaultPosition;
    }

    public override void ResetAnimation()
    {
        base.ResetAnimation();
        Object.KillTweens();
        _sliding = false;
        LockedAnimationFinished();
        if (EventId != "") Game?.RemoveActionItem(EventId);
        isOpen = false;
    }
}
