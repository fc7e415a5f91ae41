using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;

namespace Keyhole.Engine.Assets.Bundles;

/// <summary>
/// What a bundle file's bytes add up to, taken in one pass as they arrive: length, CRC-32 of
/// the whole file, SHA-256 of the payload, the header and the bundle name at the start of the payload.
/// </summary>
public sealed class BundleDigest : IDisposable
{
    const int NamePrefix = 2 + BundleFormat.MaxNameBytes;

    readonly System.IO.Hashing.Crc32 _crc = new();
    readonly IncrementalHash _sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
    readonly byte[] _header = new byte[BundleFormat.HeaderSize];
    readonly byte[] _nameBytes = new byte[NamePrefix];
    int _nameLength;

    public long Length { get; private set; }

    public void Append(ReadOnlySpan<byte> bytes)
    {
        _crc.Append(bytes);
        if (Length < BundleFormat.HeaderSize)
        {
            var take = (int)Math.Min(bytes.Length, BundleFormat.HeaderSize - Length);
            bytes[..take].CopyTo(_header.AsSpan((int)Length));
            Length += take;
            bytes = bytes[take..];
        }
        if (bytes.IsEmpty) return;
        _sha.AppendData(bytes);
        if (_nameLength < NamePrefix)
        {
            var take = Math.Min(bytes.Length, NamePrefix - _nameLength);
            bytes[..take].CopyTo(_nameBytes.AsSpan(_nameLength));
            _nameLength += take;
        }
        Length += bytes.Length;
    }

    /// <summary>Feeds the whole of a file.</summary>
    public void AppendFile(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16);
        var buffer = new byte[1 << 16];
        int read;
        while ((read = stream.Read(buffer)) > 0) Append(buffer.AsSpan(0, read));
    }

    /// <summary>Null when the bytes are the bundle the manifest describes; otherwise what is wrong. Ends the digest.</summary>
    public string? Check(BundleManifest manifest, string plainName)
    {
        if (Length != manifest.Size) return $"it is {Length} bytes, its manifest says {manifest.Size}";
        if (!_header.AsSpan(0, BundleFormat.Magic.Length).SequenceEqual(BundleFormat.Magic)) return "it is not a bundle";
        var crc = _crc.GetCurrentHashAsUInt32();
        if (crc != manifest.Crc) return $"its CRC is {crc}, its manifest says {manifest.Crc}";
        var announced = Convert.ToHexStringLower(_header, BundleFormat.HashOffset, BundleFormat.HashSize);
        var found = Convert.ToHexStringLower(_sha.GetHashAndReset());
        if (found != announced) return "its content hash does not match its content";
        if (manifest.ContentHash != null && manifest.ContentHash != found) return "its content hash is not the one its manifest gives";
        var name = Name();
        return name == plainName ? null : $"it holds the bundle '{name}', not '{plainName}'";
    }

    string? Name()
    {
        if (_nameLength < 2) return null;
        var length = BinaryPrimitives.ReadUInt16LittleEndian(_nameBytes);
        if (length > _nameLength - 2) return null;
        try
        {
            return new UTF8Encoding(false, true).GetString(_nameBytes, 2, length);
        }
        catch (DecoderFallbackException)
        {
            return null;
        }
    }

    public void Dispose() => _sha.Dispose();
}
