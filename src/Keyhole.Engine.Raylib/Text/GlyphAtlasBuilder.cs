using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Keyhole.Engine.Raylib.Text;

/// <summary>
/// Builds a raylib font from the shipped font's glyphs at one pixel size, placed by our own
/// <see cref="GlyphAtlasPacker"/>. raylib's own atlas guesses its texture size from the glyphs'
/// area and silently leaves out (or misplaces) the glyphs that do not fit, which a screen whose
/// first texts are a short room name or a close button's "x" hits at once. The font is laid out
/// exactly as raylib lays out its own, so <c>UnloadFont</c> frees it.
/// </summary>
internal static class GlyphAtlasBuilder
{
    /// <summary>Empty pixels around each glyph, as raylib keeps them, so bilinear sampling never bleeds.</summary>
    public const int Padding = 4;

    /// <summary>The font, or null when the font data gives no glyphs.</summary>
    public static unsafe Font? Build(byte[] fontData, int pixelSize, int[] codepoints)
    {
        GlyphInfo* glyphs;
        fixed (byte* data = fontData)
        fixed (int* wanted = codepoints)
            glyphs = RL.LoadFontData(data, fontData.Length, pixelSize, wanted, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;

        var count = codepoints.Length;
        var sizes = new (int, int)[count];
        for (var i = 0; i < count; i++) sizes[i] = (glyphs[i].Image.Width, glyphs[i].Image.Height);
        var layout = GlyphAtlasPacker.Pack(sizes, Padding);

        var pixels = (byte*)RL.MemAlloc((uint)(layout.Width * layout.Height * 2));
        for (var p = 0; p < layout.Width * layout.Height; p++) pixels[2 * p] = 255; // white, coverage in alpha
        var places = (Rectangle*)RL.MemAlloc((uint)(count * sizeof(Rectangle)));
        for (var i = 0; i < count; i++)
        {
            var place = layout.Places[i];
            places[i] = new Rectangle(place.X, place.Y, place.Width, place.Height);
            var source = (byte*)glyphs[i].Image.Data;
            if (source == null) continue;
            for (var y = 0; y < place.Height; y++)
                for (var x = 0; x < place.Width; x++)
                    pixels[((place.Y + y) * layout.Width + place.X + x) * 2 + 1] = source[y * place.Width + x];
        }

        var atlas = new Image
        {
            Data = pixels,
            Width = layout.Width,
            Height = layout.Height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedGrayAlpha,
        };
        var texture = RL.LoadTextureFromImage(atlas);
        RL.UnloadImage(atlas);
        return new Font
        {
            BaseSize = pixelSize,
            GlyphCount = count,
            GlyphPadding = Padding,
            Texture = texture,
            Recs = places,
            Glyphs = glyphs,
        };
    }
}
