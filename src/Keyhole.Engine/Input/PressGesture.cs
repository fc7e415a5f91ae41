namespace Keyhole.Engine.Input;

/// <summary>Reports the moment a touch on its object begins.</summary>
public sealed class PressGesture : Gesture
{
    public event EventHandler<GestureEventArgs>? Pressed;

    protected override void PrimaryPressed(Pointer pointer, double time)
    {
        SetState(GestureState.Recognized);
        Raise(Pressed, new GestureEventArgs(pointer));
    }
}
