using Keyhole.Engine;
using Keyhole.Engine.Assets.Bundles;
using Keyhole.Engine.Platform;

namespace Keyhole.Game.Content;

/// <summary>
/// Opens a title shipped with the program straight into its game scene, for title authors and
/// play scripts: the common bundles and the series' and title's bundles are opened from the
/// pre-installed folder, and the built-in UI is made available. The loading scene does the
/// same for players, with downloads and the bundle cache.
/// </summary>
public static class PreinstalledTitle
{
    /// <summary>The folder under streaming assets that holds the pre-installed bundles.</summary>
    public const string PLATFORM_FOLDER = "Android";
    public const string COMMON_PREFIX = "ab_quarzel4_";

    /// <summary>
    /// Prepares "series_title" (for example quarzel4001_part001) and returns the name of its
    /// scene, or null (logged) when its bundles are not there.
    /// </summary>
    public static string? Open(GameHost host, string seriesAndTitleId)
    {
        var separator = seriesAndTitleId.IndexOf('_');
        if (separator <= 0 || separator == seriesAndTitleId.Length - 1)
        {
            GameLog.Error($"\"{seriesAndTitleId}\" is not a title: write it as SERIES_TITLE, for example quarzel4001_part001.");
            return null;
        }
        var seriesPrefix = "ab_" + seriesAndTitleId[..separator] + "_";
        var folder = Path.Combine(host.Folders.StreamingAssetsPath, PLATFORM_FOLDER);
        if (!Directory.Exists(folder))
        {
            GameLog.Error($"No pre-installed bundles in {folder}.");
            return null;
        }

        using var current = host.Enter();
        var registry = BundleRegistry.Default;
        foreach (var file in Directory.GetFiles(folder).Order(StringComparer.Ordinal))
        {
            var name = Path.GetFileName(file);
            if (Path.GetExtension(name) != "" || !IsTitleBundle(name, seriesPrefix, seriesAndTitleId)) continue;
            if (registry.Find(name) == null) registry.LoadFromFile(file);
        }
        TitleBundleCheck.WarnAboutMissing(folder, seriesAndTitleId, registry);
        AssetBundleManager.Source = registry;
        host.Scenes.AddSource(registry);
        GameResources.Register(host.Resources);
        if (host.Scenes.CanLoad(seriesAndTitleId)) return seriesAndTitleId;
        GameLog.Error($"The bundles in {folder} hold no scene named \"{seriesAndTitleId}\".");
        return null;
    }

    /// <summary>Whether the title's scene bundle is among the pre-installed bundles.</summary>
    public static bool IsInstalled(GameHost host, string seriesAndTitleId) =>
        File.Exists(Path.Combine(host.Folders.StreamingAssetsPath, PLATFORM_FOLDER, "ab_" + seriesAndTitleId + "_scenes"));

    // Common bundles, the series' own (ab_<series>_objects, ...) and the title's (ab_<series>_<title>_...).
    static bool IsTitleBundle(string name, string seriesPrefix, string seriesAndTitleId)
    {
        if (name.StartsWith(COMMON_PREFIX, StringComparison.Ordinal)) return true;
        if (name.StartsWith("ab_" + seriesAndTitleId + "_", StringComparison.Ordinal)) return true;
        // A series bundle has no second underscore; another title's bundles do.
        return name.StartsWith(seriesPrefix, StringComparison.Ordinal) && !name[seriesPrefix.Length..].Contains('_');
    }
}
