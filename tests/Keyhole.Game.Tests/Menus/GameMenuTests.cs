/*
 * Checks the menu by invoking the buttons' OnClick on the UI read from its template, so the
 * bindings stored there are tested along with GameMenu. BuiltInUi prepares the GameManager and
 * returns it with the menu panel; Tap presses a button by path and Shown lists the views left
 * active. The tests enter a GameTestHost before they build the UI.
 */
using Keyhole.Engine.Scenes;
using Keyhole.Engine.UI;
using Keyhole.Game.Content;
using Keyhole.Game.Menus;

namespace Keyhole.Game.Tests.Menus;

/// <summary>The in-game menu of the built-in UI: tabs through their authored bindings, reopening, closing.</summary>
public sealed class GameMenuTests
{
    /// <summary>
    /// The template is read but not run as a scene, so InitProcess is called by hand before the
    /// menu is used.
    /// </summary>
    static (GameManager Game, SceneObject Menu) BuiltInUi()
    {
        var ui = GameResources.ReadTemplate("Prefabs/UI.template.json", "UI")!;
        var game = ui.Find("GameManager")!.GetComponent<GameManager>()!;
        game.InitProcess();
        return (game, ui.Find("Canvas/MenuPanel")!);
    }

    static void Tap(SceneObject menu, string path) => menu.Find(path)!.GetComponent<UiButton>()!.OnClick.Invoke();

    /// <summary>
    /// Looks at each view's own ActiveSelf, so a view left active inside a closed menu would still
    /// be listed.
    /// </summary>
    static string[] Shown(SceneObject menu) => GameMenu.ViewNames.Where(name => menu.FindChild(name)!.ActiveSelf).ToArray();

    [Theory]
    [InlineData("DescriptionTab", "DescriptionPanel", "About Main Menu")]
    [InlineData("HintTab", "HintPanel", "Hint List")]
    [InlineData("LogTab", "LogPanel", "Logs")]
    [InlineData("AlbumTab", "AlbumViewInPanel", "Photo Album")]
    [InlineData("ConfigTab", "ConfigPanel", "Settings")]
    public void A_tab_shows_only_its_view_names_it_and_is_remembered_for_the_next_opening(string tab, string view, string header)
    {
        using var host = GameTestHost.Create().Enter();
        var (game, menu) = BuiltInUi();

        game.ButtonClickForOpenMenu();
        Assert.True(menu.ActiveSelf);
        Assert.Equal(["DescriptionPanel"], Shown(menu));

        Tap(menu, "TabButtons/AlbumTab"); // from another view, so the switch hides it
        // In the AlbumTab case this is a second tap on the open tab, which must keep its view
        // shown.
        Tap(menu, "TabButtons/" + tab);
        Assert.Equal([view], Shown(menu));
        Assert.Equal(header, menu.Find("Header")!.GetComponent<UiText>()!.Text);

        Tap(menu, "CloseButton");
        Assert.False(menu.ActiveSelf);
        Assert.Empty(Shown(menu));
        // Closing hid every view, so the one shown now comes from the remembered tab.
        game.ButtonClickForOpenMenu();
        Assert.Equal([view], Shown(menu));
    }

    [Fact]
    public void The_menu_does_not_open_while_input_is_held_and_init_hides_every_view()
    {
        using var host = GameTestHost.Create().Enter();
        var (game, menu) = BuiltInUi();
        game.restrictTouch = true;
        game.ButtonClickForOpenMenu();
        Assert.False(menu.ActiveSelf);

        game.restrictTouch = false;
        game.ButtonClickForOpenMenu();
        game.ChangeDisplayForMenu(false, GameManager.INDEX_FOR_MENU_CONFIG_VIEW);
        // True hides all views and ignores the index for remembering: lastMenuIndex stays at the
        // config view, not 0.
        game.ChangeDisplayForMenu(true, 0);
        Assert.Empty(Shown(menu));
        Assert.Equal(GameManager.INDEX_FOR_MENU_CONFIG_VIEW, game.lastMenuIndex);
    }
}
