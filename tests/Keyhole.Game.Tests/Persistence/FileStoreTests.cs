/*
 * Tests FileStore in temporary folders, covering refused names, events, formats and path choices,
 * and then the static Saver that offers the same work to the whole process. A refused or missing
 * file still gives the caller a fresh record, and the status tells the cases apart. Saver keeps
 * its settings for the life of the process, so its test chooses the folders first, initialises
 * next, and saves last.
 */
using Keyhole.Game.Persistence;
using Keyhole.Game.Tests.Support;

namespace Keyhole.Game.Tests.Persistence;

public class FileStoreTests
{
    sealed class Record
    {
        public string name = "";
        public int count;
    }

    [Theory]
    [InlineData("../escape")]
    [InlineData("a/b")]
    [InlineData("a\\b")]
    [InlineData("..")]
    [InlineData("")]
    public void Identifiers_that_are_not_plain_file_names_are_refused(string fileName)
    {
        using var folder = new TempFolder();
        // The store works one level below the temporary folder, so a name such as "../escape"
        // would land where the final check looks. That check also proves that a refused name does
        // not even create the inner folder.
        var inner = Path.Combine(folder.Path, "inner");
        var store = new FileStore(inner, inner, inner);
        Assert.False(store.Save(new Record(), fileName));
        // Load gives a default record rather than null, with Unreadable as the only sign of
        // refusal.
        Assert.Equal(0, store.Load<Record>(fileName, out var status).count);
        Assert.Equal(LoadStatus.Unreadable, status);
        Assert.Empty(Directory.GetFileSystemEntries(folder.Path));
    }

    [Fact]
    public void Listeners_hear_every_write_and_load()
    {
        using var folder = new TempFolder();
        var store = SaveStores.In(folder);
        var saved = new List<object>();
        var loaded = new List<object>();
        store.OnSaved += saved.Add;
        store.OnLoaded += loaded.Add;

        var created = store.Load<Record>("dbSavedDLData"); // missing: a fresh record is written
        store.Save(new Record { name = "x", count = 2 }, "dbSavedDLData");
        var back = store.Load<Record>("dbSavedDLData");

        // Loading the missing file counts as a write, not a load: it and the explicit Save make
        // two saved events, and only the second Load raises a loaded one. Listeners get the very
        // object the caller holds.
        Assert.Equal(2, saved.Count);
        Assert.Same(created, saved[0]);
        Assert.Same(back, Assert.Single(loaded));
        Assert.Equal(("x", 2), (back.name, back.count));
    }

    [Theory]
    [InlineData(FormatType.JSON, ".json")]
    [InlineData(FormatType.XML, ".xml")]
    [InlineData(FormatType.Binary, ".bin")]
    public void The_format_chooses_the_extension_and_its_records_round_trip(FormatType format, string extension)
    {
        using var folder = new TempFolder();
        var store = new FileStore(folder.Path, folder.Path, folder.Path, format);
        var record = new SaveData { roomId = "room02_01", filmCount = 4 };
        // A nested list item with a fractional coordinate, so each format must carry more than
        // flat text and whole numbers.
        record.photoDatas.Add(new SavePhotoItem { photoRoomId = "r", photoPosition = new(1.5f, 2, 3) });
        Assert.True(store.Save(record, "quarzel4019_part001"));
        Assert.True(File.Exists(folder.File("quarzel4019_part001" + extension)));

        var back = store.Load<SaveData>("quarzel4019_part001", out var status);
        Assert.Equal(LoadStatus.Loaded, status);
        Assert.Equal(("room02_01", 4, 1.5f), (back.roomId, back.filmCount, back.photoDatas[0].photoPosition.X));
    }

    [Fact]
    public void A_given_extension_and_folder_choice_are_used()
    {
        using var folder = new TempFolder();
        var streaming = Path.Combine(folder.Path, "streaming");
        // The folder kind and extension given here are defaults for GetFilePath; the second call
        // below overrides both for that call alone.
        var store = new FileStore(folder.Path, folder.Path, streaming, savePath: PathType.StreamingAssetsPath, extension: ".dat");
        Assert.Equal(Path.Combine(streaming, "a.dat"), store.GetFilePath("a"));
        Assert.Equal(Path.Combine(folder.Path, "a.txt"), store.GetFilePath("a", PathType.PersistentDataPath, ".txt"));
    }
}

public class SaverTests
{
    [Fact]
    public void The_first_initialisation_wins()
    {
        using var folder = new TempFolder();
        _ = GameTestHost.Create();
        Saver.UseFolders(Keyhole.Engine.Platform.AppFolders.UnderRoot(folder.Path));
        Saver.Initialize(FormatType.JSON);
        // Ignored as a whole: format, extension and serializer all stay as the first call set
        // them, with ".json" following from the format.
        Saver.Initialize(FormatType.XML, extension: ".other");
        Assert.Equal((FormatType.JSON, ".json"), (Saver.Format, Saver.FileExtension));
        Assert.IsType<JsonSaveSerializer>(Saver.Serializer);
        // UnderRoot places persistent data in a "data" folder below the root.
        Assert.Equal(Path.Combine(folder.Path, "data", "quarzel4019_part001.json"),
            Saver.GetFilePath("quarzel4019_part001", PathType.PersistentDataPath));

        object? heard = null;
        Saver.OnSaved += o => heard = o;
        var record = new SaveData();
        Assert.True(Saver.Save(record, "quarzel4019_part001"));
        Assert.Same(record, heard);
    }
}
