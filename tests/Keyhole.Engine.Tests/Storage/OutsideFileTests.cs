/*
 * Puts things that are not ordinary small files at a path and checks how the capped read, the
 * preferences store and the aside copies deal with them. UnusableFiles makes each kind by name,
 * and BoundedFile answers with an outcome instead of throwing. The later tests follow what happens
 * to the damaged content: it is kept beside the path under DamagedFile.Suffix while the path
 * itself becomes usable again.
 */
using Keyhole.Engine.Storage;
using Keyhole.Tests.Shared;

namespace Keyhole.Engine.Tests.Storage;

/// <summary>Files from outside the program that are huge, endless or no file at all: read safely, kept aside.</summary>
public class OutsideFileTests
{
    static void Make(string kind, string path) => UnusableFiles.Make(kind, path);

    [Theory]
    [InlineData("fifo", BoundedReadOutcome.NotRegular)]
    [InlineData("folder", BoundedReadOutcome.Unreadable)]
    [InlineData("sparse 3 GB", BoundedReadOutcome.TooLarge)]
    [InlineData("just over the cap", BoundedReadOutcome.TooLarge)]
    public void A_capped_read_never_opens_what_is_no_regular_file_nor_reads_past_the_cap(string kind, BoundedReadOutcome expected)
    {
        using var folder = new StorageTestFolder();
        var path = folder.File("thing");
        Make(kind, path);

        Assert.Equal(expected, BoundedFile.TryReadAllBytes(path, BoundedFile.RecordLimit, out var bytes, out var problem));
        // A refused read still hands back an empty array, not null, together with a text saying
        // what was wrong.
        Assert.Empty(bytes);
        Assert.False(string.IsNullOrEmpty(problem));
    }

    [Fact]
    public void A_device_that_never_ends_is_refused()
    {
        // A cap on length alone would not describe this device, since reading it never reaches an
        // end; it is refused for its kind.
        Assert.Equal(BoundedReadOutcome.NotRegular, BoundedFile.TryReadAllBytes("/dev/zero", 1024, out _, out _));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1000)]
    public void A_regular_file_within_the_cap_is_read_whole(int length)
    {
        using var folder = new StorageTestFolder();
        var path = folder.File("file");
        var content = Enumerable.Range(0, length).Select(i => (byte)i).ToArray();
        File.WriteAllBytes(path, content);

        // The cap is inclusive: a file of exactly 1000 bytes is read under a cap of 1000.
        Assert.Equal(BoundedReadOutcome.Read, BoundedFile.TryReadAllBytes(path, 1000, out var bytes, out _));
        Assert.Equal(content, bytes);
        // One byte less is too little: 1000 bytes against 999. For the empty file the cap becomes
        // -1, and even that counts as too large.
        Assert.Equal(BoundedReadOutcome.TooLarge, BoundedFile.TryReadAllBytes(path, length - 1, out _, out _));
        Assert.Equal(BoundedReadOutcome.Missing, BoundedFile.TryReadAllBytes(folder.File("absent"), 1000, out _, out _));
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("folder")]
    [InlineData("sparse 3 GB")]
    public void Preferences_at_a_path_that_is_no_readable_file_are_kept_aside_and_never_written_over(string kind)
    {
        using var folder = new StorageTestFolder();
        var path = folder.File("preferences.json");
        Make(kind, path);

        var store = new Preferences(path);
        Assert.True(store.StartedFreshAfterDamage);
        Assert.False(store.WritesRefused);
        store.SetInt("a", 1);
        Assert.True(store.Save());

        // A second store reads from disk, which proves that the save landed at the original path.
        Assert.Equal(1, new Preferences(path).GetInt("a"));
        var aside = path + DamagedFile.Suffix;
        // Path.Exists accepts both files and folders, and what was set aside may be either.
        Assert.True(Path.Exists(aside));
        // A folder must be kept with its contents, not replaced by an empty one.
        if (kind == "folder") Assert.Equal(UnusableFiles.FolderFileText, File.ReadAllText(Path.Combine(aside, UnusableFiles.FolderFileName)));
    }

    [Fact]
    public void A_copy_is_kept_once_per_distinct_content()
    {
        using var folder = new StorageTestFolder();
        var path = folder.File("save.json");
        File.WriteAllText(path, "one");
        var first = DamagedFile.CopyAside(path);
        Assert.Equal(first, DamagedFile.CopyAside(path));
        File.WriteAllText(path, "two");
        var second = DamagedFile.CopyAside(path);
        Assert.NotEqual(first, second);
        Assert.Equal(second, DamagedFile.CopyAside(path));
        File.WriteAllText(path, "one");
        // Going back to the first content finds the first copy again, so the comparison covers
        // older copies and not just the latest. Five calls leave two copies.
        Assert.Equal(first, DamagedFile.CopyAside(path));

        Assert.Equal(["one", "two"], DamagedFile.CopiesOf(path).Select(File.ReadAllText));
    }
}
