/*
 * Puts something other than an ordinary save at the save path, or a value JSON cannot hold in the
 * record, and follows a GameSave through load, change and save. What can be moved aside makes room
 * for a new file. What cannot be moved blocks saving, and so does a store whose writes are
 * disabled. Where saving succeeds, a second GameSave reads the file back, so the checks rest on
 * the disk and not on the first object's memory.
 */
using System.Numerics;
using Keyhole.Engine.Storage;
using Keyhole.Game.Persistence;
using Keyhole.Game.Tests.Support;
using Keyhole.Tests.Shared;

namespace Keyhole.Game.Tests.Persistence;

/// <summary>A save path holding something that can't be read: never a crash, never a hang, never written over.</summary>
public class UnusableSaveFileTests
{
    static string FilePath(TempFolder folder) => folder.File(SaveStores.TitleKey + ".json");

    static void Make(string kind, string path) => UnusableFiles.Make(kind, path);

    /// <summary>
    /// Each kind defeats a plain read in its own way: opening a fifo blocks until a writer appears,
    /// a folder is no file, and 3 GB is more than one .NET byte array can hold.
    /// </summary>
    [Theory]
    [InlineData("fifo")]
    [InlineData("folder")]
    [InlineData("sparse 3 GB")]
    public void What_is_no_readable_save_is_kept_aside_the_player_is_told_and_play_saves_anew(string kind)
    {
        using var folder = new TempFolder();
        Make(kind, FilePath(folder));
        var save = new GameSave(SaveStores.In(folder));

        Assert.Equal(LoadStatus.Damaged, save.Load(SaveStores.TitleKey));
        Assert.NotNull(save.TakeDamagedNotice(japanese: false));
        Assert.True(save.LoadedDamagedRecord);
        // The room is set after the load, so it belongs to the new record. The save can succeed
        // because the unreadable thing no longer occupies the path.
        save.SaveProcessRoomId("room02_01");
        Assert.True(save.SaveProcess(false));

        var aside = FilePath(folder) + DamagedFile.Suffix;
        // Path.Exists accepts directories too, which File.Exists does not, and the "folder" kind
        // is still a directory after the move.
        Assert.True(Path.Exists(aside));
        if (kind == "folder") Assert.Equal(UnusableFiles.FolderFileText, File.ReadAllText(Path.Combine(aside, UnusableFiles.FolderFileName)));
        var again = new GameSave(SaveStores.In(folder));
        Assert.Equal(LoadStatus.Loaded, again.Load(SaveStores.TitleKey));
        Assert.Equal("room02_01", again.saveData!.roomId);
    }

    [Theory]
    [InlineData("damaged")]
    [InlineData("folder")]
    public void A_save_that_can_be_neither_read_nor_moved_aside_is_never_written_over(string kind)
    {
        using var folder = new TempFolder();
        // The name is as long as a file name may be: no ".damaged" name beside it can exist.
        var key = new string('t', 250);
        // 250 characters and ".json" make 255, the usual limit for a file name; ".damaged" would
        // bring it to 263.
        var path = folder.File(key + ".json");
        if (kind == "folder") Make(UnusableFiles.Folder, path);
        else File.WriteAllText(path, "%%% not a save");
        var save = new GameSave(SaveStores.In(folder));

        Assert.Equal(LoadStatus.Unreadable, save.Load(key));
        Assert.Equal(SaveDamagedNotice.MS_SAVE_DATA_UNREADABLE_EN, save.TakeDamagedNotice(japanese: false));
        save.SaveProcessRoomId("room02_01");
        // The only copy of the old data is still at this path, so the save must be refused and the
        // new room stays in memory.
        Assert.False(save.SaveProcess(false));

        if (kind == "folder") Assert.Equal(UnusableFiles.FolderFileText, File.ReadAllText(Path.Combine(path, UnusableFiles.FolderFileName)));
        else Assert.Equal("%%% not a save", File.ReadAllText(path));
    }

    [Fact]
    public void A_store_over_a_folder_that_cannot_be_written_reads_writes_nothing_and_says_so()
    {
        using var folder = new TempFolder();
        // The folder itself can be written, so the flag alone has to stop the save. Load still
        // reports Created and gives a record to play with, though no file appears.
        var store = new FileStore(folder.Path, folder.Path, folder.Path) { WritesDisabled = true };
        var save = new GameSave(store);

        Assert.Equal(LoadStatus.Created, save.Load(SaveStores.TitleKey));
        Assert.False(save.SaveProcess(false));
        Assert.False(File.Exists(FilePath(folder)));
        Assert.Equal(SaveDamagedNotice.MS_SAVE_FOLDER_READ_ONLY_EN, save.TakeDamagedNotice(japanese: false));
    }

    /// <summary>
    /// JSON has no number for these values. NaN is written as 0, and an infinity as the largest
    /// finite float of the same sign.
    /// </summary>
    public static TheoryData<float, float> NonFinite() => new()
    {
        { float.NaN, 0f },
        { float.PositiveInfinity, float.MaxValue },
        { float.NegativeInfinity, float.MinValue },
    };

    [Theory]
    [MemberData(nameof(NonFinite))]
    public void A_non_finite_photo_pose_is_written_finite_and_later_saves_still_work(float bad, float written)
    {
        using var folder = new TempFolder();
        var save = new GameSave(SaveStores.In(folder));
        save.Load(SaveStores.TitleKey);
        // The bad value goes into one component of each vector, so the checks can also show that
        // the position's other components, 1 and 2, stay as they were.
        save.saveData!.photoDatas.Add(new SavePhotoItem { photoRoomId = "room01_01", photoPosition = new Vector3(bad, 1, 2), photoRotaion = new Vector3(0, bad, 0) });

        Assert.True(save.SaveProcess(false));
        // The photo is still in the record, so this second save has to write it again.
        save.SaveProcessFilmCount(4);
        Assert.True(save.SaveProcess(false));

        var again = new GameSave(SaveStores.In(folder));
        Assert.Equal(LoadStatus.Loaded, again.Load(SaveStores.TitleKey));
        var photo = again.saveData!.photoDatas.Single();
        Assert.Equal(new Vector3(written, 1, 2), photo.photoPosition);
        Assert.Equal(written, photo.photoRotaion.Y);
        Assert.Equal(4, again.saveData.filmCount);
    }
}
