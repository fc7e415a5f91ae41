/*
 * Builds a bundle in memory. The Add methods encode each asset to bytes and pass it through Add,
 * which checks the name and refuses duplicates before appending to a shared list. ToArray then
 * lays out that list as a header followed by a body of bundle name, entry count, entry table and
 * data. It leaves the list untouched, so more entries can be added and the bundle built again.
 */
using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;

namespace Keyhole.Engine.Assets.Bundles;

/// <summary>
/// Writes a bundle file: entries in the order added, then the header with the payload's
/// SHA-256. Same entries in the same order give the same bytes.
/// </summary>
public sealed class BundleWriter
{
    readonly List<(string Name, BundleAssetKind Kind, byte[] Data)> _entries = [];

    public BundleWriter(string bundleName)
    {
        CheckName(bundleName);
        Name = bundleName;
    }

    public string Name { get; }
    public IEnumerable<(string Name, BundleAssetKind Kind)> Entries => _entries.Select(e => (e.Name, e.Kind));

    /// <summary>
    /// Identity is name plus kind, compared case-sensitively, so a text and a mesh may share a
    /// name.
    /// </summary>
    public bool Contains(string name, BundleAssetKind kind) => _entries.Any(e => e.Name == name && e.Kind == kind);

    public BundleWriter Add(string name, BundleAssetKind kind, byte[] data)
    {
        CheckName(name);
        if (Contains(name, kind)) throw new ArgumentException($"The bundle already has a {kind} named '{name}'.", nameof(name));
        // Keeps the caller's array itself, so changing it before ToArray changes the output.
        _entries.Add((name, kind, data));
        return this;
    }

    public BundleWriter AddText(string name, byte[] bytes) => Add(name, BundleAssetKind.Text, bytes);
    public BundleWriter AddText(string name, string text) => AddText(name, Encoding.UTF8.GetBytes(text));
    /// <summary>
    /// Shares the Texture kind with AddTexture, so a PNG and a raw texture cannot have the same
    /// name.
    /// </summary>
    public BundleWriter AddPng(string name, byte[] png) => Add(name, BundleAssetKind.Texture, AssetCodecs.EncodePng(png));
    public BundleWriter AddTexture(Texture texture) => Add(texture.Name, BundleAssetKind.Texture, AssetCodecs.EncodeRgba(texture));
    public BundleWriter AddAudio(AudioClip clip) => Add(clip.Name, BundleAssetKind.Audio, AssetCodecs.EncodeAudio(clip));
    public BundleWriter AddMesh(Mesh mesh) => Add(mesh.Name, BundleAssetKind.Mesh, AssetCodecs.EncodeMesh(mesh));

    /// <summary>Adds one of the JSON kinds (sprite, material, template, scene, cut-scene, record).</summary>
    public BundleWriter AddJson(string name, BundleAssetKind kind, string json) => Add(name, kind, Encoding.UTF8.GetBytes(json));

    public byte[] ToArray()
    {
        using var payload = new MemoryStream();
        WriteString(payload, Name);
        WriteUInt32(payload, (uint)_entries.Count);
        // Offsets count from the first data byte after the table, not from the file start: entries
        // of 5 and 3 bytes get offsets 0 and 5. The data loop below must therefore keep the
        // table's order and add no padding.
        ulong offset = 0;
        foreach (var (name, kind, data) in _entries)
        {
            WriteString(payload, name);
            payload.WriteByte((byte)kind);
            WriteUInt64(payload, offset);
            WriteUInt64(payload, (ulong)data.Length);
            offset += (ulong)data.Length;
        }
        foreach (var entry in _entries) payload.Write(entry.Data);

        // GetBuffer may return an array longer than what was written, so it is cut to the stream's
        // length.
        var body = payload.GetBuffer().AsSpan(0, (int)payload.Length);
        var file = new byte[BundleFormat.HeaderSize + body.Length];
        BundleFormat.Magic.CopyTo(file);
        BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(8), BundleFormat.Version);
        BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(10), BundleFormat.HeaderSize);
        BinaryPrimitives.WriteUInt64LittleEndian(file.AsSpan(16), (ulong)body.Length);
        // The hash covers the body only; header fields are outside it.
        SHA256.HashData(body, file.AsSpan(BundleFormat.HashOffset, BundleFormat.HashSize));
        body.CopyTo(file.AsSpan(BundleFormat.HeaderSize));
        return file;
    }

    static void CheckName(string name)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("A name must not be empty.", nameof(name));
        // The limit counts UTF-8 bytes, not characters, because that is what WriteString stores.
        if (Encoding.UTF8.GetByteCount(name) > BundleFormat.MaxNameBytes) throw new ArgumentException($"The name '{name}' is too long.", nameof(name));
    }

    /// <summary>
    /// Writes a two-byte little-endian byte count, then the text: "é" becomes 02 00 C3 A9. The cast
    /// would wrap above 65535.
    /// </summary>
    static void WriteString(Stream stream, string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        Span<byte> length = stackalloc byte[2];
        BinaryPrimitives.WriteUInt16LittleEndian(length, (ushort)bytes.Length);
        stream.Write(length);
        stream.Write(bytes);
    }

    static void WriteUInt32(Stream stream, uint value)
    {
        Span<byte> buffer = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32LittleEndian(buffer, value);
        stream.Write(buffer);
    }

    static void WriteUInt64(Stream stream, ulong value)
    {
        Span<byte> buffer = stackalloc byte[8];
        BinaryPrimitives.WriteUInt64LittleEndian(buffer, value);
        stream.Write(buffer);
    }
}
