using Keyhole.Engine.Scenes;
using Keyhole.Engine.UI;
using Keyhole.Game.Persistence;

namespace Keyhole.Game.Messages;

/// <summary>
/// The log view: one row per shown entry, oldest at the top, in a vertical scroll view whose
/// content lays the rows out. The log holds at most 50 entries, so every row exists; rows taken
/// away are kept hidden and used again.
/// </summary>
public sealed class LogScrollController : Component
{
    public ScrollView? m_scrollRectUI;
    /// <summary>The row copied for each entry (a <see cref="LogBox"/>, kept inactive).</summary>
    public SceneObject? logBoxTemplate;

    readonly List<LogBox> _rows = [];
    readonly List<LogBox> _spare = [];

    /// <summary>The entries shown, in row order.</summary>
    public IEnumerable<LogItem> ItemData => _rows.Select(r => r.Entry!);

    public IReadOnlyList<LogBox> Rows => _rows;

    SceneObject? ContentObject => m_scrollRectUI?.Content?.Object;

    /// <summary>Rebuilds the rows from the given entries.</summary>
    public void RefreshLogListView(IEnumerable<LogItem> shown)
    {
        foreach (var row in _rows)
        {
            row.Hide();
            _spare.Add(row);
        }
        _rows.Clear();
        foreach (var entry in shown) AddItemData(entry);
    }

    public void AddItemData(LogItem data)
    {
        if (TakeRow() is not { } row) return;
        row.Object.SetAsLastSibling();
        row.UpdateItemData(data);
        row.FitHeight(RowWidth());
        _rows.Add(row);
    }

    public void RemoveAtItemData(int index)
    {
        if (index < 0 || index >= _rows.Count) return;
        var row = _rows[index];
        _rows.RemoveAt(index);
        row.Hide();
        _spare.Add(row);
    }

    /// <summary>Shows the last row (the newest entry) when the list is shown and has rows.</summary>
    public void ScrollToBottom()
    {
        if (m_scrollRectUI is not { IsActiveAndEnabled: true } scroll || _rows.Count == 0) return;
        Host?.Ui.ForceLayout();
        scroll.ScrollToBottom();
    }

    LogBox? TakeRow()
    {
        if (_spare.Count > 0)
        {
            var spare = _spare[^1];
            _spare.RemoveAt(_spare.Count - 1);
            if (!spare.IsDestroyed) return spare;
        }
        if (logBoxTemplate == null || ContentObject is not { } content) return null;
        var copy = SceneObject.Instantiate(logBoxTemplate, content);
        copy.Name = "LogBox";
        return copy.GetComponent<LogBox>();
    }

    float RowWidth() => m_scrollRectUI?.Content is { } content ? content.Size.X : 0;
}
