namespace Keyhole.Engine.Input;

/// <summary>
/// A touch held still: recognised while still down, once it has lasted <see cref="TimeToPress"/>
/// seconds without the pointer straying more than <see cref="DistanceLimit"/> pixels. Lifting
/// earlier or moving further fails it.
/// </summary>
public sealed class LongPressGesture : Gesture
{
    public float TimeToPress = 0.5f;
    public float DistanceLimit = 20f;

    public event EventHandler<GestureEventArgs>? LongPressed;

    protected override void PrimaryMoved(Pointer pointer, double time)
    {
        if (State == GestureState.Possible && Distance(pointer.Position, pointer.PressPosition) > DistanceLimit)
            SetState(GestureState.Failed);
    }

    protected override void Frame(double time)
    {
        if (State == GestureState.Possible && PrimaryPointer is { } pointer && time - PressTime >= TimeToPress)
            Recognise(pointer);
    }

    protected override void PrimaryReleased(Pointer pointer, double time)
    {
        if (State != GestureState.Possible) return;
        // Held long enough, but the frame that lifts it is the first to see the time.
        if (time - PressTime >= TimeToPress) Recognise(pointer);
        else SetState(GestureState.Failed);
    }

    void Recognise(Pointer pointer)
    {
        SetState(GestureState.Recognized);
        Raise(LongPressed, new GestureEventArgs(pointer));
    }
}
