using Keyhole.Engine;
using Keyhole.Engine.Scenes;
using Keyhole.Engine.UI;
using Keyhole.Game.Persistence;

namespace Keyhole.Game.Messages;

/// <summary>
/// One row of the log view: the entry's text in the colour of its kind, the row as tall as the
/// wrapped text needs, so a long entry is never cut off.
/// </summary>
public sealed class LogBox : Component
{
    public UiText? m_textUI;
    /// <summary>Colours of system, message, got-item, used-item entries, then of any other kind.</summary>
    public List<Color> colors =
    [
        new(0.945f, 0.513f, 0.388f, 1), new(1, 1, 1, 1), new(0.419f, 0.827f, 0.219f, 1), new(0.529f, 0.627f, 0.776f, 1), new(0.6f, 0.6f, 0.6f, 1),
    ];
    /// <summary>Room above and below the text, in canvas units.</summary>
    public float verticalPadding = 16;

    public LogItem? Entry { get; private set; }

    public void UpdateItemData(LogItem target)
    {
        Entry = target;
        Object.SetActive(true);
        if (m_textUI == null) return;
        m_textUI.Text = target.logText;
        var index = (int)target.logType - 1;
        if (index < 0 || index > 3) index = 4;
        if (index < colors.Count) m_textUI.Color = colors[index];
    }

    /// <summary>Sizes the row for its text at the row width <paramref name="rowWidth"/>.</summary>
    public void FitHeight(float rowWidth)
    {
        if (m_textUI == null) return;
        var textRect = m_textUI.GetComponent<RectTransform>();
        var textWidth = rowWidth + (textRect?.SizeDelta.X ?? 0);
        var layout = TextLayouter.Layout(m_textUI.Text, new Rect(0, 0, Math.Max(1, textWidth), float.PositiveInfinity), m_textUI.Settings, m_textUI.Measurer);
        var height = layout.Height + verticalPadding;
        var element = GetComponent<LayoutElement>() ?? Object.AddComponent<LayoutElement>();
        element.PreferredHeight = height;
        if (GetComponent<RectTransform>() is { } own) own.SizeDelta = own.SizeDelta with { Y = height };
    }

    public void Hide()
    {
        Entry = null;
        Object.SetActive(false);
    }
}
