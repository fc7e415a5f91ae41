namespace Keyhole.Engine.Raylib.Text;

/// <summary>
/// Places glyph pictures in one atlas: rows of glyphs, tallest first, in a power-of-two square or
/// 2:1 texture that grows until every glyph fits. It never drops a glyph, however few or large
/// they are, which a packer that guesses the texture size from the glyphs' area cannot promise.
/// </summary>
public static class GlyphAtlasPacker
{
    public readonly record struct Place(int X, int Y, int Width, int Height);

    public readonly record struct Layout(int Width, int Height, Place[] Places);

    /// <summary>Each glyph gets <paramref name="padding"/> empty pixels on every side.</summary>
    public static Layout Pack(IReadOnlyList<(int Width, int Height)> glyphs, int padding)
    {
        long area = 0;
        var widest = 1;
        foreach (var (w, h) in glyphs)
        {
            area += (long)(w + 2 * padding) * (h + 2 * padding);
            widest = Math.Max(widest, w + 2 * padding);
        }
        var width = NextPowerOfTwo(Math.Max(widest, (int)Math.Ceiling(Math.Sqrt(area))));
        var order = Enumerable.Range(0, glyphs.Count).OrderByDescending(i => glyphs[i].Height).ThenBy(i => i).ToArray();
        while (true)
        {
            var places = new Place[glyphs.Count];
            var used = Rows(glyphs, order, padding, width, places);
            var height = NextPowerOfTwo(Math.Max(1, used));
            if (height <= width) return new Layout(width, Math.Max(height, width / 2), places);
            width *= 2;
        }
    }

    static int Rows(IReadOnlyList<(int Width, int Height)> glyphs, int[] order, int padding, int width, Place[] places)
    {
        int x = 0, y = 0, rowHeight = 0;
        foreach (var i in order)
        {
            var (w, h) = glyphs[i];
            if (x + w + 2 * padding > width)
            {
                x = 0;
                y += rowHeight;
                rowHeight = 0;
            }
            places[i] = new Place(x + padding, y + padding, w, h);
            x += w + 2 * padding;
            rowHeight = Math.Max(rowHeight, h + 2 * padding);
        }
        return y + rowHeight;
    }

    static int NextPowerOfTwo(int value)
    {
        var power = 1;
        while (power < value) power *= 2;
        return power;
    }
}
