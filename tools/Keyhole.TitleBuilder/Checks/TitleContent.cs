using Keyhole.Engine.Assets;
using Keyhole.Engine.Assets.Bundles;
using Keyhole.Engine.Content;
using Keyhole.Engine.Scenes;

namespace Keyhole.TitleBuilder.Checks;

/// <summary>A table of a title as the game reads it: its source file and its rows of cells.</summary>
public sealed record TitleTable(string File, IReadOnlyList<string[]> Rows, string Text)
{
    /// <summary>The ids in the first cell of every row.</summary>
    public HashSet<string> Ids() => Rows.Select(cells => cells[0]).ToHashSet(StringComparer.Ordinal);
}

/// <summary>An object tree read from one template or scene source, for checks that walk objects.</summary>
public sealed record TitleObjects(string File, IReadOnlyList<SceneObject> Roots);

/// <summary>
/// One title of a build ("ab_SERIES_TITLE_..." bundles), with what the checks read of it: its
/// tables and the object trees of its templates and scenes, each read once, on first use.
/// </summary>
public sealed class TitleContent
{
    public const string TextSuffix = "_text";
    public const string EventsSuffix = "_events";
    public const string SpritesSuffix = "_sprites";
    public const string ScenesSuffix = "_scenes";

    /// <summary>The bundle suffixes a title's bundles end in.</summary>
    public static readonly IReadOnlyList<string> Suffixes = ["_lightmaps", "_objects", SpritesSuffix, EventsSuffix, "_items", TextSuffix, ScenesSuffix];

    readonly Dictionary<string, (SourceBundle Source, AssetBundle Built)> _bundles;
    readonly BundleRegistry _registry;
    readonly Dictionary<string, TitleTable?> _tables = [];
    List<TitleObjects>? _objects;

    TitleContent(string seriesAndTitleId, Dictionary<string, (SourceBundle, AssetBundle)> bundles, BundleRegistry registry,
        IReadOnlyDictionary<string, HashSet<string>> audio)
    {
        SeriesAndTitleId = seriesAndTitleId;
        _bundles = bundles;
        _registry = registry;
        AudioAssets = audio;
    }

    /// <summary>The sound bundles of the same build ("ab_quarzel4_audio", "ab_SERIES_audio"), by name, with their asset names.</summary>
    public IReadOnlyDictionary<string, HashSet<string>> AudioAssets { get; }

    /// <summary>"SERIES" of "SERIES_TITLE".</summary>
    public string SeriesId => SeriesAndTitleId[..SeriesAndTitleId.IndexOf('_', StringComparison.Ordinal)];

    /// <summary>"SERIES_TITLE", for example "quarzel4001_part001".</summary>
    public string SeriesAndTitleId { get; }

    public string BundleName(string suffix) => "ab_" + SeriesAndTitleId + suffix;

    public bool HasBundle(string suffix) => _bundles.ContainsKey(suffix);

    /// <summary>The display path of the title's bundle folder, or of the first one it has.</summary>
    public string FolderOf(string suffix) =>
        _bundles.TryGetValue(suffix, out var bundle) ? bundle.Source.DisplayPath : _bundles.Values.First().Source.DisplayPath;

    public AssetBundle? Built(string suffix) => _bundles.TryGetValue(suffix, out var bundle) ? bundle.Built : null;

    /// <summary>The table of that asset name in the title's text bundle, or null when there is none.</summary>
    public TitleTable? Table(string assetName)
    {
        if (_tables.TryGetValue(assetName, out var known)) return known;
        TitleTable? table = null;
        if (_bundles.TryGetValue(TextSuffix, out var text)
            && text.Source.Assets.FirstOrDefault(a => a.Name == assetName && a.Kind == BundleAssetKind.Text) is { } source
            && text.Built.LoadAsset<TextAsset>(assetName) is { } asset)
            table = new TitleTable(source.DisplayPath, Game.Data.TableText.SplitRows(asset.Text).Select(Game.Data.TableText.SplitCells).ToList(), asset.Text);
        _tables[assetName] = table;
        return table;
    }

    /// <summary>Every template and scene of the title's bundles, read as the program reads them.</summary>
    public IReadOnlyList<TitleObjects> Objects => _objects ??= ReadObjects();

    List<TitleObjects> ReadObjects()
    {
        var found = new List<TitleObjects>();
        foreach (var (source, built) in _bundles.Values)
            foreach (var asset in source.Assets.Where(a => a.Format == SourceFormat.Json && a.Kind is BundleAssetKind.Template or BundleAssetKind.Scene))
            {
                using var document = ContentJson.Parse(File.ReadAllBytes(asset.FullPath), asset.DisplayPath, out _);
                if (document == null) continue; // the content check has reported it
                var reader = new ContentReader(_registry.Types, new BundleAssetResolver(built, _registry), asset.DisplayPath);
                IReadOnlyList<SceneObject>? roots = asset.Kind == BundleAssetKind.Template
                    ? reader.ReadTemplate(document.RootElement, asset.Name) is { } root ? [root] : null
                    : reader.ReadScene(document.RootElement);
                if (roots != null) found.Add(new TitleObjects(asset.DisplayPath, roots));
            }
        return found;
    }

    /// <summary>The titles among the bundles of a build: every "ab_SERIES_TITLE" + a title suffix.</summary>
    public static List<TitleContent> FindTitles(IReadOnlyList<(SourceBundle Source, AssetBundle Built)> bundles, BundleRegistry registry)
    {
        var byTitle = new SortedDictionary<string, Dictionary<string, (SourceBundle, AssetBundle)>>(StringComparer.Ordinal);
        var audio = bundles.Where(b => b.Source.Name.EndsWith("_audio", StringComparison.Ordinal))
            .ToDictionary(b => b.Source.Name, b => b.Source.Assets.Select(a => a.Name).ToHashSet(StringComparer.Ordinal), StringComparer.Ordinal);
        foreach (var bundle in bundles)
        {
            var name = bundle.Source.Name;
            if (!name.StartsWith("ab_", StringComparison.Ordinal)) continue;
            var suffix = Suffixes.FirstOrDefault(s => name.EndsWith(s, StringComparison.Ordinal));
            if (suffix == null) continue;
            var id = name[3..^suffix.Length];
            // A series' own bundles ("ab_SERIES_objects") have no title part.
            if (id.IndexOf('_') is <= 0 || id.EndsWith('_')) continue;
            if (!byTitle.TryGetValue(id, out var group)) byTitle[id] = group = [];
            group[suffix] = bundle;
        }
        return byTitle.Select(t => new TitleContent(t.Key, t.Value, registry, audio)).ToList();
    }
}
