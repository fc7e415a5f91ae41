/*
 * Takes one well-formed bundle, damages copies of it in different ways and checks that loading
 * returns null with a fitting reason instead of throwing. DamagedFiles supplies the theory with a
 * label, the bytes and a fragment of the expected message. A last test checks that writing the
 * same entries twice gives identical bytes.
 */
using Keyhole.Engine.Assets.Bundles;

namespace Keyhole.Engine.Tests.Assets;

public sealed class BundleIntegrityTests
{
    /// <summary>
    /// Shared by the whole class, so tests must change a clone and never this array.
    /// </summary>
    static readonly byte[] Good = BundleTestData.AllKinds().ToArray();

    public static TheoryData<string, byte[], string> DamagedFiles()
    {
        byte[] With(Action<byte[]> change)
        {
            var copy = (byte[])Good.Clone();
            change(copy);
            return copy;
        }
        // The reason column also fixes which diagnosis wins. An all-zero file is reported as
        // zero-filled rather than as not a bundle, and a raised format byte, directly after the
        // 8-byte signature, as newer rather than as a hash mismatch. The changed entry name shows
        // that the content hash covers names as well as data.
        return new()
        {
            { "a flipped byte in the content", With(b => b[^10] ^= 0x01), "content hash mismatch" },
            { "a changed entry name", With(b => b[BundleFormat.HeaderSize + 3] ^= 0x20), "content hash mismatch" },
            { "an altered stored hash", With(b => b[BundleFormat.HashOffset] ^= 0xFF), "content hash mismatch" },
            { "cut in the content", Good[..(Good.Length / 2)], "truncated" },
            { "cut in the header", Good[..40], "truncated" },
            { "only the signature", Good[..8], "truncated" },
            { "extra bytes at the end", [.. Good, 0, 0], "unexpected bytes" },
            { "all zeros", new byte[Good.Length], "zero-filled" },
            { "empty", [], "empty" },
            { "a text file", "id\tname\n"u8.ToArray(), "not a bundle" },
            { "a newer format", With(b => b[8] = 9), "newer" },
        };
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void Damaged_files_are_refused_with_the_reason(string damage, byte[] bytes, string reason)
    {
        var registry = new BundleRegistry(BundleTestData.Types());
        var bundle = registry.LoadFromMemory(bytes, damage, out var error);
        Assert.Null(bundle);
        Assert.Contains(reason, error);
        // The registry is new for each case, so an empty list means the refused bundle was not
        // registered on the way.
        Assert.Empty(registry.GetAllLoadedAssetBundles());
    }

    [Fact]
    public void A_damaged_file_on_disk_opens_as_null_not_an_exception()
    {
        var bytes = (byte[])Good.Clone();
        bytes[^1] ^= 0xFF;
        var registry = new BundleRegistry(BundleTestData.Types());
        Assert.Null(registry.LoadFromFile(BundleTestData.TempFile(bytes)));
        // A path with no file behind it is handled like a damaged file: null, no exception.
        Assert.Null(registry.LoadFromFile(Path.Combine(Path.GetTempPath(), "keyhole-tests", "no-such-bundle")));
    }

    [Fact]
    public void The_same_entries_give_the_same_bytes()
    {
        // Good was built by an earlier call, so anything that varies between runs of the writer,
        // such as a clock value or random id, would fail here.
        Assert.Equal(Good, BundleTestData.AllKinds().ToArray());
    }
}
