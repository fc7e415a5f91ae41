/*
 * Drives GameManager inside a GameSceneHarness and reads back what its start-up, delayed actions
 * and new-game reset leave behind. A test builds its own scene, either letting the harness start
 * the game or holding the start back so that input can be set first, and then moves time on by
 * stepping the host. Start-up is expected to settle the title ids, the edge bands and the first
 * room. The reset test also reads the store, because the saved record has to change along with the
 * one in memory.
 */
using System.Numerics;
using Keyhole.Engine.Scenes;
using Keyhole.Game.Events;
using Keyhole.Game.Persistence;
using Keyhole.Game.Rooms;
using Keyhole.Game.Tests.Support;

namespace Keyhole.Game.Tests.Game;

public class GameManagerStartTests
{
    /// <summary>
    /// The two halves fall back separately: with no record both come from the scene name, while a
    /// record of quarzel4005 with an empty title keeps its series and takes only part001 from the
    /// scene.
    /// </summary>
    [Theory]
    [InlineData(null, null, "quarzel4019", "part001")]
    [InlineData("quarzel4005", "", "quarzel4005", "part001")]
    [InlineData("quarzel4005", "part009", "quarzel4005", "part009")]
    public void The_title_comes_from_the_chosen_record_where_it_names_one_and_else_from_the_scene_name(
        string? recordSeries, string? recordTitle, string series, string title)
    {
        using var scene = new GameSceneHarness(start: false);
        // ChosenTitle is static and is read during start-up, so it is set while the start is held
        // back; the step below then runs the start.
        GameManager.ChosenTitle = recordSeries == null ? null : (recordSeries, recordTitle!);
        scene.Host.Step(GameSceneHarness.FrameTime);
        Assert.Equal(series, scene.Game.GetSeriesId());
        Assert.Equal(title, scene.Game.titleId);
        Assert.Equal(series + "_" + title, scene.Game.SeriesAndTitleId);
    }

    /// <summary>
    /// Side margins scale with the width and the others with the height. At 750 x 1334 they are 100
    /// left and right, 100 at the bottom and 300 at the top (1334 - 300 = 1034). At 1080 wide the
    /// side margin is 100 * 1080 / 750 = 144, and at 1920 high the bottom one is 100 * 1920 / 1334
    /// = 143.928.
    /// </summary>
    [Theory]
    [InlineData(750, 1334, 100f, 650f, 100f, 1034f)]
    [InlineData(1080, 1920, 144f, 936f, 143.92804f, 1488.216f)]
    public void The_edge_bands_are_fixed_from_the_screen_size(int width, int height, float left, float right, float bottom, float top)
    {
        // The size is set in the set-up callback, which runs before the start that fixes the
        // bands.
        using var scene = new GameSceneHarness(h =>
        {
            h.Host.ScreenWidth = width;
            h.Host.ScreenHeight = height;
        });
        var game = scene.Game;
        Assert.Equal(left, game.leftRange, 3);
        Assert.Equal(right, game.rightRange, 3);
        Assert.Equal(bottom, game.bottomRange, 3);
        Assert.Equal(top, game.topRange, 3);
    }

    [Fact]
    public void A_new_game_starts_in_the_default_first_room_and_a_missing_one_falls_back_to_the_first_row()
    {
        using var scene = new GameSceneHarness();
        var game = scene.Game;
        Assert.Equal("room01_01", game.CurrentRoomItem.roomId);

        game.SetDefaultRoomId("room99_99");
        // Setting the default id does not move the player; the room is looked up again only when
        // the initialisation runs.
        game.RoomManagerInitProcess();
        Assert.Equal("room01_01", game.CurrentRoomItem.roomId);

        game.SetDefaultRoomId("room02_01");
        game.RoomManagerInitProcess();
        Assert.Equal("room02_01", game.CurrentRoomItem.roomId);
        // Initialisation points the last room at the starting room too, so it holds no earlier
        // room.
        Assert.Equal("room02_01", game.LastRoomItem.roomId);
    }

    [Fact]
    public void A_delayed_action_runs_on_the_next_frame_even_without_a_wait()
    {
        using var scene = new GameSceneHarness();
        var ran = 0;
        scene.Game.DelayMethod(0, () => ran++);
        Assert.Equal(0, ran);
        scene.Host.Step(GameSceneHarness.FrameTime);
        Assert.Equal(1, ran);
        // A second frame shows that the action was used up and does not repeat.
        scene.Host.Step(GameSceneHarness.FrameTime);
        Assert.Equal(1, ran);
    }

    [Fact]
    public void A_delayed_action_dies_with_its_controller()
    {
        using var scene = new GameSceneHarness();
        var ran = 0;
        scene.Game.DelayMethod(0.1f, () => ran++);
        scene.Game.Object.Destroy();
        // Three times the wait, so the action would have been due long before the check.
        scene.StepSeconds(0.3f);
        Assert.Equal(0, ran);
    }

    [Theory]
    [InlineData(null, null)]
    [InlineData("", null)]
    [InlineData("room02_01", "room02_01")]
    public void The_per_title_ids_read_an_unset_or_empty_value_as_absent(string? value, string? read)
    {
        using var scene = new GameSceneHarness();
        scene.Game.SetDefaultMessageId(value);
        scene.Game.SetDefaultRoomId(value);
        scene.Game.SetLightingItemId(value);
        Assert.Equal(read, scene.Game.GetDefaultMessageId());
        Assert.Equal(read, scene.Game.GetDefaultRoomId());
        Assert.Equal(read, scene.Game.GetLightingItemId());
    }

    [Fact]
    public void The_new_game_reset_empties_the_record_drops_the_pending_state_and_writes_it()
    {
        using var scene = new GameSceneHarness();
        var game = scene.Game;
        // Fills each kind of state that is checked after the reset, so an empty result there means
        // it was cleared.
        game.SaveProcessKeyEvent("ke01", true);
        game.SaveProcessHiddenObject("Rooms/room01/Key", true);
        game.AddItem("key01", null, 1);
        game.AddActionItem("ac01", false, false, null);
        game.SetEventManagerItem(TouchEventType.KEY_EVENT, "ke02");
        game.DisplayMessages(MessageLogType.LOG_SYSTEM, false, null, "notice");
        GamePreferences.Shared.Store.SetInt(GameSceneHarness.SceneName, 1);
        game.SaveProcess(false);

        game.AllInitProcess();

        var record = game.saveData;
        Assert.Empty(record.saveKeyEventDatas);
        Assert.Empty(record.saveHiddenObjectDatas);
        Assert.Empty(record.itemDatas);
        Assert.False(record.saved);
        Assert.Empty(game.actionItemList);
        Assert.False(game.GetAvailableEventManagerItem());
        Assert.Empty(game.popupMessageItems);
        Assert.False(GamePreferences.Shared.Store.HasKey(GameSceneHarness.SceneName));
        // Loaded afresh under the scene name, which proves the reset was written out and not only
        // applied to the record in memory.
        var written = Saver.Load<SaveData>(GameSceneHarness.SceneName);
        Assert.False(written.saved);
        Assert.Equal("", written.serizlizedSaveKeyEventDatas);
    }
}
