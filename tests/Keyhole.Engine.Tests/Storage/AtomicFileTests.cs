/*
 * Checks that a file is replaced as a whole by way of a temporary file beside it, which must be
 * gone after success and after failure alike. Each test works in its own folder.
 */
using Keyhole.Engine.Storage;

namespace Keyhole.Engine.Tests.Storage;

public class AtomicFileTests
{
    [Fact]
    public void Replaces_the_whole_file_and_leaves_no_temporary_file()
    {
        using var folder = new StorageTestFolder();
        var path = folder.File("save.json");
        // Longer than the new text, so overwriting in place without truncating would leave a tail
        // behind.
        File.WriteAllText(path, "a much longer old content that must not survive");
        AtomicFile.WriteAllText(path, "new");
        Assert.Equal("new", File.ReadAllText(path));
        Assert.Equal([path], Directory.GetFiles(folder.Path));
    }

    [Fact]
    public void Writes_utf8_without_byte_order_mark_and_creates_the_folder()
    {
        using var folder = new StorageTestFolder();
        var path = Path.Combine(folder.Path, "sub", "dir", "file.txt");
        AtomicFile.WriteAllText(path, "鍵");
        // These three bytes are the one character in UTF-8; a byte order mark would add EF BB BF
        // in front.
        Assert.Equal([0xE9, 0x8D, 0xB5], File.ReadAllBytes(path));
    }

    [Fact]
    public void A_stale_temporary_file_from_a_killed_writer_is_reused()
    {
        using var folder = new StorageTestFolder();
        var path = folder.File("save.json");
        File.WriteAllText(AtomicFile.TemporaryPathFor(path), "half-written garbage from before");
        AtomicFile.WriteAllText(path, "ok");
        Assert.Equal("ok", File.ReadAllText(path));
        Assert.False(File.Exists(AtomicFile.TemporaryPathFor(path)));
    }

    [Fact]
    public void A_failed_replace_is_reported_and_cleans_up()
    {
        using var folder = new StorageTestFolder();
        var path = folder.File("taken");
        // Forces the failure at the last step, the replace, so that there is a temporary file to
        // clean up.
        Directory.CreateDirectory(path); // a folder can't be replaced by a file
        Assert.False(AtomicFile.TryWriteAllText(path, "x", out var error));
        Assert.False(string.IsNullOrEmpty(error));
        Assert.True(Directory.Exists(path));
        Assert.False(File.Exists(AtomicFile.TemporaryPathFor(path)));
    }
}
