using System.Diagnostics;
using Keyhole.Engine.Assets.Bundles;
using Keyhole.Engine.Platform;
using Keyhole.Game.Content;

namespace Keyhole.Bench.Report;

/// <summary>
/// The largest sample title's bundles downloaded by the program's bundle service (verified,
/// hashed and stored in a fresh cache, five side by side as in play) from the local content
/// server, against curl fetching the same files with the same parallelism into files.
/// </summary>
sealed class DownloadThroughputFigure : IReportFigure
{
    const int Parallel = 5;
    // A title's bundles download in milliseconds: several batches a round keep the noise down.
    const int BatchesPerRound = 8;

    public IEnumerable<ReportRow> Measure(ReportContext context) => MeasureAsync(context).GetAwaiter().GetResult();

    static async Task<ReportRow[]> MeasureAsync(ReportContext context)
    {
        await using var served = await ServedSamples.StartAsync(context);
        var bytes = served.Bytes;
        var ours = new List<double>();
        var curl = new List<double>();
        Ours(served, context);
        Curl(served, context);
        for (var round = 0; round < context.Rounds; round++)
        {
            ours.Add(BatchesPerRound * bytes / Enumerable.Range(0, BatchesPerRound).Sum(_ => Ours(served, context)) / (1024 * 1024));
            curl.Add(BatchesPerRound * bytes / Enumerable.Range(0, BatchesPerRound).Sum(_ => Curl(served, context)) / (1024 * 1024));
        }
        return
        [
            ReportRow.Measured($"download of {served.Title}'s {served.RequestNames.Length} bundles ({bytes / 1024} KB) from the local content server vs curl",
                ours, curl, [.. curl.Zip(ours, (c, o) => c / o)], "MB/s", $"{BatchesPerRound} batches a round, each into a fresh cache (ours fetches each manifest first, then verifies and stores each bundle; curl's figure includes its process start); goal: at least 0.9x curl (ratio at most 1.11)"),
        ];
    }

    /// <summary>Seconds for the bundle service to fetch every bundle into a fresh cache.</summary>
    static double Ours(ServedSamples served, ReportContext context)
    {
        var host = new Keyhole.Engine.GameHost(AppFolders.UnderRoot(context.Folder("download")).EnsureCreated(), new DeviceInfo());
        host.MakeCurrent();
        var service = new AssetBundleService(new BundleRegistry())
        {
            Cache = new BundleCache(Path.Combine(host.Folders.PersistentDataPath, "BundleCache")),
            Server = served.Connect(),
            ParallelDownloads = Parallel,
        };
        service.Initialize(host, served.BaseUrl);
        var done = false;
        string? error = null;
        var clock = Stopwatch.StartNew();
        service.DownloadAssetBundle(served.RequestNames, false, true, (_, _, _, completed, problem) =>
        {
            done |= completed || problem != null;
            error ??= problem;
        });
        while (!done)
        {
            host.Step(1f / 30f);
            Thread.Yield();
        }
        var seconds = clock.Elapsed.TotalSeconds;
        if (error != null) throw new InvalidOperationException("the download failed: " + error);
        return seconds;
    }

    /// <summary>Seconds for one curl process to fetch the same files into files, as many at once.</summary>
    static double Curl(ServedSamples served, ReportContext context)
    {
        var into = context.Folder("curl");
        var start = new ProcessStartInfo("curl") { UseShellExecute = false, RedirectStandardError = true };
        foreach (var argument in new[] { "-s", "-f", "-Z", "--parallel-max", $"{Parallel}", "-H", "Authorization: " + served.Server.Credentials })
            start.ArgumentList.Add(argument);
        var i = 0;
        foreach (var name in served.RequestNames)
        {
            start.ArgumentList.Add("-o");
            start.ArgumentList.Add(Path.Combine(into, $"{i++}"));
            start.ArgumentList.Add(served.BaseUrl + name);
        }
        var clock = Stopwatch.StartNew();
        using var curl = Process.Start(start) ?? throw new InvalidOperationException("curl did not start");
        var errors = curl.StandardError.ReadToEnd();
        curl.WaitForExit();
        var seconds = clock.Elapsed.TotalSeconds;
        if (curl.ExitCode != 0) throw new InvalidOperationException($"curl failed ({curl.ExitCode}): {errors}");
        return seconds;
    }
}
