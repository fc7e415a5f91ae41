/*
 * Follows a title's save record through its life: creation on first entry, changes in memory,
 * writing, reloading and reset. GameSave holds the current record, and Load must supply one before
 * the setters or SaveProcess have any effect. Setters touch that record alone, and SaveProcess
 * encodes its maps into strings and writes the file. The tests compare memory with the file by
 * reading it separately, and give each case its own temporary folder.
 */
using Keyhole.Engine.Storage;
using Keyhole.Game.Persistence;
using Keyhole.Game.Tests.Support;

namespace Keyhole.Game.Tests.Persistence;

public class GameSaveTests
{
    /// <summary>
    /// Decodes the file without going through GameSave, so the map strings are still in their
    /// encoded form and can be compared with fixtures.
    /// </summary>
    static SaveData ReadFile(TempFolder folder) =>
        JsonSaveSerializer.FromFileText<SaveData>(File.ReadAllText(folder.File(SaveStores.TitleKey + ".json")), out _)!;

    [Fact]
    public void Entering_a_never_played_title_creates_an_empty_unsaved_record_file()
    {
        using var folder = new TempFolder();
        var save = new GameSave(SaveStores.In(folder));
        // Load writes the new record straight away, yet CheckSaveDataExist stays false: it goes by
        // whether the record was ever saved, not by whether a file exists.
        Assert.Equal(LoadStatus.Created, save.Load(SaveStores.TitleKey));
        Assert.False(save.CheckSaveDataExist());
        Assert.Equal(Fixtures.ReadSave("save_fresh.save.txt"), File.ReadAllText(folder.File(SaveStores.TitleKey + ".json")));
    }

    [Fact]
    public void A_regular_write_refreshes_the_map_strings_and_marks_the_record_saved()
    {
        using var folder = new TempFolder();
        var save = new GameSave(SaveStores.In(folder));
        save.Load(SaveStores.TitleKey);
        // The order of these three calls matters, since the codec writes entries in map order and
        // the result is compared with a fixed string.
        save.SaveProcessKeyEvent("ke001", true);
        save.SaveProcessKeyEvent("ke002", false);
        save.SaveProcessKeyEvent("gimmick01", true);
        save.SaveProcessHiddenObject("Rooms/a", true);
        save.SaveProcessHiddenCollider("Rooms/b", true);
        save.SaveProcessHiddenEvent("Rooms/c", false);
        Assert.True(save.SaveProcess(false));

        var file = ReadFile(folder);
        Assert.True(file.saved);
        Assert.Equal(Fixtures.ReadSave("bool_mixed.b64"), file.serizlizedSaveKeyEventDatas);
        Assert.True(save.CheckSaveDataExist());
        // A second GameSave over the same folder has no memory of the first, so these flags can
        // come from the file alone.
        var again = new GameSave(SaveStores.In(folder));
        again.Load(SaveStores.TitleKey);
        Assert.False(again.saveData!.saveHiddenEventDatas["Rooms/c"]);
        Assert.True(again.saveData.saveHiddenColliderDatas["Rooms/b"]);
    }

    [Fact]
    public void Setters_change_memory_only()
    {
        using var folder = new TempFolder();
        var save = new GameSave(SaveStores.In(folder));
        save.Load(SaveStores.TitleKey);
        save.SaveProcessRoomId("room02_01");
        save.SaveProcessFilmCount(2);
        // Film counts are added to the record, not assigned: 2 and then 1 give 3.
        save.SaveProcessFilmCount(1);
        save.SaveProcessKeyEvent("ke001", true);
        Assert.Equal("", ReadFile(folder).roomId);
        Assert.Equal(("room02_01", 3), (save.saveData!.roomId, save.saveData.filmCount));
    }

    [Fact]
    public void Reading_a_flag_never_set_adds_a_false_entry_that_the_next_write_stores()
    {
        using var folder = new TempFolder();
        var save = new GameSave(SaveStores.In(folder));
        save.Load(SaveStores.TitleKey);
        // The lookup inserts the missing key with the fallback value, so a mere read changes what
        // the next save contains.
        Assert.False(save.saveData!.saveKeyEventDatas.TryGetValueEx("ke009", false));
        save.SaveProcess(false);

        Assert.True(MapStringCodec.TryDecode<bool>(ReadFile(folder).serizlizedSaveKeyEventDatas, out var flags, out _));
        Assert.Equal([new KeyValuePair<string, bool>("ke009", false)], flags);
    }

    [Fact]
    public void Resetting_leaves_empty_map_strings_an_unsaved_record_and_no_title_preference()
    {
        using var folder = new TempFolder();
        var preferences = new GamePreferences(new Preferences(folder.File("prefs.json")));
        // A preference stored under the title's own key has to disappear together with the record.
        preferences.SetInt(SaveStores.TitleKey, 1);
        var save = new GameSave(SaveStores.In(folder));
        save.Load(SaveStores.TitleKey);
        // Fill and save the record first, so that the reset has real content to clear both in
        // memory and on disk.
        SaveRecordRoundTripTests.FillMidGame(save.saveData!);
        save.SaveProcess(false);

        Assert.True(save.ResetRecord(preferences));
        var file = ReadFile(folder);
        Assert.False(file.saved);
        Assert.All(SaveMapField.All, field => Assert.Equal("", field.GetText(file)));
        Assert.Equal(Fixtures.ReadSave("save_fresh.save.txt"), File.ReadAllText(folder.File(SaveStores.TitleKey + ".json")));
        Assert.Empty(save.saveData!.saveKeyEventDatas);
        // A new Preferences object reads the file, which shows that the deletion was persisted.
        Assert.False(new Preferences(folder.File("prefs.json")).HasKey(SaveStores.TitleKey));
    }

    [Fact]
    public void Without_a_record_nothing_is_written()
    {
        using var folder = new TempFolder();
        var save = new GameSave(SaveStores.In(folder));
        Assert.False(save.SaveProcess(false));
        // Without a loaded record the setter does nothing and does not throw.
        save.SaveProcessRoomId("room01_01");
        Assert.Empty(Directory.GetFiles(folder.Path));
    }

    [Fact]
    public void A_write_that_fails_is_reported_and_play_continues_in_memory()
    {
        using var folder = new TempFolder();
        var save = new GameSave(SaveStores.In(folder));
        save.Load(SaveStores.TitleKey);
        var target = folder.File(SaveStores.TitleKey + ".json");
        File.Delete(target);
        // A folder standing at the target path makes the final replacement fail, after the
        // temporary file may already have been written. The last assertion checks that no ".tmp"
        // file is left behind.
        Directory.CreateDirectory(target); // the file can't be replaced now
        save.SaveProcessRoomId("room02_01");
        Assert.False(save.SaveProcess(false));
        Assert.Equal("room02_01", save.saveData!.roomId);
        Assert.False(File.Exists(target + ".tmp"));
    }
}
