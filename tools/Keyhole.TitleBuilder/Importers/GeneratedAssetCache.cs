using System.Security.Cryptography;
using System.Text;
using Keyhole.Engine.Assets;

namespace Keyhole.TitleBuilder.Importers;

/// <summary>
/// Generated pictures, sounds and meshes kept between builds, so an unchanged description is not
/// painted or synthesised again (tests and the authors' watch loop build the same content many
/// times). An entry is keyed by the description's bytes, its name and kind, and the builder and
/// engine builds that made it, so any change to either makes it again; entries are written whole
/// or not at all, so builds running side by side share them safely.
/// </summary>
public static class GeneratedAssetCache
{
    static readonly string Folder = Path.Combine(Path.GetTempPath(), "keyhole-generated");
    static readonly string BuildStamp =
        typeof(GeneratedAssetCache).Assembly.ManifestModule.ModuleVersionId.ToString("N")
        + typeof(Texture).Assembly.ManifestModule.ModuleVersionId.ToString("N");

    /// <summary>What <paramref name="make"/> gives for this description, in one <paramref name="form"/> (a bundle entry, a plain file).</summary>
    public static byte[] GetOrMake(SourceAsset asset, byte[] description, string form, Func<byte[]> make)
    {
        var path = Path.Combine(Folder, KeyOf(asset, description, form));
        try
        {
            if (File.Exists(path)) return File.ReadAllBytes(path);
        }
        catch (IOException)
        {
            // Unreadable: made again below.
        }
        var made = make();
        try
        {
            Directory.CreateDirectory(Folder);
            var temporary = path + "." + Guid.NewGuid().ToString("N") + ".tmp";
            File.WriteAllBytes(temporary, made);
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A cache that cannot be written only costs time.
        }
        return made;
    }

    static string KeyOf(SourceAsset asset, byte[] description, string form)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        hash.AppendData(Encoding.UTF8.GetBytes($"{BuildStamp}\n{form}\n{asset.Format}\n{asset.Name}\n"));
        hash.AppendData(description);
        return Convert.ToHexString(hash.GetHashAndReset());
    }
}
