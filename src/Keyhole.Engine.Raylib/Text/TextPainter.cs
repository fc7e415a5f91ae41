using System.Numerics;
using Keyhole.Engine.UI;
using RL = Raylib_cs.Raylib;

namespace Keyhole.Engine.Raylib.Text;

/// <summary>
/// Draws one line of text glyph by glyph, advancing by the same measurer the layout used, so
/// what is drawn fits exactly where the layout put it.
/// </summary>
internal sealed class TextPainter(GlyphAtlases atlases, ITextMeasurer measurer)
{
    public GlyphAtlases Atlases => atlases;

    /// <summary>Draws <paramref name="text"/> with the top left of its glyph box at <paramref name="topLeft"/> (window pixels).</summary>
    public void DrawLine(string text, Vector2 topLeft, float pixelSize, Raylib_cs.Color tint)
    {
        if (pixelSize <= 0 || text.Length == 0) return;
        atlases.Request(text);
        var font = atlases.Get(pixelSize);
        var pen = topLeft.X;
        foreach (var rune in text.EnumerateRunes())
        {
            var cp = rune.Value;
            if (cp is not (' ' or '\u00A0' or '\t' or '\u3000') && cp >= 32)
                RL.DrawTextCodepoint(font, cp, new Vector2(MathF.Round(pen), MathF.Round(topLeft.Y)), pixelSize, tint);
            pen += measurer.Advance(rune, pixelSize);
        }
    }
}
