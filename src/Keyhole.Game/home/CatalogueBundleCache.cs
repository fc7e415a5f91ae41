/*
 * Empties the bundle cache for one series or one title. Names come from BundleSets, and Clear
 * unloads and deletes them one by one while adding up the counts. ClearSeries and ClearTitle
 * return just the number of bundles cleared, so a caller that must notice a failure needs the
 * methods returning CacheClearResult.
 */
using Keyhole.Engine.Assets.Bundles;
using Keyhole.Engine.Platform;
using Keyhole.Game.Content;

namespace Keyhole.Game.Home;

/// <summary>
/// Clears a series' or a title's bundles from the device: each open one is closed with its
/// objects, then every cached version goes. The first failure ends that record's loop.
/// </summary>
public sealed class CatalogueBundleCache : ICatalogueBundleCache
{
    readonly BundleCache _cache;
    readonly BundleRegistry? _registry;

    public CatalogueBundleCache(BundleCache cache, BundleRegistry? registry)
    {
        _cache = cache;
        _registry = registry;
    }

    public int ClearSeries(SeriesItem series) => ClearSeriesBundles(series).BundlesCleared;

    public int ClearTitle(TitleItem title) => ClearTitleBundles(title).BundlesCleared;

    public CacheClearResult ClearSeriesBundles(SeriesItem series) =>
        Clear(series.data_path, BundleSets.Series(series.series_id));

    public CacheClearResult ClearTitleBundles(TitleItem title) =>
        Clear(title.data_path, BundleSets.Title(title.series_id, title.title_id));

    CacheClearResult Clear(string dataPath, string[] names)
    {
        // A cache that is not ready counts as a failure, reported before any bundle is unloaded.
        if (!_cache.IsReady) return new CacheClearResult(0, 0, true);
        var result = new CacheClearResult();
        foreach (var name in names)
        {
            var request = dataPath + name;
            // The registry is searched by the bare name, the cache by data path plus name.
            _registry?.Find(name)?.Unload(true);
            if (!_cache.ClearCachedVersions(request, out var removed))
            {
                GameLog.Warning(request + ":Clear Failed");
                // Earlier counts survive: if the second of three names fails, BundlesCleared is 1
                // and Failed is true.
                return result with { Failed = true };
            }
            GameLog.Info(request + " Clear Success");
            result = result with { BundlesCleared = result.BundlesCleared + 1, FilesRemoved = result.FilesRemoved + removed };
        }
        return result;
    }
}
