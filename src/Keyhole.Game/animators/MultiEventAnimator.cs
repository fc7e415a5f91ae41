/*
 * Drives a tap-toggled group of parts through the open and close steps that the base class calls.
 * The base records rest poses through CaptureRest before the first motion, and its StartAnimation
 * picks Open or Close from isOpen. Each of these claims the motion, updates the action record,
 * starts tweens on the parts and schedules a delayed step. That step sets the change targets,
 * snaps the parts to their exact end pose, refreshes the room and only then calls EndMotion, which
 * accepts taps again.
 */
using System.Numerics;
using Keyhole.Engine.Input;
using Keyhole.Engine.Scenes;
using Keyhole.Engine.Tweening;
using Keyhole.Game.Audio;
using Keyhole.Game.Events;

namespace Keyhole.Game.Animators;

/// <summary>
/// Several parts that move together to their open poses and back, and up to two objects whose
/// visibility flips while it is open (a wall that breaks: the whole wall hides, the broken one
/// shows). It records object actions for "ac" ids and unlocks key events for "ke" ids. A locked
/// tap shakes every part about where it stands, so an open one stays open.
/// </summary>
public class MultiEventAnimator : OpenCloseAnimator
{
    public List<MultiEventAnimatorItem> multiEventAnimatorItemList = [];
    public string seOpen = "se_breakwall";
    public string seClose = "se_breakwall";
    public string seLock = "se_lockeddrawer1";
    public float openAnimationTime = 0.3f;
    public float closeAnimationTime = 0.15f;
    /// <summary>
    /// Visibility of changeTarget1 at rest, overwritten by CaptureRest; opening shows the opposite,
    /// closing restores it.
    /// </summary>
    public bool defaultChangeTargetenabled1;
    public SceneObject? changeTarget1;
    public bool defaultChangeTargetenabled2;
    public SceneObject? changeTarget2;

    public bool autoMoveToBackRoom;
    public string autoMoveRoomId = "";
    public bool autoMoveToGimmick;
    public string autoMoveGimmickId = "";
    public Gesture? autoMoveGimmickGesture;

    public override bool UnlocksKeyEvents => true;

    public override bool RestoresTouchAreasAfter(string eventId) => IsActionOrKeyEventId(eventId);

    /// <summary>
    /// Evaluated afresh on each enumeration, so a part destroyed meanwhile drops out.
    /// </summary>
    IEnumerable<SceneObject> Parts => multiEventAnimatorItemList.Select(i => i.Live).OfType<SceneObject>();

    protected override IEnumerable<SceneObject> ShakenObjects => Parts;

    /// <summary>
    /// The animator's own object is included because Shake falls back to it when no part is left;
    /// the base removes duplicates if it is also a part.
    /// </summary>
    protected override IEnumerable<SceneObject> MovedObjects => Parts.Append(Object);

    protected override void CaptureRest()
    {
        foreach (var item in multiEventAnimatorItemList)
        {
            // An item without a live part is skipped and keeps the rest pose values it already
            // had.
            if (item.Live is not { } part) continue;
            item.defaultPosition = part.LocalPosition;
            item.defaultRotation = part.LocalEulerAngles;
        }
        defaultChangeTargetenabled1 = changeTarget1?.ActiveSelf ?? false;
        defaultChangeTargetenabled2 = changeTarget2?.ActiveSelf ?? false;
    }

    protected override void Open()
    {
        // A second tap during a motion stops tweens on the animator's own object only; the step
        // already scheduled still brings every part to its end pose.
        if (!BeginMotionOrStopOwnTweens()) return;
        var game = Game;
        if (IsActionId) game?.AddActionItem(EventId, onItem, eventTemp, this);
        VexUtility.PlaySoundEffect(seOpen);
        foreach (var item in multiEventAnimatorItemList) MovePart(item, item.toPosition, item.toRotation, openAnimationTime);
        // The end hangs on this delay and not on a tween completing, so it does not depend on the
        // list having parts or on their tweens surviving.
        DelayMethod(openAnimationTime, () =>
        {
            ShowChangeTargets(open: true);
            OpenFinished();
        });
        if (IsKeyEventId && eventItem != null) game?.UnlockKeyEvent(UnlockParameters(eventItem, openAnimationTime, openAnimationTime, completed: true));
    }

    protected override void Close()
    {
        if (!BeginMotion()) return;
        var game = Game;
        // The record goes as the closing starts, while the refresh waits for CloseFinished.
        if (IsActionId) game?.RemoveActionItem(EventId);
        VexUtility.PlaySoundEffect(seClose);
        foreach (var item in multiEventAnimatorItemList) MovePart(item, item.defaultPosition, item.defaultRotation, closeAnimationTime);
        DelayMethod(closeAnimationTime, () =>
        {
            ShowChangeTargets(open: false);
            CloseFinished();
        });
        if (IsKeyEventId && eventItem != null) game?.UnlockKeyEvent(UnlockParameters(eventItem, 0f, closeAnimationTime, completed: false));
    }

    static void MovePart(MultiEventAnimatorItem item, Vector3 position, Vector3 rotation, float seconds)
    {
        if (item.Live is not { } part) return;
        part.TweenLocalMove(position, seconds).SetEase(Ease.InOutSine);
        part.TweenLocalRotate(rotation, seconds).SetEase(Ease.InOutSine);
        SubAnimation.Restart(item.subAnimation);
    }

    void ShowChangeTargets(bool open)
    {
        // With a whole wall recorded as true and a broken one as false, opening sets false and
        // true, and closing sets true and false again.
        changeTarget1?.SetActive(open ? !defaultChangeTargetenabled1 : defaultChangeTargetenabled1);
        changeTarget2?.SetActive(open ? !defaultChangeTargetenabled2 : defaultChangeTargetenabled2);
    }

    void OpenFinished()
    {
        foreach (var item in multiEventAnimatorItemList)
        {
            SubAnimation.Stop(item.subAnimation);
            Pose(item, open: true);
        }
        // During this refresh isOpen still holds the old value and the motion still counts as
        // running.
        if (IsActionId) Game?.RefreshForActionItem();
        EndMotion(open: true);
    }

    void CloseFinished()
    {
        foreach (var item in multiEventAnimatorItemList) Pose(item, open: false);
        if (IsActionId) Game?.RefreshForActionItem();
        EndMotion(open: false);
    }

    static void Pose(MultiEventAnimatorItem item, bool open)
    {
        if (item.Live is not { } part) return;
        // Tweens are killed first so that none can move the part off the pose assigned next.
        part.KillTweens();
        part.LocalPosition = open ? item.toPosition : item.defaultPosition;
        part.LocalEulerAngles = open ? item.toRotation : item.defaultRotation;
    }

    UnlockKeyEventParameters UnlockParameters(TouchEventItem item, float roomDelay, float otherDelays, bool completed) =>
        UnlockRequests.For(this, item, autoMoveToBackRoom, autoMoveRoomId, autoMoveToGimmick, autoMoveGimmickId, autoMoveGimmickGesture,
            roomDelay, otherDelays, completed);

    protected override Tween Shake()
    {
        VexUtility.PlaySoundEffect(seLock);
        // One draw serves all parts, so they shake equally far, each along its own axis.
        var amplitude = LockedShake.Amplitude(0.001f, 0.002f);
        Tween? last = null;
        // Every shake lasts 0.3 seconds, so the last tween can stand for all; when it completes,
        // the base puts each part back where it started.
        foreach (var item in multiEventAnimatorItemList)
            if (item.Live is { } part) last = part.TweenShakePosition(0.3f, AxisVectors.Unit(item.lockedShakeDirection) * amplitude);
        // With no part the shake still needs a tween to end it.
        return last ?? Object.TweenShakePosition(0.3f, Vector3.Zero);
    }

    /// <summary>Puts every part into its open pose at once (no sound, record or unlock); the change targets are left alone.</summary>
    public virtual void ForceOpen()
    {
        // Must come before the posing, or a later capture would record the open pose as the rest
        // pose.
        CaptureRestOnce();
        foreach (var item in multiEventAnimatorItemList) Pose(item, open: true);
        // Makes the next tap close the object.
        isOpen = true;
    }
}
