namespace Keyhole.Engine.UI;

/// <summary>How a text is laid out in a rectangle, in the same local units as the rectangle.</summary>
public sealed class TextLayout
{
    public required float FontSize { get; init; }
    /// <summary>Distance from one line's top to the next one's, line spacing included.</summary>
    public required float LineAdvance { get; init; }
    public required IReadOnlyList<TextLayoutLine> Lines { get; init; }
    /// <summary>Lines were dropped because they did not fit the height.</summary>
    public bool Truncated { get; init; }
    /// <summary>Width of the widest line.</summary>
    public float Width => Lines.Count == 0 ? 0 : Lines.Max(l => l.Width);
    /// <summary>Height of all lines kept.</summary>
    public float Height => Lines.Count * LineAdvance;
}

/// <summary>
/// One laid-out line: its text (no line breaks inside), its width, and the box of its glyphs,
/// <see cref="TextLayout.FontSize"/> high, in the rectangle's local units (y up).
/// </summary>
public sealed record TextLayoutLine(string Text, float Width, Rect Box);

/// <summary>The settings of a text that shape its layout.</summary>
public readonly record struct TextSettings(
    float FontSize,
    TextAnchor Alignment = TextAnchor.UpperLeft,
    float LineSpacing = 1f,
    bool Wrap = true,
    bool TruncateOverflow = false,
    bool AutoSize = false,
    float AutoSizeMin = 10,
    float AutoSizeMax = 40);
