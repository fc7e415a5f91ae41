using System.Globalization;
using System.Text;

namespace Keyhole.Engine.UI;

/// <summary>
/// Predictable metrics for headless runs and tests: wide (East Asian full-width) characters
/// are one em, other characters half an em, joiners and combining marks nothing; lines are
/// 1.2 em apart.
/// </summary>
public sealed class MonospaceTextMeasurer : ITextMeasurer
{
    public static readonly MonospaceTextMeasurer Instance = new();

    public float Advance(Rune rune, float fontSize)
    {
        if (LineBreakRules.IsZeroWidth(rune)) return 0;
        return IsWide(rune) ? fontSize : fontSize * 0.5f;
    }

    public float LineHeight(float fontSize) => fontSize * 1.2f;

    /// <summary>East Asian wide and full-width characters.</summary>
    public static bool IsWide(Rune rune)
    {
        var c = rune.Value;
        return c is >= 0x1100 and <= 0x115F
            or >= 0x2E80 and <= 0x303E
            or >= 0x3041 and <= 0x33FF
            or >= 0x3400 and <= 0x4DBF
            or >= 0x4E00 and <= 0x9FFF
            or >= 0xA000 and <= 0xA4CF
            or >= 0xAC00 and <= 0xD7A3
            or >= 0xF900 and <= 0xFAFF
            or >= 0xFE30 and <= 0xFE4F
            or >= 0xFF00 and <= 0xFF60
            or >= 0xFFE0 and <= 0xFFE6
            or >= 0x20000 and <= 0x3FFFD;
    }

    internal static bool IsCombining(Rune rune) => Rune.GetUnicodeCategory(rune) is
        UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark or UnicodeCategory.SpacingCombiningMark;
}
