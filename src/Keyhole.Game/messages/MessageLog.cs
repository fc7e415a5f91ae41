using Keyhole.Game.Audio;
using Keyhole.Game.Persistence;

namespace Keyhole.Game.Messages;

/// <summary>
/// The message log: every shown page and item event, the newest 50 kept in the save record,
/// shown in the menu's log view through four filters. The view is filled on its first opening
/// in a scene; afterwards entries are added to it as they come, always in step with a fresh
/// rebuild (an entry dropped at the cap takes its row only when it had one).
/// </summary>
public sealed class MessageLog(IMessageLogScene scene, LogFilters filters)
{
    const int MaxCount = AppProperty.Define.MAX_COUNT_FOR_LOGS;

    /// <summary>The view has been opened (and filled) in this scene.</summary>
    public bool FirstOpenLogPanel { get; private set; }

    List<LogItem> Log => scene.SaveData.logDatas;

    LogScrollController? FilledView => FirstOpenLogPanel ? scene.LogView : null;

    /// <summary>Raised with every entry written.</summary>
    public event Action<string, MessageLogType>? EntryWritten;

    public void CreateNewLog(string text, MessageLogType type)
    {
        EntryWritten?.Invoke(text, type);
        var entry = new LogItem { logType = type, logText = text };
        DropOldest(MaxCount - 1);
        Log.Add(entry);
        scene.SaveProcess(false);
        if (filters.IsHidden(type)) return;
        FilledView?.AddItemData(entry);
    }

    /// <summary>Drops the oldest entries down to <paramref name="keep"/> (a saved log may hold more than the cap).</summary>
    void DropOldest(int keep)
    {
        var view = FilledView;
        while (Log.Count > keep)
        {
            var dropped = Log[0];
            Log.RemoveAt(0);
            if (!filters.IsHidden(dropped.logType)) view?.RemoveAtItemData(0);
        }
    }

    /// <summary>The entries the filters let through, oldest first.</summary>
    public IEnumerable<LogItem> ShownEntries() => Log.Where(e => !filters.IsHidden(e.logType));

    public void RefreshLogListView()
    {
        DropOldest(MaxCount);
        scene.LogView?.RefreshLogListView(ShownEntries().ToList());
    }

    public void ScrollToBottom() => scene.LogView?.ScrollToBottom();

    /// <summary>The log view is shown: filled the first time in a scene, scrolled to the newest every time.</summary>
    public void OpenLogView()
    {
        if (!FirstOpenLogPanel)
        {
            FirstOpenLogPanel = true;
            RefreshLogListView();
        }
        ScrollToBottom();
    }

    /// <summary>Until the menu shell exists: the menu with the log view on top.</summary>
    public void OpenLogPanel()
    {
        VexUtility.PlaySoundEffect("se_button1");
        scene.MenuPanel?.SetActive(true);
        scene.LogPanel?.SetActive(true);
        SetCaptions();
        OpenLogView();
    }

    /// <summary>The view's header and filter captions in the player's language.</summary>
    public void SetCaptions()
    {
        var japanese = scene.IsJapanese;
        if (scene.LogHeader is { } header) header.Text = japanese ? AppProperty.CT.CT_MENU_HEADER_LOG_JP : AppProperty.CT.CT_MENU_HEADER_LOG_EN;
        string[] captions = japanese
            ? [AppProperty.CT.CT_MENU_LOG_FILTER1_JP, AppProperty.CT.CT_MENU_LOG_FILTER2_JP, AppProperty.CT.CT_MENU_LOG_FILTER3_JP, AppProperty.CT.CT_MENU_LOG_FILTER4_JP]
            : [AppProperty.CT.CT_MENU_LOG_FILTER1_EN, AppProperty.CT.CT_MENU_LOG_FILTER2_EN, AppProperty.CT.CT_MENU_LOG_FILTER3_EN, AppProperty.CT.CT_MENU_LOG_FILTER4_EN];
        for (var i = 0; i < captions.Length && i < scene.LogFilterCaptions.Count; i++)
            if (scene.LogFilterCaptions[i] is { } caption) caption.Text = captions[i];
    }

    public void CloseLogPanel()
    {
        VexUtility.PlaySoundEffect("se_button1");
        scene.LogPanel?.SetActive(false);
        scene.MenuPanel?.SetActive(false);
    }

    /// <summary>
    /// A filter button: turns its kind's filter off, or on unless the other three are on already
    /// (the log would show nothing), then rebuilds the view. Buttons naming no filter are ignored.
    /// </summary>
    public void ButtonClickForLogFilter(UI.SwitchColorButtonAndText? button)
    {
        if (button == null || !LogFilters.IsFilterKey(button.buttonId)) return;
        VexUtility.PlaySoundEffect("se_selectitem");
        var key = button.buttonId;
        bool on;
        if (filters.IsOn(key))
        {
            on = false;
            button.ChangeColor(0);
        }
        else
        {
            if (filters.OthersAllOn(key))
            {
                scene.OpenCommonDialog(scene.IsJapanese ? AppProperty.MS.MS_WARNING_LOG_FILTER_JP : AppProperty.MS.MS_WARNING_LOG_FILTER_EN);
                return;
            }
            on = true;
            button.ChangeColor(1);
        }
        filters.Set(key, on);
        RefreshLogListView();
        ScrollToBottom();
    }
}
