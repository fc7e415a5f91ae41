/*
 * Walks through the first-run tutorial pages in a title scene and on into the new game that
 * follows them. OpenTitle moves the tutorial, dialog and top panels from the UI template into the
 * scene and tells the harness whether the tutorial counts as cleared, which decides if the pages
 * appear at the start. Tests press next, previous or skip on the game and read the page, the
 * buttons and the label through small helpers. Finishing the pages does not set the cleared flag,
 * and exit and home depend on that flag afterwards.
 */
using Keyhole.Engine.UI;
using Keyhole.Game.Content;
using Keyhole.Game.Menus;
using Keyhole.Game.Persistence;
using Keyhole.Game.Tests.Support;
using Keyhole.Game.UI;

namespace Keyhole.Game.Tests.Menus;

/// <summary>
/// The first-run pages: shown at the scene start while no clear has set the flag, paged with
/// both buttons kept right, and ending in a new game whether or not a save was left behind.
/// </summary>
public sealed class TutorialPagesTests : IDisposable
{
    /// <summary>
    /// One folder per test case, shared by the scenes it opens, so that a save made by
    /// SaveWithAKeyEvent is there for the next scene.
    /// </summary>
    readonly string _folder = GameSceneHarness.NewDataFolder();
    static readonly string[] Panels = ["TutorialPanel", "Dialog", "TopPanel"];
    /// <summary>
    /// Four phases of about a second each, plus half a second to spare.
    /// </summary>
    const float StartSeconds = 4.5f; // a second under the backdrop, fade in, a second covered, fade out

    GameSceneHarness OpenTitle(bool tutorialCleared, bool japanese = false) => new(h =>
    {
        h.Game.SetDefaultMessageId("ms_door");
        var canvas = h.Rooms.Scene!.CreateObject("Canvas");
        var ui = GameResources.ReadTemplate("Prefabs/UI.template.json", "UI")!;
        foreach (var name in Panels)
            ui.Find("Canvas/" + name)!.SetParent(canvas);
        h.Game.TutorialPanel = canvas.FindChild("TutorialPanel");
        h.Game.Dialog = canvas.FindChild("Dialog");
        h.Game.TopPanel = canvas.FindChild("TopPanel");
    }, japanese: japanese, dataFolder: _folder, tutorialCleared: tutorialCleared);

    /// <summary>
    /// Opens the scene with the tutorial cleared so that the pages stay out of the way, saves one
    /// key event and disposes the scene. The last step is needed because the save is written at the
    /// end of a frame.
    /// </summary>
    void SaveWithAKeyEvent()
    {
        using var scene = OpenTitle(tutorialCleared: true);
        scene.StepSeconds(0.1f);
        scene.Game.SaveProcessKeyEvent("ke01", true);
        Assert.True(scene.Game.SaveProcess(false));
        scene.Host.Step(GameSceneHarness.FrameTime);
    }

    /// <summary>
    /// These helpers look children up by name, so renaming a node in the template breaks them with
    /// a null reference and not with a failed assertion.
    /// </summary>
    static PagedView Pages(GameManager game) => game.TutorialPanel!.FindChild("Pages")!.GetComponent<PagedView>()!;
    static bool Shown(GameManager game, string child) => game.TutorialPanel!.FindChild(child)!.ActiveSelf;
    static string NextLabel(GameManager game) => game.TutorialPanel!.Find("NextButton/Text")!.GetComponent<UiText>()!.Text;

    static bool NewGameMarked() => GamePreferences.Shared.GetBool(
        PreferenceRegistry.NewGameStartKey(GameSceneHarness.SeriesId, GameSceneHarness.TitleId));

    [Fact]
    public void A_player_past_the_tutorial_never_sees_the_pages()
    {
        using var scene = OpenTitle(tutorialCleared: true);
        Assert.False(scene.Game.TutorialPanel!.ActiveSelf);
    }

    [Theory]
    // saved before, ended by: next on the last page (false) or skip (true)
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void The_tutorial_ends_in_a_new_game_with_or_without_a_save(bool saved, bool skip)
    {
        if (saved) SaveWithAKeyEvent();
        using var scene = OpenTitle(tutorialCleared: false);
        var game = scene.Game;
        Assert.True(game.TutorialPanel!.ActiveSelf);
        Assert.Equal(0, Pages(game).CurrentPage);
        Assert.False(Shown(game, "PreviousButton"));
        Assert.True(Shown(game, "NextButton"));
        Assert.Equal("NEXT", NextLabel(game));

        // Both ways out must lead to the same result. With three pages, two presses of next go
        // from page 0 to page 2, where the label turns to START, and the third ends the tutorial.
        if (skip) game.ButtonClickForTutorialSkip();
        else
        {
            game.ButtonClickForTutorialNext();
            Assert.True(Shown(game, "PreviousButton"));
            game.ButtonClickForTutorialNext();
            Assert.Equal(2, Pages(game).CurrentPage);
            Assert.Equal("START", NextLabel(game));
            Assert.True(game.TutorialPanel.ActiveSelf);
            game.ButtonClickForTutorialNext();
        }
        Assert.False(game.TutorialPanel.ActiveSelf);
        // Touches are locked from the moment the panel closes until the new game has been
        // uncovered.
        Assert.True(game.restrictTouch);
        scene.StepSeconds(StartSeconds);

        Assert.False(game.restrictTouch);
        Assert.Equal("room01_01", game.CurrentRoomItem.roomId);
        Assert.Empty(game.saveData.saveKeyEventDatas); // a left-over save is erased: always a new game
        Assert.True(scene.MessagePanel.ActiveSelf); // the opening message of a new game
        Assert.True(NewGameMarked());
        Assert.False(TutorialPages.IsCleared); // only a clear sets it
    }

    /// <summary>
    /// Goes 0, 1, 2 and back to 1 and 0. The label must return from START to NEXT as soon as the
    /// last page is left, and the four presses make four sounds.
    /// </summary>
    [Fact]
    public void Previous_goes_back_and_hides_itself_on_the_first_page()
    {
        using var scene = OpenTitle(tutorialCleared: false);
        var game = scene.Game;
        game.ButtonClickForTutorialNext();
        game.ButtonClickForTutorialNext();
        game.ButtonClickForTutorialPrevious();
        Assert.Equal(1, Pages(game).CurrentPage);
        Assert.Equal("NEXT", NextLabel(game));
        game.ButtonClickForTutorialPrevious();
        Assert.Equal(0, Pages(game).CurrentPage);
        Assert.False(Shown(game, "PreviousButton"));
        Assert.Equal(4, scene.Sounds.Count(s => s == "se_button1")); // each press has its sound
    }

    /// <summary>
    /// Each page holds two pictures, index 0 for Japanese and index 1 for English; the label of the
    /// next button follows the same choice.
    /// </summary>
    [Theory]
    [InlineData(false, 1, "NEXT")]
    [InlineData(true, 0, "次へ")]
    public void Every_page_shows_its_picture_in_the_players_language(bool japanese, int picture, string next)
    {
        using var scene = OpenTitle(tutorialCleared: false, japanese: japanese);
        var game = scene.Game;
        var pages = game.TutorialPanel!.Find("Pages/Viewport/Content")!.Children;
        Assert.Equal(3, pages.Count);
        foreach (var page in pages)
        {
            var image = page.GetComponent<BuiltInSwitchImage>()!;
            Assert.Equal(2, image.spriteList.Count);
            // The page name is passed as the message so that a failure tells which page has the
            // wrong picture.
            Assert.True(image.CheckSameImage(picture), page.Name);
        }
        Assert.Equal(next, NextLabel(game));
    }

    [Theory]
    [InlineData(false, "It is not available in the tutorial.")]
    [InlineData(true, "チュートリアルのゲーム中は使用できません")]
    public void Before_any_clear_exit_and_home_only_warn(bool japanese, string warning)
    {
        using var scene = OpenTitle(tutorialCleared: false, japanese: japanese);
        var game = scene.Game;
        // Skipping starts play but leaves the tutorial uncleared, which is the state in which exit
        // and home may only warn.
        game.ButtonClickForTutorialSkip();
        scene.StepSeconds(StartSeconds);

        foreach (var press in new Action[] { game.ButtonClickForExit, game.ButtonClickForHome })
        {
            press();
            scene.Host.Step(GameSceneHarness.FrameTime);
            Assert.Same(game, scene.Game);
            Assert.True(game.Dialog!.ActiveSelf);
            Assert.Equal(GameManager.DialogType.DIALOG_COMMON, game.savedDialogType);
            Assert.Equal(warning, game.Dialog.Find("MessageArea/Text")!.GetComponent<UiText>()!.Text);
            Assert.False(game.TopPanel!.ActiveSelf);
            // Closes the dialog so that the one seen after the next press was opened by that press
            // and not left over.
            game.ButtonClickForDialogOk();
        }
    }

    /// <summary>
    /// Removes the case's folder after its scenes have been disposed.
    /// </summary>
    public void Dispose() => GameSceneHarness.DeleteFolder(_folder);
}
