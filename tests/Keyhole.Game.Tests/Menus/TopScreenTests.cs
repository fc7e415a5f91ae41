/*
 * Plays the title's top screen from the first press until play has begun, and checks the room, the
 * save, the opening message and the touch lock on the way. OpenTitle builds a scene over the
 * test's data folder, so a scene opened and disposed by SaveInSecondRoom leaves its save for the
 * next one. Tests call the game's button methods and then step time past the fades, since a start
 * finishes only as frames run. The erase dialog, a reload, an exit and a forced new game are each
 * followed to the point where input comes back.
 */
using Keyhole.Engine.Scenes;
using Keyhole.Engine.UI;
using Keyhole.Game.Content;
using Keyhole.Game.Persistence;
using Keyhole.Game.Tests.Support;

namespace Keyhole.Game.Tests.Menus;

/// <summary>
/// The title's top screen: new game and continue, with and without a save; the erase dialog,
/// declined and confirmed (the scene starts again into a new game).
/// </summary>
public sealed class TopScreenTests : IDisposable
{
    /// <summary>
    /// Shared by all the scenes one test opens, which is how a save passes from one to the next.
    /// xUnit makes a new instance for each case, so cases do not see each other's saves.
    /// </summary>
    readonly string _folder = GameSceneHarness.NewDataFolder();
    /// <summary>
    /// The three phases take about a second each, so 3.5 s ends half a second after input is given
    /// back.
    /// </summary>
    const float StartSeconds = 3.5f; // fade in, a second covered, fade out

    /// <summary>A title with opening poses to fly through (so the top screen waits) and the built-in dialog.</summary>
    GameSceneHarness OpenTitle() => new(h =>
    {
        h.Assets.Text(GameSceneHarness.TextBundle, "opcameras",
            GameSceneHarness.Row("0", "1", "-5", "0", "0", "0") + GameSceneHarness.Row("1", "1", "-5", "0", "30", "0"));
        h.Game.SetDefaultMessageId("ms_door");
        var canvas = h.Rooms.Scene!.CreateObject("Canvas");
        h.Game.TopPanel = canvas.AddChild("TopPanel");
        // Hidden here so that a test finding it active knows that the scene's start has shown it.
        h.Game.TopPanel.SetActive(false);
        var dialog = GameResources.ReadTemplate("Prefabs/UI.template.json", "UI")!.Find("Canvas/Dialog")!;
        dialog.SetParent(canvas);
        h.Game.Dialog = dialog;
    }, dataFolder: _folder);

    /// <summary>
    /// Leaves a save that differs from a new game in two visible ways: the room is room02_01, not
    /// room01_01, and the key event ke01 is set. The scene is disposed on return, before the test
    /// opens its own.
    /// </summary>
    void SaveInSecondRoom()
    {
        using var scene = OpenTitle();
        scene.Game.ButtonClickForLoadGame();
        scene.StepSeconds(StartSeconds);
        scene.Game.SaveProcessRoomId("room02_01");
        scene.Game.SaveProcessKeyEvent("ke01", true);
        Assert.True(scene.Game.SaveProcess(false));
        scene.Host.Step(GameSceneHarness.FrameTime); // written at the frame's end
    }

    /// <summary>
    /// Reads the mark that a new game leaves in the shared preferences under this series and title.
    /// Continuing does not set it, even when there is no save.
    /// </summary>
    static bool NewGameMarked() => GamePreferences.Shared.GetBool(
        PreferenceRegistry.NewGameStartKey(GameSceneHarness.SeriesId, GameSceneHarness.TitleId));

    static string? DialogText(GameManager game) => game.Dialog!.Find("MessageArea/Text")!.GetComponent<UiText>()!.Text;

    /// <summary>
    /// The second row continues without a save: it plays from the first room like a new game, but
    /// with no opening message and no mark.
    /// </summary>
    [Theory]
    // saved, new game?, room played, opening message, marked as a new game, key event kept
    [InlineData(false, true, "room01_01", true, true, false)]
    [InlineData(false, false, "room01_01", false, false, false)]
    [InlineData(true, false, "room02_01", false, false, true)]
    public void A_start_from_the_top_screen_sets_up_the_room_under_the_fades_then_plays(
        bool saved, bool newGame, string room, bool openingMessage, bool marked, bool keyEventKept)
    {
        if (saved) SaveInSecondRoom();
        using var scene = OpenTitle();
        var game = scene.Game;
        Assert.True(game.TopPanel!.ActiveSelf);
        Assert.False(game.restrictTouch);

        if (newGame) game.ButtonClickForNewGame();
        else game.ButtonClickForLoadGame();
        Assert.True(game.restrictTouch);
        game.ButtonClickForLoadGame(); // a second tap while the start runs is ignored
        // Half a second in, the cover is not yet complete, so the top screen must still be there
        // behind it.
        scene.StepSeconds(0.5f);
        Assert.True(game.TopPanel.ActiveSelf);
        scene.StepSeconds(StartSeconds);

        Assert.False(game.TopPanel.ActiveSelf);
        Assert.False(game.Dialog!.ActiveSelf);
        Assert.False(game.restrictTouch);
        Assert.Equal(room, game.CurrentRoomItem.roomId);
        Assert.Equal(openingMessage, scene.MessagePanel.ActiveSelf);
        Assert.Equal(marked, NewGameMarked());
        Assert.Equal(keyEventKept, game.saveData.saveKeyEventDatas.ContainsKey("ke01"));
        // Two presses but one sound shows that the second was dropped entirely and not merely left
        // without effect on the room.
        Assert.Equal(1, scene.Sounds.Count(s => s == "se_button1"));
    }

    /// <summary>A restart over a save, and new game pressed: the erase dialog asks.</summary>
    GameSceneHarness AskingToEraseTheSave()
    {
        SaveInSecondRoom();
        // The scene is returned open with its dialog showing; the caller has to dispose it.
        var scene = OpenTitle();
        scene.Game.ButtonClickForNewGame();
        Assert.True(scene.Game.Dialog!.ActiveSelf);
        Assert.Equal(GameManager.DialogType.DIALOG_CLEAR_SAVEDATA, scene.Game.savedDialogType);
        Assert.Equal("Would you like to delete the save data and restart?", DialogText(scene.Game));
        return scene;
    }

    [Fact]
    public void New_game_over_a_save_asks_first_and_ng_leaves_the_top_screen_working_so_continue_plays()
    {
        using var scene = AskingToEraseTheSave();
        var game = scene.Game;
        Assert.False(game.restrictTouch); // the dialog is modal of itself
        game.ButtonClickForLoadGame(); // the top screen under the dialog takes no taps
        Assert.True(game.TopPanel!.ActiveSelf);

        game.ButtonClickForDialogNg();
        Assert.False(game.Dialog!.ActiveSelf);
        Assert.True(game.TopPanel.ActiveSelf);
        Assert.False(game.restrictTouch);
        // Pressing new game alone must not leave the mark; it may only come with a start that
        // really happens.
        Assert.False(NewGameMarked());

        // The same press that was ignored under the dialog now has to work, which shows that
        // declining leaves nothing locked and the save untouched.
        game.ButtonClickForLoadGame();
        scene.StepSeconds(StartSeconds);
        Assert.False(game.TopPanel.ActiveSelf);
        Assert.Equal("room02_01", game.CurrentRoomItem.roomId);
        Assert.True(game.saveData.saveKeyEventDatas["ke01"]);
        Assert.False(scene.MessagePanel.ActiveSelf);
    }

    [Fact]
    public void Ok_on_the_erase_dialog_empties_the_save_and_the_scene_starts_again_into_a_new_game()
    {
        using var scene = AskingToEraseTheSave();
        // Kept for comparison, because scene.Game gives a different object once the scene has been
        // loaded again.
        var before = scene.Game;
        before.ButtonClickForDialogOk();
        Assert.True(before.restrictTouch);
        scene.Host.Step(GameSceneHarness.FrameTime); // the reload happens at the frame's end
        // Nothing is pressed in the reloaded scene: the new game has to start by itself.
        scene.StepSeconds(StartSeconds);

        var game = scene.Game;
        Assert.NotSame(before, game);
        // This flag is static and outlives the reload, so it must be back to false or the next
        // scene to start would still find it set.
        Assert.False(GameManager.initSaveDataProcess);
        Assert.False(game.TopPanel!.ActiveSelf);
        Assert.False(game.restrictTouch);
        Assert.Equal("room01_01", game.CurrentRoomItem.roomId);
        Assert.Empty(game.saveData.saveKeyEventDatas);
        Assert.True(scene.MessagePanel.ActiveSelf);
        Assert.True(NewGameMarked());
        // The stored save is checked as well as the one in memory, since an old key event left on
        // disk would return with the next continue.
        using (scene.Host.Enter())
            Assert.DoesNotContain("ke01", Saver.Load<SaveData>(GameSceneHarness.SceneName).serizlizedSaveKeyEventDatas);
    }

    [Fact]
    public void A_new_game_hides_the_top_screen_once_covered_and_gives_input_back_once_uncovered()
    {
        using var scene = OpenTitle();
        var game = scene.Game;
        game.ButtonClickForNewGame();

        // The checks fall at 0.9, 1.2, 2.8 and 3.2 s after the press, on either side of the full
        // cover at about 1 s and the end of the fades at about 3 s.
        scene.StepSeconds(0.9f); // covering
        Assert.True(game.TopPanel!.ActiveSelf);
        scene.StepSeconds(0.3f); // covered: the room is set up behind the cover
        Assert.False(game.TopPanel.ActiveSelf);
        Assert.True(game.restrictTouch);
        Assert.False(scene.MessagePanel.ActiveSelf);
        scene.StepSeconds(1.6f); // held, then uncovering
        Assert.True(game.restrictTouch);
        scene.StepSeconds(0.4f); // uncovered at about 3 s
        Assert.False(game.restrictTouch);
        Assert.True(scene.MessagePanel.ActiveSelf);
    }

    [Fact]
    public void Exit_with_a_message_open_returns_to_the_top_screen_and_continue_starts_clean()
    {
        SaveInSecondRoom();
        using var scene = OpenTitle();
        var game = scene.Game;
        game.ButtonClickForLoadGame();
        scene.StepSeconds(StartSeconds);
        // Opens a message so that the exit has something to clear away; below, neither the panel
        // nor the waiting popup items may survive into the next start.
        game.DisplayMessages(MessageLogType.LOG_MESSAGE, true, "ms_three", null);
        Assert.True(scene.MessagePanel.ActiveSelf);

        game.ButtonClickForExit();
        Assert.True(game.restrictTouch);
        scene.StepSeconds(1.2f);
        Assert.True(game.TopPanel!.ActiveSelf);
        Assert.False(scene.MessagePanel.ActiveSelf);
        Assert.False(game.restrictTouch);

        // Continues in the same scene, without a reload, so anything the exit failed to reset
        // would show here.
        game.ButtonClickForLoadGame();
        scene.StepSeconds(StartSeconds);
        Assert.False(game.TopPanel.ActiveSelf);
        Assert.Equal("room02_01", game.CurrentRoomItem.roomId);
        Assert.False(scene.MessagePanel.ActiveSelf);
        Assert.Empty(game.popupMessageItems);
        Assert.True(game.saveData.saveKeyEventDatas["ke01"]);
    }

    [Fact]
    public void Home_without_a_home_scene_to_load_says_so_and_play_goes_on()
    {
        using var scene = OpenTitle();
        var game = scene.Game;
        game.ButtonClickForLoadGame();
        scene.StepSeconds(StartSeconds);

        game.ButtonClickForHome();
        scene.Host.Step(GameSceneHarness.FrameTime);

        Assert.Same(game, scene.Game);
        // The same reference could still point to a destroyed object, so the object is also
        // checked to be alive.
        Assert.False(game.Object.IsDestroyed);
        Assert.True(game.Dialog!.ActiveSelf);
        Assert.Equal(GameManager.DialogType.DIALOG_COMMON, game.savedDialogType);
        Assert.Equal("This screen could not be opened.", DialogText(game));
        // Play can go on only if closing the dialog leaves touches unlocked.
        game.ButtonClickForDialogOk();
        Assert.False(game.restrictTouch);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_end_of_the_tutorial_starts_a_new_game_even_over_a_save(bool saved)
    {
        if (saved) SaveInSecondRoom();
        using var scene = OpenTitle();
        var game = scene.Game;

        // Called directly, as this setup has no tutorial panel. Unlike the new game button it
        // opens no erase dialog over a save; the save is simply emptied.
        game.ForceNewGame();
        Assert.True(game.restrictTouch);
        // 3.5 s for the fades and one more for the backdrop, 4.5 s in all.
        scene.StepSeconds(StartSeconds + 1f); // a second under the backdrop first
        Assert.False(game.TopPanel!.ActiveSelf);
        Assert.False(game.restrictTouch);
        Assert.Equal("room01_01", game.CurrentRoomItem.roomId);
        Assert.Empty(game.saveData.saveKeyEventDatas);
        Assert.True(scene.MessagePanel.ActiveSelf);
        Assert.True(NewGameMarked());
    }

    /// <summary>
    /// Runs after every case, once the test's using declarations have disposed their scenes.
    /// </summary>
    public void Dispose() => GameSceneHarness.DeleteFolder(_folder);
}
