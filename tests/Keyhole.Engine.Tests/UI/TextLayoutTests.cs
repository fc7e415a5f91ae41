/*
 * Tests how text is broken into lines, sized and placed in a rect. Most cases call TextLayouter
 * directly with a monospace measurer, so the expected boxes can be worked out by hand. The last
 * case goes through a host and its draw list to check the same rules after canvas scaling.
 */
using Keyhole.Engine.UI;

namespace Keyhole.Engine.Tests.UI;

public class TextLayoutTests
{
    static readonly Rect Box = new(0, 0, 100, 100);

    // Size 10: a line is 12 high and the glyph box 10, centred in it; "ab" is 10 wide.
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0, 89)]
    [InlineData(TextAnchor.MiddleCenter, 45, 45)]
    [InlineData(TextAnchor.LowerRight, 90, 1)]
    public void Alignment_places_the_line_in_the_rect(TextAnchor alignment, float x, float y)
    {
        // Y grows upwards. Upper left gives 100 - 12 + 1 = 89, where 1 is half the gap between
        // line and glyph box; the middle gives (100 - 12) / 2 + 1 = 45.
        var layout = TextLayouter.Layout("ab", Box, new TextSettings(10, alignment), MonospaceTextMeasurer.Instance);
        var line = Assert.Single(layout.Lines);
        UiTestHost.AssertRect(new Rect(x, y, 10, 10), line.Box);
    }

    [Fact]
    public void Line_spacing_and_truncation_follow_the_height()
    {
        var settings = new TextSettings(10, LineSpacing: 1.5f, TruncateOverflow: true);
        var layout = TextLayouter.Layout("a\nb\nc\nd", new Rect(0, 0, 100, 40), settings, MonospaceTextMeasurer.Instance);
        Assert.Equal(["a", "b"], layout.Lines.Select(l => l.Text)); // 18 per line: two fit in 40
        Assert.True(layout.Truncated);
        Assert.Equal(18, layout.Lines[0].Box.Y - layout.Lines[1].Box.Y, 3);

        var overflowing = TextLayouter.Layout("a\nb\nc\nd", new Rect(0, 0, 100, 40), settings with { TruncateOverflow = false }, MonospaceTextMeasurer.Instance);
        // Without truncation the four lines stay, although 4 * 18 = 72 is more than 40.
        Assert.Equal(4, overflowing.Lines.Count);
        Assert.False(overflowing.Truncated);
    }

    [Fact]
    public void Auto_size_picks_the_largest_size_that_fits()
    {
        // Ten Latin characters are 5 units each at size 10: 50 wide fits size 10, not 11.
        var settings = new TextSettings(30, Wrap: false, AutoSize: true, AutoSizeMin: 5, AutoSizeMax: 40);
        // The result replaces the fixed size of 30, which has no say while AutoSize is on.
        var layout = TextLayouter.Layout("abcdefghij", new Rect(0, 0, 50, 20), settings, MonospaceTextMeasurer.Instance);
        Assert.Equal(10, layout.FontSize);
        var wide = TextLayouter.Layout("abcdefghij", new Rect(0, 0, 500, 24), settings, MonospaceTextMeasurer.Instance);
        // A line is 1.2 times the size, so 20 needs exactly 24 and 21 would need 25.2.
        Assert.Equal(20, wide.FontSize); // now the height limits it
    }

    [Fact]
    public void A_ui_text_draws_its_lines_in_screen_pixels_with_the_canvas_scale()
    {
        var host = UiTestHost.Create(1280, 720);
        var label = host.Canvas().Text("label", "ドアを開けた", fontSize: 40, TextAnchor.UpperLeft).Anchor(0, 0).Size(200, 200);
        var scale = 720f / 1334f;
        var left = (1280 - 750 * scale) / 2;

        var commands = host.Ui.BuildDrawList();
        // Each character is 40 wide here, so five fill the width of 200 and the sixth wraps.
        Assert.Equal(["ドアを開け", "た"], commands.Select(c => c.Text));
        Assert.All(commands, c => Assert.Equal(40 * scale, c.FontSize, 3));
        Assert.Equal(left, commands[0].ScreenRect.X, 3);
        Assert.True(commands[0].ScreenRect.Y > commands[1].ScreenRect.Y);
        // The glyph box of 40 is centred in a line of 48, so its top lies 4 canvas units below the
        // label's top edge at 200.
        Assert.Equal(200 * scale, commands[0].ScreenRect.YMax + (48 - 40) / 2f * scale, 3);
        Assert.Equal(["ドアを開け", "た"], label.Get<UiText>().Layout.Lines.Select(l => l.Text));
    }
}
