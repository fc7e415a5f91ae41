namespace Keyhole.Game.Home;

/// <summary>
/// The rows of the cache dialog and their ticks: titles ordered by series and title id, each
/// series opened by a heading row. A heading is met whenever the series id changes, so a
/// series without a "part001" still gets one.
/// </summary>
public sealed class CacheList
{
    public List<CacheItem> cacheList { get; } = [];

    public void Build(ZipSeries catalogue, bool japanese)
    {
        cacheList.Clear();
        if (catalogue.title is not { Count: > 0 } titles) return;
        CacheItem? heading = null;
        var allShipped = true;
        foreach (var title in titles.OrderBy(t => t.series_id, StringComparer.Ordinal).ThenBy(t => t.title_id, StringComparer.Ordinal))
        {
            if (heading == null || heading.seriesId != title.series_id)
            {
                Close(heading, allShipped);
                var series = catalogue.series?.FirstOrDefault(s => s.series_id == title.series_id);
                var name = series == null ? title.series_id : japanese ? series.series_name_jp : series.series_name_en;
                heading = new CacheItem(true, true, title.series_id, title.title_id, name, series?.data_path ?? "",
                    DownloadStatus.DS_NULL, 0, false);
                cacheList.Add(heading);
                allShipped = true;
            }
            cacheList.Add(new CacheItem(false, false, title.series_id, title.title_id,
                japanese ? title.title_name_jp : title.title_name_en, title.data_path, title.downloadStatus, title.downloadSize, false));
            allShipped &= title.downloadStatus == DownloadStatus.DS_PREINSTALL;
        }
        Close(heading, allShipped);
    }

    static void Close(CacheItem? heading, bool allShipped)
    {
        if (heading != null && !allShipped) heading.isSeriesAllPreinstall = false;
    }

    CacheItem? Heading(string seriesId) => cacheList.FirstOrDefault(r => r.isSeriesItem && r.seriesId == seriesId);

    CacheItem? Row(string seriesId, string titleId) =>
        cacheList.FirstOrDefault(r => !r.isSeriesItem && r.seriesId == seriesId && r.titleId == titleId);

    public bool IsChecked(bool isSeriesItem, string seriesId, string titleId) =>
        (isSeriesItem ? Heading(seriesId) : Row(seriesId, titleId))?.check ?? false;

    /// <summary>Toggles a series heading and gives its titles that are not shipped the same tick; returns the new tick.</summary>
    public bool ButtonClickForSeries(string seriesId)
    {
        if (Heading(seriesId) is not { isSeriesAllPreinstall: false } heading) return false;
        heading.check = !heading.check;
        foreach (var row in cacheList)
            if (!row.isSeriesItem && row.seriesId == seriesId && row.Tickable)
                row.check = heading.check;
        return heading.check;
    }

    /// <summary>Toggles a downloaded title; the heading follows when every downloaded title of the series is ticked or one is unticked.</summary>
    public bool ButtonClickForTitle(string seriesId, string titleId)
    {
        if (Row(seriesId, titleId) is not { downloadStatus: DownloadStatus.DS_DOWNLOAD } row) return false;
        row.check = !row.check;
        var heading = Heading(seriesId);
        if (heading == null) return row.check;
        if (row.check)
        {
            var all = cacheList.Where(r => !r.isSeriesItem && r.seriesId == seriesId && r.downloadStatus == DownloadStatus.DS_DOWNLOAD)
                .All(r => r.check);
            if (all) heading.check = true;
        }
        else
        {
            heading.check = false;
        }
        return row.check;
    }

    public void ButtonClickForSelectAll() => TickAll(true);

    public void ButtonClickForDeselectAll() => TickAll(false);

    void TickAll(bool check)
    {
        foreach (var row in cacheList)
            if (row.Tickable)
                row.check = check;
    }

    /// <summary>The ticked title rows, in list order.</summary>
    public IEnumerable<CacheItem> TickedTitles() => cacheList.Where(r => !r.isSeriesItem && r.check);
}
