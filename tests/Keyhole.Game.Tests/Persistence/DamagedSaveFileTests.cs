/*
 * Checks how GameSave treats save files it cannot fully read, by writing files into a temporary
 * folder and loading them with new GameSave objects, each standing for a restart. There are two
 * degrees of damage. A file that yields no record loads as Damaged and play starts fresh, while a
 * record with one undecodable map string loads as Loaded and keeps its other fields. In both cases
 * the file is first copied aside with a .damaged suffix and a notice waits to be taken once, so
 * later writes cannot destroy the player's old data.
 */
using System.Text;
using Keyhole.Game.Persistence;
using Keyhole.Game.Tests.Support;

namespace Keyhole.Game.Tests.Persistence;

public class DamagedSaveFileTests
{
    static string FilePath(TempFolder folder) => folder.File(SaveStores.TitleKey + ".json");

    public static TheoryData<string, byte[]> DamagedContents()
    {
        // A real mid-game save, from which the truncated cases are cut and the zero-filled one
        // takes its length.
        var golden = Encoding.ASCII.GetBytes(Fixtures.ReadSave("save_midgame.save.txt"));
        // Cases fail at different stages: decoding Base64, reading the text, parsing JSON, or
        // finding an object in it. The cut at 4000 characters is a multiple of 4, so it still
        // decodes, to 3000 bytes, and only the JSON is incomplete.
        return new()
        {
            { "not Base64", Encoding.ASCII.GetBytes("this is { not base64 }") },
            { "Base64 of no JSON", Encoding.ASCII.GetBytes(Convert.ToBase64String(Encoding.UTF8.GetBytes("hello world"))) },
            { "Base64 of JSON null", Encoding.ASCII.GetBytes(Convert.ToBase64String(Encoding.UTF8.GetBytes("null"))) },
            { "Base64 of a JSON array", Encoding.ASCII.GetBytes(Convert.ToBase64String(Encoding.UTF8.GetBytes("[1,2]"))) },
            { "Base64 of invalid UTF-8", Encoding.ASCII.GetBytes(Convert.ToBase64String([0x7B, 0x22, 0xFF, 0xFE, 0x22, 0x3A, 0x31, 0x7D])) },
            { "truncated", golden[..(golden.Length / 2)] },
            { "truncated on a Base64 boundary", golden[..4000] },
            { "zero-filled", new byte[golden.Length] },
            { "empty", [] },
        };
    }

    [Theory]
    [MemberData(nameof(DamagedContents))]
    public void A_damaged_file_is_kept_aside_and_play_starts_fresh(string what, byte[] content)
    {
        using var folder = new TempFolder();
        File.WriteAllBytes(FilePath(folder), content);
        var save = new GameSave(SaveStores.In(folder));

        Assert.True(save.Load(SaveStores.TitleKey) == LoadStatus.Damaged, what);
        // The copy must match byte for byte, so raw bytes are compared rather than text.
        Assert.Equal(content, File.ReadAllBytes(FilePath(folder) + ".damaged"));
        Assert.False(save.CheckSaveDataExist());
        Assert.Equal("", save.saveData!.roomId);

        Assert.Equal(SaveDamagedNotice.MS_SAVE_DATA_DAMAGED_JP, save.TakeDamagedNotice(japanese: true));
        Assert.Null(save.TakeDamagedNotice(japanese: true)); // told once

        // This write replaces the main file with a readable record. The copy must survive it, and
        // a new GameSave must then load without damage.
        save.SaveProcess(false);
        Assert.Equal(content, File.ReadAllBytes(FilePath(folder) + ".damaged"));
        Assert.Equal(LoadStatus.Loaded, new GameSave(SaveStores.In(folder)).Load(SaveStores.TitleKey));
    }

    [Fact]
    public void An_undecodable_map_string_is_kept_aside_once_however_often_the_title_is_opened()
    {
        using var folder = new TempFolder();
        WriteRecord(folder, new SaveData { roomId = "room02_01", serizlizedSaveKeyEventDatas = "AAEAAAD/////garbage", saved = true });

        // One session: load, take the notice, write. The notice is expected each time because the
        // bad string is carried through the write and met again at the next load.
        void OpenAndPlay()
        {
            var save = new GameSave(SaveStores.In(folder));
            save.Load(SaveStores.TitleKey);
            Assert.NotNull(save.TakeDamagedNotice(japanese: true));
            save.SaveProcess(false);
        }

        OpenAndPlay();
        Assert.Single(Directory.GetFiles(folder.Path, "*.damaged*"));
        // The first write changes the file (the other maps get their string forms); from then on
        // the content stays the same, and so does the number of copies.
        OpenAndPlay();
        var copies = Directory.GetFiles(folder.Path, "*.damaged*").Length;
        // Six openings in all. The count reached after the second must hold through the last four,
        // or the folder would grow with every start of the title.
        for (var opening = 0; opening < 4; opening++) OpenAndPlay();
        Assert.Equal(copies, Directory.GetFiles(folder.Path, "*.damaged*").Length);
        Assert.True(copies <= 2);
    }

    [Fact]
    public void A_second_damage_keeps_the_first_damaged_copy()
    {
        using var folder = new TempFolder();
        File.WriteAllText(FilePath(folder), "first");
        new GameSave(SaveStores.In(folder)).Load(SaveStores.TitleKey);
        // Different content from the first time, so it needs a copy of its own; the number suffix
        // keeps it from replacing the earlier one.
        File.WriteAllText(FilePath(folder), "second");
        new GameSave(SaveStores.In(folder)).Load(SaveStores.TitleKey);

        Assert.Equal("first", File.ReadAllText(FilePath(folder) + ".damaged"));
        Assert.Equal("second", File.ReadAllText(FilePath(folder) + ".damaged.2"));
    }

    [Fact]
    public void The_damaged_notice_has_both_languages()
    {
        using var folder = new TempFolder();
        File.WriteAllText(FilePath(folder), "%%%");
        var save = new GameSave(SaveStores.In(folder));
        save.Load(SaveStores.TitleKey);
        Assert.Equal(SaveDamagedNotice.MS_SAVE_DATA_DAMAGED_EN, save.TakeDamagedNotice(japanese: false));
        // Guards the two language checks: if both constants held the same text, a notice in the
        // wrong language would pass unseen.
        Assert.NotEqual(SaveDamagedNotice.MS_SAVE_DATA_DAMAGED_JP, SaveDamagedNotice.MS_SAVE_DATA_DAMAGED_EN);
    }

    /// <summary>
    /// Writes the record without going through GameSave, so the map strings reach the file exactly
    /// as the test gives them.
    /// </summary>
    static void WriteRecord(TempFolder folder, SaveData data) =>
        File.WriteAllText(FilePath(folder), JsonSaveSerializer.ToFileText(data));

    [Fact]
    public void An_undecodable_map_string_keeps_the_other_fields_and_is_not_wiped_by_the_next_write()
    {
        using var folder = new TempFolder();
        // A valid map string beside the broken one, to show that one failure does not cost the
        // other map.
        var flags = MapStringCodec.Encode(new Dictionary<string, bool> { ["ke001"] = true });
        WriteRecord(folder, new SaveData { roomId = "room02_01", serizlizedSaveKeyEventDatas = "AAEAAAD/////garbage", serizlizedSaveHiddenObjectDatas = flags, saved = true });

        var save = new GameSave(SaveStores.In(folder));
        Assert.Equal(LoadStatus.Loaded, save.Load(SaveStores.TitleKey));
        Assert.Equal("room02_01", save.saveData!.roomId);
        Assert.True(save.saveData.saveHiddenObjectDatas["ke001"]);
        // The map is empty in memory although its string is not. Writing must not mistake this for
        // a map the player emptied.
        Assert.Empty(save.saveData.saveKeyEventDatas);
        Assert.Equal(SaveDamagedNotice.MS_SAVE_DATA_REPAIRED_EN, save.TakeDamagedNotice(japanese: false));
        Assert.True(File.Exists(FilePath(folder) + ".damaged")); // the whole file, as it was

        save.SaveProcess(false);
        var written = JsonSaveSerializer.FromFileText<SaveData>(File.ReadAllText(FilePath(folder)), out _)!;
        // The unreadable string is written back unchanged instead of being replaced by the
        // encoding of an empty map.
        Assert.Equal("AAEAAAD/////garbage", written.serizlizedSaveKeyEventDatas);
        Assert.Equal(flags, written.serizlizedSaveHiddenObjectDatas);

        // Once the map holds entries again they are written; the original stays in the damaged copy.
        save.SaveProcessKeyEvent("ke002", true);
        save.SaveProcess(false);
        var later = new GameSave(SaveStores.In(folder));
        later.Load(SaveStores.TitleKey);
        Assert.True(later.saveData!.saveKeyEventDatas["ke002"]);
        // The copy is still in file form, so the Base64 has to be undone before the string can be
        // found in it.
        var kept = Encoding.UTF8.GetString(Convert.FromBase64String(File.ReadAllText(FilePath(folder) + ".damaged")));
        Assert.Contains("AAEAAAD/////garbage", kept);
    }
}
