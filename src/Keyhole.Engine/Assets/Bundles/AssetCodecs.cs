/*
 * Converts textures, audio clips and meshes to byte arrays for a bundle and back. Each encoder
 * sizes its array up front and fills it at fixed offsets, and the matching decoder reads those
 * same offsets, so a layout change has to be made in both. Decoders check the lengths and counts
 * in the data against its real length before they allocate or slice. The methods share no mutable
 * state, and decoded objects get arrays of their own instead of views of the input.
 */
using System.Buffers.Binary;
using System.Numerics;
using System.Runtime.InteropServices;
using Keyhole.Engine.Imaging;

namespace Keyhole.Engine.Assets.Bundles;

/// <summary>
/// Byte layouts of the binary entry kinds (little-endian):
/// texture: encoding byte, then PNG bytes, or width, height (32-bit) and RGBA rows top first;
/// audio: sample rate (32-bit), channels, flags (bit 0: streamed), two zero bytes, 16-bit samples;
/// mesh: vertex count, index count (32-bit), positions (3 floats), normals (3), UVs (2), indices (32-bit).
/// Decoding throws <see cref="FormatException"/> on data that does not fit.
/// </summary>
public static class AssetCodecs
{
    /// <summary>
    /// Stores the picture bytes unchanged behind the encoding byte, so they are not checked until
    /// DecodeTexture hands them to DecodePng.
    /// </summary>
    public static byte[] EncodePng(byte[] png)
    {
        var data = new byte[png.Length + 1];
        data[0] = BundleFormat.TexturePng;
        png.CopyTo(data, 1);
        return data;
    }

    public static byte[] EncodeRgba(Texture texture)
    {
        // The 9 bytes before the pixels are the encoding byte and two 32-bit sizes, so a 2 x 2
        // texture takes 9 + 16 = 25 bytes.
        var data = new byte[9 + texture.Pixels.Length];
        data[0] = BundleFormat.TextureRgba;
        BinaryPrimitives.WriteInt32LittleEndian(data.AsSpan(1), texture.Width);
        BinaryPrimitives.WriteInt32LittleEndian(data.AsSpan(5), texture.Height);
        texture.Pixels.CopyTo(data, 9);
        return data;
    }

    /// <summary>
    /// The first byte picks the path: PNG data goes through the image decoder, while raw rows are
    /// copied once their size is proved.
    /// </summary>
    public static Texture DecodeTexture(string name, ReadOnlySpan<byte> data)
    {
        if (data.Length < 1) throw new FormatException("texture data is empty");
        switch (data[0])
        {
            case BundleFormat.TexturePng:
                return DecodePng(name, data[1..].ToArray());
            case BundleFormat.TextureRgba:
                if (data.Length < 9) throw new FormatException("texture header is cut short");
                var width = BinaryPrimitives.ReadInt32LittleEndian(data[1..]);
                var height = BinaryPrimitives.ReadInt32LittleEndian(data[5..]);
                // The product is taken in 64 bits because 65536 x 65536 x 4 would wrap to 0 in 32
                // bits and match an entry with no pixels. Equality also refuses surplus bytes.
                if (width <= 0 || height <= 0 || (long)width * height * 4 != data.Length - 9)
                    throw new FormatException($"texture of {width} x {height} does not match its {data.Length - 9} pixel bytes");
                return new Texture(name, width, height, data[9..].ToArray());
            default:
                throw new FormatException($"unknown texture encoding {data[0]}");
        }
    }

    /// <summary>Bundled pictures include lightmaps, so they may be larger than pictures from outside.</summary>
    static readonly ImageLimits BundledPictureLimits = new(256L * 1024 * 1024, 8192, 8192);

    /// <summary>Decodes PNG (or JPEG) bytes into RGBA rows, top first.</summary>
    public static Texture DecodePng(string name, byte[] png) =>
        ImageDecoder.TryDecode(png, name, BundledPictureLimits, out var error) ?? throw new FormatException($"picture does not decode: {error}");

    public static byte[] EncodeAudio(AudioClip clip)
    {
        // The header is 4 + 1 + 1 + 2 bytes; the last two are never written and stay zero. 100
        // samples give 208 bytes.
        var data = new byte[8 + clip.Samples.Length * 2];
        BinaryPrimitives.WriteInt32LittleEndian(data, clip.SampleRate);
        data[4] = (byte)clip.Channels;
        data[5] = (byte)(clip.Streamed ? 1 : 0);
        for (var i = 0; i < clip.Samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(data.AsSpan(8 + i * 2), clip.Samples[i]);
        return data;
    }

    public static AudioClip DecodeAudio(string name, ReadOnlySpan<byte> data)
    {
        // Samples are two bytes each, so an odd remainder means a broken one. Exactly 8 bytes
        // passes and gives a clip with no samples.
        if (data.Length < 8 || (data.Length - 8) % 2 != 0) throw new FormatException("audio data is cut short");
        var sampleRate = BinaryPrimitives.ReadInt32LittleEndian(data);
        var channels = data[4];
        if (sampleRate <= 0 || channels is < 1 or > 2) throw new FormatException($"unsupported audio layout: {sampleRate} Hz, {channels} channels");
        var samples = new short[(data.Length - 8) / 2];
        for (var i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(data[(8 + i * 2)..]);
        // Only bit 0 of the flags is read; the other bits and the two bytes after them are
        // ignored.
        return new AudioClip(name, sampleRate, channels, samples) { Streamed = (data[5] & 1) != 0 };
    }

    public static byte[] EncodeMesh(Mesh mesh)
    {
        var vertices = mesh.Positions.Length;
        // A vertex takes 8 floats, or 32 bytes. A triangle with 3 vertices and 3 indices needs 8 +
        // 96 + 12 = 116 bytes.
        var data = new byte[8 + vertices * 32 + mesh.Indices.Length * 4];
        BinaryPrimitives.WriteInt32LittleEndian(data, vertices);
        BinaryPrimitives.WriteInt32LittleEndian(data.AsSpan(4), mesh.Indices.Length);
        // Attributes are laid out as whole blocks, not interleaved: for 3 vertices, positions fill
        // floats 0 to 8, normals 9 to 17 and UVs 18 to 23. These offsets rely on one normal and
        // one UV per position.
        var floats = new float[vertices * 8];
        MemoryMarshal.Cast<Vector3, float>(mesh.Positions).CopyTo(floats);
        MemoryMarshal.Cast<Vector3, float>(mesh.Normals).CopyTo(floats.AsSpan(vertices * 3));
        MemoryMarshal.Cast<Vector2, float>(mesh.UVs).CopyTo(floats.AsSpan(vertices * 6));
        // Floats are written one by one so that the byte order is little-endian on every machine.
        for (var i = 0; i < floats.Length; i++) BinaryPrimitives.WriteSingleLittleEndian(data.AsSpan(8 + i * 4), floats[i]);
        var indexStart = 8 + floats.Length * 4;
        for (var i = 0; i < mesh.Indices.Length; i++) BinaryPrimitives.WriteInt32LittleEndian(data.AsSpan(indexStart + i * 4), mesh.Indices[i]);
        return data;
    }

    public static Mesh DecodeMesh(string name, ReadOnlySpan<byte> data)
    {
        if (data.Length < 8) throw new FormatException("mesh header is cut short");
        var vertices = BinaryPrimitives.ReadInt32LittleEndian(data);
        var indices = BinaryPrimitives.ReadInt32LittleEndian(data[4..]);
        // The long constants keep huge counts from wrapping. Once the sum equals the data length,
        // the 32-bit sizes and offsets below cannot overflow.
        if (vertices < 0 || indices < 0 || 8L + vertices * 32L + indices * 4L != data.Length)
            throw new FormatException($"mesh of {vertices} vertices and {indices} indices does not match its {data.Length} bytes");
        var floats = new float[vertices * 8];
        for (var i = 0; i < floats.Length; i++) floats[i] = BinaryPrimitives.ReadSingleLittleEndian(data[(8 + i * 4)..]);
        var positions = MemoryMarshal.Cast<float, Vector3>(floats.AsSpan(0, vertices * 3)).ToArray();
        var normals = MemoryMarshal.Cast<float, Vector3>(floats.AsSpan(vertices * 3, vertices * 3)).ToArray();
        var uvs = MemoryMarshal.Cast<float, Vector2>(floats.AsSpan(vertices * 6, vertices * 2)).ToArray();
        var index = new int[indices];
        var indexStart = 8 + floats.Length * 4;
        for (var i = 0; i < indices; i++) index[i] = BinaryPrimitives.ReadInt32LittleEndian(data[(indexStart + i * 4)..]);
        // An ArgumentException from the Mesh constructor becomes a FormatException, so callers
        // have one exception type to handle for bad data.
        try
        {
            return new Mesh(name, positions, normals, uvs, index);
        }
        catch (ArgumentException e)
        {
            throw new FormatException(e.Message);
        }
    }
}
