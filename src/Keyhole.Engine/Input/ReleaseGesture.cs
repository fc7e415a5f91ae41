namespace Keyhole.Engine.Input;

/// <summary>Reports the end of a touch that began on its object, wherever the last pointer lifts.</summary>
public sealed class ReleaseGesture : Gesture
{
    public event EventHandler<GestureEventArgs>? Released;

    protected override void AllReleased(Pointer pointer, double time)
    {
        SetState(GestureState.Recognized);
        Raise(Released, new GestureEventArgs(pointer));
    }
}
