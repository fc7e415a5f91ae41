namespace Keyhole.Engine.Input;

/// <summary>Where a recogniser stands in the current touch.</summary>
public enum GestureState
{
    /// <summary>No pointer on it.</summary>
    Idle,
    /// <summary>A pointer is down and the gesture may still happen.</summary>
    Possible,
    /// <summary>The gesture happened in this touch.</summary>
    Recognized,
    /// <summary>The gesture cannot happen any more in this touch.</summary>
    Failed,
}
