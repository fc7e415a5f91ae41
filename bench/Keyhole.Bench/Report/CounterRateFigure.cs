/*
 * Compares two request rates on one local server: posted play counts and downloads of a small
 * file. MeasureAsync starts the server, runs each request once as a discarded warm-up, then
 * alternates the two for the requested rounds. Each pair of neighbouring runs yields one ratio,
 * and all of them go into a single report row.
 */
using System.Security.Cryptography;
using Keyhole.ContentServer;
using Keyhole.Load;

namespace Keyhole.Bench.Report;

/// <summary>
/// The content server's play counts per second, each acknowledged once durable, against its own
/// static-file rate: 64 connections on 127.0.0.1, a few seconds a round, rounds interleaved.
/// </summary>
sealed class CounterRateFigure : IReportFigure
{
    const int Connections = 64;
    static readonly TimeSpan RoundTime = TimeSpan.FromSeconds(2);

    public IEnumerable<ReportRow> Measure(ReportContext context) => MeasureAsync(context).GetAwaiter().GetResult();

    static async Task<ReportRow[]> MeasureAsync(ReportContext context)
    {
        await using var server = await OneTitleServer.StartAsync(context.Folder("server"));
        Directory.CreateDirectory(server.FilePath("data"));
        // The length must stay equal to the 1024 that StaticFile checks, or its requests return
        // false.
        await File.WriteAllBytesAsync(server.FilePath("data/small.manifest"), RandomNumberGenerator.GetBytes(1024));
        var url = server.BaseUrl;

        async Task<bool> Count(HttpClient client)
        {
            using var request = server.Post(EndpointHandlers.PlayCount, new FormUrlEncodedContent([
                new("request_code", server.AccessCode), new("series_id", OneTitleServer.SeriesId), new("title_id", OneTitleServer.TitleId)]));
            using var response = await client.SendAsync(request);
            // A success status alone is not enough: the body must contain "status":1 exactly,
            // without a space after the colon.
            return response.IsSuccessStatusCode && (await response.Content.ReadAsStringAsync()).Contains("\"status\":1", StringComparison.Ordinal);
        }

        async Task<bool> StaticFile(HttpClient client)
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, "data/small.manifest");
            request.Headers.Authorization = server.Credentials;
            using var response = await client.SendAsync(request);
            return response.IsSuccessStatusCode && (await response.Content.ReadAsByteArrayAsync()).Length == 1024;
        }

        var load = new LoopbackLoad { Connections = Connections, Duration = RoundTime };
        await load.RunAsync(url, StaticFile);
        await load.RunAsync(url, Count);
        var counts = new List<LoopbackLoad.Outcome>();
        var files = new List<LoopbackLoad.Outcome>();
        // The two runs of a round are neighbours, so a slow spell on the machine tends to affect
        // both sides of its ratio.
        for (var round = 0; round < context.Rounds; round++)
        {
            files.Add(await load.RunAsync(url, StaticFile));
            counts.Add(await load.RunAsync(url, Count));
        }
        // This is the median of the rounds' own 99th percentiles, not a percentile over all
        // requests pooled.
        var p99 = ReportRow.Median([.. counts.Select(c => c.Percentile(99))]);
        var failed = counts.Sum(c => c.Failed);
        // Rates are better when higher, so the ratio is files over counts to keep lower as better:
        // 20000 files/s against 10000 counts/s gives 2.00, just within the goal.
        return
        [
            ReportRow.Measured($"play counts acknowledged once durable vs 1 KB static files, {Connections} connections",
                [.. counts.Select(c => c.PerSecond)], [.. files.Select(f => f.PerSecond)],
                [.. files.Zip(counts, (f, c) => f.PerSecond / c.PerSecond)], "/s",
                FormattableString.Invariant($"goal: at most 2.00x; acknowledgement p99 {p99:0.0} ms; {failed} not acknowledged")),
        ];
    }
}
