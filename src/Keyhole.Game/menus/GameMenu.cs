using System.Collections.Immutable;
using Keyhole.Engine;
using Keyhole.Engine.Scenes;
using Keyhole.Engine.UI;
using Keyhole.Game.Audio;

namespace Keyhole.Game.Menus;

/// <summary>
/// The in-game menu: five views (about, hints, log, album, settings) switched by the tabs along
/// its foot. It reopens on the view it was closed on; the header names the view shown.
/// </summary>
public sealed class GameMenu(IMenuScene scene)
{
    public const int INDEX_FOR_MENU_DESCRIPTION_VIEW = 0;
    public const int INDEX_FOR_MENU_HINT_VIEW = 1;
    public const int INDEX_FOR_MENU_LOG_VIEW = 2;
    public const int INDEX_FOR_MENU_PHOTO_VIEW = 3;
    public const int INDEX_FOR_MENU_CONFIG_VIEW = 4;

    /// <summary>The views under the menu, by index, and the tabs that show them.</summary>
    public static readonly ImmutableArray<string> ViewNames = ["DescriptionPanel", "HintPanel", "LogPanel", "AlbumViewInPanel", "ConfigPanel"];
    public static readonly ImmutableArray<string> TabNames = ["DescriptionTab", "HintTab", "LogTab", "AlbumTab", "ConfigTab"];

    static readonly ImmutableArray<(string Japanese, string English)> Headers =
    [
        (AppProperty.CT.CT_MENU_HEADER_DESCRIPTION_JP, AppProperty.CT.CT_MENU_HEADER_DESCRIPTION_EN),
        (AppProperty.CT.CT_MENU_HEADER_HINT_JP, AppProperty.CT.CT_MENU_HEADER_HINT_EN),
        (AppProperty.CT.CT_MENU_HEADER_LOG_JP, AppProperty.CT.CT_MENU_HEADER_LOG_EN),
        (AppProperty.CT.CT_MENU_HEADER_PHOTO_JP, AppProperty.CT.CT_MENU_HEADER_PHOTO_EN),
        (AppProperty.CT.CT_MENU_HEADER_CONFIG_JP, AppProperty.CT.CT_MENU_HEADER_CONFIG_EN),
    ];

    static readonly Color TabColor = new(0.2f, 0.2f, 0.25f, 1f);
    static readonly Color ShownTabColor = new(0.42f, 0.42f, 0.52f, 1f);

    /// <summary>The view shown when the menu is open, and shown again when it reopens.</summary>
    public int lastMenuIndex { get; private set; }

    public static string HeaderOf(int index, bool japanese) => japanese ? Headers[index].Japanese : Headers[index].English;

    SceneObject? View(int index) => scene.MenuPanel?.FindChild(ViewNames[index]);

    public void ButtonClickForOpenMenu()
    {
        if (scene.IsTouchRestricted) return;
        VexUtility.PlaySoundEffect("se_button1");
        if (scene.MenuPanel is not { ActiveSelf: false } menu) return;
        menu.SetActive(true);
        ShowView(lastMenuIndex);
    }

    public void ButtonClickForCloseMenu()
    {
        VexUtility.PlaySoundEffect("se_button1");
        CloseMenu();
    }

    /// <summary>Hides the menu and its view; the view is remembered for the next opening.</summary>
    public void CloseMenu()
    {
        if (scene.MenuPanel is not { ActiveSelf: true } menu) return;
        HideView(lastMenuIndex);
        menu.SetActive(false);
    }

    /// <summary>A tab: its view replaces the one shown.</summary>
    public void ButtonClickForTab(int index)
    {
        VexUtility.PlaySoundEffect("se_button1");
        ChangeDisplayForMenu(false, index);
    }

    /// <summary>
    /// With <paramref name="init"/> every view is hidden (the remembered one stays). Otherwise
    /// the view of <paramref name="viewIndex"/> is shown in place of the last one; asking for the
    /// one shown refreshes it.
    /// </summary>
    public void ChangeDisplayForMenu(bool init, int viewIndex)
    {
        if (init)
        {
            for (var i = 0; i < ViewNames.Length; i++)
                if (View(i) is { ActiveSelf: true }) HideView(i);
            return;
        }
        if (viewIndex < 0 || viewIndex >= ViewNames.Length) return;
        if (viewIndex != lastMenuIndex) HideView(lastMenuIndex);
        lastMenuIndex = viewIndex;
        ShowView(viewIndex);
    }

    void ShowView(int index)
    {
        View(index)?.SetActive(true);
        if (scene.MenuPanel?.Find("Header")?.GetComponent<UiText>() is { } header) header.Text = HeaderOf(index, scene.IsJapanese);
        for (var i = 0; i < TabNames.Length; i++)
            if (scene.MenuPanel?.Find("TabButtons/" + TabNames[i])?.GetComponent<UiImage>() is { } tab)
                tab.Color = i == index ? ShownTabColor : TabColor;
        if (index == INDEX_FOR_MENU_LOG_VIEW) scene.ShowLogView();
        if (index == INDEX_FOR_MENU_PHOTO_VIEW) scene.EnablePhotoCamera(true);
    }

    void HideView(int index)
    {
        View(index)?.SetActive(false);
        if (index == INDEX_FOR_MENU_PHOTO_VIEW) scene.EnablePhotoCamera(false);
    }
}
