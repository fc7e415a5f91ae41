using System.Globalization;
using System.Text;

namespace Keyhole.Desktop.Scripting;

/// <summary>
/// How assert-text compares: the game keeps no-break spaces where tables have them (English
/// texts must not break after short words), while a script is typed with ordinary spaces, so the
/// two count as the same. Everything else must match exactly, and a failure spells out the
/// characters one cannot see.
/// </summary>
public static class ScriptTextComparison
{
    public static bool SameText(string shown, string expected) =>
        string.Equals(Normalized(shown), Normalized(expected), StringComparison.Ordinal);

    static string Normalized(string text)
    {
        var builder = new StringBuilder(text.Length);
        foreach (var c in text) builder.Append(IsNoBreakSpace(c) ? ' ' : c);
        return builder.ToString();
    }

    static bool IsNoBreakSpace(char c) => c is '\u00A0' or '\u202F' or '\u2007';

    /// <summary>The failure text: both texts with invisible characters written out, and where they part.</summary>
    public static string Describe(string shown, string expected)
    {
        var a = Normalized(shown);
        var b = Normalized(expected);
        var at = 0;
        while (at < a.Length && at < b.Length && a[at] == b[at]) at++;
        var found = at < shown.Length ? Name(shown[at]) : "the end of the text";
        var wanted = at < expected.Length ? Name(expected[at]) : "the end of the text";
        return $"its text is \"{Visible(shown)}\", expected \"{Visible(expected)}\"; they differ at character {at + 1}: {found} where the script has {wanted}";
    }

    /// <summary>The text with line breaks as \n and every other invisible character as \u+hex.</summary>
    public static string Visible(string text)
    {
        var builder = new StringBuilder(text.Length);
        foreach (var c in text)
        {
            if (c == '\n') builder.Append("\\n");
            else if (IsInvisible(c)) builder.Append(System.Globalization.CultureInfo.InvariantCulture, $"\\u{(int)c:X4}");
            else builder.Append(c);
        }
        return builder.ToString();
    }

    static bool IsInvisible(char c) => c != ' ' && CharUnicodeInfo.GetUnicodeCategory(c) is
        UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.SpaceSeparator
        or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator;

    static string Name(char c) => c switch
    {
        '\n' => "a line break (\\n)",
        ' ' => "a space",
        _ when IsNoBreakSpace(c) => $"a no-break space (\\u{(int)c:X4})",
        _ when IsInvisible(c) => $"the invisible character \\u{(int)c:X4}",
        _ => $"'{c}'",
    };
}
