using SkiaSharp;

namespace Keyhole.TitleBuilder.Generators;

/// <summary>
/// The shipped font (VL PGothic, Latin and Japanese), built into the builder so pictures are
/// lettered the same wherever it runs.
/// </summary>
internal static class TitleLettering
{
    const string ResourceName = "VL-PGothic-Regular.ttf";

    static readonly Lazy<SKTypeface> Face = new(() =>
    {
        using var stream = typeof(TitleLettering).Assembly.GetManifestResourceStream(ResourceName)
            ?? throw new InvalidOperationException($"the builder lacks its font {ResourceName}");
        return SKTypeface.FromStream(stream) ?? throw new InvalidOperationException($"{ResourceName} is not a font");
    });

    public static SKTypeface Typeface => Face.Value;

    /// <summary>Whether the font has a glyph for every character of the text (spaces aside).</summary>
    public static bool Covers(string text)
    {
        using var font = new SKFont(Typeface, 12);
        var glyphs = font.GetGlyphs(text.Replace(" ", "", StringComparison.Ordinal));
        return Array.IndexOf(glyphs, (ushort)0) < 0;
    }

    /// <summary>A font at <paramref name="size"/>, or smaller so the text fits <paramref name="width"/>.</summary>
    public static SKFont Fitted(string text, float size, float width)
    {
        var font = new SKFont(Typeface, size) { Subpixel = true, Edging = SKFontEdging.Antialias };
        var measured = font.MeasureText(text);
        if (width > 0 && measured > width) font.Size = size * width / measured;
        return font;
    }
}
