namespace Keyhole.Engine.UI;

/// <summary>
/// A text on a canvas, laid out in its rectangle by <see cref="TextLayouter"/> with the host's
/// text measurer. Line feeds break lines; wrapping follows <see cref="LineBreaker"/>.
/// </summary>
public class UiText : UiGraphic
{
    public string Text = "";
    /// <summary>Font size in canvas units.</summary>
    public float FontSize = 30;
    public TextAnchor Alignment = TextAnchor.UpperLeft;
    /// <summary>Multiplier of the font's line height.</summary>
    public float LineSpacing = 1f;
    /// <summary>Wrap lines at the rectangle's width; off, only line feeds break lines.</summary>
    public bool Wrap = true;
    /// <summary>Drop lines that do not fit the height instead of letting them run past it.</summary>
    public bool TruncateOverflow;
    /// <summary>Use the largest whole font size between the limits at which the text fits.</summary>
    public bool AutoSize;
    public float AutoSizeMin = 10;
    public float AutoSizeMax = 40;

    (string Text, Rect Rect, TextSettings Settings, ITextMeasurer Measurer)? _cacheKey;
    TextLayout? _cached;

    public TextSettings Settings => new(FontSize, Alignment, LineSpacing, Wrap, TruncateOverflow, AutoSize, AutoSizeMin, AutoSizeMax);

    /// <summary>The measurer used for this text: the host's, or the headless default when detached.</summary>
    public ITextMeasurer Measurer => Host?.Ui.TextMeasurer ?? MonospaceTextMeasurer.Instance;

    /// <summary>The layout in the current rectangle, in local units.</summary>
    public TextLayout Layout => LayoutIn(UiSpaceResolver.Resolve(Object).LocalRect, Measurer);

    /// <summary>Width the text needs on one line per paragraph (no wrapping).</summary>
    public float PreferredWidth =>
        TextLayouter.Layout(Text, new Rect(0, 0, float.PositiveInfinity, float.PositiveInfinity), Settings with { Wrap = false, AutoSize = false, TruncateOverflow = false }, Measurer).Width;

    /// <summary>Height the text needs when wrapped to the current width.</summary>
    public float PreferredHeight =>
        LayoutIn(UiSpaceResolver.Resolve(Object).LocalRect with { Height = float.PositiveInfinity }, Measurer).Height;

    internal TextLayout LayoutIn(Rect rect, ITextMeasurer measurer)
    {
        var key = (Text ?? "", rect, Settings, measurer);
        if (_cached != null && _cacheKey == key) return _cached;
        _cached = TextLayouter.Layout(key.Item1, rect, key.Item3, measurer);
        _cacheKey = key;
        return _cached;
    }

    internal override void AppendDrawCommands(in UiDrawContext context, List<UiDrawCommand> output)
    {
        var space = context.Visit.Space;
        var layout = LayoutIn(space.LocalRect, context.Measurer);
        var scaler = context.Visit.Scaler;
        var lines = layout.Lines;
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (line.Text.Length == 0) continue;
            var screen = scaler.CanvasToScreen(space.ToCanvas(line.Box));
            output.Add(new UiDrawCommand
            {
                Kind = UiDrawKind.Text,
                Source = Object,
                ScreenRect = screen,
                ClipRect = context.ScreenClip,
                Color = context.Color,
                Text = line.Text,
                FontSize = layout.FontSize * context.PixelScale.Y,
            });
        }
    }
}
