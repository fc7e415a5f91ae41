/*
 * Drives a real MessageLog through a small scene double and checks that the log panel's rows agree
 * with the stored entries and the filter preferences. The constructor prepares a data folder, a
 * host, a preferences file and a scene holding only the log panel of the built-in UI, then wires
 * the panel's parts into the double. Tests add entries or click filter buttons, then compare what
 * the view holds with what the log works out afresh. xUnit builds a new instance for each test
 * case, so entries, preferences and the folder are not shared, and Dispose deletes the folder.
 */
using Keyhole.Engine;
using Keyhole.Engine.Platform;
using Keyhole.Engine.Scenes;
using Keyhole.Engine.Storage;
using Keyhole.Engine.UI;
using Keyhole.Game.Content;
using Keyhole.Game.Messages;
using Keyhole.Game.Persistence;
using Keyhole.Game.Tests.Support;
using Keyhole.Game.UI;

namespace Keyhole.Game.Tests.Messages;

/// <summary>
/// The message log with the built-in log panel: the 50-entry cap, the four filters and their
/// refusal, the view kept equal to a fresh rebuild, rows that fit their text, scrolling to the newest.
/// </summary>
public sealed class MessageLogTests : IDisposable
{
    readonly string _folder = GameSceneHarness.NewDataFolder();
    readonly GameHost _host;
    readonly LogScene _scene;
    /// <summary>
    /// Not readonly, because the restart test replaces it. The filters get a lambda that reads this
    /// field on each call, so they follow the replacement without a new MessageLog.
    /// </summary>
    GamePreferences _preferences;
    readonly MessageLog _log;

    sealed class LogScene : IMessageLogScene
    {
        public bool IsJapanese { get; set; }
        public SaveData SaveData { get; } = new();
        public int Saves;
        /// <summary>
        /// Writes nothing. It counts the call and returns true, since the count is at least 1 after
        /// the increment.
        /// </summary>
        public bool SaveProcess(bool allInitProcess) => ++Saves > 0;
        public LogScrollController? LogView { get; set; }
        public SceneObject? MenuPanel { get; set; }
        public SceneObject? LogPanel { get; set; }
        public UiText? LogHeader { get; set; }
        public IReadOnlyList<UiText?> LogFilterCaptions { get; set; } = [];
        public readonly List<string> Dialogs = [];
        public void OpenCommonDialog(string text) => Dialogs.Add(text);
    }

    public MessageLogTests()
    {
        _host = new GameHost(AppFolders.UnderRoot(_folder), new DeviceInfo());
        _host.MakeCurrent();
        _preferences = new GamePreferences(new Preferences(Path.Combine(_folder, "prefs.json")));
        _scene = new LogScene();
        _log = new MessageLog(_scene, new LogFilters(() => _preferences));

        // The log panel of the built-in UI, alone on a canvas.
        var ui = GameResources.ReadTemplate("Prefabs/UI.template.json", "UI")!;
        var panel = ui.Find("Canvas/MenuPanel/LogPanel")!;
        // The panel leaves its template and joins a fresh canvas when the scene loads, so the
        // captured object that is wired into the double below is the one living in the loaded
        // scene.
        _host.Scenes.Register("Log", scene =>
        {
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<RectTransform>();
            canvas.AddComponent<Canvas>();
            panel.SetParent(canvas);
        });
        _host.Scenes.LoadSceneImmediately("Log");
        _scene.LogPanel = panel;
        _scene.LogView = panel.GetComponent<LogScrollController>();
        _scene.LogHeader = panel.Find("Header")!.GetComponent<UiText>();
        // Kept in button order: index 0 holds the caption of Filter1 and index 3 that of Filter4.
        _scene.LogFilterCaptions = [.. Enumerable.Range(1, 4).Select(i => panel.Find($"FilterButtons/Filter{i}/Text")!.GetComponent<UiText>())];
    }

    public void Dispose() => GameSceneHarness.DeleteFolder(_folder);

    LogScrollController View => _scene.LogView!;

    SwitchColorButtonAndText FilterButton(int kind) => _scene.LogPanel!.Find($"FilterButtons/Filter{kind}")!.GetComponent<SwitchColorButtonAndText>()!;

    /// <summary>
    /// What the view currently holds, as opposed to Rebuilt, which asks the log to select the
    /// entries again. Comparing the two shows whether step-by-step updates have drifted.
    /// </summary>
    List<string> Rows() => View.ItemData.Select(e => e.logText).ToList();

    List<string> Rebuilt() => _log.ShownEntries().Select(e => e.logText).ToList();

    /// <summary>
    /// The fifth value is made by a cast, so the mix also holds a kind beyond the four named here.
    /// </summary>
    static readonly MessageLogType[] Kinds =
        [MessageLogType.LOG_SYSTEM, MessageLogType.LOG_MESSAGE, MessageLogType.LOG_GET_ITEM, MessageLogType.LOG_REMOVE_ITEM, (MessageLogType)5];

    public static TheoryData<int> FilterMixes()
    {
        var data = new TheoryData<int>();
        for (var mask = 0; mask < 15; mask++) data.Add(mask); // 15 = all four on, which is never allowed
        return data;
    }

    [Theory]
    [MemberData(nameof(FilterMixes))]
    public void After_every_new_entry_the_rows_equal_a_fresh_rebuild(int filterMask)
    {
        // Bit i sets preference ppid_lf(i+1), and true hides that kind. Mask 5 is binary 0101, so
        // ppid_lf1 and ppid_lf3 are on and the other two off.
        for (var i = 0; i < 4; i++) _preferences.SetBool($"ppid_lf{i + 1}", (filterMask & (1 << i)) != 0);
        _log.OpenLogPanel();

        // 130 entries pass the cap by 80, so most rounds also drop an old entry, which may be one
        // the filter was already hiding. Comparing in each round catches a view that is wrong only
        // for a moment.
        for (var n = 1; n <= 130; n++)
        {
            // Stepping by 7 modulo 5 visits the indexes 2, 4, 1, 3, 0 and repeats, so five entries
            // in a row cover the five kinds.
            _log.CreateNewLog($"entry {n}", Kinds[(n * 7) % Kinds.Length]);
            Assert.Equal(Rebuilt(), Rows());
        }
        Assert.Equal(50, _scene.SaveData.logDatas.Count);
        // One save for each new entry; opening the panel adds none.
        Assert.Equal(130, _scene.Saves);
    }

    [Fact]
    public void The_51st_entry_drops_the_first()
    {
        // The entries come before the panel is opened, so the rows must be built from the stored
        // log at opening.
        for (var n = 1; n <= 51; n++) _log.CreateNewLog($"entry {n}", MessageLogType.LOG_MESSAGE);
        _log.OpenLogPanel();

        Assert.Equal(Enumerable.Range(2, 50).Select(n => $"entry {n}"), Rows());
    }

    [Fact]
    public void A_saved_log_longer_than_the_cap_is_trimmed_to_the_newest_50()
    {
        // Added straight to the save data, past CreateNewLog and its cap, to stand for a stored
        // log that is already too long. Of 60 entries the oldest 10 must go, leaving 11 to 60.
        for (var n = 1; n <= 60; n++) _scene.SaveData.logDatas.Add(new LogItem { logType = MessageLogType.LOG_SYSTEM, logText = $"entry {n}" });

        _log.OpenLogPanel();
        Assert.Equal(Enumerable.Range(11, 50).Select(n => $"entry {n}"), Rows());
        _log.CreateNewLog("entry 61", MessageLogType.LOG_SYSTEM);

        Assert.Equal(50, _scene.SaveData.logDatas.Count);
        Assert.Equal(Rebuilt(), Rows());
    }

    [Fact]
    public void Got_notices_hidden_by_their_filter_are_kept_and_come_back_in_their_place()
    {
        _log.OpenLogPanel();
        _log.CreateNewLog("a page", MessageLogType.LOG_MESSAGE);
        // The first click turns the filter on and the second turns it off. In between, the hidden
        // entry is still stored, so three are kept while two are shown, and it returns between its
        // neighbours rather than at the end.
        _log.ButtonClickForLogFilter(FilterButton(3));
        _log.CreateNewLog("got a key", MessageLogType.LOG_GET_ITEM);
        _log.CreateNewLog("another page", MessageLogType.LOG_MESSAGE);
        Assert.Equal(["a page", "another page"], Rows());
        Assert.Equal(3, _scene.SaveData.logDatas.Count);

        _log.ButtonClickForLogFilter(FilterButton(3));

        Assert.Equal(["a page", "got a key", "another page"], Rows());
        Assert.False(_preferences.GetBool("ppid_lf3"));
    }

    [Theory]
    [InlineData(false, "You can't select all the filters.")]
    [InlineData(true, "全てのフィルターを選択することはできません")]
    public void Turning_on_the_fourth_filter_is_refused_with_a_dialog(bool japanese, string text)
    {
        _scene.IsJapanese = japanese;
        _log.CreateNewLog("used the key", MessageLogType.LOG_REMOVE_ITEM);
        _log.OpenLogPanel();
        // Three filters are accepted silently; only the fourth would hide everything. The single
        // entry is of the kind the fourth filter hides, so its row staying visible proves that the
        // refused click did not filter anything.
        for (var kind = 1; kind <= 3; kind++) _log.ButtonClickForLogFilter(FilterButton(kind));
        Assert.Empty(_scene.Dialogs);

        _log.ButtonClickForLogFilter(FilterButton(4));

        Assert.Equal([text], _scene.Dialogs);
        Assert.False(_preferences.GetBool("ppid_lf4"));
        Assert.Equal(["used the key"], Rows());
    }

    [Fact]
    public void The_filters_survive_a_restart_and_the_buttons_show_them()
    {
        _log.OpenLogPanel();
        _log.ButtonClickForLogFilter(FilterButton(2));
        var button = FilterButton(2);
        Assert.Equal(button.colorList[1], button.colorText!.Color);

        // Reads the same file again, so the click must already have reached the disk. The refresh
        // below then makes the existing log select its rows with the reloaded preferences.
        _preferences = new GamePreferences(new Preferences(Path.Combine(_folder, "prefs.json")));
        _log.CreateNewLog("system", MessageLogType.LOG_SYSTEM);
        _log.CreateNewLog("page", MessageLogType.LOG_MESSAGE);
        _log.RefreshLogListView();

        Assert.True(_preferences.GetBool("ppid_lf2"));
        Assert.Equal(["system"], Rows());
    }

    [Fact]
    public void Buttons_naming_no_filter_change_nothing()
    {
        // A real button given an id that is not one of the log filters. Both this and a null
        // button must be ignored without creating a preference or opening a dialog.
        var stray = FilterButton(1);
        stray.buttonId = "ppid_bgm";
        _log.ButtonClickForLogFilter(stray);
        _log.ButtonClickForLogFilter(null);

        Assert.False(_preferences.GetBool("ppid_bgm"));
        Assert.Empty(_scene.Dialogs);
    }

    [Fact]
    public void Rows_fit_their_text_and_every_opening_shows_the_newest()
    {
        _log.CreateNewLog("one line", MessageLogType.LOG_SYSTEM);
        _log.CreateNewLog("Got the key.\nA small brass key; it may open the box on the shelf by the window, or something else in this room.", MessageLogType.LOG_GET_ITEM);
        _log.OpenLogPanel();
        // One frame is run before the row heights are read.
        _host.Step(1f / 30);
        var rows = View.Rows;
        var single = rows[0].GetComponent<RectTransform>()!.Height;
        var long_ = rows[1].GetComponent<RectTransform>()!.Height;
        var text = rows[1].m_textUI!;
        Assert.True(long_ > single * 2, $"{long_} vs {single}");
        // The text has one explicit line break, so a third line can only come from wrapping.
        Assert.True(text.Layout.Lines.Count >= 3);
        Assert.True(text.Layout.Height <= text.GetComponent<RectTransform>()!.Height + 0.5f, "the text is cut off");
        Assert.Equal("Logs", _scene.LogHeader!.Text);

        _log.CloseLogPanel();
        for (var n = 0; n < 30; n++) _log.CreateNewLog($"more {n}", MessageLogType.LOG_MESSAGE);
        var scroll = View.m_scrollRectUI!;
        // Moves away from the end while the panel is closed, so that standing at the end
        // afterwards must be the work of the opening.
        scroll.ScrollToTop();
        _log.OpenLogPanel();
        _host.Step(1f / 30);

        // Without content to scroll, the next comparison would hold trivially with both values at
        // zero.
        Assert.True(scroll.MaxScroll.Y > 0);
        Assert.Equal(scroll.MaxScroll.Y, scroll.ScrollPosition.Y, 1);
    }
}
