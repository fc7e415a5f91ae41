using System.Numerics;
using Keyhole.Engine.Input;
using Keyhole.Engine.Scenes;
using Keyhole.Engine.Tweening;
using Keyhole.Game.Audio;
using Keyhole.Game.Events;

namespace Keyhole.Game.Animators;

/// <summary>
/// A hinged door or lid that turns about one of its own axes. It records object actions for
/// "ac" ids and unlocks key events for "ke" ids.
/// </summary>
public sealed class DoorAnimator1 : OpenCloseAnimator
{
    public string seOpen = "se_openbox2";
    public string seClose = "se_put1";
    public string seLock = "se_lockeddrawer1";
    public Direction direction = Direction.x;
    /// <summary>Opening angle in turns (0.28 turns = 100.8 degrees).</summary>
    public float additionValue = 0.28f;
    public float openAnimationTime = 0.3f;
    public float closeAnimationTime = 0.15f;
    public bool autoMoveToBackRoom;
    public string autoMoveRoomId = "";
    public bool autoMoveToGimmick;
    public string autoMoveGimmickId = "";
    public Gesture? autoMoveGimmickGesture;
    /// <summary>The knob's clip player, played while the door opens.</summary>
    public Component? knobAnimation;

    public override bool UnlocksKeyEvents => true;

    /// <summary>Only "ac" ids refresh at the end of the turn, and "ke" ids through their unlock; any other id leaves hidden areas hidden.</summary>
    public override bool RestoresTouchAreasAfter(string eventId) => IsActionOrKeyEventId(eventId);

    protected override void Open()
    {
        if (!BeginMotion()) return;
        var id = EventId;
        if (IsActionId) Game?.AddActionItem(id, onItem, eventTemp, this);
        VexUtility.PlaySoundEffect(seOpen);
        Object.TweenRotateBy(AxisVectors.Unit(direction), additionValue * 360f, openAnimationTime)
            .SetEase(Ease.OutSine).OnComplete(OpenFinished);
        if (IsKeyEventId && eventItem != null)
            Game?.UnlockKeyEvent(UnlockParameters(eventItem, openAnimationTime, openAnimationTime, completed: true));
        SubAnimation.Restart(knobAnimation);
    }

    protected override void Close()
    {
        if (!BeginMotion()) return;
        var id = EventId;
        if (IsActionId) Game?.RemoveActionItem(id);
        VexUtility.PlaySoundEffect(seClose);
        Object.TweenRotateBy(AxisVectors.Unit(direction), -additionValue * 360f, closeAnimationTime)
            .SetEase(Ease.OutSine).OnComplete(CloseFinished);
        if (IsKeyEventId && eventItem != null)
            Game?.UnlockKeyEvent(UnlockParameters(eventItem, 0f, closeAnimationTime, completed: false));
    }

    UnlockKeyEventParameters UnlockParameters(TouchEventItem item, float roomDelay, float otherDelays, bool completed) =>
        UnlockRequests.For(this, item, autoMoveToBackRoom, autoMoveRoomId, autoMoveToGimmick, autoMoveGimmickId, autoMoveGimmickGesture,
            roomDelay, otherDelays, completed);

    void OpenFinished()
    {
        SubAnimation.Stop(knobAnimation);
        if (IsActionId) Game?.RefreshForActionItem();
        EndMotion(open: true);
    }

    void CloseFinished()
    {
        if (IsActionId) Game?.RefreshForActionItem();
        EndMotion(open: false);
    }

    protected override Tween Shake()
    {
        VexUtility.PlaySoundEffect(seLock);
        var amplitude = LockedShake.Amplitude(0.001f, 0.002f);
        return Object.TweenShakePosition(0.3f, AxisVectors.Unit(direction) * amplitude);
    }

    /// <summary>Puts the door into its open pose at once: no sound, no record, no unlock.</summary>
    public void ForceOpenDoor()
    {
        Object.LocalEulerAngles = AxisVectors.Add(Object.LocalEulerAngles, direction, additionValue * 360f);
        isOpen = true;
    }
}
