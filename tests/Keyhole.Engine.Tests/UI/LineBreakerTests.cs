using Keyhole.Engine.UI;

namespace Keyhole.Engine.Tests.UI;

public class LineBreakerTests
{
    // The headless measurer at size 10: Latin characters 5 wide, Japanese ones 10, so the
    // widths below count characters. Expected lines are joined with "|".
    [Theory]
    [InlineData("hello world", 100, "hello world")]
    [InlineData("hello world", 40, "hello|world")]
    [InlineData("one two three four", 45, "one two|three|four")]
    [InlineData("ab   cd", 15, "ab|cd")] // spaces hang past the edge and are dropped
    [InlineData("abcdefghij", 25, "abcde|fghij")] // a word longer than the line is cut
    [InlineData("well-known words", 40, "well-|known|words")]
    [InlineData("Press\u00A0the button", 50, "Press\u00A0the|button")]
    [InlineData("Press the button", 35, "Press|the|button")]
    [InlineData("abc\u00A0defg", 20, "ab|c\u00A0de|fg")] // a forced cut never lands next to a no-break space
    [InlineData("\u00A0\u00A0\u00A0\u00A0\u00A0\u00A0", 10, "\u00A0\u00A0\u00A0\u00A0\u00A0\u00A0")]
    [InlineData("あいうえおかきくけこ", 50, "あいうえお|かきくけこ")]
    [InlineData("あいうえお。かきく", 50, "あいうえ|お。かきく")] // 。 never starts a line
    [InlineData("あいうえ「かき」", 50, "あいうえ|「かき」")] // 「 never ends a line
    [InlineData("コーヒーを飲む", 30, "コー|ヒーを|飲む")] // nor does ー start one
    [InlineData("本当ですか？はい", 50, "本当です|か？はい")]
    [InlineData("やった!やった", 35, "やった!|やった")]
    [InlineData("しゃっくり", 20, "しゃ|っく|り")] // small kana stay with the kana before them
    [InlineData("Tap the 扉 to open", 50, "Tap the 扉|to open")]
    [InlineData("鍵を使う key", 40, "鍵を使う|key")]
    [InlineData("line one\nline two", 1000, "line one|line two")]
    [InlineData("a\r\nb\rc\u2028d", 1000, "a|b|c|d")]
    [InlineData("a\n\nb", 1000, "a||b")]
    [InlineData("first line\nsecond line", 30, "first|line|second|line")]
    public void Wraps_text_into_lines(string text, float width, string expected)
    {
        var lines = LineBreaker.Wrap(text, width, MonospaceTextMeasurer.Instance, 10);
        Assert.Equal(expected, string.Join("|", lines));
    }

    [Fact]
    public void Without_a_width_only_line_feeds_break()
    {
        var lines = LineBreaker.Wrap("a long line that would wrap\nnext", 0, MonospaceTextMeasurer.Instance, 10);
        Assert.Equal(["a long line that would wrap", "next"], lines);
    }

    [Fact]
    public void No_line_of_a_long_message_breaks_at_a_no_break_space()
    {
        // Message texts have every space replaced by a no-break space; they fill lines by characters.
        var text = "You\u00A0got\u00A0the\u00A0small\u00A0brass\u00A0key.\u00A0It\u00A0might\u00A0open\u00A0a\u00A0drawer.";
        foreach (var width in new[] { 30f, 45f, 60f, 85f, 120f })
        {
            var lines = LineBreaker.Wrap(text, width, MonospaceTextMeasurer.Instance, 10);
            Assert.Equal(text, string.Concat(lines));
            Assert.All(lines, line =>
            {
                Assert.False(line.StartsWith('\u00A0') || line.EndsWith('\u00A0'), $"'{line}' is broken at a no-break space");
                Assert.True(LineBreaker.MeasureLine(line, MonospaceTextMeasurer.Instance, 10) <= width, $"'{line}' is wider than {width}");
            });
        }
    }
}
