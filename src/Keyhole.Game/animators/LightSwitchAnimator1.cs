using System.Numerics;
using Keyhole.Engine;
using Keyhole.Engine.Input;
using Keyhole.Engine.Rendering;
using Keyhole.Engine.Scenes;
using Keyhole.Engine.Tweening;
using Keyhole.Game.Audio;
using Keyhole.Game.Events;

namespace Keyhole.Game.Animators;

/// <summary>
/// A light switch: its lever flips, and a lamp and a light turn from the off colour to the on
/// colour. An "ac" id records an object action; a "ke" id sets (and clears) its flag, which a
/// room's lights row switches by when the ids agree (<c>switchlightingKey</c>). It has no locked
/// reaction. A restart brings it back switched on through <see cref="ForceOpen"/>.
/// </summary>
public class LightSwitchAnimator1 : BaseAnimator
{
    /// <summary>Not read by the switch; kept for content that names it.</summary>
    public string switchKey = "";
    public MeshRenderer? lampTarget;
    public Light? lightTarget;
    public Color offColor = LampColors.IN_CORRECT;
    public Color onColor = LampColors.CORRECT;
    /// <summary>The lever; without one the switch only recolours.</summary>
    public SceneObject? target;
    public Vector3 toPosition;
    public Vector3 toRotation;
    public string seOpen = "se_switch1";
    public string seClose = "se_switch1";
    public float openAnimationTime = 0.1f;
    public float closeAnimationTime = 0.1f;
    public bool autoMoveToBackRoom;
    public string autoMoveRoomId = "";
    public bool autoMoveToGimmick;
    public string autoMoveGimmickId = "";
    public Gesture? autoMoveGimmickGesture;
    /// <summary>Re-applied as the switch turns on and reset as it turns off.</summary>
    public KeyEventStateManager? changeStateForLightSwitch;

    internal Vector3 defaultPosition;
    internal Vector3 defaultRotation;
    internal bool isOpen;
    internal bool tweenMoving;
    bool _restCaptured;
    bool _forcedOpen;

    public bool IsOpen => isOpen;
    public override bool UnlocksKeyEvents => true;
    public override bool IsInMotion => tweenMoving;

    protected override void OnEnable()
    {
        if (_restCaptured) return;
        CaptureRest();
        // Once forced on (a restart), the first showing must not paint it off again.
        if (!_forcedOpen) Paint(offColor);
    }

    /// <summary>The lever's rest pose, at the first enable or the first forced open, whichever comes first.</summary>
    void CaptureRest()
    {
        if (_restCaptured) return;
        _restCaptured = true;
        if (target == null) return;
        defaultPosition = target.LocalPosition;
        defaultRotation = target.LocalEulerAngles;
    }

    public override void StartAnimation()
    {
        if (!PassesViewGate()) return;
        Switch(on: !isOpen);
    }

    /// <summary>Flips the lever; once it is there the lamp and light take their colour and the state manager follows.</summary>
    void Switch(bool on)
    {
        if (tweenMoving)
        {
            Object.KillTweens();
            return;
        }
        tweenMoving = true;
        var actionId = IsActionId;
        if (actionId && on) Game?.AddActionItem(EventId, onItem, eventTemp, this);
        else if (actionId) Game?.RemoveActionItem(EventId);
        VexUtility.PlaySoundEffect(on ? seOpen : seClose);
        var (position, rotation, seconds) = on ? (toPosition, toRotation, openAnimationTime) : (defaultPosition, defaultRotation, closeAnimationTime);
        if (target != null)
        {
            target.TweenLocalMove(position, seconds).SetEase(Ease.InOutSine);
            target.TweenLocalRotate(rotation, seconds).SetEase(Ease.InOutSine);
        }
        if (IsKeyEventId && eventItem != null) Game?.UnlockKeyEvent(Unlock(eventItem, on ? seconds : 0f, seconds, completed: on));
        DelayMethod(seconds, () =>
        {
            target?.KillTweens();
            if (actionId) Game?.RefreshForActionItem();
            Paint(on ? onColor : offColor);
            if (on) changeStateForLightSwitch?.ForceLoadKeyEventData();
            else changeStateForLightSwitch?.ForceResetKeyEventData();
            SetLever(position, rotation);
            isOpen = on;
            tweenMoving = false;
        });
    }

    /// <summary>Switched on at once, with no sound, record or unlock; the state manager is not called.</summary>
    public virtual void ForceOpen()
    {
        CaptureRest();
        _forcedOpen = true;
        SetLever(toPosition, toRotation);
        Paint(onColor);
        isOpen = true;
    }

    void SetLever(Vector3 position, Vector3 rotation)
    {
        if (target == null) return;
        target.LocalPosition = position;
        target.LocalEulerAngles = rotation;
    }

    void Paint(Color color)
    {
        if (lampTarget != null) lampTarget.Color = color;
        if (lightTarget != null) lightTarget.Color = color;
    }

    UnlockKeyEventParameters Unlock(TouchEventItem item, float roomDelay, float otherDelays, bool completed) =>
        UnlockRequests.For(this, item, autoMoveToBackRoom, autoMoveRoomId, autoMoveToGimmick, autoMoveGimmickId, autoMoveGimmickGesture,
            roomDelay, otherDelays, completed);
}
