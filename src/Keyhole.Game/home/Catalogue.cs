using Keyhole.Engine.Platform;

namespace Keyhole.Game.Home;

/// <summary>
/// The home screen's catalogue operations on the saved record: seeding it with the shipped
/// titles on the first run, reconciling it with them on later runs, and merging a server
/// answer. Whether a shipped row is really on the device, and clearing cached bundles, are
/// asked of the caller, so the rules run without files.
/// </summary>
public sealed class Catalogue
{
    readonly Func<string, string, bool> _isShipped;
    readonly ICatalogueBundleCache? _cache;

    /// <param name="isShipped">Whether the scene bundle of (series id, title id) is among the shipped files.</param>
    /// <param name="cache">Clears a record's cached bundles when it turns out to be shipped.</param>
    public Catalogue(Func<string, string, bool> isShipped, ICatalogueBundleCache? cache = null)
    {
        _isShipped = isShipped;
        _cache = cache;
    }

    /// <summary>The shipped table rows whose files are present: a row without them would fail on every tap and hide the server's copy.</summary>
    public IEnumerable<PreInstalledTitle> ShippedTitles() =>
        PreInstalledCatalogue.preInstalledTitleList.Where(row => _isShipped(row.SeriesId, row.TitleId));

    IEnumerable<PreInstalledSeries> ShippedSeries()
    {
        var series = ShippedTitles().Select(row => row.SeriesId).ToHashSet(StringComparer.Ordinal);
        return PreInstalledCatalogue.preInstalledSeriesList.Where(row => series.Contains(row.SeriesId));
    }

    /// <summary>A first run's catalogue: the shipped series and titles, released, with this program's version as their minimum.</summary>
    public DownloadData Seed(DateTimeOffset now, string appVersion)
    {
        var data = new DownloadData { zipSeriesDatas = new ZipSeries { series = [], title = [] } };
        var time = PublishTime.ToText(now);
        foreach (var row in ShippedSeries())
            data.zipSeriesDatas.series!.Add(new SeriesItem(row.SeriesId, row.NameJp, row.NameEn, "", time, DownloadStatus.DS_PREINSTALL));
        foreach (var row in ShippedTitles())
            data.zipSeriesDatas.title!.Add(new TitleItem(row.SeriesId, row.TitleId, SectionOf(row), row.NameJp, row.NameEn, 0, 0,
                "", "", row.Banner, time, AppProperty.DB.DB_STATUS_CODE_RELEASE, appVersion, PlayStatus.PS_NULL,
                DownloadStatus.DS_PREINSTALL, 0));
        return data;
    }

    static int SectionOf(PreInstalledTitle row) => int.TryParse(row.Section, out var section) ? section : 0;

    /// <summary>Brings a saved catalogue in line with what is shipped; true when anything changed (the caller saves).</summary>
    public bool Reconcile(DownloadData data)
    {
        var changed = false;
        var catalogue = data.zipSeriesDatas;
        if (catalogue.series is { } seriesList)
        {
            var shipped = new HashSet<SeriesItem>(ReferenceEqualityComparer.Instance);
            foreach (var row in ShippedSeries())
            {
                var series = seriesList.FirstOrDefault(s => s.series_id == row.SeriesId);
                if (series == null) continue;
                changed |= Copy(ref series.series_name_jp, row.NameJp) | Copy(ref series.series_name_en, row.NameEn);
                _cache?.ClearSeries(series);
                series.downloadStatus = DownloadStatus.DS_PREINSTALL;
                shipped.Add(series);
                changed = true;
            }
            foreach (var series in seriesList)
                if (series.downloadStatus == DownloadStatus.DS_PREINSTALL && !shipped.Contains(series))
                {
                    series.downloadStatus = DownloadStatus.DS_NULL;
                    changed = true;
                }
        }
        if (catalogue.title is { } titleList)
        {
            var shipped = new HashSet<TitleItem>(ReferenceEqualityComparer.Instance);
            foreach (var row in ShippedTitles())
            {
                var title = titleList.FirstOrDefault(t => t.series_id == row.SeriesId && t.title_id == row.TitleId);
                if (title == null) continue;
                title.section = SectionOf(row);
                Copy(ref title.title_name_jp, row.NameJp);
                Copy(ref title.title_name_en, row.NameEn);
                Copy(ref title.thumbnail_filename, row.Banner);
                _cache?.ClearTitle(title);
                title.downloadStatus = DownloadStatus.DS_PREINSTALL;
                shipped.Add(title);
                changed = true;
            }
            foreach (var title in titleList)
                if (title.downloadStatus == DownloadStatus.DS_PREINSTALL && !shipped.Contains(title))
                {
                    title.downloadStatus = DownloadStatus.DS_NULL;
                    changed = true;
                }
        }
        return changed;
    }

    /// <summary>
    /// The record built from one received series: its data path with the platform part, and
    /// nothing of the device's state.
    /// </summary>
    public static SeriesItem Fresh(SeriesItem received) =>
        new(received.series_id, received.series_name_jp, received.series_name_en, received.data_path + PlatformPath,
            received.publish_time, DownloadStatus.DS_NULL);

    /// <summary>The record built from one received title, with the release rule applied at <paramref name="now"/>.</summary>
    public static TitleItem Fresh(TitleItem received, DateTimeOffset now)
    {
        var title = new TitleItem(received.series_id, received.title_id, received.section, received.title_name_jp,
            received.title_name_en, received.clear_count, received.play_count, received.data_path + PlatformPath,
            received.thumbnail_path, received.thumbnail_filename, received.publish_time, received.status,
            received.minimum_version, PlayStatus.PS_NULL, DownloadStatus.DS_NULL, 0);
        ReleaseRule.Apply(title, now);
        return title;
    }

    /// <summary>The platform part of every bundle data path.</summary>
    public const string PlatformPath = "android/";

    /// <summary>
    /// Merges fresh records into the saved catalogue. Returns whether a title changed in a way
    /// its box shows; false, with nothing changed, when either side has nothing to merge.
    /// </summary>
    public static bool CheckAndUpdateDownloadData(DownloadData? data, List<SeriesItem>? freshSeries, List<TitleItem>? freshTitles)
    {
        if (data?.zipSeriesDatas is not { } catalogue || freshSeries is not { Count: > 0 } || freshTitles is not { Count: > 0 })
            return false;
        catalogue.series ??= [];
        catalogue.title ??= [];

        foreach (var fresh in freshSeries)
        {
            var saved = catalogue.series.FirstOrDefault(s => s.series_id == fresh.series_id);
            if (saved == null)
            {
                catalogue.series.Add(fresh);
                continue;
            }
            Copy(ref saved.series_name_jp, fresh.series_name_jp);
            Copy(ref saved.series_name_en, fresh.series_name_en);
            Copy(ref saved.publish_time, fresh.publish_time);
            if (saved.downloadStatus != DownloadStatus.DS_PREINSTALL) Copy(ref saved.data_path, fresh.data_path);
        }

        var changed = false;
        foreach (var fresh in freshTitles)
        {
            var saved = catalogue.title.FirstOrDefault(t => t.series_id == fresh.series_id && t.title_id == fresh.title_id);
            if (saved == null)
            {
                catalogue.title.Add(fresh);
                continue;
            }
            saved.section = fresh.section;
            Copy(ref saved.title_name_jp, fresh.title_name_jp);
            Copy(ref saved.title_name_en, fresh.title_name_en);
            saved.clear_count = fresh.clear_count;
            saved.play_count = fresh.play_count;
            Copy(ref saved.publish_time, fresh.publish_time);
            Copy(ref saved.minimum_version, fresh.minimum_version);
            if (saved.downloadStatus != DownloadStatus.DS_PREINSTALL)
            {
                Copy(ref saved.data_path, fresh.data_path);
                changed |= Copy(ref saved.thumbnail_path, fresh.thumbnail_path);
                changed |= Copy(ref saved.thumbnail_filename, fresh.thumbnail_filename);
            }
            if (saved.status != fresh.status)
            {
                saved.imageSavedTime = null;
                saved.status = fresh.status;
                saved.ConvertAndSetTitleStatus(saved.status);
                changed = true;
            }
            if (fresh.playStatus != saved.playStatus
                && saved.playStatus is not (PlayStatus.PS_NOW_PLAYING or PlayStatus.PS_CLEAR))
            {
                saved.playStatus = fresh.playStatus;
                changed = true;
            }
        }
        freshSeries.Clear();
        freshTitles.Clear();
        return changed;
    }

    /// <summary>
    /// The waiting title whose release comes next, with its series, for the release
    /// notification; null when no title waits or its series is not in the catalogue.
    /// </summary>
    public static (TitleItem Title, SeriesItem Series, TimeSpan DueIn)? NextRelease(ZipSeries catalogue, DateTimeOffset now)
    {
        TitleItem? next = null;
        DateTimeOffset nextTime = default;
        foreach (var title in catalogue.title ?? [])
        {
            if (title.titleStatus != TitleStatus.TS_WAIT || PublishTime.Parse(title.publish_time) is not { } release || release <= now)
                continue;
            if (next == null || release < nextTime)
            {
                next = title;
                nextTime = release;
            }
        }
        if (next == null) return null;
        var series = catalogue.series?.FirstOrDefault(s => s.series_id == next.series_id);
        if (series == null)
        {
            GameLog.Info($"No series {next.series_id} for the next release.");
            return null;
        }
        return (next, series, TimeSpan.FromSeconds(Math.Floor((nextTime - now).TotalSeconds)));
    }

    static bool Copy(ref string saved, string fresh)
    {
        if (saved == fresh) return false;
        saved = fresh;
        return true;
    }
}
