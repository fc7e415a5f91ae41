using System.Diagnostics;
using Keyhole.Engine.Tasks;

namespace Keyhole.Bench.Report;

/// <summary>
/// Frames of a room against frames of an empty scene, in interleaved rounds after a warm-up of at
/// least 60 frames and 2 s, as p50 and p99 rows with ratios per round.
/// </summary>
static class FrameCases
{
    const int WarmUpFrames = 60;
    static readonly TimeSpan WarmUpTime = TimeSpan.FromSeconds(2);
    // Each round fits the recorder's window of recent frames, whose percentiles are exact.
    public const int FramesPerRound = FrameTimes.RecentCapacity;

    /// <summary>Runs both; <paramref name="run"/> steps a case by some frames, <paramref name="times"/> gives its recorder.</summary>
    public static IEnumerable<ReportRow> Compare<T>(string figure, T room, T empty, int rounds, Action<T, int> run,
        Func<T, FrameTimes> times, Func<FrameTimes, (double P50, double P99)> pick, string note, string unit)
    {
        var warm = Stopwatch.StartNew();
        for (var frames = 0; frames < WarmUpFrames || warm.Elapsed < WarmUpTime; frames += 10)
        {
            run(room, 10);
            run(empty, 10);
        }
        var ours = new List<(double P50, double P99)>();
        var baseline = new List<(double P50, double P99)>();
        for (var round = 0; round < rounds; round++)
        {
            foreach (var (subject, into) in new[] { (room, ours), (empty, baseline) })
            {
                times(subject).Clear();
                run(subject, FramesPerRound);
                into.Add(pick(times(subject)));
            }
        }
        // An empty frame can take next to nothing: ratios against a floor of 0.1 µs stay finite.
        var floor = unit == "µs" ? 0.1 : 0.0001;
        double Ratio(double a, double b) => a / Math.Max(b, floor);
        yield return ReportRow.Measured(figure + ", p50", [.. ours.Select(o => o.P50)], [.. baseline.Select(b => b.P50)],
            [.. ours.Zip(baseline, (o, b) => Ratio(o.P50, b.P50))], unit, note);
        yield return ReportRow.Measured(figure + ", p99", [.. ours.Select(o => o.P99)], [.. baseline.Select(b => b.P99)],
            [.. ours.Zip(baseline, (o, b) => Ratio(o.P99, b.P99))], unit, note);
    }
}
