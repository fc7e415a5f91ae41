/*
 * Pins down how BundleManifest.TryParse reads the text beside a bundle: a usable CRC line is
 * required, while name, size and content hash are optional. Without a CRC the result is null; a
 * bad optional line leaves its property null and the manifest stands.
 */
using Keyhole.Engine.Assets.Bundles;

namespace Keyhole.Engine.Tests.Assets;

public sealed class BundleManifestTests
{
    const string Hash = "5f1c0000000000000000000000000000000000000000000000000000000000aa";

    /// <summary>
    /// Covers a missing final newline, CRLF endings, padding and the largest uint. With two CRC
    /// lines the first wins, so 7 is expected rather than 8.
    /// </summary>
    [Theory]
    [InlineData("CRC: 42\n", 42u)]
    [InlineData("KeyholeBundleManifest: 1\nCRC: 4294967295\nBundle: ab_x\n", 4294967295u)]
    [InlineData("CRC: 42\r\nBundle: ab_x\r\n", 42u)]
    [InlineData("  CRC:   42  \n", 42u)]
    [InlineData("CRC: 42", 42u)]
    [InlineData("ManifestFileVersion: 0\nCRC: 7\nCRC: 8\n", 7u)]
    public void The_CRC_is_read_tolerantly(string text, uint crc) => Assert.Equal(crc, BundleManifest.TryParse(text)!.Crc);

    /// <summary>
    /// 4294967296 is one more than uint.MaxValue, so it must be refused rather than wrap to 0.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("Bundle: ab_x\n")]
    [InlineData("CRC: \n")]
    [InlineData("CRC: -1\n")]
    [InlineData("CRC: 4294967296\n")]
    [InlineData("CRC: 12ab\n")]
    [InlineData("<html>CRC</html>")]
    public void A_text_without_a_usable_CRC_is_no_manifest(string? text) => Assert.Null(BundleManifest.TryParse(text));

    [Fact]
    public void Name_size_and_content_hash_are_read_when_present()
    {
        var manifest = BundleManifest.TryParse($"CRC: 1\r\nBundle: ab_x_text \r\nSize: 1234\r\nContentHash: {Hash.ToUpperInvariant()}\r\n")!;

        // Compares by value, so all four properties are checked at once. The space after the name
        // must be trimmed and the upper-case hash brought to lower case.
        Assert.Equal(new BundleManifest(1, "ab_x_text", 1234, Hash), manifest);
    }

    [Theory]
    [InlineData("Size: big\n")]
    [InlineData("Size: -5\n")]
    [InlineData("ContentHash: 5f1c\n")]
    public void Unreadable_optional_lines_count_as_absent(string line)
    {
        // The valid CRC in front keeps the manifest non-null, so the optional line alone is under
        // test.
        var manifest = BundleManifest.TryParse("CRC: 1\n" + line)!;

        Assert.Null(manifest.Size);
        Assert.Null(manifest.ContentHash);
    }
}
