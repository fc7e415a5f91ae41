using System.Globalization;

namespace Keyhole.Game.Data;

/// <summary>The conventions every title data table shares: rows, cells, numbers and text conversions.</summary>
public static class TableText
{
    const string BackslashN = "\\n";

    /// <summary>
    /// The rows of a table: the pieces between line feeds, without the last piece. A line counts
    /// only when a line feed ends it; carriage returns stay in the cells.
    /// </summary>
    public static string[] SplitRows(string text)
    {
        var pieces = text.Split('\n');
        return pieces.Length < 2 ? [] : pieces[..^1];
    }

    /// <summary>The cells of a row, by position; nothing trimmed, no quoting.</summary>
    public static string[] SplitCells(string row) => row.Split('\t');

    /// <summary>
    /// A decimal cell with "." as decimal point whatever the machine's culture. The tables' number
    /// form has no NaN or infinity, and a value beyond the float range would read as infinity.
    /// </summary>
    public static bool TryParseDecimal(string cell, out float value) =>
        float.TryParse(cell, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    public static bool TryParseInteger(string cell, out int value) =>
        int.TryParse(cell, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    /// <summary>The two characters backslash and "n" become a line feed.</summary>
    public static string BackslashNToLineFeed(string text) => text.Replace(BackslashN, "\n", StringComparison.Ordinal);

    /// <summary>Every ordinary space (U+0020 only) becomes a no-break space, so text never wraps there.</summary>
    public static string SpacesToNoBreak(string text) => text.Replace(' ', '\u00A0');

    /// <summary>Splits at the two-character sequence backslash + "n", keeping empty pieces.</summary>
    public static string[] SplitAtBackslashN(string text) => text.Split(BackslashN, StringSplitOptions.None);

    /// <summary>The text bundle of a title: "ab_" + series id + "_" + title id + "_text".</summary>
    public static string BundleName(string seriesId, string titleId) => "ab_" + seriesId + "_" + titleId + "_text";
}
