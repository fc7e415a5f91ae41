using System.Numerics;
using Keyhole.Engine.Input;
using Keyhole.Engine.Scenes;
using Keyhole.Engine.Tweening;
using Keyhole.Game.Audio;
using Keyhole.Game.Events;

namespace Keyhole.Game.Animators;

/// <summary>
/// An unlock played as an authored clip: the running definition gives its length
/// (<c>animationTime</c>), its sound and the sound's delay. Every run replays it. Once the clip is
/// over a target is switched on or off and listed objects restart; a state manager may re-apply
/// its end state as soon as the key event is recorded. A locked tap shakes another object and
/// shows a message, chosen by the selected item.
/// </summary>
public class UnlockAnimationAnimator : BaseAnimator
{
    public bool autoMoveToBackRoom;
    public string autoMoveRoomId = "";
    public bool autoMoveToGimmick;
    public string autoMoveGimmickId = "";
    public Gesture? autoMoveGimmickGesture;

    public SceneObject? targetObject;
    /// <summary>The authored clip (a clip player), or none.</summary>
    public Component? startAnimator;
    public string lockedMessageId = "";
    public List<LockedEventMessageItem> lockedEventMessageItemList = [];
    public string seLock = "se_lockedbox1";
    public SceneObject? lockedObject;
    public Vector3 defaultPosition;
    public Vector3 defaultRotation;
    public Vector3 defaultScale;
    public bool tweenMoving;
    public bool forceEnabledForKeyEventStateManager = true;
    public KeyEventStateManager? forcePlayKeyEventStateManager;
    public List<SceneObject> resetObjectStateList = [];

    bool _restCaptured;

    public override bool UnlocksKeyEvents => true;

    SceneObject? Locked => lockedObject is { IsDestroyed: false } locked ? locked : null;

    protected override void OnEnable()
    {
        if (_restCaptured) return;
        _restCaptured = true;
        if (Locked is { } locked) (defaultPosition, defaultRotation, defaultScale) = (locked.LocalPosition, locked.LocalEulerAngles, locked.LocalScale);
    }

    public override void StartAnimation()
    {
        if (!PassesViewGate()) return;
        Unlock();
    }

    void Unlock()
    {
        if (eventItem is not { } item) return;
        var d = item.animationTime;
        if (startAnimator is not { IsDestroyed: false } clip)
        {
            VexUtility.PlaySoundEffect(item.animationSound);
            if (item.eventId != "") Game?.UnlockKeyEvent(UnlockParameters(item, d));
            return;
        }
        SubAnimation.Restart(clip);
        DelayMethod(item.animationSoundDelay, () => VexUtility.PlaySoundEffect(item.animationSound));
        DelayMethod(d, () => SubAnimation.Stop(clip));
        if (item.eventId == "") return;
        Game?.UnlockKeyEvent(UnlockParameters(item, d));
        DelayMethod(d, () =>
        {
            if (targetObject is { IsDestroyed: false } target) target.SetActive(forceEnabledForKeyEventStateManager);
        });
        DelayMethod(d, () =>
        {
            foreach (var obj in resetObjectStateList)
            {
                if (obj is not { IsDestroyed: false }) continue;
                var active = obj.ActiveSelf;
                obj.SetActive(!active);
                obj.SetActive(active);
            }
        });
        forcePlayKeyEventStateManager?.ForceLoadKeyEventDataForPlaying();
    }

    UnlockKeyEventParameters UnlockParameters(TouchEventItem item, float d) =>
        UnlockRequests.For(this, item, autoMoveToBackRoom, autoMoveRoomId, autoMoveToGimmick, autoMoveGimmickId, autoMoveGimmickGesture,
            d, 0f, completed: true, buttonsDelay: d);

    /// <summary>Shakes the locked object; a shake still running is stopped on that object, the one that moves.</summary>
    public override void LockedAnimation()
    {
        if (tweenMoving)
        {
            Locked?.KillTweens();
            tweenMoving = false;
            PutLockedAtRest();
        }
        tweenMoving = true;
        VexUtility.PlaySoundEffect(seLock);
        if (Locked is not { } locked)
        {
            tweenMoving = false;
            return;
        }
        locked.TweenShakePosition(0.3f, Vector3.UnitX * LockedShake.Amplitude(0.001f, 0.002f)).OnComplete(() =>
        {
            tweenMoving = false;
            PutLockedAtRest();
        });
    }

    void PutLockedAtRest()
    {
        if (Locked is { } locked) (locked.LocalPosition, locked.LocalEulerAngles, locked.LocalScale) = (defaultPosition, defaultRotation, defaultScale);
    }

    /// <summary>The message of the first override naming the selected item, else the default one, else none.</summary>
    public override void DisplayLockedMessage()
    {
        var selected = Game?.GetSelectedItemId();
        var message = lockedEventMessageItemList.FirstOrDefault(i => i.itemId != "" && i.itemId == selected && i.messageId != "")?.messageId ?? lockedMessageId;
        if (message != "") Game?.DisplayMessageOnLockedKeyEvent(message);
    }
}
