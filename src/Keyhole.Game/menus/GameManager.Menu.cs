/*
 * Forwards the menu's button and slider calls to gameMenu and gameSettings, and implements
 * IMenuScene, through which GameMenu reaches back for the panel, the language, the touch lock, the
 * log and the album. A tab press goes to GameMenu.ButtonClickForTab, which swaps the views and
 * calls back here when the log or album view is shown. The index of the current view lives in
 * GameMenu, so lastMenuIndex only reads it.
 */
using Keyhole.Engine.Scenes;
using Keyhole.Engine.UI;
using Keyhole.Game.Menus;
using Keyhole.Game.UI;

namespace Keyhole.Game;

// The in-game menu's entry points: the header's menu button, the tabs and the close button.
public sealed partial class GameManager : IMenuScene
{
    /// <summary>
    /// The values index ViewNames, TabNames and Headers in GameMenu, so a view's number and its
    /// place in those arrays must change together.
    /// </summary>
    public const int INDEX_FOR_MENU_DESCRIPTION_VIEW = GameMenu.INDEX_FOR_MENU_DESCRIPTION_VIEW;
    public const int INDEX_FOR_MENU_HINT_VIEW = GameMenu.INDEX_FOR_MENU_HINT_VIEW;
    public const int INDEX_FOR_MENU_LOG_VIEW = GameMenu.INDEX_FOR_MENU_LOG_VIEW;
    public const int INDEX_FOR_MENU_PHOTO_VIEW = GameMenu.INDEX_FOR_MENU_PHOTO_VIEW;
    public const int INDEX_FOR_MENU_CONFIG_VIEW = GameMenu.INDEX_FOR_MENU_CONFIG_VIEW;

    /// <summary>The view shown when the menu opens.</summary>
    public int lastMenuIndex => gameMenu.lastMenuIndex;

    public void ButtonClickForOpenMenu() => gameMenu.ButtonClickForOpenMenu();
    public void ButtonClickForCloseMenu() => gameMenu.ButtonClickForCloseMenu();
    public void CloseMenu() => gameMenu.CloseMenu();
    /// <summary>
    /// With init true viewIndex is ignored; otherwise an index outside 0 to 4 changes nothing.
    /// </summary>
    public void ChangeDisplayForMenu(bool init, int viewIndex) => gameMenu.ChangeDisplayForMenu(init, viewIndex);
    public void ButtonClickForDescription() => gameMenu.ButtonClickForTab(INDEX_FOR_MENU_DESCRIPTION_VIEW);
    public void ButtonClickForMenuHint() => gameMenu.ButtonClickForTab(INDEX_FOR_MENU_HINT_VIEW);
    public void ButtonClickForLog() => gameMenu.ButtonClickForTab(INDEX_FOR_MENU_LOG_VIEW);
    public void ButtonClickForMenuPhoto() => gameMenu.ButtonClickForTab(INDEX_FOR_MENU_PHOTO_VIEW);
    public void ButtonClickForSettings() => gameMenu.ButtonClickForTab(INDEX_FOR_MENU_CONFIG_VIEW);

    public UiSlider? BgmSlider => gameSettings.BgmSlider;
    public UiSlider? SeSlider => gameSettings.SeSlider;
    public void ButtonClickForBgm(SwitchImage receivedSwitchImage) => gameSettings.ButtonClickForBgm(receivedSwitchImage);
    public void ButtonClickForSe(SwitchImage receivedSwitchImage) => gameSettings.ButtonClickForSe(receivedSwitchImage);
    public void ButtonClickForVibration(SwitchImage receivedSwitchImage) => gameSettings.ButtonClickForVibration(receivedSwitchImage);
    public void ButtonClickForNotification(SwitchImage receivedSwitchImage) => gameSettings.ButtonClickForNotification(receivedSwitchImage);
    public void ButtonClickForHandPointer(SwitchImage receivedSwitchImage) => gameSettings.ButtonClickForHandPointer(receivedSwitchImage);
    public void OnChangedValueForBgmSlider() => gameSettings.OnChangedValueForBgmSlider();
    public void OnChangedValueForSeSlider() => gameSettings.OnChangedValueForSeSlider();
    public void RefreshBgmSlider() => gameSettings.RefreshBgmSlider();
    public void RefreshSeSlider() => gameSettings.RefreshSeSlider();

    /// <summary>
    /// The right-hand name is the class's own IsJapanese: an explicit implementation is reachable
    /// only through the interface, so this does not call itself.
    /// </summary>
    bool IMenuScene.IsJapanese => IsJapanese;
    bool IMenuScene.IsTouchRestricted => restrictTouch;
    SceneObject? IMenuScene.MenuPanel => MenuPanel;
    void IMenuScene.ShowLogView()
    {
        // Runs each time the log view is shown, even by a tap on its own tab, so the captions are
        // set again.
        messageLog.SetCaptions();
        messageLog.OpenLogView();
    }
    /// <summary>
    /// Gets false when the album view is hidden, including when the menu closes on it.
    /// </summary>
    void IMenuScene.EnablePhotoCamera(bool enabled) => photoAlbum.SetAlbumShown(enabled);
}
