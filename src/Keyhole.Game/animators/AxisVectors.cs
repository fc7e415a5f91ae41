using System.Numerics;

namespace Keyhole.Game.Animators;

/// <summary>Vector helpers for the axis an animator names.</summary>
public static class AxisVectors
{
    public static Vector3 Unit(Direction direction) => direction switch
    {
        Direction.y => Vector3.UnitY,
        Direction.z => Vector3.UnitZ,
        _ => Vector3.UnitX,
    };

    /// <summary><paramref name="value"/> with <paramref name="amount"/> added to the named component.</summary>
    public static Vector3 Add(Vector3 value, Direction direction, float amount) => value + Unit(direction) * amount;
}
