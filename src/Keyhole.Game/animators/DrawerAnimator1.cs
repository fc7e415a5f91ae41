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

    /// <summary>Any action id is recorded and refreshed at the end of the slide.</summary>
    public override bool RestoresTouchAreasAfter(string eventId) => eventId != "";

    protected override void Open()
    {
        if (!BeginMotion()) return;
        if (EventId != "") Game?.AddActionItem(EventId, onItem, eventTemp, this);
        VexUtility.PlaySoundEffect(seOpen);
        Object.TweenLocalMove(additionValue, openAnimationTime).SetEase(Ease.Linear).OnComplete(OpenFinished);
    }

    protected override void Close()
    {
        if (!BeginMotion()) return;
        if (EventId != "") Game?.RemoveActionItem(EventId);
        VexUtility.PlaySoundEffect(seClose);
        Object.TweenLocalMove(defaultPosition, closeAnimationTime).SetEase(Ease.Linear).OnComplete(CloseFinished);
    }

    void OpenFinished()
    {
        if (EventId != "") Game?.RefreshForActionItem();
        EndMotion(open: true);
    }

    void CloseFinished()
    {
        if (EventId != "") Game?.RefreshForActionItem();
        EndMotion(open: false);
    }

    protected override Tween Shake()
    {
        VexUtility.PlaySoundEffect(seLock);
        var strength = new Vector3(LockedShake.Amplitude(0.0003f, 0.0006f), LockedShake.Amplitude(0.001f, 0.003f), 0);
        return Object.TweenShakePosition(0.2f, strength);
    }

    public override void ResetAnimation()
    {
        base.ResetAnimation();
        StopAll();
        Object.LocalPosition = defaultPosition;
        if (EventId != "") Game?.RemoveActionItem(EventId);
        isOpen = false;
    }
}
