using System.Collections.Frozen;
using System.Text;

namespace Keyhole.Engine.UI;

/// <summary>
/// Where a line of text may be broken. Breaks come after spaces and between Chinese or
/// Japanese characters, never next to a no-break space or before a combining mark, and follow
/// the basic Japanese line-start and line-end rules: no break before closing brackets,
/// punctuation, small kana or the long-vowel mark, none after opening brackets.
/// </summary>
public static class LineBreakRules
{
    const string NoBreakBeforeChars =
        "、。，．,.：；:;？！?!‼⁇⁈⁉・ー―‐－゠–〜～…‥%％゛゜" +
        "」』）］｝〕〉》】〙〗〟’”｠»)]}" +
        "ヽヾゝゞ々〻ぁぃぅぇぉっゃゅょゎゕゖァィゥェォッャュョヮヵヶ" +
        "ㇰㇱㇲㇳㇴㇵㇶㇷㇸㇹㇺㇻㇼㇽㇾㇿ｡｣､･ｰｧｨｩｪｫｬｭｮｯﾞﾟ";

    const string NoBreakAfterChars = "「『（［｛〔〈《【〘〖〝‘“｟«([{｢";

    static readonly FrozenSet<int> NoBreakBefore = ToSet(NoBreakBeforeChars);
    static readonly FrozenSet<int> NoBreakAfter = ToSet(NoBreakAfterChars);

    static FrozenSet<int> ToSet(string chars)
    {
        var set = new HashSet<int>();
        foreach (var rune in chars.EnumerateRunes()) set.Add(rune.Value);
        return set.ToFrozenSet();
    }

    /// <summary>Breakable white space; the line may end after it and it does not count at the end of a line.</summary>
    public static bool IsSpace(Rune rune) => rune.Value is 0x20 or 0x09 or 0x3000 or 0x1680
        or >= 0x2000 and <= 0x2006 or >= 0x2008 and <= 0x200A or 0x205F;

    /// <summary>Characters that glue their neighbours together: no-break spaces and joiners.</summary>
    public static bool IsGlue(Rune rune) => rune.Value is 0xA0 or 0x2007 or 0x202F or 0x2060 or 0xFEFF;

    /// <summary>Characters drawn with no width of their own.</summary>
    public static bool IsZeroWidth(Rune rune) => rune.Value is 0x200B or 0x200C or 0x200D or 0x2060 or 0xFEFF
        or >= 0xFE00 and <= 0xFE0F or >= 0xE0100 and <= 0xE01EF
        || MonospaceTextMeasurer.IsCombining(rune);

    /// <summary>Chinese and Japanese characters, between which a line may break.</summary>
    public static bool IsCjk(Rune rune)
    {
        var c = rune.Value;
        return c is >= 0x2E80 and <= 0x2FFF
            or >= 0x3000 and <= 0x30FF
            or >= 0x31C0 and <= 0x31FF
            or >= 0x3400 and <= 0x4DBF
            or >= 0x4E00 and <= 0x9FFF
            or >= 0xF900 and <= 0xFAFF
            or >= 0xFE30 and <= 0xFE4F
            or >= 0xFF00 and <= 0xFFEF
            or >= 0x20000 and <= 0x3FFFD;
    }

    /// <summary>Whether a line may end after <paramref name="before"/> and go on with <paramref name="after"/>.</summary>
    public static bool CanBreakBetween(Rune before, Rune after)
    {
        if (IsGlue(before) || IsGlue(after)) return false;
        if (after.Value == 0x200D || before.Value == 0x200D || MonospaceTextMeasurer.IsCombining(after)) return false;
        if (after.Value is >= 0xFE00 and <= 0xFE0F or >= 0xE0100 and <= 0xE01EF) return false;
        if (IsSpace(after)) return false;
        if (IsSpace(before) || before.Value == 0x200B) return true;
        if (NoBreakBefore.Contains(after.Value)) return false;
        if (NoBreakAfter.Contains(before.Value)) return false;
        if (IsCjk(before) || IsCjk(after)) return true;
        if (before.Value == '-' && Rune.IsLetter(after)) return true;
        return false;
    }

    /// <summary>Characters that should not start a line (closing brackets, punctuation, small kana).</summary>
    public static bool IsProhibitedAtLineStart(Rune rune) => NoBreakBefore.Contains(rune.Value);

    /// <summary>Characters that should not end a line (opening brackets).</summary>
    public static bool IsProhibitedAtLineEnd(Rune rune) => NoBreakAfter.Contains(rune.Value);

    /// <summary>Whether a forced break (inside a word that is too long) may fall between the two.</summary>
    public static bool CanForceBreakBetween(Rune before, Rune after) =>
        !IsGlue(before) && !IsGlue(after) && before.Value != 0x200D && after.Value != 0x200D
        && !MonospaceTextMeasurer.IsCombining(after) && after.Value is not (>= 0xFE00 and <= 0xFE0F);
}
