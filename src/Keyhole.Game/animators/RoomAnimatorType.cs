namespace Keyhole.Game.Animators;

/// <summary>The kind of a room animation.</summary>
public enum RoomAnimatorType
{
    ANIMATION_SHAKE = 0,
}
