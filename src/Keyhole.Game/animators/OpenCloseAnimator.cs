using Keyhole.Engine.Tweening;

namespace Keyhole.Game.Animators;

/// <summary>
/// Base of the animators that toggle an object between closed and open (doors, drawers, boxes):
/// the rest position taken when first shown, whether it is open, whether a motion runs, the tap
/// that opens a closed object and closes an open one, and the locked shake.
/// </summary>
/// <remarks>
/// An open or close always completes, so the action record, <see cref="IsOpen"/> and the
/// refresh at its end agree: a locked reaction during it does nothing. An open or close cuts a
/// running shake short instead (refused, the object could never be opened while its locked
/// reaction plays on every press). A shake ends where it started.
/// </remarks>
public abstract class OpenCloseAnimator : BaseAnimator
{
    internal System.Numerics.Vector3 defaultPosition;
    internal bool isOpen;
    internal bool tweenMoving;
    bool _restCaptured;
    bool _moving;
    bool _shaking;
    System.Numerics.Vector3 _shakeStart;

    public bool IsOpen => isOpen;
    public bool TweenMoving => tweenMoving;
    public override bool IsInMotion => _moving;

    protected override void OnEnable()
    {
        if (_restCaptured) return;
        _restCaptured = true;
        defaultPosition = Object.LocalPosition;
    }

    public override void StartAnimation()
    {
        if (!PassesViewGate()) return;
        if (isOpen) Close();
        else Open();
    }

    protected abstract void Open();
    protected abstract void Close();

    /// <summary>The start of an open or close: false while another one runs; a running shake is cut short.</summary>
    protected bool BeginMotion()
    {
        if (_moving) return false;
        if (_shaking) StopShake();
        if (tweenMoving) return false;
        tweenMoving = true;
        _moving = true;
        return true;
    }

    /// <summary>The end of an open or close.</summary>
    protected void EndMotion(bool open)
    {
        _moving = false;
        isOpen = open;
        tweenMoving = false;
    }

    public override void LockedAnimation()
    {
        if (_moving) return;
        if (_shaking) StopShake();
        _shaking = true;
        _shakeStart = Object.LocalPosition;
        tweenMoving = true;
        Shake().OnComplete(ShakeFinished);
    }

    /// <summary>Plays the locked sound and starts the shake tween.</summary>
    protected abstract Tween Shake();

    void StopShake()
    {
        Object.KillTweens();
        ShakeFinished();
    }

    void ShakeFinished()
    {
        _shaking = false;
        tweenMoving = false;
        Object.LocalPosition = _shakeStart;
    }

    /// <summary>Stops whatever runs, leaving the object where it is (the caller puts it back).</summary>
    protected void StopAll()
    {
        Object.KillTweens();
        _moving = false;
        _shaking = false;
        tweenMoving = false;
    }
}
