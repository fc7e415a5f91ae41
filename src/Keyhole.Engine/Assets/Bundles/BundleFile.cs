/*
 * Checks the bytes of a bundle and gives access to its entries. TryRead goes from cheap checks to
 * costly ones: signature, header fields, payload length, SHA-256, and only then the name and entry
 * table, which the nested Reader walks. Each step relies on the ones before it, so their order
 * matters. A refusal returns null with a reason in the error text. An accepted file keeps the
 * given array without copying it, and DataOf returns slices of that array.
 */
using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;

namespace Keyhole.Engine.Assets.Bundles;

/// <summary>
/// The checked contents of a bundle file: its name and entry table over the verified payload.
/// Reading refuses anything but a whole, unaltered bundle of a known version, and says why.
/// </summary>
internal sealed class BundleFile
{
    readonly byte[] _bytes;
    /// <summary>
    /// Index in the whole array, header included, of the first byte after the entry table; entry
    /// offsets count from here.
    /// </summary>
    readonly int _dataStart;

    BundleFile(byte[] bytes, string name, BundleEntry[] entries, int dataStart, string contentHash)
    {
        _bytes = bytes;
        Name = name;
        Entries = entries;
        _dataStart = dataStart;
        ContentHash = contentHash;
    }

    public string Name { get; }
    public IReadOnlyList<BundleEntry> Entries { get; }
    /// <summary>The SHA-256 of the payload as lowercase hex.</summary>
    public string ContentHash { get; }
    public long Size => _bytes.LongLength;

    /// <summary>
    /// Returns a view, not a copy, so a later change to the array shows through it. The range is
    /// sure to fit only for entries of this same file, whose bounds TryRead has checked.
    /// </summary>
    public ReadOnlyMemory<byte> DataOf(BundleEntry entry) => _bytes.AsMemory(_dataStart + entry.Offset, entry.Length);

    public static BundleFile? TryRead(byte[] bytes, out string error)
    {
        var magic = BundleFormat.Magic;
        // The length test comes first because slicing a shorter array would throw.
        if (bytes.Length < magic.Length || !bytes.AsSpan(0, magic.Length).SequenceEqual(magic))
        {
            // Only the first 64 bytes are examined for zeros, which is enough to choose the
            // message; the file is refused in each of these cases.
            error = bytes.Length == 0 ? "the file is empty"
                : bytes.AsSpan(0, Math.Min(bytes.Length, 64)).IndexOfAnyExcept((byte)0) < 0 ? "the file is zero-filled, not a bundle"
                : "not a bundle (the file does not start with the bundle signature)";
            return null;
        }
        if (bytes.Length < BundleFormat.HeaderSize)
        {
            error = $"the file is truncated: {bytes.Length} bytes, shorter than the {BundleFormat.HeaderSize}-byte header";
            return null;
        }
        // The fixed offsets read below are in range because the file is now known to hold a full
        // header.
        var header = bytes.AsSpan(0, BundleFormat.HeaderSize);
        var version = BinaryPrimitives.ReadUInt16LittleEndian(header[8..]);
        if (version != BundleFormat.Version)
        {
            error = version > BundleFormat.Version
                ? $"format version {version} is newer than this program reads ({BundleFormat.Version}); rebuild the bundle or update the program"
                : $"unknown format version {version}";
            return null;
        }
        var headerSize = BinaryPrimitives.ReadUInt16LittleEndian(header[10..]);
        if (headerSize != BundleFormat.HeaderSize)
        {
            error = $"damaged header: header size {headerSize}, expected {BundleFormat.HeaderSize}";
            return null;
        }
        var payloadLength = BinaryPrimitives.ReadUInt64LittleEndian(header[16..]);
        var actual = (ulong)(bytes.Length - BundleFormat.HeaderSize);
        // The length must match exactly. It is compared before hashing so that a cut-off download
        // is reported as truncated and not as a hash mismatch.
        if (payloadLength != actual)
        {
            error = payloadLength > actual
                ? $"the file is truncated: the header announces {payloadLength} bytes of content, the file holds {actual}"
                : $"the file has {actual - payloadLength} unexpected bytes after its content";
            return null;
        }
        var payload = bytes.AsSpan(BundleFormat.HeaderSize);
        var expected = header.Slice(BundleFormat.HashOffset, BundleFormat.HashSize);
        Span<byte> found = stackalloc byte[BundleFormat.HashSize];
        SHA256.HashData(payload, found);
        // The hash covers the payload only, which is why the header fields used here have checks
        // of their own.
        if (!found.SequenceEqual(expected))
        {
            error = $"content hash mismatch: the bundle is damaged or was altered (expected {Convert.ToHexStringLower(expected)}, found {Convert.ToHexStringLower(found)})";
            return null;
        }
        try
        {
            // The reader gets the whole array and starts past the header, so its positions are
            // indexes into the file.
            var reader = new Reader(bytes, BundleFormat.HeaderSize);
            var name = reader.String();
            var count = reader.UInt32();
            // The smallest entry is 19 bytes: a 2-byte name length, an empty name, a kind byte and
            // two 8-byte numbers. A 190-byte file can thus claim 10 entries at most, which bounds
            // the allocations below.
            if (count > (uint)(bytes.Length / 19)) throw new FormatException($"entry count {count} cannot fit in the file");
            var entries = new BundleEntry[count];
            // Entries are first read raw, because the data start, and with it the room for data,
            // is known only when the table ends.
            var raw = new (string Name, byte Kind, ulong Offset, ulong Length)[count];
            for (var i = 0; i < count; i++) raw[i] = (reader.String(), reader.Byte(), reader.UInt64(), reader.UInt64());
            var dataStart = reader.Position;
            var dataLength = (ulong)(bytes.Length - dataStart);
            for (var i = 0; i < count; i++)
            {
                var (entryName, kind, offset, length) = raw[i];
                if (!Enum.IsDefined((BundleAssetKind)kind)) throw new FormatException($"entry '{entryName}' has unknown kind {kind}");
                // Subtracting avoids a sum that could wrap in 64 bits. With 100 data bytes and
                // offset 40, length 60 passes and 61 is refused. Values that pass are no larger
                // than the array, so the casts to int lose nothing.
                if (offset > dataLength || length > dataLength - offset) throw new FormatException($"entry '{entryName}' lies outside the file");
                entries[i] = new BundleEntry(entryName, (BundleAssetKind)kind, (int)offset, (int)length);
            }
            error = "";
            return new BundleFile(bytes, name, entries, dataStart, Convert.ToHexStringLower(expected));
        }
        catch (FormatException e)
        {
            error = $"damaged entry table: {e.Message}";
            return null;
        }
    }

    /// <summary>Bounds-checked reads over the payload.</summary>
    sealed class Reader(byte[] bytes, int position)
    {
        public int Position => position;

        /// <summary>
        /// Every read goes through here; it advances the position only after the bounds check
        /// succeeds.
        /// </summary>
        ReadOnlySpan<byte> Take(int count)
        {
            if (count < 0 || position > bytes.Length - count) throw new FormatException("it ends early");
            var span = bytes.AsSpan(position, count);
            position += count;
            return span;
        }

        public byte Byte() => Take(1)[0];
        public uint UInt32() => BinaryPrimitives.ReadUInt32LittleEndian(Take(4));
        public ulong UInt64() => BinaryPrimitives.ReadUInt64LittleEndian(Take(8));

        public string String()
        {
            // The 16-bit count can reach 65535, so the limit is applied before any name bytes are
            // taken.
            var length = BinaryPrimitives.ReadUInt16LittleEndian(Take(2));
            if (length > BundleFormat.MaxNameBytes) throw new FormatException($"a name of {length} bytes is too long");
            try
            {
                // The second argument makes invalid bytes throw instead of turning into
                // replacement characters, which could make different names look equal.
                return new UTF8Encoding(false, true).GetString(Take(length));
            }
            catch (DecoderFallbackException)
            {
                throw new FormatException("a name is not UTF-8");
            }
        }
    }
}
