using Keyhole.Engine.Platform;

namespace Keyhole.Game.Home;

/// <summary>
/// Removes titles' bundles from the device and marks in the catalogue only what was really
/// cleared: a title whose clearing failed stays downloaded, and the result counts real files.
/// </summary>
public static class CacheClearing
{
    /// <summary>Clears every ticked title of the list; the caller saves and refreshes the badges when <paramref name="changed"/>.</summary>
    public static CacheClearResult ClearTicked(CacheList list, ZipSeries catalogue, CatalogueBundleCache cache, out bool changed)
    {
        changed = false;
        var total = new CacheClearResult();
        foreach (var row in list.TickedTitles())
        {
            var title = catalogue.title?.FirstOrDefault(t => t.series_id == row.seriesId && t.title_id == row.titleId);
            if (title == null) continue;
            total += ClearOne(title, cache, ref changed);
        }
        if (changed) GameLog.Info("Some Cache Deleted!");
        return total;
    }

    /// <summary>Clears one title; a title that is not shipped becomes not downloaded when every bundle of it is gone.</summary>
    public static CacheClearResult ClearOne(TitleItem title, CatalogueBundleCache cache, ref bool changed)
    {
        var result = cache.ClearTitleBundles(title);
        if (!result.Failed && title.downloadStatus == DownloadStatus.DS_DOWNLOAD)
        {
            title.downloadStatus = DownloadStatus.DS_NULL;
            title.downloadSize = 0;
            changed = true;
        }
        return result;
    }
}
