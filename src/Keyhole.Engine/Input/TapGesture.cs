namespace Keyhole.Engine.Input;

/// <summary>
/// A short touch that stays in place: the pointer lifts before <see cref="TimeLimit"/> seconds
/// and never strays more than <see cref="DistanceLimit"/> pixels from where it went down. A
/// second finger spoils it. With the default limits a tap, a long press and a flick exclude
/// each other.
/// </summary>
public sealed class TapGesture : Gesture
{
    /// <summary>Seconds the touch may last.</summary>
    public float TimeLimit = 0.5f;
    /// <summary>Pixels the pointer may move.</summary>
    public float DistanceLimit = 20f;

    public event EventHandler<GestureEventArgs>? Tapped;

    protected override void PrimaryMoved(Pointer pointer, double time)
    {
        if (State == GestureState.Possible && Distance(pointer.Position, pointer.PressPosition) > DistanceLimit)
            SetState(GestureState.Failed);
    }

    protected override void SecondaryPressed(Pointer pointer, double time)
    {
        if (State == GestureState.Possible) SetState(GestureState.Failed);
    }

    protected override void Frame(double time)
    {
        if (State == GestureState.Possible && time - PressTime >= TimeLimit) SetState(GestureState.Failed);
    }

    protected override void PrimaryReleased(Pointer pointer, double time)
    {
        if (State != GestureState.Possible) return;
        if (time - PressTime >= TimeLimit || Distance(pointer.Position, pointer.PressPosition) > DistanceLimit)
        {
            SetState(GestureState.Failed);
            return;
        }
        SetState(GestureState.Recognized);
        Raise(Tapped, new GestureEventArgs(pointer));
    }
}
