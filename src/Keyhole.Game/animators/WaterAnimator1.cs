/*
 * Moves a handle and a body of water between a closed and an open pose. Open and Close start
 * tweens towards the stored pose, and a delayed callback then writes that pose exactly and ends
 * the motion. The closed pose is read from the live objects in CaptureRest, while the open one
 * comes from the "to" fields, which are only read here. The kind of event id decides whether a run
 * also records an action item or requests a key-event unlock.
 */
using System.Numerics;
using Keyhole.Engine.Input;
using Keyhole.Engine.Scenes;
using Keyhole.Engine.Tweening;
using Keyhole.Game.Audio;
using Keyhole.Game.Events;

namespace Keyhole.Game.Animators;

/// <summary>
/// A tap: the handle turns and the water body grows while it runs, and both go back when it is
/// turned off. It records object actions for "ac" ids and unlocks key events for "ke" ids. It
/// has no locked reaction.
/// </summary>
public class WaterAnimator1 : OpenCloseAnimator
{
    public SceneObject? handleObject;
    public Vector3 defaultHandlePosition;
    public Vector3 defaultHandleRotation;
    public Vector3 toHandlePosition;
    public Vector3 toHandleRotation;
    public SceneObject? waterObject;
    public Vector3 defaultWaterScale;
    public Vector3 toWaterScale;
    public string seOpen = "se_water_on";
    public string seClose = "se_water_off";
    public float openAnimationTime = 0.1f;
    public float closeAnimationTime = 0.1f;
    /// <summary>
    /// Applies to opening only; on closing the water shrinks in closeAnimationTime, together with
    /// the handle.
    /// </summary>
    public float waterAnimationTime = 0.5f;

    public bool autoMoveToBackRoom;
    public string autoMoveRoomId = "";
    public bool autoMoveToGimmick;
    public string autoMoveGimmickId = "";
    public Gesture? autoMoveGimmickGesture;

    public override bool UnlocksKeyEvents => true;

    public override bool RestoresTouchAreasAfter(string eventId) => IsActionOrKeyEventId(eventId);

    /// <summary>
    /// A destroyed object reads as null, so a delayed callback that runs after its removal skips
    /// it.
    /// </summary>
    SceneObject? Handle => handleObject is { IsDestroyed: false } h ? h : null;
    SceneObject? Water => waterObject is { IsDestroyed: false } w ? w : null;

    protected override IEnumerable<SceneObject> MovedObjects => new[] { Handle, Water, Object }.OfType<SceneObject>();

    /// <summary>
    /// Overwrites the default fields with the live pose, so it must run while the parts are still
    /// closed. A missing part keeps its field values.
    /// </summary>
    protected override void CaptureRest()
    {
        if (Handle is { } handle)
        {
            defaultHandlePosition = handle.LocalPosition;
            defaultHandleRotation = handle.LocalEulerAngles;
        }
        if (Water is { } water) defaultWaterScale = water.LocalScale;
    }

    protected override void Open()
    {
        if (!BeginMotionOrStopOwnTweens()) return;
        var game = Game;
        // The item is recorded before the motion, but the refresh for it waits for the callback
        // below.
        if (IsActionId) game?.AddActionItem(EventId, onItem, eventTemp, this);
        StopSounds();
        VexUtility.PlaySoundEffect(seOpen);
        Tween(toHandlePosition, toHandleRotation, openAnimationTime, toWaterScale, waterAnimationTime);
        // The slower part sets the length: with the defaults, max(0.1, 0.5) = 0.5 s.
        var longer = Math.Max(openAnimationTime, waterAnimationTime);
        DelayMethod(longer, () =>
        {
            PutInPlace(open: true);
            if (IsActionId) Game?.RefreshForActionItem();
            EndMotion(open: true);
        });
        // The room, event and move-button delays are all the full opening time, 0.5 s by default.
        if (IsKeyEventId && eventItem != null) game?.UnlockKeyEvent(UnlockParameters(eventItem, longer, longer, completed: true));
    }

    protected override void Close()
    {
        if (!BeginMotion()) return;
        var game = Game;
        if (IsActionId) game?.RemoveActionItem(EventId);
        StopSounds();
        VexUtility.PlaySoundEffect(seClose);
        Tween(defaultHandlePosition, defaultHandleRotation, closeAnimationTime, defaultWaterScale, closeAnimationTime);
        DelayMethod(closeAnimationTime, () =>
        {
            PutInPlace(open: false);
            if (IsActionId) Game?.RefreshForActionItem();
            EndMotion(open: false);
        });
        // Here the room delay is 0, while the event and move buttons wait out the closing time,
        // 0.1 s by default.
        if (IsKeyEventId && eventItem != null) game?.UnlockKeyEvent(UnlockParameters(eventItem, 0f, closeAnimationTime, completed: false));
    }

    void Tween(Vector3 handlePosition, Vector3 handleRotation, float handleSeconds, Vector3 waterScale, float waterSeconds)
    {
        if (Handle is { } handle)
        {
            handle.TweenLocalMove(handlePosition, handleSeconds).SetEase(Ease.InOutSine);
            handle.TweenLocalRotate(handleRotation, handleSeconds).SetEase(Ease.InOutSine);
        }
        Water?.TweenScale(waterScale, waterSeconds).SetEase(Ease.InOutSine);
    }

    /// <summary>
    /// Must run before the new sound is played, as it stops both and would cut that one off too.
    /// </summary>
    void StopSounds()
    {
        VexUtility.StopSoundEffect(seClose);
        VexUtility.StopSoundEffect(seOpen);
    }

    /// <summary>
    /// Tweens are killed before the values are written, since one still running would move the part
    /// away again.
    /// </summary>
    void PutInPlace(bool open)
    {
        if (Handle is { } handle)
        {
            handle.KillTweens();
            handle.LocalPosition = open ? toHandlePosition : defaultHandlePosition;
            handle.LocalEulerAngles = open ? toHandleRotation : defaultHandleRotation;
        }
        if (Water is { } water)
        {
            water.KillTweens();
            water.LocalScale = open ? toWaterScale : defaultWaterScale;
        }
    }

    UnlockKeyEventParameters UnlockParameters(TouchEventItem item, float roomDelay, float otherDelays, bool completed) =>
        UnlockRequests.For(this, item, autoMoveToBackRoom, autoMoveRoomId, autoMoveToGimmick, autoMoveGimmickId, autoMoveGimmickGesture,
            roomDelay, otherDelays, completed);

    /// <summary>No locked reaction: a tap that can't run leaves the tap as it is.</summary>
    public override void LockedAnimation() { }

    /// <summary>
    /// Zero length and zero strength: the caller gets a tween, but nothing visibly moves.
    /// </summary>
    protected override Tween Shake() => Object.TweenShakePosition(0f, Vector3.Zero);

    /// <summary>The handle in its open pose and the water at its open scale at once: no sound, record or unlock.</summary>
    public virtual void ForceOpen()
    {
        // The closed pose has to be captured before the parts jump, or a later Close would have
        // the open pose as its target.
        CaptureRestOnce();
        PutInPlace(open: true);
        isOpen = true;
    }
}
