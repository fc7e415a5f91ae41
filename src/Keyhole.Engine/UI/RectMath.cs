using System.Numerics;

namespace Keyhole.Engine.UI;

/// <summary>Small rectangle helpers the UI needs beyond <see cref="Rect"/>.</summary>
public static class RectMath
{
    public static Rect FromMinMax(Vector2 min, Vector2 max) =>
        new(MathF.Min(min.X, max.X), MathF.Min(min.Y, max.Y), MathF.Abs(max.X - min.X), MathF.Abs(max.Y - min.Y));

    /// <summary>The overlap of two rectangles; an empty rectangle (zero size) when they do not meet.</summary>
    public static Rect Intersect(Rect a, Rect b)
    {
        var x0 = MathF.Max(a.X, b.X);
        var y0 = MathF.Max(a.Y, b.Y);
        var x1 = MathF.Min(a.XMax, b.XMax);
        var y1 = MathF.Min(a.YMax, b.YMax);
        return x1 <= x0 || y1 <= y0 ? new Rect(x0, y0, 0, 0) : new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    public static bool Overlaps(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    /// <summary>
    /// The same rectangle measured from the top edge of an area <paramref name="height"/> high
    /// (y down), as window and texture APIs want it.
    /// </summary>
    public static Rect FlipY(Rect rect, float height) => new(rect.X, height - rect.YMax, rect.Width, rect.Height);
}
