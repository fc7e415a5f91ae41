/*
 * Checks that BundleDigest, fed a bundle piece by piece through Append, gives a null message for a
 * sound bundle and a telling one for a bad bundle. CheckInPieces drives each case: it cuts the
 * bytes, appends the pieces in order and asks Check for the verdict. ManifestOf builds the
 * manifest to compare against, so a test can pair bytes with a matching or a deliberately wrong
 * description.
 */
using Keyhole.Engine.Assets.Bundles;

namespace Keyhole.Engine.Tests.Assets;

public sealed class BundleDigestTests
{
    static readonly byte[] Bundle = new BundleWriter("ab_digest_text").AddText("rooms", new string('x', 5000)).ToArray();

    /// <summary>
    /// The CRC and size are computed from the given bytes, but the content hash is copied from the
    /// header, so altered content keeps its old hash here.
    /// </summary>
    static BundleManifest ManifestOf(byte[] bytes) => new(System.IO.Hashing.Crc32.HashToUInt32(bytes), "ab_digest_text", bytes.Length,
        Convert.ToHexStringLower(bytes.AsSpan(BundleFormat.HashOffset, BundleFormat.HashSize)));

    static string? CheckInPieces(byte[] bytes, int piece, BundleManifest manifest, string name = "ab_digest_text")
    {
        using var digest = new BundleDigest();
        // Math.Min shortens the last piece; a piece larger than the bundle makes a single Append.
        for (var at = 0; at < bytes.Length; at += piece) digest.Append(bytes.AsSpan(at, Math.Min(piece, bytes.Length - at)));
        return digest.Check(manifest, name);
    }

    /// <summary>Bytes arrive in pieces of any size: across the header, the name and the content.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(64)]
    [InlineData(65)]
    [InlineData(66)]
    [InlineData(4096)]
    [InlineData(1 << 20)]
    public void A_sound_bundle_checks_out_whatever_the_pieces(int piece) => Assert.Null(CheckInPieces(Bundle, piece, ManifestOf(Bundle)));

    [Theory]
    [InlineData(7)]
    [InlineData(4096)]
    public void Altered_content_is_found_even_when_size_and_CRC_were_made_to_match(int piece)
    {
        var altered = (byte[])Bundle.Clone();
        // Flips one bit in the last byte and leaves the header's stored hash alone. CRC and size
        // then agree with the manifest, so only hashing the content anew can reveal the change.
        altered[^1] ^= 1;

        Assert.Contains("content hash", CheckInPieces(altered, piece, ManifestOf(altered)));
    }

    [Fact]
    public void Another_bundle_name_a_short_file_and_a_wrong_CRC_are_each_refused()
    {
        Assert.Contains("'ab_digest_text', not 'ab_other'", CheckInPieces(Bundle, 100, ManifestOf(Bundle), "ab_other"));
        Assert.Contains("bytes", CheckInPieces(Bundle[..^1], 100, ManifestOf(Bundle)));
        Assert.Contains("CRC", CheckInPieces(Bundle, 100, ManifestOf(Bundle) with { Crc = 1 }));
    }
}
