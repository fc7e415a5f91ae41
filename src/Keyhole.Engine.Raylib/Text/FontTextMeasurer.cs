using System.Text;
using Keyhole.Engine.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Keyhole.Engine.Raylib.Text;

/// <summary>
/// Glyph advances from the shipped font for UI layout. It reads the font on the CPU only, so it
/// works before a window exists and in headless runs, and text lays out the same way in both.
/// Advances are measured once per character at a large reference size and scaled.
/// </summary>
public sealed class FontTextMeasurer : ITextMeasurer
{
    const int ReferenceSize = 64;
    /// <summary>Line height over font size, matching the headless measurer so layouts agree.</summary>
    public const float LineHeightFactor = 1.2f;

    readonly FontFile _font;
    readonly Dictionary<int, float> _advancePerPixel = [];
    readonly Lock _gate = new();

    public FontTextMeasurer(FontFile font) => _font = font;

    public float Advance(Rune rune, float fontSize)
    {
        if (LineBreakRules.IsZeroWidth(rune)) return 0;
        return AdvancePerPixel(rune.Value) * fontSize;
    }

    public float LineHeight(float fontSize) => fontSize * LineHeightFactor;

    float AdvancePerPixel(int codepoint)
    {
        lock (_gate)
        {
            if (_advancePerPixel.TryGetValue(codepoint, out var known)) return known;
            var measured = Measure(codepoint);
            _advancePerPixel[codepoint] = measured;
            return measured;
        }
    }

    unsafe float Measure(int codepoint)
    {
        if (codepoint == '\u00A0') return Measure(' ');
        GlyphInfo* glyphs;
        fixed (byte* data = _font.Data)
        {
            var cp = codepoint;
            glyphs = RL.LoadFontData(data, _font.Data.Length, ReferenceSize, &cp, 1, FontType.Default);
        }
        if (glyphs == null) return 0.5f;
        var advance = glyphs[0].AdvanceX;
        if (advance <= 0) advance = glyphs[0].Image.Width;
        RL.UnloadFontData(glyphs, 1);
        return advance / (float)ReferenceSize;
    }
}
