using Keyhole.Game;
using Keyhole.Game.Content;

namespace Keyhole.TitleBuilder;

/// <summary>
/// Every title and series is built as a complete set, because the loading scene opens each of
/// its bundles and fails on any missing file: a suffix bundle the author has no folder for is
/// written empty. A title without a "_scenes" or a "_text" folder cannot be played and is refused.
/// </summary>
public static class CompleteBundleSets
{
    /// <summary>The bundle folders a title cannot do without.</summary>
    public static readonly System.Collections.Immutable.ImmutableArray<string> RequiredTitleSuffixes = [AppProperty.AB.AB_SUFFIX_SCENES, AppProperty.AB.AB_SUFFIX_TEXT];

    public static void Apply(List<SourceBundle> sources, BuildReport report)
    {
        var names = sources.Select(s => s.Name).ToHashSet(StringComparer.Ordinal);
        var titles = new SortedSet<(string Series, string Title)>();
        foreach (var source in sources)
            if (TitleOf(source.Name) is { } title) titles.Add(title);

        foreach (var (series, title) in titles)
        {
            var display = $"{series}/{title}";
            foreach (var suffix in RequiredTitleSuffixes)
            {
                var required = AppProperty.AB.AB_PREFIX + series + "_" + title + suffix;
                if (!names.Contains(required))
                    report.Error(display, $"the title has no bundle folder {required}: a title needs its \"{suffix}\" bundle");
            }
            foreach (var name in BundleSets.Title(series, title).Concat(BundleSets.Series(series)))
                if (names.Add(name)) sources.Add(new SourceBundle(name, "", $"{name} (written empty)", []));
        }
    }

    /// <summary>
    /// Where the content server keeps a bundle, below its files folder: a title's under
    /// "data/SERIES/TITLE/android/", a series' under "data/SERIES/android/", anything else at the top.
    /// </summary>
    public static string ServerFolderOf(string name)
    {
        if (TitleOf(name) is var (series, title)) return $"data/{series}/{title}/android";
        foreach (var suffix in BundleSets.seriesCommonAssetBundlesSuffix)
        {
            if (!name.StartsWith(AppProperty.AB.AB_PREFIX, StringComparison.Ordinal) || !name.EndsWith(suffix, StringComparison.Ordinal)) continue;
            var id = name[AppProperty.AB.AB_PREFIX.Length..^suffix.Length];
            if (id.Length > 0 && !id.Contains('_') && id != AppProperty.AB.AB_COMMON_ID) return $"data/{id}/android";
        }
        return "";
    }

    /// <summary>(series, title) of a title bundle name "ab_SERIES_TITLE_SUFFIX", or null for any other name.</summary>
    public static (string Series, string Title)? TitleOf(string name)
    {
        if (!name.StartsWith(AppProperty.AB.AB_PREFIX, StringComparison.Ordinal)) return null;
        var rest = name[AppProperty.AB.AB_PREFIX.Length..];
        foreach (var suffix in BundleSets.titleAssetBundlesSuffix)
        {
            if (!rest.EndsWith(suffix, StringComparison.Ordinal)) continue;
            var ids = rest[..^suffix.Length].Split('_');
            if (ids is [{ Length: > 0 } series, { Length: > 0 } title] && series != AppProperty.AB.AB_COMMON_ID) return (series, title);
        }
        return null;
    }
}
