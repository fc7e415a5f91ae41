using System.Net.Http.Headers;
using System.Security.Cryptography;
using System.Text;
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
        var folder = context.Folder("server");
        await File.WriteAllTextAsync(Path.Combine(folder, "catalogue.json"), """
            {"series":[{"series_id":"quarzel4019","series_name_jp":"館","series_name_en":"House","data_path":"data/quarzel4019/","publish_time":"2024-04-01 10:00:00"}],
             "title":[{"series_id":"quarzel4019","title_id":"part001","section":1,"title_name_jp":"一","title_name_en":"One","data_path":"data/quarzel4019/part001/",
                       "thumbnail_path":"pictures/","thumbnail_filename":"a.png","publish_time":"2024-04-01 10:00:00","status":"R","minimum_version":"1.0.0"}]}
            """);
        Directory.CreateDirectory(Path.Combine(folder, "files", "data"));
        await File.WriteAllBytesAsync(Path.Combine(folder, "files", "data", "small.manifest"), RandomNumberGenerator.GetBytes(1024));
        var (password, accessCode) = (Convert.ToHexString(RandomNumberGenerator.GetBytes(16)), Convert.ToHexString(RandomNumberGenerator.GetBytes(16)));
        await using var app = ContentServerApp.Build([], new Dictionary<string, string?>
        {
            ["Content"] = folder,
            ["Port"] = "0",
            ["UserName"] = "bench",
            ["Password"] = password,
            ["AccessCode"] = accessCode,
        });
        await app.StartAsync();
        var url = new Uri(ContentServerApp.BaseUrlOf(app));
        var credentials = new AuthenticationHeaderValue("Basic", Convert.ToBase64String(Encoding.UTF8.GetBytes("bench:" + password)));

        async Task<bool> Count(HttpClient client)
        {
            using var request = new HttpRequestMessage(HttpMethod.Post, "send_play_count.php")
            {
                Content = new FormUrlEncodedContent([new("request_code", accessCode), new("series_id", "quarzel4019"), new("title_id", "part001")]),
            };
            request.Headers.Authorization = credentials;
            using var response = await client.SendAsync(request);
            return response.IsSuccessStatusCode && (await response.Content.ReadAsStringAsync()).Contains("\"status\":1", StringComparison.Ordinal);
        }

        async Task<bool> StaticFile(HttpClient client)
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, "data/small.manifest");
            request.Headers.Authorization = credentials;
            using var response = await client.SendAsync(request);
            return response.IsSuccessStatusCode && (await response.Content.ReadAsByteArrayAsync()).Length == 1024;
        }

        var load = new LoopbackLoad { Connections = Connections, Duration = RoundTime };
        await load.RunAsync(url, StaticFile);
        await load.RunAsync(url, Count);
        var counts = new List<LoopbackLoad.Outcome>();
        var files = new List<LoopbackLoad.Outcome>();
        for (var round = 0; round < context.Rounds; round++)
        {
            files.Add(await load.RunAsync(url, StaticFile));
            counts.Add(await load.RunAsync(url, Count));
        }
        await app.StopAsync();
        var p99 = ReportRow.Median([.. counts.Select(c => c.Percentile(99))]);
        var failed = counts.Sum(c => c.Failed);
        return
        [
            ReportRow.Measured($"play counts acknowledged once durable vs 1 KB static files, {Connections} connections",
                [.. counts.Select(c => c.PerSecond)], [.. files.Select(f => f.PerSecond)],
                [.. files.Zip(counts, (f, c) => f.PerSecond / c.PerSecond)], "/s",
                FormattableString.Invariant($"goal: at most 2.00x; acknowledgement p99 {p99:0.0} ms; {failed} not acknowledged")),
        ];
    }
}
