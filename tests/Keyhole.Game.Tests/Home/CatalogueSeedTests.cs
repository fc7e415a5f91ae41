/*
 * Checks how Catalogue builds the first run's data with Seed and later brings stored data into
 * line with the shipped titles through Reconcile. Both rely on the predicate given to the
 * constructor, which tells whether a series and title are shipped, so each test picks its own
 * shipped set. Reconcile changes the passed items in place and calls the bundle cache for titles
 * that move from downloaded to shipped; ClearLog records those calls in order.
 */
using Keyhole.Game.Home;

namespace Keyhole.Game.Tests.Home;

/// <summary>The first run's catalogue and the reconciling with the shipped titles on later runs.</summary>
public sealed class CatalogueSeedTests
{
    /// <summary>
    /// 03:00 UTC is expected back as the publish time 12:00:00, nine hours ahead.
    /// </summary>
    static readonly DateTimeOffset Now = new(2026, 3, 10, 3, 0, 0, TimeSpan.Zero);

    sealed class ClearLog : ICatalogueBundleCache
    {
        public readonly List<string> Cleared = [];
        /// <summary>
        /// The counts returned, 3 and 7, differ from each other and from zero; only the order and
        /// names of the calls are asserted.
        /// </summary>
        public int ClearSeries(SeriesItem series) { Cleared.Add(series.series_id); return 3; }
        public int ClearTitle(TitleItem title) { Cleared.Add(title.series_id + "_" + title.title_id); return 7; }
    }

    [Fact]
    public void The_first_run_lists_every_shipped_title_released_with_this_version()
    {
        var data = new Catalogue((_, _) => true).Seed(Now, "1.2.3");
        var titles = data.zipSeriesDatas.title!;
        Assert.Equal(5, titles.Count);
        Assert.Equal(5, data.zipSeriesDatas.series!.Count);
        Assert.All(titles, t => Assert.Equal(
            (DownloadStatus.DS_PREINSTALL, "R", TitleStatus.TS_RELEASE, PlayStatus.PS_NULL, "1.2.3", "2026-03-10 12:00:00", ""),
            (t.downloadStatus, t.status, t.titleStatus, t.playStatus, t.minimum_version, t.publish_time, t.data_path)));
        Assert.Equal("quarzel4001_part001", titles[0].series_id + "_" + titles[0].title_id);
        Assert.Equal([1, 1, 2, 2, 2], titles.Select(t => t.section));
    }

    [Fact]
    public void A_row_whose_files_are_not_shipped_is_left_to_the_server()
    {
        // Two of the five rows pass the predicate, and both the series and the title list must
        // shrink to them in table order.
        var shipped = new HashSet<string> { "quarzel4001", "quarzel4019" };
        var data = new Catalogue((series, _) => shipped.Contains(series)).Seed(Now, "1.0.0");
        Assert.Equal(["quarzel4001", "quarzel4019"], data.zipSeriesDatas.title!.Select(t => t.series_id));
        Assert.Equal(["quarzel4001", "quarzel4019"], data.zipSeriesDatas.series!.Select(s => s.series_id));
    }

    [Fact]
    public void A_downloaded_title_now_shipped_is_cleared_and_marked_shipped_keeping_its_server_paths()
    {
        var cache = new ClearLog();
        var downloaded = new TitleItem("quarzel4019", "part001", 1, "古", "Old", 0, 3, "data/x/android/", "pictures/", "bnr_old.png",
            "2026-01-01 00:00:00", "R", "1.0.0", PlayStatus.PS_CLEAR, DownloadStatus.DS_DOWNLOAD, 900);
        // Marked as shipped in the stored data but refused by the predicate below, so it must fall
        // back to DS_NULL.
        var gone = new TitleItem("quarzel4016", "part009", 1, "", "", 0, 0, "", "", "", "2026-01-01 00:00:00", "R", "",
            PlayStatus.PS_NULL, DownloadStatus.DS_PREINSTALL, 0);
        var data = new DownloadData
        {
            saved = true,
            zipSeriesDatas = new ZipSeries
            {
                series = [new SeriesItem("quarzel4019", "古", "Old", "data/", "", DownloadStatus.DS_DOWNLOAD)],
                title = [downloaded, gone],
            },
        };

        // True reports that the data was changed.
        Assert.True(new Catalogue((series, _) => series == "quarzel4019", cache).Reconcile(data));

        // The section and picture name now come from the shipped table, while the server's paths
        // and the player's clear survive.
        Assert.Equal((DownloadStatus.DS_PREINSTALL, 2, "bnr_quarzel4019_part001.png", "data/x/android/", "pictures/", PlayStatus.PS_CLEAR),
            (downloaded.downloadStatus, downloaded.section, downloaded.thumbnail_filename, downloaded.data_path, downloaded.thumbnail_path, downloaded.playStatus));
        Assert.Equal(DownloadStatus.DS_NULL, gone.downloadStatus);
        Assert.Equal(DownloadStatus.DS_PREINSTALL, data.zipSeriesDatas.series[0].downloadStatus);
        // The series is cleared before its title, and nothing is cleared for the title that is no
        // longer shipped.
        Assert.Equal(["quarzel4019", "quarzel4019_part001"], cache.Cleared);
    }

    [Fact]
    public void A_catalogue_without_lists_is_not_touched() =>
        Assert.False(new Catalogue((_, _) => true).Reconcile(new DownloadData { saved = true }));
}
