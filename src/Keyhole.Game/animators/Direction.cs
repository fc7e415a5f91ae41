namespace Keyhole.Game.Animators;

/// <summary>An axis of an object; tweens get the member's name as the axis key.</summary>
public enum Direction
{
    x = 0,
    y = 1,
    z = 2,
}
