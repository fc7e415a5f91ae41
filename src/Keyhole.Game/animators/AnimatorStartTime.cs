namespace Keyhole.Game.Animators;

/// <summary>When the object's own animation starts relative to the room animation.</summary>
public enum AnimatorStartTime
{
    /// <summary>The room animation first; the object's after it.</summary>
    ANI_TIME_BEFORE = 0,
    /// <summary>Both together.</summary>
    ANI_TIME_SYNC = 1,
}
