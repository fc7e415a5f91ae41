/*
 * Checks texture descriptions and paints them into a texture's byte buffer. Paint expects a
 * description that passed Check, since a zero cell would divide by zero. It works in three passes,
 * each over the last: the kind's colour for every pixel, then the layers, then the label with its
 * optional strip. The base pass and the label write through Set, which stores four bytes per
 * pixel, row by row from the top.
 */
using Keyhole.Engine;
using Keyhole.Engine.Assets;

namespace Keyhole.TitleBuilder.Generators;

/// <summary>Paints the pictures of <see cref="TextureDescription"/>s.</summary>
public static class TextureGenerator
{
    /// <summary>
    /// Bounds each side, so the largest picture holds 4096 * 4096 * 4 bytes, or 64 MiB.
    /// </summary>
    public const int MaxSize = 4096;
    public static readonly IReadOnlyList<string> Kinds = ["solid", "gradient", "checker", "frame", "wood", "wallpaper", "tiles", "metal"];

    /// <summary>The problem with a description, or null when it can be painted.</summary>
    public static (string Field, string Message)? Check(TextureDescription d)
    {
        if (!Kinds.Contains(d.kind)) return ("kind", $"unknown texture kind '{d.kind}' (known: {string.Join(", ", Kinds)})");
        if (d.width is < 1 or > MaxSize) return ("width", $"width must be 1 to {MaxSize}");
        if (d.height is < 1 or > MaxSize) return ("height", $"height must be 1 to {MaxSize}");
        // The "or" belongs to the pattern, so this reads as (gradient or wood) and a bad
        // direction. Settings are tested only for kinds that use them.
        if (d.kind is "gradient" or "wood" && d.direction is not ("vertical" or "horizontal")) return ("direction", "direction must be \"vertical\" or \"horizontal\"");
        if (d.kind == "checker" && d.cell < 1) return ("cell", "cell must be at least 1");
        // An empty list is allowed: a checker then uses white and grey, and tiles use fill.
        if (d.kind is "checker" or "tiles" && d.colors.Count is not (0 or 2)) return ("colors", $"{d.kind} takes two colours");
        if (d.kind is "wood" or "wallpaper" or "tiles" && d.cell < 4) return ("cell", $"cell must be at least 4 for {d.kind}");
        if (d.kind is "frame" or "tiles" && d.borderWidth < 0) return ("borderWidth", "borderWidth must not be negative");
        if (d.labelScale < 0) return ("labelScale", "labelScale must not be negative");
        for (var i = 0; i < d.layers.Count; i++)
            if (LayerPainter.Check(d.layers[i], i) is { } problem) return problem;
        return null;
    }

    public static Texture Paint(string name, TextureDescription d)
    {
        var texture = new Texture(name, d.width, d.height);
        // With cells of 8, pixel (8, 0) adds up to 1 and takes the second checker colour, while
        // (8, 8) adds up to 2 and takes the first. The last arm paints frames.
        for (var y = 0; y < d.height; y++)
            for (var x = 0; x < d.width; x++)
                Set(texture, x, y, d.kind switch
                {
                    "solid" => d.color,
                    "gradient" => Color.Lerp(d.from, d.to, Fraction(d.direction == "vertical" ? y : x, d.direction == "vertical" ? d.height : d.width)),
                    "checker" => ((x / d.cell + y / d.cell) % 2 == 0) ? Checker(d, 0) : Checker(d, 1),
                    "wood" => SurfacePainter.Wood(d, x, y),
                    "wallpaper" => SurfacePainter.Wallpaper(d, x, y),
                    "tiles" => SurfacePainter.Tiles(d, x, y),
                    "metal" => SurfacePainter.Metal(d, x, y),
                    _ => IsBorder(d, x, y) ? d.border : d.fill,
                });
        if (d.layers.Count > 0) LayerPainter.Paint(texture, d.layers);
        if (d.label.Length > 0) DrawLabel(texture, d);
        return texture;
    }

    static Color Checker(TextureDescription d, int index) =>
        d.colors.Count == 2 ? d.colors[index] : index == 0 ? Color.White : Color.Gray;

    /// <summary>
    /// Dividing by count - 1 lets the last pixel reach the end colour exactly: 5 rows give 0, 0.25,
    /// 0.5, 0.75 and 1. A single row or column stays at the start colour.
    /// </summary>
    static float Fraction(int i, int count) => count <= 1 ? 0 : i / (float)(count - 1);

    /// <summary>
    /// A width of 2 on 64 pixels covers columns 0, 1, 62 and 63; 0 draws no border, and half the
    /// size or more covers everything.
    /// </summary>
    static bool IsBorder(TextureDescription d, int x, int y) =>
        x < d.borderWidth || y < d.borderWidth || x >= d.width - d.borderWidth || y >= d.height - d.borderWidth;

    /// <summary>Centres the label; y counts from the top row, as the pixels are stored.</summary>
    static void DrawLabel(Texture texture, TextureDescription d)
    {
        // The inset only limits the automatic scale below. An explicit labelScale ignores it and
        // may run past the edges.
        var inset = d.kind == "frame" ? d.borderWidth + 2 : 2;
        var textWidth = BitmapFont.Measure(d.label);
        var scale = d.labelScale > 0
            ? d.labelScale
            : Math.Max(1, Math.Min((d.width - 2 * inset) / Math.Max(1, textWidth), (d.height - 2 * inset) / BitmapFont.GlyphHeight));
        var left = (d.width - textWidth * scale) / 2;
        var top = (d.height - BitmapFont.GlyphHeight * scale) / 2;
        // Drawn before the glyphs, which would otherwise be covered. It reaches two font pixels
        // beyond the text, so 6 pixels above and below at scale 3.
        if (d.labelBackground.A > 0) Band(texture, d.labelBackground, top - 2 * scale, top + (BitmapFont.GlyphHeight + 2) * scale);
        for (var i = 0; i < d.label.Length; i++)
            for (var gy = 0; gy < BitmapFont.GlyphHeight; gy++)
                for (var gx = 0; gx < BitmapFont.GlyphWidth; gx++)
                {
                    if (!BitmapFont.IsSet(d.label[i], gx, gy)) continue;
                    for (var sy = 0; sy < scale; sy++)
                        for (var sx = 0; sx < scale; sx++)
                        {
                            var x = left + (i * BitmapFont.Advance + gx) * scale + sx;
                            var y = top + gy * scale + sy;
                            // Set does no bounds check, and an x past the right edge would land in
                            // the next row, so oversized labels are clipped here.
                            if (x >= 0 && y >= 0 && x < d.width && y < d.height) Set(texture, x, y, d.labelColor);
                        }
                }
    }

    /// <summary>A full-width strip behind a label, blended over the picture by its alpha.</summary>
    static void Band(Texture texture, Color colour, int from, int to)
    {
        for (var y = Math.Max(0, from); y < Math.Min(texture.Height, to); y++)
            for (var x = 0; x < texture.Width; x++)
            {
                var i = (y * texture.Width + x) * 4;
                var under = Color.FromBytes(texture.Pixels[i], texture.Pixels[i + 1], texture.Pixels[i + 2], texture.Pixels[i + 3]);
                var over = Color.Lerp(under, colour, colour.A);
                // Keeps the picture's own alpha, so a strip over transparent pixels leaves them
                // transparent.
                Set(texture, x, y, over with { A = under.A });
            }
    }

    /// <summary>
    /// Replaces the pixel, alpha included, without blending. In a picture 64 wide, (1, 2) starts at
    /// byte (2 * 64 + 1) * 4 = 516.
    /// </summary>
    static void Set(Texture texture, int x, int y, Color color)
    {
        var (r, g, b, a) = color.ToBytes();
        var i = (y * texture.Width + x) * 4;
        texture.Pixels[i] = r;
        texture.Pixels[i + 1] = g;
        texture.Pixels[i + 2] = b;
        texture.Pixels[i + 3] = a;
    }
}
