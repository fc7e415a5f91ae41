using System.Text;

namespace Keyhole.Engine.UI;

/// <summary>
/// Glyph metrics for text layout, in the same units as the font size. The window backend
/// supplies one backed by its font; headless runs use <see cref="MonospaceTextMeasurer"/>.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>How far the pen moves after drawing <paramref name="rune"/>.</summary>
    float Advance(Rune rune, float fontSize);

    /// <summary>Distance between the tops of two consecutive lines at line spacing 1.</summary>
    float LineHeight(float fontSize);
}
