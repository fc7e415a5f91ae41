using System.Numerics;

namespace Keyhole.Engine.Input;

/// <summary>What a recogniser reports: the pointer that made the gesture happen.</summary>
public class GestureEventArgs(Pointer pointer) : EventArgs
{
    public Pointer Pointer { get; } = pointer;
    public Vector2 ScreenPosition => Pointer.Position;
}

/// <summary>A flick: the screen movement (pixels) over the flick window and the seconds it took.</summary>
public sealed class FlickEventArgs(Pointer pointer, Vector2 screenFlickVector, float screenFlickTime) : GestureEventArgs(pointer)
{
    public Vector2 ScreenFlickVector { get; } = screenFlickVector;
    public float ScreenFlickTime { get; } = screenFlickTime;
}

/// <summary>A recogniser's state change.</summary>
public sealed class GestureStateChangedEventArgs(GestureState previous, GestureState state) : EventArgs
{
    public GestureState Previous { get; } = previous;
    public GestureState State { get; } = state;
}
