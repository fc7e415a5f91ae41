using System.Numerics;

namespace Keyhole.Engine.Tweening;

/// <summary>One of the three local axes, for tweens that move or turn along a single axis.</summary>
public enum TweenAxis
{
    X = 0,
    Y = 1,
    Z = 2,
}

public static class TweenAxisExtensions
{
    public static Vector3 Unit(this TweenAxis axis) => axis switch
    {
        TweenAxis.X => Vector3.UnitX,
        TweenAxis.Y => Vector3.UnitY,
        _ => Vector3.UnitZ,
    };

    public static float Of(this TweenAxis axis, Vector3 v) => axis switch
    {
        TweenAxis.X => v.X,
        TweenAxis.Y => v.Y,
        _ => v.Z,
    };

    public static Vector3 With(this TweenAxis axis, Vector3 v, float value) => axis switch
    {
        TweenAxis.X => v with { X = value },
        TweenAxis.Y => v with { Y = value },
        _ => v with { Z = value },
    };

    /// <summary>The axis named "x", "y" or "z" (any case); false for anything else.</summary>
    public static bool TryParse(string? name, out TweenAxis axis)
    {
        switch (name?.Trim().ToLowerInvariant())
        {
            case "x": axis = TweenAxis.X; return true;
            case "y": axis = TweenAxis.Y; return true;
            case "z": axis = TweenAxis.Z; return true;
            default: axis = TweenAxis.X; return false;
        }
    }
}
