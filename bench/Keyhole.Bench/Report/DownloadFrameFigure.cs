using Keyhole.Desktop;
using Keyhole.Engine;
using Keyhole.Engine.Assets.Bundles;
using Keyhole.Game.Content;

namespace Keyhole.Bench.Report;

/// <summary>
/// The heaviest sample room's frame logic, headless, while the largest title's bundles download
/// over and over from the local content server (the cache emptied after each batch), against
/// the same room's frames with nothing downloading, in interleaved rounds.
/// </summary>
sealed class DownloadFrameFigure : IReportFigure
{
    public IEnumerable<ReportRow> Measure(ReportContext context) => MeasureAsync(context).GetAwaiter().GetResult();

    static async Task<List<ReportRow>> MeasureAsync(ReportContext context)
    {
        await using var served = await ServedSamples.StartAsync(context);
        var room = HeadlessFrameFigure.Open(context, TitleStart.FirstScene);
        var cache = new BundleCache(context.Folder("download-cache"));
        var service = new AssetBundleService(new BundleRegistry()) { Cache = cache, Server = served.Connect() };
        service.Initialize(room, served.BaseUrl);
        var batches = 0;
        var running = false;
        // Between frames, never inside one: the cache emptied and the next batch asked for.
        void StartBatch()
        {
            cache.ClearAll();
            service.Markers.Store.DeleteAll();
            running = true;
            service.DownloadAssetBundle(served.RequestNames, false, true, (_, _, _, completed, error) =>
            {
                if (!completed && error == null) return;
                batches++;
                running = false;
            });
        }
        var cases = new[] { (Host: room, Download: true), (Host: room, Download: false) };
        var rows = FrameCases.Compare($"frame logic during a download, headless: {HeaviestRoom.Name} downloading {served.Title} vs not",
            cases[0], cases[1], context.Rounds,
            (c, frames) =>
            {
                for (var frame = 0; frame < frames; frame++)
                {
                    if (c.Download && !running) StartBatch();
                    c.Host.Step(RoomFrames.Frame);
                }
                // The batch under way ends before the frames without a download begin.
                while (running) c.Host.Step(RoomFrames.Frame);
            },
            static c => c.Host.FrameTimes,
            static times => times.Recent() is var recent ? (recent.LogicP50 * 1000, recent.LogicP99 * 1000) : default,
            "", "µs").ToList();
        rows[^1] = rows[^1] with { Note = $"{batches} batches downloaded while measured; goal: p99 under 16.7 ms" };
        return rows;
    }
}
