using System.Text;

namespace Keyhole.Engine.UI;

/// <summary>
/// Splits text into lines no wider than a limit. Line feeds (LF, CR LF, CR, U+2028, U+2029)
/// always break. Otherwise a line ends at the last break opportunity that fits (see
/// <see cref="LineBreakRules"/>); spaces at the end of a line do not count and are dropped. A
/// run with no opportunity that is wider than the line (a long word, or words joined by no-break
/// spaces) is cut between characters, never next to a no-break space and, where possible,
/// not before closing punctuation or after an opening bracket.
/// </summary>
public static class LineBreaker
{
    const float Epsilon = 1e-3f;

    /// <summary>The lines of <paramref name="text"/>; a limit of 0 or less (or infinity) only breaks at line feeds.</summary>
    public static List<string> Wrap(string text, float maxWidth, ITextMeasurer measurer, float fontSize)
    {
        var lines = new List<string>();
        foreach (var paragraph in SplitParagraphs(text))
        {
            if (maxWidth <= 0 || float.IsInfinity(maxWidth)) lines.Add(TrimEndSpaces(paragraph));
            else WrapParagraph(paragraph, maxWidth, measurer, fontSize, lines);
        }
        return lines;
    }

    /// <summary>The width of a line as laid out (trailing spaces not counted).</summary>
    public static float MeasureLine(string line, ITextMeasurer measurer, float fontSize)
    {
        var width = 0f;
        foreach (var rune in TrimEndSpaces(line).EnumerateRunes()) width += measurer.Advance(rune, fontSize);
        return width;
    }

    static IEnumerable<string> SplitParagraphs(string text)
    {
        var start = 0;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c is not ('\n' or '\r' or '\u2028' or '\u2029')) continue;
            yield return text[start..i];
            if (c == '\r' && i + 1 < text.Length && text[i + 1] == '\n') i++;
            start = i + 1;
        }
        yield return text[start..];
    }

    static void WrapParagraph(string paragraph, float maxWidth, ITextMeasurer measurer, float fontSize, List<string> lines)
    {
        var runes = paragraph.EnumerateRunes().ToArray();
        var n = runes.Length;
        var prefix = new float[n + 1];
        for (var i = 0; i < n; i++) prefix[i + 1] = prefix[i] + measurer.Advance(runes[i], fontSize);

        var start = 0;
        while (true)
        {
            var cut = -1;
            var lastBreak = -1;
            for (var i = start; i < n; i++)
            {
                if (i > start && LineBreakRules.CanBreakBetween(runes[i - 1], runes[i])) lastBreak = i;
                if (LineBreakRules.IsSpace(runes[i])) continue; // spaces may hang past the edge
                if (i > start && prefix[i + 1] - prefix[start] > maxWidth + Epsilon)
                {
                    cut = lastBreak > start ? lastBreak : ForcedCut(runes, start, i);
                    break;
                }
            }
            if (cut < 0 || cut >= n)
            {
                lines.Add(Emit(runes, start, n));
                return;
            }
            lines.Add(Emit(runes, start, cut));
            start = cut;
        }
    }

    /// <summary>Where to cut a run that has no break opportunity and overflows at <paramref name="overflow"/>.</summary>
    static int ForcedCut(Rune[] runes, int start, int overflow)
    {
        for (var k = overflow; k > start; k--)
            if (LineBreakRules.CanForceBreakBetween(runes[k - 1], runes[k])
                && !LineBreakRules.IsProhibitedAtLineStart(runes[k]) && !LineBreakRules.IsProhibitedAtLineEnd(runes[k - 1]))
                return k;
        for (var k = overflow; k > start; k--)
            if (LineBreakRules.CanForceBreakBetween(runes[k - 1], runes[k])) return k;
        // Nothing fits without splitting glued characters: let the line run on to the next place allowed.
        for (var k = overflow + 1; k < runes.Length; k++)
            if (LineBreakRules.CanForceBreakBetween(runes[k - 1], runes[k])) return k;
        return runes.Length;
    }

    static string Emit(Rune[] runes, int start, int end)
    {
        while (end > start && LineBreakRules.IsSpace(runes[end - 1])) end--;
        var builder = new StringBuilder();
        for (var i = start; i < end; i++) builder.Append(runes[i].ToString());
        return builder.ToString();
    }

    static string TrimEndSpaces(string line)
    {
        var runes = line.EnumerateRunes().ToArray();
        return Emit(runes, 0, runes.Length);
    }
}
