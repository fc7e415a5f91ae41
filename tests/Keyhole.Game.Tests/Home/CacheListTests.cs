/*
 * Covers the list of cached titles and the clearing that works on its ticks. One small catalogue
 * feeds the tests: Build turns it into series and title rows, button calls tick rows, and
 * CacheClearing removes the files of ticked titles, sets their download status and returns a
 * result that words its own message. The clearing tests use a real cache in a temporary folder, so
 * file counts and failures come from the disk.
 */
using Keyhole.Engine.Assets;
using Keyhole.Engine.Assets.Bundles;
using Keyhole.Game.Content;
using Keyhole.Game.Home;
using Keyhole.Game.Tests.Support;

namespace Keyhole.Game.Tests.Home;

/// <summary>The cache dialog: rows grouped by series, the ticking rules, and a clearing that reports what really happened.</summary>
public sealed class CacheListTests
{
    /// <summary>
    /// Only what the list and the clearing depend on is variable: ids, download status and size.
    /// The data path is built from the ids, as the cache names below start with it.
    /// </summary>
    static TitleItem Title(string series, string title, DownloadStatus status, ulong size = 0) =>
        new(series, title, 1, "題" + title, "T " + title, 0, 0, "data/" + series + "/" + title + "/android/", "", "", "", "R", "",
            PlayStatus.PS_NULL, status, size);

    /// <summary>
    /// The titles are out of order on purpose, so grouping and sorting have work to do. The first
    /// series is wholly shipped, the second mixes shipped, downloaded and not downloaded, and the
    /// third has no part001.
    /// </summary>
    static ZipSeries Catalogue() => new()
    {
        series =
        [
            new SeriesItem("quarzel4001", "一", "One", "", "", DownloadStatus.DS_PREINSTALL),
            new SeriesItem("quarzel4019", "十九", "Nineteen", "data/quarzel4019/android/", "", DownloadStatus.DS_DOWNLOAD),
            new SeriesItem("quarzel4020", "二十", "Twenty", "data/quarzel4020/android/", "", DownloadStatus.DS_DOWNLOAD),
        ],
        title =
        [
            Title("quarzel4020", "part002", DownloadStatus.DS_DOWNLOAD, 2_500_000),
            Title("quarzel4019", "part002", DownloadStatus.DS_DOWNLOAD, 1_000_000),
            Title("quarzel4001", "part001", DownloadStatus.DS_PREINSTALL),
            Title("quarzel4019", "part001", DownloadStatus.DS_PREINSTALL),
            Title("quarzel4019", "part003", DownloadStatus.DS_NULL),
            Title("quarzel4020", "part003", DownloadStatus.DS_DOWNLOAD, 900),
        ],
    };

    static CacheList Built()
    {
        var list = new CacheList();
        list.Build(Catalogue(), japanese: false);
        return list;
    }

    [Fact]
    public void Rows_are_grouped_by_series_id_even_without_a_first_part()
    {
        // Each row becomes one string, with "# " before a series row, so order, grouping and the
        // shipped mark are compared in one go.
        var rows = Built().cacheList.Select(r => (r.isSeriesItem ? "# " : "") + r.cacheTitle + (r.isSeriesAllPreinstall ? " (shipped)" : ""));
        Assert.Equal(["# One (shipped)", "T part001", "# Nineteen", "T part001", "T part002", "T part003", "# Twenty", "T part002", "T part003"], rows);
    }

    /// <summary>
    /// Shipped rows never take a tick. A title that is not downloaded, such as quarzel4019/part003,
    /// ignores its own tap but is ticked along with its series. A series row is ticked once all its
    /// downloaded titles are: part002 is the only one in quarzel4019, so one tap is enough, while
    /// quarzel4020 needs both of its titles. Unticking one title there takes the tick off the
    /// series too. A second tap on a series clears it.
    /// </summary>
    public static TheoryData<string[], string[]> TickCases() => new()
    {
        // taps ("S:series" or "T:series/title"), ticked rows after
        { ["S:quarzel4019"], ["#quarzel4019", "quarzel4019/part002", "quarzel4019/part003"] },
        { ["S:quarzel4019", "S:quarzel4019"], [] },
        { ["S:quarzel4001"], [] },
        { ["T:quarzel4001/part001"], [] },
        { ["T:quarzel4019/part003"], [] },
        { ["T:quarzel4019/part002"], ["#quarzel4019", "quarzel4019/part002"] },
        { ["T:quarzel4020/part002"], ["quarzel4020/part002"] },
        { ["T:quarzel4020/part002", "T:quarzel4020/part003"], ["#quarzel4020", "quarzel4020/part002", "quarzel4020/part003"] },
        { ["S:quarzel4020", "T:quarzel4020/part003"], ["quarzel4020/part002"] },
        { ["A"], ["#quarzel4019", "quarzel4019/part002", "quarzel4019/part003", "#quarzel4020", "quarzel4020/part002", "quarzel4020/part003"] },
        { ["A", "D"], [] },
    };

    [Theory]
    [MemberData(nameof(TickCases))]
    public void Ticks_follow_the_rules(string[] taps, string[] ticked)
    {
        var list = Built();
        foreach (var tap in taps)
        {
            // A and D stand for the two buttons for all rows; other taps lose their two-character
            // prefix, and a title tap is split at the slash into series and title id.
            if (tap == "A") list.ButtonClickForSelectAll();
            else if (tap == "D") list.ButtonClickForDeselectAll();
            else if (tap.StartsWith("S:", StringComparison.Ordinal)) list.ButtonClickForSeries(tap[2..]);
            else list.ButtonClickForTitle(tap[2..].Split('/')[0], tap[2..].Split('/')[1]);
        }
        // The ticked rows are compared in list order, so the expected arrays must follow the order
        // of the rows.
        Assert.Equal(ticked, list.cacheList.Where(r => r.check).Select(r => r.isSeriesItem ? "#" + r.seriesId : r.seriesId + "/" + r.titleId));
    }

    [Fact]
    public void Select_all_with_only_shipped_titles_ticks_nothing()
    {
        var list = new CacheList();
        // All three series are passed but just one shipped title, so two of the series have no
        // titles at all.
        list.Build(new ZipSeries { series = Catalogue().series, title = [Title("quarzel4001", "part001", DownloadStatus.DS_PREINSTALL)] }, false);
        list.ButtonClickForSelectAll();
        Assert.DoesNotContain(list.cacheList, r => r.check);
    }

    /// <summary>
    /// A stored name is the title's data path, then ab_, the series id, the title id and a suffix.
    /// Clearing finds files by these names, so a change of the scheme has to be made here too. The
    /// hash and the three bytes are arbitrary.
    /// </summary>
    static void Cache(BundleCache cache, TitleItem title, params string[] suffixes)
    {
        foreach (var suffix in suffixes)
            Assert.True(cache.Store(title.data_path + "ab_" + title.series_id + "_" + title.title_id + suffix, Hash128.Parse("0123456789abcdef0123456789abcdef"), [1, 2, 3]));
    }

    [Fact]
    public void Clearing_counts_the_files_it_removed_and_marks_only_cleared_titles()
    {
        using var folder = new TempFolder();
        var cache = new BundleCache(folder.Path);
        var catalogue = Catalogue();
        var downloaded = catalogue.title!.Single(t => t.series_id == "quarzel4019" && t.title_id == "part002");
        Cache(cache, downloaded, BundleSets.titleAssetBundlesSuffix.ToArray());
        var list = new CacheList();
        list.Build(catalogue, japanese: false);
        // This also ticks part003, for which nothing is stored; it must neither add to the count
        // nor make the clearing fail.
        list.ButtonClickForSeries("quarzel4019");

        var result = CacheClearing.ClearTicked(list, catalogue, new CatalogueBundleCache(cache, null), out var changed);

        // One bundle was stored for each title suffix, and 7 is the number of files expected to
        // go.
        Assert.Equal((7, false, true), (result.FilesRemoved, result.Failed, changed));
        Assert.Equal("Game data cache has been deleted.", result.Message(false));
        Assert.Equal(DownloadStatus.DS_NULL, downloaded.downloadStatus);
        Assert.Empty(cache.GetCachedRequestNames());
    }

    [Fact]
    public void Clearing_a_title_never_downloaded_reports_nothing_to_delete()
    {
        using var folder = new TempFolder();
        var catalogue = Catalogue();
        var list = new CacheList();
        list.Build(catalogue, japanese: true);
        list.ButtonClickForSelectAll();
        // Ticks are set straight on the rows because a tap on this title, which is not downloaded,
        // would not tick it.
        foreach (var row in list.cacheList) row.check = row.titleId == "part003" && row.seriesId == "quarzel4019";

        var result = CacheClearing.ClearTicked(list, catalogue, new CatalogueBundleCache(new BundleCache(folder.Path), null), out _);
        Assert.Equal("削除できるキャッシュがありません", result.Message(true));
    }

    [Fact]
    public void A_clearing_that_fails_says_so_and_the_title_stays_downloaded()
    {
        using var folder = new TempFolder();
        // A plain file stands where a parent folder is needed, so the cache path below it cannot
        // exist as a folder and the clearing fails on the disk itself.
        File.WriteAllText(folder.File("blocker"), "a file where the cache folder should be");
        var catalogue = Catalogue();
        var title = catalogue.title![0];
        var changed = false;

        var result = CacheClearing.ClearOne(title, new CatalogueBundleCache(new BundleCache(Path.Combine(folder.File("blocker"), "cache")), null), ref changed);

        // The first title, quarzel4020/part002, must stay marked as downloaded after a failure,
        // and the flag passed by reference must stay false.
        Assert.Equal((true, false, DownloadStatus.DS_DOWNLOAD), (result.Failed, changed, title.downloadStatus));
        Assert.Equal("Failed to delete cache.", result.Message(false));
    }
}
