namespace Keyhole.Engine.UI;

/// <summary>
/// Lays text out in a rectangle: wraps it to the width (when wrapping), stacks the lines from
/// the top with the line spacing, aligns each line and the block, drops lines that do not fit
/// the height when truncating, and with auto size picks the largest whole font size between
/// the limits at which the text fits.
/// </summary>
public static class TextLayouter
{
    public static TextLayout Layout(string text, Rect rect, TextSettings settings, ITextMeasurer measurer)
    {
        if (!settings.AutoSize) return LayoutAt(text, rect, settings, settings.FontSize, measurer);
        var max = MathF.Floor(MathF.Max(settings.AutoSizeMax, settings.AutoSizeMin));
        var min = MathF.Max(1, MathF.Floor(settings.AutoSizeMin));
        for (var size = max; size > min; size--)
        {
            var layout = LayoutAt(text, rect, settings with { TruncateOverflow = false }, size, measurer);
            if (Fits(layout, rect)) return settings.TruncateOverflow ? LayoutAt(text, rect, settings, size, measurer) : layout;
        }
        return LayoutAt(text, rect, settings, min, measurer);
    }

    static bool Fits(TextLayout layout, Rect rect) =>
        layout.Height <= rect.Height + 1e-3f && layout.Width <= rect.Width + 1e-3f;

    static TextLayout LayoutAt(string text, Rect rect, TextSettings settings, float fontSize, ITextMeasurer measurer)
    {
        var wrapped = LineBreaker.Wrap(text ?? "", settings.Wrap ? MathF.Max(rect.Width, 1e-3f) : 0, measurer, fontSize);
        var lineHeight = measurer.LineHeight(fontSize);
        var advance = lineHeight * settings.LineSpacing;
        var truncated = false;
        if (settings.TruncateOverflow && advance > 0)
        {
            var fit = (int)MathF.Floor((rect.Height + 1e-3f) / advance);
            if (wrapped.Count > fit)
            {
                wrapped.RemoveRange(Math.Max(fit, 0), wrapped.Count - Math.Max(fit, 0));
                truncated = true;
            }
        }

        var blockHeight = wrapped.Count * advance;
        var top = rect.YMax - (rect.Height - blockHeight) * settings.Alignment.VerticalFromTop();
        var horizontal = settings.Alignment.Horizontal();
        var lines = new List<TextLayoutLine>(wrapped.Count);
        for (var i = 0; i < wrapped.Count; i++)
        {
            var width = LineBreaker.MeasureLine(wrapped[i], measurer, fontSize);
            var lineTop = top - i * advance;
            var glyphTop = lineTop - (lineHeight - fontSize) / 2;
            var x = rect.X + (rect.Width - width) * horizontal;
            lines.Add(new TextLayoutLine(wrapped[i], width, new Rect(x, glyphTop - fontSize, width, fontSize)));
        }
        return new TextLayout { FontSize = fontSize, LineAdvance = advance, Lines = lines, Truncated = truncated };
    }
}
