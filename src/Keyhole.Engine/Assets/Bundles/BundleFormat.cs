namespace Keyhole.Engine.Assets.Bundles;

/// <summary>
/// Layout of a bundle file (all numbers little-endian):
/// <code>
///  0  8  magic 89 'K' 'H' 'B' 0D 0A 1A 0A
///  8  2  format version
/// 10  2  header size (64)
/// 12  4  flags (0)
/// 16  8  payload length
/// 24 32  SHA-256 of the payload
/// 56  8  reserved (0)
/// 64     payload: bundle name, entry count, entry table, entry data
/// </code>
/// A string is a 16-bit byte count and UTF-8 bytes. An entry is its name, its kind (one byte),
/// its data offset from the start of the data and its length (two 64-bit numbers).
/// </summary>
public static class BundleFormat
{
    public static ReadOnlySpan<byte> Magic => [0x89, (byte)'K', (byte)'H', (byte)'B', 0x0D, 0x0A, 0x1A, 0x0A];
    public const ushort Version = 1;
    public const int HeaderSize = 64;
    public const int HashOffset = 24;
    public const int HashSize = 32;
    public const int MaxNameBytes = 1024;

    /// <summary>Texture data encodings: the first byte of a texture entry.</summary>
    public const byte TexturePng = 1;
    public const byte TextureRgba = 2;
}
