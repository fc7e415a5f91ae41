using System.Globalization;

namespace Keyhole.Engine.Assets.Bundles;

/// <summary>
/// The text manifest served beside a bundle: "Key: value" lines. Only the CRC is required;
/// the bundle's name, size and content hash are read when present. Reading is tolerant: CR
/// before LF, surrounding spaces and unknown lines are ignored, and a text without a usable
/// "CRC: " line counts as no manifest at all.
/// </summary>
public sealed record BundleManifest(uint Crc, string? BundleName = null, long? Size = null, string? ContentHash = null)
{
    public const string CrcKey = "CRC";
    public const string BundleKey = "Bundle";
    public const string SizeKey = "Size";
    public const string ContentHashKey = "ContentHash";

    /// <summary>The manifest in a text, or null when the text has no "CRC: " line with an unsigned 32-bit number.</summary>
    public static BundleManifest? TryParse(string? text)
    {
        if (string.IsNullOrEmpty(text)) return null;
        uint? crc = null;
        string? name = null, contentHash = null;
        long? size = null;
        foreach (var rawLine in text.Split('\n'))
        {
            var line = rawLine.Trim();
            var colon = line.IndexOf(':');
            if (colon <= 0) continue;
            var key = line[..colon].Trim();
            var value = line[(colon + 1)..].Trim();
            switch (key)
            {
                // The first line of a key counts, as a reader looking for the first "CRC: " would find it.
                case CrcKey when crc == null:
                    crc = uint.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var c) ? c : null;
                    if (crc == null) return null;
                    break;
                case BundleKey when name == null && value.Length > 0:
                    name = value;
                    break;
                case SizeKey when size == null:
                    size = long.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var s) ? s : null;
                    break;
                case ContentHashKey when contentHash == null && IsHex(value, BundleFormat.HashSize * 2):
                    contentHash = value.ToLowerInvariant();
                    break;
            }
        }
        return crc is { } found ? new BundleManifest(found, name, size, contentHash) : null;
    }

    static bool IsHex(string text, int length) => text.Length == length && text.All(char.IsAsciiHexDigit);
}
