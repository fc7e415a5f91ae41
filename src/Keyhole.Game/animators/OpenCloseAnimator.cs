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
    readonly List<(Keyhole.Engine.Scenes.SceneObject Shaken, System.Numerics.Vector3 Start)> _shakeStarts = [];

    public bool IsOpen => isOpen;
    public bool TweenMoving => tweenMoving;
    public override bool IsInMotion => _moving;

    protected override void OnEnable() => CaptureRestOnce();

    /// <summary>
    /// Records the rest pose the first time it is asked for: at the first enable, or at a forced
    /// open that comes before it (a state manager may force an object open before it was ever
    /// shown; the pose recorded after that would be the open one).
    /// </summary>
    protected void CaptureRestOnce()
    {
        if (_restCaptured) return;
        _restCaptured = true;
        defaultPosition = Object.LocalPosition;
        CaptureRest();
    }

    /// <summary>Records further rest poses (rotations, other parts) when first enabled.</summary>
    protected virtual void CaptureRest() { }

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

    /// <summary>
    /// <see cref="BeginMotion"/> for an open tapped again while it runs: refused, the tweens on
    /// the animator's own object are stopped, and the running step still completes.
    /// </summary>
    protected bool BeginMotionOrStopOwnTweens()
    {
        if (BeginMotion()) return true;
        Object.KillTweens();
        return false;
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
        _shakeStarts.Clear();
        foreach (var shaken in ShakenObjects) _shakeStarts.Add((shaken, shaken.LocalPosition));
        tweenMoving = true;
        Shake().OnComplete(ShakeFinished);
    }

    /// <summary>Plays the locked sound and starts the shake tweens; the one returned ends the shake.</summary>
    protected abstract Tween Shake();

    /// <summary>The objects the shake moves (the animator's own by default).</summary>
    protected virtual IEnumerable<Keyhole.Engine.Scenes.SceneObject> ShakenObjects => [Object];

    /// <summary>Every object an open, close or shake tweens: all of them are stopped together.</summary>
    protected virtual IEnumerable<Keyhole.Engine.Scenes.SceneObject> MovedObjects => [Object];

    void StopShake()
    {
        KillAllTweens();
        ShakeFinished();
    }

    void ShakeFinished()
    {
        _shaking = false;
        tweenMoving = false;
        foreach (var (shaken, start) in _shakeStarts) shaken.LocalPosition = start;
        _shakeStarts.Clear();
    }

    void KillAllTweens()
    {
        foreach (var moved in MovedObjects.Distinct()) moved.KillTweens();
    }

    /// <summary>Stops whatever runs on every moved object, leaving them where they are (the caller puts them back).</summary>
    protected void StopAll()
    {
        KillAllTweens();
        _moving = false;
        _shaking = false;
        tweenMoving = false;
        _shakeStarts.Clear();
    }
}
