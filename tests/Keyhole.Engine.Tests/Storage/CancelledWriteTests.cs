/*
 * Runs an atomic file write and a bundle cache store with a token that is already cancelled, then
 * looks at what is left on disk. Every test works in its own StorageTestFolder, so a listing of
 * that folder shows any leftover, whatever its name.
 */
using Keyhole.Engine.Assets.Bundles;
using Keyhole.Engine.Platform;
using Keyhole.Engine.Storage;

namespace Keyhole.Engine.Tests.Storage;

/// <summary>A write whose scene is gone leaves the old file and no temporary file behind.</summary>
public sealed class CancelledWriteTests
{
    static readonly Hash128 Version = Hash128.Parse("0123456789abcdef0123456789abcdef");

    // Larger than one write chunk, so the write is cut between chunks as a bundle would be.
    static readonly byte[] Big = Enumerable.Range(0, 200_000).Select(i => (byte)i).ToArray();

    /// <summary>
    /// Cancelled from the start, so the outcome does not depend on timing.
    /// </summary>
    static CancellationToken Cancelled() => new(canceled: true);

    [Fact]
    public void A_cancelled_atomic_write_keeps_the_old_content_and_deletes_its_temporary_file()
    {
        using var folder = new StorageTestFolder();
        var path = folder.File("save.json");
        File.WriteAllText(path, "old");

        Assert.Throws<OperationCanceledException>(() => AtomicFile.WriteAllBytes(path, Big, Cancelled()));
        // The Try form reports cancellation as false with an error text, where the call above
        // throws.
        Assert.False(AtomicFile.TryWriteAllText(path, "new", out var error, Cancelled()));

        Assert.Equal("old", File.ReadAllText(path));
        Assert.Equal("cancelled", error);
        Assert.Equal(["save.json"], Directory.GetFiles(folder.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void A_cancelled_bundle_store_keeps_nothing_and_deletes_its_partial_file()
    {
        using var folder = new StorageTestFolder();
        var cache = BundleCache.For(AppFolders.UnderRoot(folder.Path));

        // The store too answers false instead of throwing.
        Assert.False(cache.Store("android/ab_room", Version, Big, cancellationToken: Cancelled()));

        Assert.False(cache.Has("android/ab_room", Version));
        Assert.Empty(Directory.GetFiles(folder.Path, "*", SearchOption.AllDirectories));
        // The same name and version must still be storable, which shows that the cancelled attempt
        // left nothing in the way.
        Assert.True(cache.Store("android/ab_room", Version, Big));
        Assert.Equal(Big, File.ReadAllBytes(cache.PathOf("android/ab_room", Version)!));
    }
}
