namespace Keyhole.Game.Animators;

/// <summary>
/// Base of the animators that toggle an object between closed and open (doors, drawers, boxes):
/// the rest position taken when first shown, whether it is open, whether a motion runs, and the
/// tap that opens a closed object and closes an open one.
/// </summary>
public abstract class OpenCloseAnimator : BaseAnimator
{
    internal System.Numerics.Vector3 defaultPosition;
    internal bool isOpen;
    internal bool tweenMoving;
    bool _restCaptured;

    public bool IsOpen => isOpen;
    public bool TweenMoving => tweenMoving;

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
}
