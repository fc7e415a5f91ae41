/*
 * Maps a folder tree to the list of bundles and assets that the build packs. Discover collects the
 * bundle folders, sorts them, refuses bad or repeated names, and has ListAssets sort and classify
 * the files of each one. Problems are added to the report and the offending item is skipped, so
 * the returned list can be incomplete and callers must look at the report before using it. Files
 * and folders whose names start with a dot are passed over below the source folder.
 */
using Keyhole.Engine.Assets.Bundles;

namespace Keyhole.TitleBuilder;

/// <summary>How a source file becomes an entry.</summary>
public enum SourceFormat { Raw, Png, TextureDescription, SoundDescription, Wav, MeshDescription, Gltf, Json }

/// <summary>One source file of a bundle, with the asset name and kind it yields.</summary>
public sealed record SourceAsset(string Name, BundleAssetKind Kind, SourceFormat Format, string FullPath, string DisplayPath);

/// <summary>One bundle folder and the files in it.</summary>
public sealed record SourceBundle(string Name, string Folder, string DisplayPath, IReadOnlyList<SourceAsset> Assets);

/// <summary>
/// Finds the bundles of a source tree. Every folder named "bundles" anywhere under the source
/// holds bundle folders; each bundle folder's name is the bundle name, and every file below it
/// (subfolders only organise) is one asset named by its file name without its suffix. The
/// suffix picks the kind: see <see cref="Suffixes"/>.
/// </summary>
public static class SourceLayout
{
    public const string BundlesFolder = "bundles";

    /// <summary>File suffixes, longest first, with the entry kind and the import they get.</summary>
    public static readonly IReadOnlyList<(string Suffix, BundleAssetKind Kind, SourceFormat Format)> Suffixes =
    [
        (".template.json", BundleAssetKind.Template, SourceFormat.Json),
        (".scene.json", BundleAssetKind.Scene, SourceFormat.Json),
        (".material.json", BundleAssetKind.Material, SourceFormat.Json),
        (".sprite.json", BundleAssetKind.Sprite, SourceFormat.Json),
        (".cutscene.json", BundleAssetKind.CutScene, SourceFormat.Json),
        (".asset.json", BundleAssetKind.Record, SourceFormat.Json),
        (".texture.json", BundleAssetKind.Texture, SourceFormat.TextureDescription),
        (".sound.json", BundleAssetKind.Audio, SourceFormat.SoundDescription),
        (".mesh.json", BundleAssetKind.Mesh, SourceFormat.MeshDescription),
        (".png", BundleAssetKind.Texture, SourceFormat.Png),
        (".wav", BundleAssetKind.Audio, SourceFormat.Wav),
        (".gltf", BundleAssetKind.Mesh, SourceFormat.Gltf),
        (".glb", BundleAssetKind.Mesh, SourceFormat.Gltf),
        (".tsv", BundleAssetKind.Text, SourceFormat.Raw),
        (".txt", BundleAssetKind.Text, SourceFormat.Raw),
        (".csv", BundleAssetKind.Text, SourceFormat.Raw),
        (".bytes", BundleAssetKind.Text, SourceFormat.Raw),
        (".json", BundleAssetKind.Text, SourceFormat.Raw),
    ];

    /// <summary>
    /// A missing source folder is reported and gives an empty list rather than an exception.
    /// </summary>
    public static List<SourceBundle> Discover(string sourceDir, BuildReport report)
    {
        var bundles = new List<SourceBundle>();
        var root = Path.GetFullPath(sourceDir);
        if (!Directory.Exists(root))
        {
            report.Error(sourceDir, "the source folder does not exist");
            return bundles;
        }
        var bundleFolders = new List<string>();
        // FindBundleFolders only looks at the names of children, so a source that is itself the
        // bundles folder needs its own case.
        if (Path.GetFileName(root) == BundlesFolder)
            bundleFolders.AddRange(Directory.EnumerateDirectories(root).Where(d => !Path.GetFileName(d).StartsWith('.')));
        else
            FindBundleFolders(root, bundleFolders);
        // Maps each accepted name to where it was found, so that a duplicate's message can point
        // to the first place.
        var byName = new Dictionary<string, string>(StringComparer.Ordinal);
        // File systems list folders in no fixed order; sorting makes the result, and which of two
        // equal names counts as the first, the same on each run.
        foreach (var folder in bundleFolders.Order(StringComparer.Ordinal))
        {
            var name = Path.GetFileName(folder);
            var display = Display(root, folder);
            if (!IsValidBundleName(name))
            {
                report.Error(display, $"'{name}' is not a usable bundle name (letters, digits, '_', '-' and '.' only)");
                continue;
            }
            if (byName.TryGetValue(name, out var first))
            {
                report.Error(display, $"bundle '{name}' is defined twice (also at {first})");
                continue;
            }
            byName[name] = display;
            bundles.Add(new SourceBundle(name, folder, display, ListAssets(root, folder, report)));
        }
        // Folders that were all refused have already been reported, so this hint appears only when
        // nothing else explains the empty list.
        if (bundles.Count == 0 && !report.HasErrors)
            report.Error(sourceDir, $"no bundles found: put each bundle in a folder .../{BundlesFolder}/<bundle name>/ under the source folder");
        return bundles;
    }

    /// <summary>
    /// Searches depth first and adds the bundle folders it meets to found.
    /// </summary>
    static void FindBundleFolders(string folder, List<string> found)
    {
        foreach (var child in Directory.EnumerateDirectories(folder).Order(StringComparer.Ordinal))
        {
            var name = Path.GetFileName(child);
            if (name.StartsWith('.')) continue;
            // The search does not go below a bundles folder: a folder of the same name deeper
            // inside a bundle only organises that bundle's files. Files lying directly in the
            // bundles folder belong to no bundle and are not looked at.
            if (name == BundlesFolder)
                found.AddRange(Directory.EnumerateDirectories(child).Where(d => !Path.GetFileName(d).StartsWith('.')));
            else
                FindBundleFolders(child, found);
        }
    }

    static List<SourceAsset> ListAssets(string root, string folder, BuildReport report)
    {
        var assets = new List<SourceAsset>();
        // The key includes the kind, so door.png and door.wav can share a bundle, while door.png
        // and door.texture.json clash because both yield the texture door.
        var seen = new Dictionary<(string, BundleAssetKind), string>();
        // The dot test covers each part of the path relative to the bundle folder, so
        // art/.cache/a.png is skipped, but a dot folder above the bundle has no effect.
        var files = Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories)
            .Where(f => !Path.GetRelativePath(folder, f).Split(Path.DirectorySeparatorChar).Any(part => part.StartsWith('.')))
            .Order(StringComparer.Ordinal);
        foreach (var file in files)
        {
            var display = Display(root, file);
            var fileName = Path.GetFileName(file);
            // The first match wins, so the specific suffixes must stay ahead of .json in the
            // table: otherwise door.mesh.json would become a text named door.mesh. With no match
            // the result is a default tuple whose Suffix is null.
            var match = Suffixes.FirstOrDefault(s => fileName.EndsWith(s.Suffix, StringComparison.OrdinalIgnoreCase));
            if (match.Suffix == null)
            {
                report.Error(display, $"unknown kind of asset file '{Path.GetExtension(fileName)}' (known: {string.Join(", ", Suffixes.Select(s => s.Suffix))})");
                continue;
            }
            // Only the matched suffix is cut off, so earlier dots stay in the name: door.open.png
            // yields door.open.
            var name = fileName[..^match.Suffix.Length];
            if (name.Length == 0)
            {
                report.Error(display, "the file name gives an empty asset name");
                continue;
            }
            if (seen.TryGetValue((name, match.Kind), out var other))
            {
                report.Error(display, $"the {match.Kind.ToString().ToLowerInvariant()} '{name}' is defined twice (also by {other})");
                continue;
            }
            seen[(name, match.Kind)] = display;
            assets.Add(new SourceAsset(name, match.Kind, match.Format, file, display));
        }
        return assets;
    }

    /// <summary>
    /// TitleBuild uses the name as a file name in the output folder, so path separators must not
    /// pass. The names . and .. consist of allowed characters but mean folders, so they are
    /// excluded separately.
    /// </summary>
    public static bool IsValidBundleName(string name) =>
        name.Length > 0 && name is not ("." or "..") && name.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-' or '.');

    /// <summary>
    /// Paths are shown relative to the parent of the source, so they start with the source folder's
    /// own name: for root /work/demo, the folder /work/demo/bundles/ui is shown as demo/bundles/ui.
    /// A root without a parent is used as the base itself.
    /// </summary>
    static string Display(string root, string path) =>
        Path.GetRelativePath(Path.GetDirectoryName(root) ?? root, path).Replace(Path.DirectorySeparatorChar, '/');
}
