using Keyhole.Engine;

namespace Keyhole.TitleBuilder.Generators;

/// <summary>
/// The room surfaces of generated pictures: wood planks, striped wallpaper, tiles and brushed
/// metal. Each is a colour per pixel (x right, y down from the top row), made from smooth value
/// noise with a fixed seed, so the same description always gives the same picture.
/// </summary>
internal static class SurfacePainter
{
    /// <summary>
    /// Planks <c>cell</c> pixels across, running top to bottom (<c>direction</c> "vertical") or left
    /// to right, light <c>from</c> with <c>to</c> grain; butt joints and seams darker.
    /// </summary>
    public static Color Wood(TextureDescription d, int x, int y)
    {
        if (d.direction == "vertical") (x, y) = (y, x);
        var length = d.direction == "vertical" ? d.height : d.width;
        var plank = y / d.cell;
        var within = (y % d.cell) / (float)d.cell;
        var shift = Hash(plank, 0, d.seed) * length;
        var rings = within * 3f + Fbm((x + shift) / 260f, (y + plank * 37) / 24f, d.seed) * 2.5f;
        var line = MathF.Pow(0.5f + 0.5f * MathF.Sin(rings * MathF.Tau), 6f);
        var fibre = Noise((x + shift) / 6f, y / 0.8f, d.seed + 7);
        var shade = Color.Lerp(d.from, d.to, Math.Clamp(0.4f * line + 0.3f * fibre, 0f, 1f));
        shade = Scale(shade, 0.9f + 0.2f * Hash(plank, 1, d.seed));
        var joint = (x + (int)shift) % Math.Max(1, length) < 2;
        var seam = y % d.cell >= d.cell - Math.Max(1, d.cell / 24);
        return joint || seam ? Scale(d.to, 0.6f) : shade;
    }

    /// <summary>Stripes <c>cell</c> pixels wide of <c>from</c> and a tint of <c>to</c>, a small diamond in the plain ones, paper grain over all.</summary>
    public static Color Wallpaper(TextureDescription d, int x, int y)
    {
        var stripe = x / d.cell;
        var colour = stripe % 2 == 0 ? d.from : Color.Lerp(d.from, d.to, 0.3f);
        if (stripe % 2 == 0)
        {
            var dx = Math.Abs(x % d.cell - d.cell / 2);
            var dy = Math.Abs(y % (d.cell * 2) - d.cell);
            if (dx + dy < d.cell / 5) colour = Color.Lerp(d.from, d.to, 0.7f);
        }
        else if (x % d.cell == 0 || x % d.cell == d.cell - 1) colour = Color.Lerp(d.from, d.to, 0.6f);
        return Scale(colour, 0.96f + 0.06f * Noise(x / 2f, y / 2f, d.seed));
    }

    /// <summary>Square tiles of <c>cell</c> pixels in <c>fill</c> (or the two <c>colors</c> in turn) between <c>border</c> grout <c>borderWidth</c> wide, each tile a little different, edges bevelled.</summary>
    public static Color Tiles(TextureDescription d, int x, int y)
    {
        var (column, row) = (x / d.cell, y / d.cell);
        var (u, v) = (x % d.cell, y % d.cell);
        if (u < d.borderWidth || v < d.borderWidth) return Scale(d.border, 0.95f + 0.1f * Noise(x, y, d.seed));
        var colour = d.colors.Count == 2 ? d.colors[(column + row) % 2] : d.fill;
        colour = Scale(colour, 0.93f + 0.1f * Hash(column, row, d.seed) + 0.04f * Fbm(x / 9f, y / 9f, d.seed));
        var bevel = Math.Max(1, d.cell / 16);
        if (u < d.borderWidth + bevel || v < d.borderWidth + bevel) return Scale(colour, 1.08f);
        if (u >= d.cell - bevel || v >= d.cell - bevel) return Scale(colour, 0.85f);
        return colour;
    }

    /// <summary>Brushed <c>color</c>: fine streaks along x and a soft sheen from top to bottom.</summary>
    public static Color Metal(TextureDescription d, int x, int y)
    {
        var streak = Noise(x / 40f, y / 0.7f, d.seed) * 0.6f + Noise(x / 7f, y / 0.5f, d.seed + 3) * 0.4f;
        var sheen = 1f - 0.18f * MathF.Abs(y / (float)Math.Max(1, d.height - 1) - 0.35f);
        return Scale(d.color, (0.86f + 0.2f * streak) * sheen);
    }

    static Color Scale(Color c, float f) => new(Math.Clamp(c.R * f, 0f, 1f), Math.Clamp(c.G * f, 0f, 1f), Math.Clamp(c.B * f, 0f, 1f), c.A);

    /// <summary>Four octaves of <see cref="Noise"/>, 0..1.</summary>
    static float Fbm(float x, float y, int seed)
    {
        float sum = 0f, weight = 0.5f, total = 0f;
        for (var octave = 0; octave < 4; octave++)
        {
            sum += weight * Noise(x, y, seed + octave);
            total += weight;
            (x, y, weight) = (x * 2f, y * 2f, weight * 0.5f);
        }
        return sum / total;
    }

    /// <summary>Smooth value noise, 0..1: hashed lattice values blended with a smoothstep.</summary>
    static float Noise(float x, float y, int seed)
    {
        var (x0, y0) = ((int)MathF.Floor(x), (int)MathF.Floor(y));
        var (fx, fy) = (Smooth(x - x0), Smooth(y - y0));
        var top = Lerp(Hash(x0, y0, seed), Hash(x0 + 1, y0, seed), fx);
        var bottom = Lerp(Hash(x0, y0 + 1, seed), Hash(x0 + 1, y0 + 1, seed), fx);
        return Lerp(top, bottom, fy);
    }

    static float Smooth(float t) => t * t * (3f - 2f * t);

    static float Lerp(float a, float b, float t) => a + (b - a) * t;

    static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            var h = (uint)(x * 374761393 + y * 668265263 + seed * 982451653);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / (float)0xFFFFFF;
        }
    }
}
