/*
 * Turns engine colours into raylib's byte colours, or into float vectors that leave out alpha.
 */
using System.Numerics;

namespace Keyhole.Engine.Raylib.Rendering;

internal static class ColorConversion
{
    public static Raylib_cs.Color ToRaylib(this Color color)
    {
        var (r, g, b, a) = color.ToBytes();
        return new Raylib_cs.Color(r, g, b, a);
    }

    public static Vector3 Rgb(this Color color) => new(color.R, color.G, color.B);
}
