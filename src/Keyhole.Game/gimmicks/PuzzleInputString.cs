using System.Globalization;

namespace Keyhole.Game.Gimmicks;

/// <summary>
/// A puzzle's saved input: decimal integers joined by commas, "" when nothing is stored. The
/// text comes from a save file, so it is checked piece by piece rather than trusted.
/// </summary>
public static class PuzzleInputString
{
    public static string Format(IEnumerable<int> values) => string.Join(',', values.Select(v => v.ToString(CultureInfo.InvariantCulture)));

    /// <summary>
    /// The values, or null when a piece is not a decimal integer or lies outside 0 .. <paramref name="limit"/> − 1;
    /// an empty text is no values.
    /// </summary>
    public static List<int>? Parse(string? text, int limit)
    {
        if (string.IsNullOrEmpty(text)) return [];
        var values = new List<int>();
        foreach (var piece in text.Split(','))
        {
            if (!int.TryParse(piece, NumberStyles.None, CultureInfo.InvariantCulture, out var value) || value >= limit) return null;
            values.Add(value);
        }
        return values;
    }
}
