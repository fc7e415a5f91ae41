using Keyhole.Engine.Assets.Bundles;
using Keyhole.Engine.Content;
using Keyhole.TitleBuilder.Importers;

namespace Keyhole.TitleBuilder;

/// <summary>
/// The titles' pictures for the home screen, which live beside the bundles rather than in them:
/// every folder named "pictures" (outside a bundles folder) holds one folder per series, with the
/// Japanese pictures in it and the English ones in its "en" folder, each a PNG or a generated
/// picture (*.texture.json). They are written as PNG files where their reader looks: the
/// program's built-in pictures under "Sprites/[en/]NAME.png", or, in the server layout, the
/// content server's "pictures/SERIES/[en/]NAME.png".
/// </summary>
public static class PictureFolders
{
    public const string PicturesFolder = "pictures";
    const string English = "en";

    /// <summary>One picture: its series, whether it is the English one, and its file name without suffix.</summary>
    public sealed record Picture(string Series, bool IsEnglish, SourceAsset Source)
    {
        public string OutputPath(bool serverLayout) => serverLayout
            ? Path.Combine(PicturesFolder, Series, IsEnglish ? English : "", Source.Name + ".png")
            : Path.Combine("Sprites", IsEnglish ? English : "", Source.Name + ".png");
    }

    public static List<Picture> Discover(string sourceDir, BuildReport report)
    {
        var root = Path.GetFullPath(sourceDir);
        var found = new List<Picture>();
        if (Directory.Exists(root)) Find(root, root, found, report);
        foreach (var clash in found.GroupBy(p => (p.Series, p.IsEnglish, p.Source.Name)).Where(g => g.Count() > 1))
            report.Error(clash.First().Source.DisplayPath, $"the picture '{clash.Key.Name}' is given twice");
        return found;
    }

    static void Find(string root, string folder, List<Picture> found, BuildReport report)
    {
        foreach (var child in Directory.EnumerateDirectories(folder).Order(StringComparer.Ordinal))
        {
            var name = Path.GetFileName(child);
            if (name.StartsWith('.') || name == SourceLayout.BundlesFolder) continue;
            if (name != PicturesFolder)
            {
                Find(root, child, found, report);
                continue;
            }
            foreach (var series in Directory.EnumerateDirectories(child).Where(d => !Path.GetFileName(d).StartsWith('.')).Order(StringComparer.Ordinal))
            {
                AddFiles(root, series, false, found, report);
                var english = Path.Combine(series, English);
                if (Directory.Exists(english)) AddFiles(root, english, true, found, report);
            }
        }
    }

    static void AddFiles(string root, string folder, bool english, List<Picture> found, BuildReport report)
    {
        var series = Path.GetFileName(english ? Path.GetDirectoryName(folder)! : folder);
        foreach (var file in Directory.EnumerateFiles(folder).Where(f => !Path.GetFileName(f).StartsWith('.')).Order(StringComparer.Ordinal))
        {
            var display = "content/" + Path.GetRelativePath(root, file).Replace('\\', '/');
            var fileName = Path.GetFileName(file);
            var (suffix, format) = fileName.EndsWith(".texture.json", StringComparison.Ordinal) ? (".texture.json", SourceFormat.TextureDescription)
                : fileName.EndsWith(".png", StringComparison.Ordinal) ? (".png", SourceFormat.Png)
                : ("", SourceFormat.Raw);
            if (suffix == "")
            {
                report.Error(display, "a picture is a .png or a .texture.json file");
                continue;
            }
            found.Add(new Picture(series, english, new SourceAsset(fileName[..^suffix.Length], BundleAssetKind.Texture, format, file, display)));
        }
    }

    /// <summary>The PNG bytes of every picture, by output path; problems go to the report.</summary>
    public static List<(string Path, byte[] Png)> Paint(IEnumerable<Picture> pictures, bool serverLayout, ComponentTypeRegistry types, BuildReport report) =>
        [.. pictures.Select(p => (p.OutputPath(serverLayout), Png: AssetImporter.PngOf(p.Source, types, report)))
            .Where(p => p.Png != null).Select(p => (p.Item1, p.Png!))];
}
