using Keyhole.Engine.Scenes;
using Keyhole.Engine.Tweening;
using Keyhole.Game.Audio;

namespace Keyhole.Game.Animators;

/// <summary>
/// A lid that turns about one of its own axes, with a handle clip played while it opens. It
/// records an object action for any event id and never unlocks a key event.
/// </summary>
public sealed class BoxAnimator1 : OpenCloseAnimator
{
    public string seOpen = "se_openbox2";
    public string seClose = "se_put1";
    public string seLock = "se_lockeddrawer1";
    public Direction direction = Direction.x;
    /// <summary>Opening angle in turns.</summary>
    public float additionValue = 0.28f;
    public float openAnimationTime = 0.3f;
    public float closeAnimationTime = 0.15f;
    /// <summary>The handle's clip player, restarted as the lid starts to open.</summary>
    public Component? handleAnimation;

    public override bool RestoresTouchAreasAfter(string eventId) => eventId != "";

    protected override void Open() => OpenBox();

    protected override void Close() => CloseBox();

    void OpenBox()
    {
        if (!BeginMotion()) return;
        if (EventId != "") Game?.AddActionItem(EventId, onItem, eventTemp, this);
        VexUtility.PlaySoundEffect(seOpen);
        SubAnimation.Restart(handleAnimation);
        Object.TweenRotateBy(AxisVectors.Unit(direction), additionValue * 360f, openAnimationTime)
            .SetEase(Ease.OutSine).OnComplete(OpenFinished);
    }

    void CloseBox()
    {
        if (!BeginMotion()) return;
        if (EventId != "") Game?.RemoveActionItem(EventId);
        VexUtility.PlaySoundEffect(seClose);
        Object.TweenRotateBy(AxisVectors.Unit(direction), -additionValue * 360f, closeAnimationTime)
            .SetEase(Ease.OutSine).OnComplete(CloseFinished);
    }

    void OpenFinished()
    {
        SubAnimation.Stop(handleAnimation);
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
        return Object.TweenShakePosition(0.2f, AxisVectors.Unit(direction) * LockedShake.Amplitude(0.001f, 0.002f));
    }
}
