using System.IO.Hashing;
using System.Text;
using Keyhole.Engine.Assets.Bundles;

namespace Keyhole.TitleBuilder;

/// <summary>
/// The text written beside each bundle as "&lt;bundle&gt;.manifest" (LF line ends). Its "CRC:" line
/// carries the CRC-32 of the bundle file as an unsigned decimal number; the content server
/// serves it and the program reads that line to tell a changed bundle.
/// </summary>
public static class Manifest
{
    public static uint Crc32Of(ReadOnlySpan<byte> bytes) => System.IO.Hashing.Crc32.HashToUInt32(bytes);

    public static string Text(string bundleName, byte[] bundle, string contentHash, IEnumerable<(string Name, BundleAssetKind Kind)> entries)
    {
        var text = new StringBuilder();
        text.Append("KeyholeBundleManifest: 1\n");
        text.Append(BundleManifest.CrcKey).Append(": ").Append(Crc32Of(bundle)).Append('\n');
        text.Append(BundleManifest.BundleKey).Append(": ").Append(bundleName).Append('\n');
        text.Append(BundleManifest.SizeKey).Append(": ").Append(bundle.Length).Append('\n');
        text.Append(BundleManifest.ContentHashKey).Append(": ").Append(contentHash).Append('\n');
        text.Append("Assets:\n");
        foreach (var (name, kind) in entries)
            text.Append("- ").Append(kind.ToString().ToLowerInvariant()).Append(' ').Append(name).Append('\n');
        return text.ToString();
    }

    /// <summary>The CRC of a manifest text, read as the program reads it.</summary>
    public static uint? ReadCrc(string manifest) => BundleManifest.TryParse(manifest)?.Crc;
}
