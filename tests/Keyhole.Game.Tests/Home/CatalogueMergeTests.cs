/*
 * Checks how series and titles from the server are merged into the saved catalogue, how a received
 * record is made fresh, and which release comes next. The merge changes the saved data in place,
 * empties the list of fresh titles and returns whether a known title changed in a way that
 * matters. The builders give a saved and a fresh title the same values by default, so each test
 * names just the field that differs.
 */
using Keyhole.Game.Home;

namespace Keyhole.Game.Tests.Home;

/// <summary>Merging a server answer into the saved catalogue.</summary>
public sealed class CatalogueMergeTests
{
    static TitleItem Title(string series, string title, string status = "R", PlayStatus play = PlayStatus.PS_NULL,
        DownloadStatus download = DownloadStatus.DS_NULL, string path = "data/", string picture = "bnr.png", int plays = 0) =>
        new(series, title, 1, "名前", "Name", 0, plays, path, "pictures/", picture, "2026-01-01 00:00:00", status, "1.0.0",
            play, download, 0);

    /// <summary>
    /// The saved series is marked as downloaded and carries old names, path and time; FreshSeries
    /// has the same id with all of those different.
    /// </summary>
    static DownloadData Saved(params TitleItem[] titles) => new()
    {
        saved = true,
        zipSeriesDatas = new ZipSeries
        {
            series = [new SeriesItem("quarzel4019", "サンプル", "Sample", "data/", "2026-01-01 00:00:00", DownloadStatus.DS_DOWNLOAD)],
            title = [.. titles],
        },
    };

    static List<SeriesItem> FreshSeries() => [new SeriesItem("quarzel4019", "新", "New name", "new/", "2026-02-01 00:00:00", DownloadStatus.DS_NULL)];

    /// <summary>
    /// The changed flag is narrower than "something was written": a new title and a new data path
    /// are taken over but return false, while a new play state, status or picture returns true.
    /// Playing and cleared titles are not set back to new. For a pre-installed title the empty path
    /// stays, and even a new picture does not count as a change.
    /// </summary>
    public static TheoryData<string, TitleItem?, TitleItem, bool, PlayStatus, string, string> Cases() => new()
    {
        // case, saved title (none: new), fresh title, changed, play state after, status after, data path after
        { "new title", null, Title("quarzel4019", "part003", play: PlayStatus.PS_NEW), false, PlayStatus.PS_NEW, "R", "data/" },
        { "same", Title("quarzel4019", "part002"), Title("quarzel4019", "part002"), false, PlayStatus.PS_NULL, "R", "data/" },
        { "became new", Title("quarzel4019", "part002"), Title("quarzel4019", "part002", play: PlayStatus.PS_NEW), true, PlayStatus.PS_NEW, "R", "data/" },
        { "playing kept", Title("quarzel4019", "part002", play: PlayStatus.PS_NOW_PLAYING), Title("quarzel4019", "part002", play: PlayStatus.PS_NEW), false, PlayStatus.PS_NOW_PLAYING, "R", "data/" },
        { "cleared kept", Title("quarzel4019", "part002", play: PlayStatus.PS_CLEAR), Title("quarzel4019", "part002", play: PlayStatus.PS_NEW), false, PlayStatus.PS_CLEAR, "R", "data/" },
        { "status change", Title("quarzel4019", "part002", status: "W"), Title("quarzel4019", "part002"), true, PlayStatus.PS_NULL, "R", "data/" },
        { "new path", Title("quarzel4019", "part002"), Title("quarzel4019", "part002", path: "v2/"), false, PlayStatus.PS_NULL, "R", "v2/" },
        { "new picture", Title("quarzel4019", "part002"), Title("quarzel4019", "part002", picture: "b2.png"), true, PlayStatus.PS_NULL, "R", "data/" },
        { "pre-installed path kept", Title("quarzel4019", "part002", download: DownloadStatus.DS_PREINSTALL, path: ""), Title("quarzel4019", "part002", path: "v2/", picture: "b2.png"), false, PlayStatus.PS_NULL, "R", "" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_fresh_title_is_merged(string name, TitleItem? saved, TitleItem fresh, bool changed, PlayStatus play, string status, string path)
    {
        // With no saved title in the case, the catalogue still holds part002, so the fresh part003
        // is new to a list that is not empty.
        var data = saved == null ? Saved(Title("quarzel4019", "part002")) : Saved(saved);
        var freshTitles = new List<TitleItem> { fresh };
        var result = Catalogue.CheckAndUpdateDownloadData(data, FreshSeries(), freshTitles);

        var merged = data.zipSeriesDatas.title!.Single(t => t.title_id == fresh.title_id);
        // The tuples are compared inside Assert.True so that the case name can be given as the
        // failure message.
        Assert.True((changed, play, status, path) == (result, merged.playStatus, merged.status, merged.data_path), name);
        // The merge consumes its input: the list must be empty afterwards even when the title was
        // already known and unchanged.
        Assert.Empty(freshTitles);
    }

    [Fact]
    public void A_status_change_fetches_the_picture_anew_and_converts_the_status()
    {
        var saved = Title("quarzel4019", "part002", status: "R");
        // A time here means that a picture has been saved; the merge must clear it to null for the
        // picture to be fetched again.
        saved.imageSavedTime = "2026-01-02 00:00:00";
        var data = Saved(saved);
        Catalogue.CheckAndUpdateDownloadData(data, FreshSeries(), [Title("quarzel4019", "part002", status: "S")]);
        // The letter S has to reach titleStatus as TS_STOP too, not just the status string.
        Assert.Equal((null, TitleStatus.TS_STOP), (saved.imageSavedTime, saved.titleStatus));
    }

    [Fact]
    public void Series_take_names_and_time_and_keep_a_shipped_series_path()
    {
        var data = Saved(Title("quarzel4019", "part002"));
        var series = data.zipSeriesDatas.series![0];
        // A shipped series has an empty data path, which must survive although the fresh series
        // brings new/; names and publish time are still taken over.
        series.downloadStatus = DownloadStatus.DS_PREINSTALL;
        series.data_path = "";
        Catalogue.CheckAndUpdateDownloadData(data, FreshSeries(), [Title("quarzel4019", "part002")]);
        Assert.Equal(("新", "New name", "2026-02-01 00:00:00", ""), (series.series_name_jp, series.series_name_en, series.publish_time, series.data_path));
    }

    [Fact]
    public void Nothing_to_merge_changes_nothing()
    {
        var data = Saved(Title("quarzel4019", "part002"));
        // Three inputs that stop the merge: no series, no titles, and no saved data. In the first
        // call part009 would be a new title, yet it must not be added, as the single title left at
        // the end shows.
        Assert.False(Catalogue.CheckAndUpdateDownloadData(data, [], [Title("quarzel4019", "part009")]));
        Assert.False(Catalogue.CheckAndUpdateDownloadData(data, FreshSeries(), []));
        Assert.False(Catalogue.CheckAndUpdateDownloadData(null, FreshSeries(), [Title("quarzel4019", "part009")]));
        Assert.Single(data.zipSeriesDatas.title!);
        Assert.Equal("Sample", data.zipSeriesDatas.series![0].series_name_en);
    }

    [Fact]
    public void A_fresh_record_takes_the_platform_path_and_none_of_the_devices_state()
    {
        // The received record carries a cleared, downloaded state on purpose; none of it may pass
        // into the fresh one.
        var received = Title("quarzel4019", "part002", status: "W", play: PlayStatus.PS_CLEAR, download: DownloadStatus.DS_DOWNLOAD);
        received.publish_time = "2026-03-10 12:00:00";
        // Publish times are read at UTC+9, so 04:00 UTC is 13:00 there, an hour after the 12:00
        // release. That is why the waiting status W comes out as R.
        var fresh = Catalogue.Fresh(received, new DateTimeOffset(2026, 3, 10, 4, 0, 0, TimeSpan.Zero));
        // The platform folder is appended to the received path: data/ becomes data/android/.
        Assert.Equal(("data/android/", PlayStatus.PS_NEW, "R", DownloadStatus.DS_NULL, 0UL),
            (fresh.data_path, fresh.playStatus, fresh.status, fresh.downloadStatus, fresh.downloadSize));
    }

    [Fact]
    public void The_next_release_is_the_nearest_waiting_title_still_ahead()
    {
        var now = new DateTimeOffset(2026, 3, 10, 0, 0, 0, TimeSpan.Zero); // 09:00 at UTC+9
        // Late is 48 hours ahead, soon one hour, and past one hour behind though it still waits
        // with W. Late comes first in the list, so taking the first match would give the wrong
        // title.
        var late = Title("quarzel4019", "part004", status: "W");
        late.publish_time = "2026-03-12 09:00:00";
        var soon = Title("quarzel4019", "part003", status: "W");
        soon.publish_time = "2026-03-10 10:00:00";
        var past = Title("quarzel4019", "part005", status: "W");
        past.publish_time = "2026-03-10 08:00:00";
        var data = Saved(late, soon, past);
        var next = Catalogue.NextRelease(data.zipSeriesDatas, now);
        Assert.Equal(("part003", TimeSpan.FromHours(1)), (next?.Title.title_id, next?.DueIn));
    }
}
