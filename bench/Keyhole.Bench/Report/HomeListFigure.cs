/*
 * Times a refresh of the home list plus one frame in a single headless host, alternating 1,000 and
 * 10 synthetic titles in each round. It then refills the list with 1,000 titles and times 300
 * scrolled frames. Both parts share the same HomeManager and screen, and the setup replaces the
 * static GamePreferences.Shared and the folders Saver uses.
 */
using System.Diagnostics;
using Keyhole.Engine;
using Keyhole.Engine.Platform;
using Keyhole.Engine.Storage;
using Keyhole.Game;
using Keyhole.Game.Home;
using Keyhole.Game.Persistence;

namespace Keyhole.Bench.Report;

/// <summary>
/// The home list built (ordered, paged, rows bound and laid out in one frame) for 1,000
/// synthetic titles against 10 in the same run, its scroll frame headless, and the rows it made:
/// rows follow the titles shown, not the titles listed.
/// </summary>
sealed class HomeListFigure : IReportFigure
{
    public IEnumerable<ReportRow> Measure(ReportContext context)
    {
        // The host is made current, and preferences, folders and scenes are set up, before the
        // home scene loads; two frames then run before its components are looked up.
        var host = new GameHost(AppFolders.UnderRoot(context.Folder("home")).EnsureCreated(), new DeviceInfo { IsNetworkReachable = () => false });
        host.MakeCurrent();
        GamePreferences.Shared = new GamePreferences(Preferences.InMemory());
        GamePreferences.Shared.SetBool(AppProperty.PPID.PPID_TUTORIAL, true);
        Saver.UseFolders(host.Folders);
        HomeManager.Register(host);
        host.Scenes.LoadSceneImmediately(AppProperty.SN.SN_HOME);
        host.StepFrames(2, 1f / 30f);
        var manager = host.ActiveScene.FindComponent<HomeManager>()!;
        var screen = host.ActiveScene.FindComponent<HomeScreen>()!;

        // The titles are made before the clock starts, so the time covers only the refresh and the
        // frame after it.
        double Build(int count)
        {
            manager.downloadData = Synthetic(count);
            var clock = Stopwatch.StartNew();
            manager.RefreshTitleListView();
            host.Step(1f / 30f);
            return clock.Elapsed.TotalMilliseconds;
        }

        var large = new List<double>();
        var small = new List<double>();
        for (var round = 0; round < context.Rounds; round++)
        {
            large.Add(Build(1000));
            small.Add(Build(10));
        }
        // Each ratio pairs the two builds of one round: 30 ms against 10 ms gives 3.
        yield return ReportRow.Measured("home list built for 1,000 titles vs 10", large, small,
            [.. large.Zip(small, (l, s) => l / s)], "ms", "goal: under 200 ms");

        // The last round left 10 titles in the list, so it is filled again; rows are counted
        // before scrolling can add to them.
        Build(1000);
        var rows = screen.Lists.Sum(list => list!.CreatedItemCount);
        var scroll = new List<double>();
        var list0 = screen.Lists[0]!;
        for (var i = 0; i < 300; i++)
        {
            // Each frame moves the list 37 units further, from 0 up to 299 * 37 = 11063.
            var clock = Stopwatch.StartNew();
            list0.ScrollPosition = list0.ScrollPosition with { Y = i * 37 % 200000 };
            host.Step(1f / 30f);
            scroll.Add(clock.Elapsed.TotalMilliseconds);
        }
        // With 300 samples the index is 297, the third slowest frame.
        var p99 = scroll.Order().ElementAt((int)(scroll.Count * 0.99));
        yield return new ReportRow("home list scroll frame, 1,000 titles, headless (p99)",
            string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{p99:0.000} ms"), "-", "-",
            $"{rows} rows made for 3 pages of 1,000 titles; goal: p99 under 16.7 ms");
    }

    /// <summary>
    /// Titles go ten to a series: title 25 belongs to quarzel5002 as part006. A count of 1,000
    /// gives 100 series, and 10 gives one.
    /// </summary>
    static DownloadData Synthetic(int count)
    {
        var data = new DownloadData { saved = true, zipSeriesDatas = new ZipSeries { series = [], title = [] } };
        for (var s = 0; s < Math.Max(1, count / 10); s++)
            data.zipSeriesDatas.series!.Add(new SeriesItem($"quarzel{5000 + s:0000}", "シリーズ" + s, "Series " + s, "", "2026-01-01 00:00:00", DownloadStatus.DS_NULL));
        for (var i = 0; i < count; i++)
            data.zipSeriesDatas.title!.Add(new TitleItem($"quarzel{5000 + i / 10:0000}", $"part{i % 10 + 1:000}", i % 2 + 1, "題" + i, "Title " + i,
                i, (i * 7919) % 1000, "", "", "", $"2026-01-{i % 28 + 1:00} 10:00:00", "R", "", PlayStatus.PS_NULL, DownloadStatus.DS_NULL, 0));
        return data;
    }
}
