using System.Numerics;
using Keyhole.Engine.Input;
using Keyhole.Engine.Physics;
using Keyhole.Engine.Rendering;
using Keyhole.Engine.Scenes;
using Keyhole.Engine.Tweening;
using Keyhole.Game.Audio;
using Keyhole.Game.Events;

namespace Keyhole.Game.Animators;

/// <summary>
/// A key that appears, slides into its lock, turns and vanishes again; the lock then stays open
/// and its collider off. With the defaults the key is heard going in at 0.4 s and turning at
/// 0.7 s, stops turning at 1.5 s, and the room is refreshed at 2.0 s. A locked tap jiggles the
/// knob, if there is one.
/// </summary>
public class UnlockKeyAnimator : BaseAnimator
{
    public string seInsert = "se_insertkey1";
    public string seUnlock = "se_unlockkey1";
    public string seLock = "se_lockeddrawer1";
    public Direction insertDirection = Direction.x;
    /// <summary>Slide distance in units of the key's own scale on <see cref="insertDirection"/>.</summary>
    public float insertPosition = 0.08f;
    public Direction rotateDirection = Direction.x;
    /// <summary>Turning amount in turns.</summary>
    public float additionValue = 0.5f;
    public float insertAnimationTime = 0.5f;
    public float unlockAnimationTime = 0.8f;
    public SceneObject? keyObject;
    public Vector3 defaultPosition;
    public Vector3 defaultRotation;
    public Vector3 defaultScale;
    public bool isOpen;
    public bool tweenMoving;

    public bool autoMoveToBackRoom;
    public string autoMoveRoomId = "";
    public bool autoMoveToGimmick;
    public string autoMoveGimmickId = "";
    public Gesture? autoMoveGimmickGesture;

    public SceneObject? knobObject;
    public Direction knobRotateDirection = Direction.z;
    /// <summary>The knob's jiggle in turns (-0.03 = -10.8 degrees).</summary>
    public float knobRotateValue = -0.03f;
    public Vector3 knobDefaultPosition;
    public Vector3 knobDefaultRotation;
    public Vector3 knobDefaultScale;

    bool _restCaptured;
    bool _unlocking;

    public override bool UnlocksKeyEvents => true;

    public override bool IsInMotion => _unlocking;

    /// <summary>Any id is unlocked, and the unlock shows the room again.</summary>
    public override bool RestoresTouchAreasAfter(string eventId) => eventId != "";

    SceneObject? Key => keyObject is { IsDestroyed: false } key ? key : null;
    SceneObject? Knob => knobObject is { IsDestroyed: false } knob ? knob : null;

    protected override void OnEnable()
    {
        if (_restCaptured) return;
        _restCaptured = true;
        if (Key is { } key)
        {
            (defaultPosition, defaultRotation, defaultScale) = (key.LocalPosition, key.LocalEulerAngles, key.LocalScale);
            insertPosition *= Component(key.LocalScale, insertDirection);
        }
        if (Knob is { } knob) (knobDefaultPosition, knobDefaultRotation, knobDefaultScale) = (knob.LocalPosition, knob.LocalEulerAngles, knob.LocalScale);
    }

    static float Component(Vector3 v, Direction direction) => direction switch
    {
        Direction.y => v.Y,
        Direction.z => v.Z,
        _ => v.X,
    };

    public override void StartAnimation()
    {
        if (Key == null || !PassesViewGate()) return;
        if (_unlocking) return;
        PutAtRest();
        if (!isOpen) Unlock();
    }

    void Unlock()
    {
        if (tweenMoving && !_unlocking) StopKnob();
        if (tweenMoving || Key is not { } key) return;
        tweenMoving = true;
        _unlocking = true;
        if (EventId != "" && eventItem != null)
        {
            var refresh = insertAnimationTime + 1.5f;
            Game?.UnlockKeyEvent(UnlockRequests.For(this, eventItem, autoMoveToBackRoom, autoMoveRoomId, autoMoveToGimmick, autoMoveGimmickId,
                autoMoveGimmickGesture, refresh, 0f, completed: true, buttonsDelay: refresh));
        }
        ShowKey(key, true);
        key.LocalPosition = AxisVectors.Add(defaultPosition, insertDirection, insertPosition);
        DelayMethod(insertAnimationTime - 0.1f, () => VexUtility.PlaySoundEffect(seInsert));
        key.TweenLocalMoveAxis(Axis(insertDirection), Component(defaultPosition, insertDirection), insertAnimationTime).SetEase(Ease.OutSine);
        DelayMethod(insertAnimationTime + 0.2f, () => VexUtility.PlaySoundEffect(seUnlock));
        key.TweenRotateBy(AxisVectors.Unit(rotateDirection), additionValue * 360f, unlockAnimationTime)
            .SetDelay(insertAnimationTime + 0.2f).SetEase(Ease.Linear).OnComplete(UnlockFinished);
    }

    static TweenAxis Axis(Direction direction) => direction switch
    {
        Direction.y => TweenAxis.Y,
        Direction.z => TweenAxis.Z,
        _ => TweenAxis.X,
    };

    void UnlockFinished()
    {
        if (GetComponent<Collider>() is { } collider) collider.Enabled = false;
        isOpen = true;
        tweenMoving = false;
        _unlocking = false;
        DelayMethod(0.5f, () =>
        {
            if (Key is { } key) ShowKey(key, false);
            PutAtRest();
        });
    }

    static void ShowKey(SceneObject key, bool shown)
    {
        foreach (var renderer in key.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            if (renderer.Object != key || renderer.SharedMaterial != null) renderer.Enabled = shown;
    }

    void PutAtRest()
    {
        if (Key is { } key) (key.LocalPosition, key.LocalEulerAngles, key.LocalScale) = (defaultPosition, defaultRotation, defaultScale);
        if (Knob is { } knob) (knob.LocalPosition, knob.LocalEulerAngles, knob.LocalScale) = (knobDefaultPosition, knobDefaultRotation, knobDefaultScale);
    }

    /// <summary>
    /// Jiggles the knob. A jiggle still running is stopped on the knob, the object that moves; a
    /// running unlock is left to finish (cutting it short would leave the key half turned).
    /// </summary>
    public override void LockedAnimation()
    {
        if (_unlocking) return;
        if (tweenMoving) StopKnob();
        tweenMoving = true;
        VexUtility.PlaySoundEffect(seLock);
        if (Knob is not { } knob)
        {
            tweenMoving = false;
            return;
        }
        knob.TweenRotateBy(AxisVectors.Unit(knobRotateDirection), knobRotateValue * 360f, 0.1f).SetEase(Ease.Linear).OnComplete(() =>
        {
            tweenMoving = false;
            PutAtRest();
        });
    }

    void StopKnob()
    {
        Knob?.KillTweens();
        tweenMoving = false;
        PutAtRest();
    }
}
