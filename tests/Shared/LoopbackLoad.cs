using System.Diagnostics;
using System.Net;

namespace Keyhole.Load;

/// <summary>
/// A bounded load on a server of this machine: a number of connections each sending one request
/// after another until the time or the request budget is used up. Only loopback addresses are
/// accepted, and every request has its own deadline.
/// </summary>
sealed class LoopbackLoad
{
    public required int Connections { get; init; }
    public required TimeSpan Duration { get; init; }
    public int MaxRequests { get; init; } = 1_000_000;
    public TimeSpan RequestTimeout { get; init; } = TimeSpan.FromSeconds(5);

    /// <summary>Requests answered as acknowledged, and the milliseconds each took.</summary>
    public sealed record Outcome(long Acknowledged, long Failed, double Seconds, double[] LatenciesMs)
    {
        public double PerSecond => Acknowledged / Seconds;

        public double Percentile(double p)
        {
            if (LatenciesMs.Length == 0) return double.NaN;
            var sorted = LatenciesMs.Order().ToArray();
            return sorted[Math.Min(sorted.Length - 1, (int)(p / 100 * sorted.Length))];
        }
    }

    /// <summary>Runs the load; <paramref name="send"/> gives whether one answer counts as acknowledged.</summary>
    public async Task<Outcome> RunAsync(Uri target, Func<HttpClient, Task<bool>> send, CancellationToken stop = default)
    {
        if (!IPAddress.TryParse(target.Host.Trim('[', ']'), out var address) || !IPAddress.IsLoopback(address))
            throw new ArgumentException("load goes to loopback addresses only", nameof(target));
        using var handler = new SocketsHttpHandler { MaxConnectionsPerServer = Connections, UseProxy = false };
        using var client = new HttpClient(handler) { BaseAddress = target, Timeout = RequestTimeout };
        using var window = CancellationTokenSource.CreateLinkedTokenSource(stop);
        window.CancelAfter(Duration);
        long budget = MaxRequests, acknowledged = 0, failed = 0;
        var latencies = new List<double>[Connections];
        var clock = Stopwatch.StartNew();
        await Task.WhenAll(Enumerable.Range(0, Connections).Select(lane => Task.Run(async () =>
        {
            var mine = latencies[lane] = [];
            while (!window.IsCancellationRequested && Interlocked.Decrement(ref budget) >= 0)
            {
                var started = Stopwatch.GetTimestamp();
                bool ok;
                try
                {
                    ok = await send(client);
                }
                catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException)
                {
                    ok = false;
                }
                if (ok)
                {
                    Interlocked.Increment(ref acknowledged);
                    mine.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
                }
                else
                {
                    Interlocked.Increment(ref failed);
                }
            }
        })));
        return new Outcome(acknowledged, failed, clock.Elapsed.TotalSeconds, [.. latencies.SelectMany(l => l)]);
    }
}
