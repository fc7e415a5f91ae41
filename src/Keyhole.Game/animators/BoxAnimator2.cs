using System.Numerics;
using Keyhole.Engine.Input;
using Keyhole.Engine.Scenes;
using Keyhole.Engine.Tweening;
using Keyhole.Game.Audio;
using Keyhole.Game.Events;

namespace Keyhole.Game.Animators;

/// <summary>
/// A double door or lid: two other objects that turn together, each about its own axis, by its
/// own angle and time. The pair is open once both doors have finished opening and closed once
/// both have closed. It records object actions for "ac" ids (refreshing once per door as they
/// open, once as the later one closes) and unlocks key events for "ke" ids. A door left unset
/// counts as finished.
/// </summary>
public class BoxAnimator2 : OpenCloseAnimator
{
    public string seOpen = "se_openbox4";
    public string seClose = "se_closebox1";
    public string seLock = "se_lockedbox1";

    public SceneObject? doorObject1;
    public Direction direction1 = Direction.x;
    public float additionValue1 = 0.28f;
    public float openAnimationTime1 = 0.3f;
    public float closeAnimationTime1 = 0.15f;
    public Component? handleAnimation1;

    public SceneObject? doorObject2;
    public Direction direction2 = Direction.x;
    public float additionValue2 = 0.28f;
    public float openAnimationTime2 = 0.3f;
    public float closeAnimationTime2 = 0.15f;
    public Component? handleAnimation2;

    public bool autoMoveToBackRoom;
    public string autoMoveRoomId = "";
    public bool autoMoveToGimmick;
    public string autoMoveGimmickId = "";
    public Gesture? autoMoveGimmickGesture;

    internal Vector3 defaultPosition1;
    internal Vector3 defaultPosition2;
    internal bool tweenMoving1;
    internal bool tweenMoving2;

    public override bool UnlocksKeyEvents => true;

    public override bool RestoresTouchAreasAfter(string eventId) => IsActionOrKeyEventId(eventId);

    IEnumerable<SceneObject> Doors => new[] { doorObject1, doorObject2 }.OfType<SceneObject>().Where(d => !d.IsDestroyed);

    protected override IEnumerable<SceneObject> ShakenObjects => Doors;

    protected override IEnumerable<SceneObject> MovedObjects => Doors.Append(Object);

    protected override void CaptureRest()
    {
        if (doorObject1 != null) defaultPosition1 = doorObject1.LocalPosition;
        if (doorObject2 != null) defaultPosition2 = doorObject2.LocalPosition;
    }

    protected override void Open() => OpenBox();

    protected override void Close() => CloseBox();

    void OpenBox()
    {
        if (!BeginMotion()) return;
        tweenMoving1 = doorObject1 != null;
        tweenMoving2 = doorObject2 != null;
        var game = Game;
        if (IsActionId && game != null && !game.GetAvailableActionItem(EventId)) game.AddActionItem(EventId, onItem, eventTemp, this);
        VexUtility.PlaySoundEffect(seOpen);
        Turn(doorObject1, handleAnimation1, direction1, additionValue1, openAnimationTime1, OpenFinished1);
        Turn(doorObject2, handleAnimation2, direction2, additionValue2, openAnimationTime2, OpenFinished2);
        var longer = Math.Max(openAnimationTime1, openAnimationTime2);
        if (IsKeyEventId && eventItem != null) game?.UnlockKeyEvent(UnlockParameters(eventItem, longer, longer, completed: true));
        if (!tweenMoving1 && !tweenMoving2) EndMotion(open: true);
    }

    void CloseBox()
    {
        if (!BeginMotion()) return;
        tweenMoving1 = doorObject1 != null;
        tweenMoving2 = doorObject2 != null;
        var game = Game;
        if (IsActionId && game != null && game.GetAvailableActionItem(EventId)) game.RemoveActionItem(EventId);
        VexUtility.PlaySoundEffect(seClose);
        Turn(doorObject1, null, direction1, -additionValue1, closeAnimationTime1, CloseFinished1);
        Turn(doorObject2, null, direction2, -additionValue2, closeAnimationTime2, CloseFinished2);
        if (IsKeyEventId && eventItem != null)
            game?.UnlockKeyEvent(UnlockParameters(eventItem, 0f, Math.Max(closeAnimationTime1, closeAnimationTime2), completed: false));
        if (!tweenMoving1 && !tweenMoving2) EndMotion(open: false);
    }

    static void Turn(SceneObject? door, Component? handle, Direction direction, float turns, float seconds, Action finished)
    {
        if (door == null) return;
        SubAnimation.Restart(handle);
        door.TweenRotateBy(AxisVectors.Unit(direction), turns * 360f, seconds).SetEase(Ease.OutSine).OnComplete(finished);
    }

    UnlockKeyEventParameters UnlockParameters(TouchEventItem item, float roomDelay, float otherDelays, bool completed) =>
        UnlockRequests.For(this, item, autoMoveToBackRoom, autoMoveRoomId, autoMoveToGimmick, autoMoveGimmickId, autoMoveGimmickGesture,
            roomDelay, otherDelays, completed);

    void OpenFinished1()
    {
        SubAnimation.Stop(handleAnimation1);
        tweenMoving1 = false;
        DoorOpened();
    }

    void OpenFinished2()
    {
        SubAnimation.Stop(handleAnimation2);
        tweenMoving2 = false;
        DoorOpened();
    }

    /// <summary>Each door's opening refreshes; the pair is open after the later one.</summary>
    void DoorOpened()
    {
        if (IsActionId) Game?.RefreshForActionItem();
        if (!tweenMoving1 && !tweenMoving2) EndMotion(open: true);
    }

    void CloseFinished1()
    {
        tweenMoving1 = false;
        DoorClosed();
    }

    void CloseFinished2()
    {
        tweenMoving2 = false;
        DoorClosed();
    }

    /// <summary>Only the later door's closing refreshes.</summary>
    void DoorClosed()
    {
        if (tweenMoving1 || tweenMoving2) return;
        if (IsActionId) Game?.RefreshForActionItem();
        EndMotion(open: false);
    }

    protected override Tween Shake()
    {
        VexUtility.PlaySoundEffect(seLock);
        var amplitude = LockedShake.Amplitude(0.001f, 0.002f);
        Tween? last = null;
        if (doorObject1 != null) last = doorObject1.TweenShakePosition(0.2f, AxisVectors.Unit(direction1) * amplitude);
        if (doorObject2 != null) last = doorObject2.TweenShakePosition(0.2f, AxisVectors.Unit(direction2) * amplitude);
        // With no door the shake still needs a tween to end it.
        return last ?? Object.TweenShakePosition(0.2f, Vector3.Zero);
    }

    /// <summary>Puts both doors into their open pose at once (no sound, record or unlock); nothing when already open.</summary>
    public virtual void ForceOpen()
    {
        if (isOpen) return;
        if (doorObject1 != null) doorObject1.LocalEulerAngles = AxisVectors.Add(doorObject1.LocalEulerAngles, direction1, additionValue1 * 360f);
        if (doorObject2 != null) doorObject2.LocalEulerAngles = AxisVectors.Add(doorObject2.LocalEulerAngles, direction2, additionValue2 * 360f);
        isOpen = true;
    }
}
