using Keyhole.Engine.Input;
using Keyhole.Engine.Scenes;
using Keyhole.Engine.UI;

namespace Keyhole.Game.Home;

/// <summary>
/// The keyboard on the home screen: Enter and Escape answer the dialog shown (its OK, its
/// cancel or close button), the arrows are the page buttons beside the section tabs, and
/// Escape with nothing open asks before leaving the program. The screen is built in code, so its
/// buttons are found by name rather than by the handler they call.
/// </summary>
public sealed class HomeKeys : Component
{
    const string LeaveJapanese = "アプリを終了しますか？";
    const string LeaveEnglish = "Quit the app?";

    readonly TapReach _reach = new();
    InputSystem? _input;

    public KeyboardMap Keys { get; } = new();

    HomeScreen? Screen => Object.GetComponent<HomeScreen>();
    HomeManager? Manager => Object.GetComponent<HomeManager>();

    public HomeKeys()
    {
        Keys.Bind(GameKey.Enter, KeyboardMap.ORDER_DIALOG, "dialog OK", () => InShownDialog("OkButton"));
        Keys.Bind(GameKey.Escape, KeyboardMap.ORDER_DIALOG, "dialog cancel", () => InShownDialog("CancelButton"));
        Keys.Bind(GameKey.Escape, KeyboardMap.ORDER_DIALOG, "dialog close", () => InShownDialog("CloseButton"));
        Keys.Bind(GameKey.Left, KeyboardMap.ORDER_PAGES, "previous page", () => Screen?.PageLeftButton);
        Keys.Bind(GameKey.Right, KeyboardMap.ORDER_PAGES, "next page", () => Screen?.PageRightButton);
    }

    protected override void OnEnable()
    {
        if (Host is not { } host) return;
        _input = host.Input;
        _input.KeyPressed += OnKey;
    }

    protected override void OnDisable()
    {
        if (_input != null) _input.KeyPressed -= OnKey;
        _input = null;
    }

    /// <summary>The button the key would click now, or null.</summary>
    public UiButton? ButtonForKey(GameKey key) => Host is { } host ? Keys.ButtonFor(key, button => _reach.CanTap(host, button)) : null;

    void OnKey(GameKey key)
    {
        if (ButtonForKey(key) is { } button)
        {
            button.Click();
            return;
        }
        if (key == GameKey.Escape && !AnyDialogShown() && Manager is { } manager)
            manager.OpenDialog(HomeManager.DialogType.DIALOG_LEAVE_APP, true, Host!.Device.IsJapanese ? LeaveJapanese : LeaveEnglish);
    }

    UiButton? InShownDialog(string name)
    {
        foreach (var dialog in Shown())
            if (KeyboardMap.ButtonNamed(dialog.Object, name) is { } button) return button;
        return null;
    }

    bool AnyDialogShown()
    {
        foreach (var _ in Shown()) return true;
        return false;
    }

    IEnumerable<ModalDialog> Shown()
    {
        if (Screen is not { } screen) yield break;
        foreach (var dialog in new[] { screen.Dialog, screen.NotificationDialog, screen.DownloadInfoDialog, screen.DownloadDialog, screen.SortDialog, screen.ConfigPanel, screen.OptionMenuDialog, screen.CacheMenuDialog })
            if (dialog is { IsShown: true }) yield return dialog;
    }
}
