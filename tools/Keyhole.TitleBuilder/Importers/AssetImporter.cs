/*
 * Reads source files, for bundle entries and for the pictures kept beside the bundles, and hands
 * back finished bytes or null. Import switches on the asset's format, while PngOf deals with
 * pictures alone and gives a plain PNG file instead of an entry. Both send generated content
 * through Describe, which parses and checks the JSON, and then through GeneratedAssetCache, which
 * runs the generator only when it holds no stored result. Problems caught here become an error in
 * the BuildReport and a null result, so a caller can go on with the next asset but has to drop the
 * nulls.
 */
using Keyhole.Engine.Assets.Bundles;
using Keyhole.Engine.Content;
using Keyhole.Engine.Imaging;
using Keyhole.TitleBuilder.Generators;

namespace Keyhole.TitleBuilder.Importers;

/// <summary>
/// Turns one source file into the bytes of its bundle entry: tables byte for byte, pictures
/// checked and kept as PNG, generated pictures and sounds made from their descriptions, meshes
/// imported. JSON content is only parsed here; it is checked against the built bundles later.
/// </summary>
public static class AssetImporter
{
    public static byte[]? Import(SourceAsset asset, ComponentTypeRegistry types, BuildReport report)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(asset.FullPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            report.Error(asset.DisplayPath, $"cannot be read: {e.Message}");
            return null;
        }
        // The first try block covers only the disk read. Here bad content shows up as a
        // FormatException or ArgumentException, whose message goes to the report as it stands,
        // without the "cannot be read" prefix.
        try
        {
            switch (asset.Format)
            {
                case SourceFormat.Raw:
                    return bytes;
                case SourceFormat.Png:
                    // The decoded picture is dropped: the call is here so that a damaged file
                    // fails during the build, and the entry is made from the source bytes.
                    AssetCodecs.DecodePng(asset.Name, bytes);
                    return AssetCodecs.EncodePng(bytes);
                case SourceFormat.Wav:
                    return AssetCodecs.EncodeAudio(WavReader.Read(asset.Name, bytes));
                case SourceFormat.Gltf:
                    // Takes the path and not the bytes, because a .gltf can name buffer files that
                    // are found relative to it. GltfImporter rethrows load failures as
                    // FormatException, which the catch below reports.
                    return AssetCodecs.EncodeMesh(GltfImporter.Import(asset.Name, asset.FullPath));
                case SourceFormat.TextureDescription:
                    // Describe runs before the cache is asked, so a faulty description is reported
                    // on each build and never reaches the painter. The form "entry" is part of the
                    // cache key and keeps this encoded entry apart from the plain PNG that PngOf
                    // stores as "file" for the same description.
                    return Describe<TextureDescription>(asset, bytes, types, report, TextureGenerator.Check) is { } texture
                        ? GeneratedAssetCache.GetOrMake(asset, bytes, "entry", () => AssetCodecs.EncodePng(PngEncoder.Encode(TextureGenerator.Paint(asset.Name, texture))))
                        : null;
                case SourceFormat.SoundDescription:
                    return Describe<SoundDescription>(asset, bytes, types, report, SoundGenerator.Check) is { } sound
                        ? GeneratedAssetCache.GetOrMake(asset, bytes, "entry", () => AssetCodecs.EncodeAudio(SoundGenerator.Generate(asset.Name, sound)))
                        : null;
                case SourceFormat.MeshDescription:
                    return Describe<MeshDescription>(asset, bytes, types, report, MeshBuilding.Check) is { } mesh
                        ? GeneratedAssetCache.GetOrMake(asset, bytes, "entry", () => AssetCodecs.EncodeMesh(MeshBuilding.Build(asset.Name, mesh)))
                        : null;
                case SourceFormat.Json:
                    // Parsed only to find syntax errors; the document is disposed at once and the
                    // entry is the source bytes, layout and all.
                    using (var document = ContentJson.Parse(bytes, asset.DisplayPath, out var error))
                    {
                        if (document == null)
                        {
                            report.Add(error!);
                            return null;
                        }
                    }
                    return bytes;
                default:
                    report.Error(asset.DisplayPath, $"no importer for {asset.Format}");
                    return null;
            }
        }
        catch (FormatException e)
        {
            report.Error(asset.DisplayPath, e.Message);
            return null;
        }
        catch (ArgumentException e)
        {
            report.Error(asset.DisplayPath, e.Message);
            return null;
        }
    }

    /// <summary>Reads a generator description with the content reader, so mistakes get the same JSON paths.</summary>
    /// <summary>The PNG file of a picture outside the bundles: a PNG checked and kept, or a generated picture painted.</summary>
    public static byte[]? PngOf(SourceAsset asset, ComponentTypeRegistry types, BuildReport report)
    {
        try
        {
            var bytes = File.ReadAllBytes(asset.FullPath);
            if (asset.Format == SourceFormat.Png)
            {
                AssetCodecs.DecodePng(asset.Name, bytes);
                return bytes;
            }
            // Whatever is not Png is read as a texture description; PictureFolders lets only these
            // two formats through.
            return Describe<TextureDescription>(asset, bytes, types, report, TextureGenerator.Check) is { } texture
                ? GeneratedAssetCache.GetOrMake(asset, bytes, "file", () => PngEncoder.Encode(TextureGenerator.Paint(asset.Name, texture)))
                : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            report.Error(asset.DisplayPath, $"cannot be read: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// The check gives null for a good description, or the field at fault with a message. Callers
    /// get a description only when parsing, reading and this check have all succeeded.
    /// </summary>
    static T? Describe<T>(SourceAsset asset, byte[] bytes, ComponentTypeRegistry types, BuildReport report,
        Func<T, (string Field, string Message)?> check) where T : class
    {
        using var document = ContentJson.Parse(bytes, asset.DisplayPath, out var error);
        if (document == null)
        {
            report.Add(error!);
            return null;
        }
        var reader = new ContentReader(types, NoAssets.Instance, asset.DisplayPath);
        var description = reader.ReadRecord<T>(document.RootElement);
        // Done before the null test, so what the reader found is reported whether or not it gave a
        // record.
        report.AddFrom(reader);
        if (description == null) return null;
        if (check(description) is { } problem)
        {
            // The field name becomes a JSON path: a problem in "indices" is reported at
            // "$.indices".
            report.Error(asset.DisplayPath, $"$.{problem.Field}", problem.Message);
            return null;
        }
        return description;
    }
}
