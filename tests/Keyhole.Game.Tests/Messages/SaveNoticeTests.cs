/*
 * Starts whole game scenes over data folders prepared with missing, readable, repairable or
 * damaged saves, and checks which message the player meets first. The save file has to be in place
 * before the harness is created, because the scene reads it while starting. The last item of
 * popupMessageItems is the one on top, so tests look there for the notice. GamePreferences.Shared
 * is static state: one test reads the new-game flag from it and another replaces it before the
 * first frame.
 */
using System.Text;
using Keyhole.Game.Persistence;
using Keyhole.Game.Tests.Support;

namespace Keyhole.Game.Tests.Messages;

/// <summary>A title whose save could not be read tells the player first, and the counters see no new game.</summary>
public class SaveNoticeTests
{
    const string SaveFile = GameSceneHarness.SceneName + ".json";

    /// <summary>
    /// Save files hold the JSON as Base64 of its UTF-8 bytes, so rows built with this get past
    /// decoding and fail, if at all, on their fields.
    /// </summary>
    static string Record(string json) => Convert.ToBase64String(Encoding.UTF8.GetBytes(json));

    /// <summary>
    /// A null file means that none is written, and a null notice that none is expected. A string in
    /// filmCount or a number in saved costs only that field, so the room stays room02_01; an
    /// unreadable file falls back to room01_01.
    /// </summary>
    public static TheoryData<string, string?, string?, bool, string> Starts() => new()
    {
        // what, file content, notice (English), counted as a new game, room
        { "no save yet", null, null, true, "room01_01" },
        { "a readable save", Record("""{"roomId":"room02_01","saved":true}"""), null, false, "room02_01" },
        { "a damaged save", "%%% not a save %%%", SaveDamagedNotice.MS_SAVE_DATA_DAMAGED_EN, false, "room01_01" },
        { "a save with a wrong-typed field", Record("""{"roomId":"room02_01","filmCount":"3","saved":true}"""),
            SaveDamagedNotice.MS_SAVE_DATA_REPAIRED_EN, false, "room02_01" },
        { "a repaired save whose saved flag was lost", Record("""{"roomId":"room02_01","saved":1}"""),
            SaveDamagedNotice.MS_SAVE_DATA_REPAIRED_EN, false, "room02_01" },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void The_notice_comes_before_anything_else_and_a_damaged_record_is_no_new_play(
        string what, string? file, string? notice, bool countedAsNewGame, string room)
    {
        var folder = GameSceneHarness.NewDataFolder();
        try
        {
            if (file != null)
            {
                Directory.CreateDirectory(Path.Combine(folder, "data"));
                File.WriteAllText(Path.Combine(folder, "data", SaveFile), file);
            }
            // Disposed on leaving the try block, before the finally clause deletes the folder it
            // uses.
            using var scene = new GameSceneHarness(h => h.Game.SetDefaultMessageId("ms_door"), dataFolder: folder);
            var game = scene.Game;

            // Table texts keep no-break spaces.
            var pages = game.popupMessageItems.Select(p => p.popupCustomTextList[^1].Replace('\u00a0', ' ')).Reverse().ToList();
            // A notice outranks everything. Without one, a missing save shows the door message set
            // in the harness callback, while a readable save shows no page, so null is expected
            // and FirstOrDefault gives null for the empty list.
            var expectedFirst = notice ?? (file == null ? "The door opened" : null);
            Assert.True(expectedFirst == pages.FirstOrDefault(), $"{what}: {string.Join(" | ", pages)}");
            if (notice != null) Assert.True(scene.MessagePanel.ActiveSelf, what);
            // Only the missing file counts as a new game. A damaged or repaired one shows that the
            // title was played before.
            Assert.True(countedAsNewGame == GamePreferences.Shared.GetBool(PreferenceRegistry.NewGameStartKey(GameSceneHarness.SeriesId, GameSceneHarness.TitleId)), what);
            Assert.Equal(room, game.CurrentRoomItem.roomId);

            // Told once: closing it brings what was under it, and it never comes back.
            if (notice != null)
            {
                game.ButtonClickForClose();
                Assert.DoesNotContain(game.popupMessageItems, p => p.popupCustomTextList.Contains(notice));
            }
        }
        finally
        {
            GameSceneHarness.DeleteFolder(folder);
        }
    }

    /// <summary>Runs <paramref name="test"/> over a data folder whose title save holds <paramref name="saveFile"/>.</summary>
    static void WithDamagedSave(string saveFile, Action<string> test)
    {
        var folder = GameSceneHarness.NewDataFolder();
        try
        {
            Directory.CreateDirectory(Path.Combine(folder, "data"));
            File.WriteAllText(Path.Combine(folder, "data", SaveFile), saveFile);
            // A scene declared with using inside the test is disposed when the delegate returns,
            // so the folder is deleted only afterwards, even if an assertion throws.
            test(folder);
        }
        finally
        {
            GameSceneHarness.DeleteFolder(folder);
        }
    }

    [Fact]
    public void The_notice_is_in_the_players_language() => WithDamagedSave("%%%", folder =>
    {
        using var scene = new GameSceneHarness(japanese: true, dataFolder: folder);
        Assert.Equal(SaveDamagedNotice.MS_SAVE_DATA_DAMAGED_JP, scene.Game.popupMessageItems[^1].popupCustomTextList[^1]);
    });

    [Fact]
    public void Preferences_that_started_afresh_are_told_once_as_a_page_of_their_own() => WithDamagedSave("%%%", folder =>
    {
        File.WriteAllText(Path.Combine(folder, "preferences.json"), "{ broken");
        // With start set to false the first step is left to the test, which gives time to put
        // preferences read from the broken file in place before the game looks at them.
        using var scene = new GameSceneHarness(dataFolder: folder, start: false);
        var preferences = new Engine.Storage.Preferences(Path.Combine(folder, "preferences.json"));
        GamePreferences.Shared = new GamePreferences(preferences);
        scene.Host.Step(GameSceneHarness.FrameTime);

        var pages = scene.Game.popupMessageItems[^1].popupCustomTextList;
        // Both notices share one item as two pages, preferences first. The game has already taken
        // the fresh-start notice, so asking the preferences for it again gives false.
        Assert.Equal([SaveDamagedNotice.MS_PREFERENCES_RESET_EN, SaveDamagedNotice.MS_SAVE_DATA_DAMAGED_EN], pages);
        Assert.False(preferences.TakeFreshStartNotice());
    });
}
