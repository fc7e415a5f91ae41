/*
 * Builds fuzz targets that run AssetImporter.Import on files made from mutated bytes. Png, Gltf
 * and Glb differ only in format, asset kind, suffix and seeds, and share Importer for the rest.
 * Both model seeds describe the same triangle: Json gives the description and TriangleBuffer the
 * data, embedded as base64 for the text form and as a binary chunk for the other.
 */
using System.Buffers.Binary;
using System.Text;
using Keyhole.Engine.Assets.Bundles;
using Keyhole.Engine.Content;
using Keyhole.TitleBuilder;
using Keyhole.TitleBuilder.Importers;

namespace Keyhole.Fuzz;

/// <summary>The title builder's importers of authors' files: PNG pictures and glTF models (text and binary).</summary>
public static class ImporterTargets
{
    public static FuzzTarget Png() => Importer("png-importer", SourceFormat.Png, BundleAssetKind.Texture, ".png", Seeds.Pictures());

    public static FuzzTarget Gltf() => Importer("gltf-importer", SourceFormat.Gltf, BundleAssetKind.Mesh, ".gltf", [Encoding.UTF8.GetBytes(TriangleGltf)]);

    public static FuzzTarget Glb() => Importer("glb-importer", SourceFormat.Gltf, BundleAssetKind.Mesh, ".glb", [TriangleGlb()]);

    /// <summary>The importer reads a file: each input is written to a scratch file of the target's own.</summary>
    static FuzzTarget Importer(string name, SourceFormat format, BundleAssetKind kind, string suffix, IReadOnlyList<byte[]> seeds)
    {
        // The target's name and the process id keep targets and test processes running side by
        // side out of each other's files.
        var folder = Path.Combine(Path.GetTempPath(), "keyhole-fuzz-" + name + "-" + Environment.ProcessId);
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, "asset" + suffix);
        var asset = new SourceAsset("asset", kind, format, path, "asset" + suffix);
        return new FuzzTarget(name, seeds, input =>
        {
            // Each input overwrites the same file, so runs of one target must not overlap. The
            // game's assembly is loaded before the import because component types are looked up in
            // loaded assemblies, and a new report per run carries nothing over.
            File.WriteAllBytes(path, input);
            GameComponents.EnsureLoaded();
            AssetImporter.Import(asset, ComponentTypeRegistry.Shared, new BuildReport());
        });
    }

    // One triangle: positions, normals and indices in one embedded buffer.
    static byte[] TriangleBuffer()
    {
        // Positions and normals take 3 x 3 floats of 4 bytes, 36 each. Three 2-byte indices need
        // 6, rounded up to 8 so that the total of 80 is a multiple of 4. The offsets 0, 36 and 72
        // and the length 80 are repeated in Json and must change together.
        var buffer = new byte[36 + 36 + 8];
        float[] positions = [0, 0, 0, 1, 0, 0, 0, 1, 0];
        float[] normals = [0, 0, 1, 0, 0, 1, 0, 0, 1];
        for (var i = 0; i < 9; i++)
        {
            BinaryPrimitives.WriteSingleLittleEndian(buffer.AsSpan(i * 4), positions[i]);
            BinaryPrimitives.WriteSingleLittleEndian(buffer.AsSpan(36 + i * 4), normals[i]);
        }
        for (ushort i = 0; i < 3; i++) BinaryPrimitives.WriteUInt16LittleEndian(buffer.AsSpan(72 + i * 2), i);
        return buffer;
    }

    /// <summary>
    /// A null URI leaves the property out, which in a binary glTF file means that the buffer is the
    /// binary chunk.
    /// </summary>
    static string Json(string? bufferUri) => $$"""
        {"asset":{"version":"2.0"},"scene":0,"scenes":[{"nodes":[0]}],"nodes":[{"mesh":0,"translation":[0,1,0]}],
         "meshes":[{"primitives":[{"attributes":{"POSITION":0,"NORMAL":1},"indices":2}]}],
         "buffers":[{"byteLength":80{{(bufferUri != null ? $",\"uri\":\"{bufferUri}\"" : "")}}}],
         "bufferViews":[{"buffer":0,"byteOffset":0,"byteLength":36},{"buffer":0,"byteOffset":36,"byteLength":36},{"buffer":0,"byteOffset":72,"byteLength":6}],
         "accessors":[{"bufferView":0,"componentType":5126,"count":3,"type":"VEC3","min":[0,0,0],"max":[1,1,0]},
                      {"bufferView":1,"componentType":5126,"count":3,"type":"VEC3"},
                      {"bufferView":2,"componentType":5123,"count":3,"type":"SCALAR"}]}
        """;

    /// <summary>
    /// The data URI keeps the seed in one file, so the importer needs no buffer file beside it.
    /// </summary>
    static readonly string TriangleGltf = Json("data:application/octet-stream;base64," + Convert.ToBase64String(TriangleBuffer()));

    static byte[] TriangleGlb()
    {
        var json = Encoding.UTF8.GetBytes(Json(null));
        // Rounds up to a multiple of 4, as the format aligns its chunks: 701 becomes 704 and 704
        // stays.
        var jsonLength = (json.Length + 3) & ~3;
        var bin = TriangleBuffer();
        // A 12-byte file header, then two chunks, each with 8 bytes for length and type before its
        // data.
        var glb = new byte[12 + 8 + jsonLength + 8 + bin.Length];
        BinaryPrimitives.WriteUInt32LittleEndian(glb, 0x46546C67);
        BinaryPrimitives.WriteUInt32LittleEndian(glb.AsSpan(4), 2);
        BinaryPrimitives.WriteUInt32LittleEndian(glb.AsSpan(8), (uint)glb.Length);
        BinaryPrimitives.WriteUInt32LittleEndian(glb.AsSpan(12), (uint)jsonLength);
        BinaryPrimitives.WriteUInt32LittleEndian(glb.AsSpan(16), 0x4E4F534A);
        // The spaces go in before the JSON is copied over them, so only the padding after it stays
        // blank; the other way round would wipe the JSON.
        glb.AsSpan(20, jsonLength).Fill((byte)' ');
        json.CopyTo(glb, 20);
        var at = 20 + jsonLength;
        BinaryPrimitives.WriteUInt32LittleEndian(glb.AsSpan(at), (uint)bin.Length);
        BinaryPrimitives.WriteUInt32LittleEndian(glb.AsSpan(at + 4), 0x004E4942);
        bin.CopyTo(glb, at + 8);
        return glb;
    }
}
