/*
 * Pins the text rules that table loading rests on: splitting into rows and cells, parsing numbers,
 * and replacing spaces. The helpers are called directly with small strings, so a failure here
 * points to the shared rules and not to one table.
 */
using Keyhole.Game.Data;
using Keyhole.Game.Tests.Support;

namespace Keyhole.Game.Tests.Data;

public class TableTextTests
{
    [Theory]
    [InlineData("a\nb\n", new[] { "a", "b" })]
    [InlineData("a\nb", new[] { "a" })] // the last line has no line feed: dropped
    [InlineData("a", new string[0])]
    [InlineData("", new string[0])]
    [InlineData("\n", new[] { "" })] // a blank line is a row of one empty cell
    [InlineData("a\r\nb\r\n", new[] { "a\r", "b\r" })] // carriage returns stay
    public void Rows_are_the_pieces_ended_by_a_line_feed(string text, string[] expected) =>
        Assert.Equal(expected, TableText.SplitRows(text));

    [Fact]
    public void Cells_are_split_at_tabs_without_trimming() =>
        Assert.Equal([" a ", "", "\"b\"", "c\r"], TableText.SplitCells(" a \t\t\"b\"\tc\r"));

    /// <summary>
    /// Under de-DE the point is a group separator, so a culture-sensitive parse would read "1.5" as
    /// 15. White space around the number, a sign and an exponent are accepted.
    /// </summary>
    [Theory]
    [InlineData("1.5", 1.5f)]
    [InlineData("-0.25", -0.25f)]
    [InlineData(" 2.5 ", 2.5f)]
    [InlineData("+3", 3f)]
    [InlineData("1e2", 100f)]
    [InlineData("-1.5E-1", -0.15f)]
    public void Decimals_use_a_point_whatever_the_culture(string cell, float expected)
    {
        using var culture = new CultureScope("de-DE");
        Assert.True(TableText.TryParseDecimal(cell, out var value));
        Assert.Equal(expected, value);
    }

    /// <summary>
    /// The last two have valid syntax but exceed the float range of about 3.4e38. .NET parses such
    /// text to infinity without failing, so refusing it takes a separate check for finite values.
    /// </summary>
    [Theory]
    [InlineData("1,5")]
    [InlineData("")]
    [InlineData("abc")]
    [InlineData("1.5.2")]
    [InlineData("NaN")]
    [InlineData("Infinity")]
    [InlineData("-Infinity")]
    [InlineData("∞")]
    [InlineData("1e39")]
    [InlineData("-3.5e38")]
    public void Cells_that_are_no_decimal_are_refused(string cell)
    {
        using var culture = new CultureScope("de-DE");
        Assert.False(TableText.TryParseDecimal(cell, out _));
    }

    [Theory]
    [InlineData("12", true, 12)]
    [InlineData("-3", true, -3)]
    [InlineData("1.0", false, 0)]
    [InlineData("", false, 0)]
    [InlineData("99999999999", false, 0)]
    public void Integer_cells(string cell, bool parses, int expected)
    {
        Assert.Equal(parses, TableText.TryParseInteger(cell, out var value));
        if (parses) Assert.Equal(expected, value);
    }

    /// <summary>
    /// The ideographic space U+3000 and the tab pass through unchanged; U+0020 alone is replaced.
    /// </summary>
    [Fact]
    public void Only_ordinary_spaces_become_no_break_spaces() =>
        Assert.Equal("a\u00A0b\u3000c\td", TableText.SpacesToNoBreak("a b\u3000c\td"));
}
