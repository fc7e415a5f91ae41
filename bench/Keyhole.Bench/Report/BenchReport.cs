using System.Diagnostics;
using Keyhole.Engine.Platform;

namespace Keyhole.Bench.Report;

/// <summary>
/// The one-command benchmark report: every figure against its baseline in the same run, in
/// interleaved rounds, printed as one table (figure, ours, baseline, ratio with its spread).
/// <c>xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Keyhole.Bench -- report [ROUNDS] [FIGURE...]</c>
/// </summary>
public static class BenchReport
{
    static readonly (string Name, Func<IReportFigure> Make)[] Figures =
    [
        ("headless", () => new HeadlessFrameFigure()),
        ("window", () => new WindowFrameFigure()),
        ("title-start", () => new TitleStartFigure()),
        ("first-use", () => new FirstUseFigure()),
        ("save", () => new SaveWriteFigure()),
        ("counters", () => new CounterRateFigure()),
        ("memory", () => new PeakMemoryFigure()),
        ("home-list", () => new HomeListFigure()),
        ("download", () => new DownloadThroughputFigure()),
        ("download-frame", () => new DownloadFrameFigure()),
        ("start-home", () => new StartToHomeFigure()),
    ];

    public static int Run(string[] args)
    {
        var rounds = args.Length > 1 && int.TryParse(args[1], out var n) ? Math.Max(1, n) : ReportContext.DefaultRounds;
        var only = args.Skip(2).ToHashSet(StringComparer.Ordinal);
        GameLog.Enabled = false;
        using var context = new ReportContext { Rounds = rounds };
        if (!context.BuildTitles()) return 1;
        var rows = new List<ReportRow>();
        var clock = Stopwatch.StartNew();
        // What the figures' servers and programs print goes to standard error; the table alone to standard output.
        var table = Console.Out;
        Console.SetOut(Console.Error);
        foreach (var (name, make) in Figures)
        {
            if (only.Count > 0 && !only.Contains(name)) continue;
            Console.Error.WriteLine($"bench: {name}...");
            try
            {
                rows.AddRange(make().Measure(context));
            }
            catch (Exception e) when (e is InvalidOperationException or IOException or HttpRequestException or System.ComponentModel.Win32Exception)
            {
                rows.Add(ReportRow.Unavailable(name, e.Message));
            }
        }
        Console.SetOut(table);
        Console.WriteLine($"Keyhole benchmark report: {rounds} interleaved rounds, ratio = median (min-max) of the rounds; lower is better ({clock.Elapsed.TotalSeconds:0} s)");
        Console.WriteLine();
        Print(rows);
        return 0;
    }

    static void Print(List<ReportRow> rows)
    {
        string[] head = ["figure", "ours", "baseline", "ratio", "note"];
        var cells = rows.Select(r => new[] { r.Figure, r.Ours, r.Baseline, r.Ratio, r.Note }).Prepend(head).ToList();
        var widths = Enumerable.Range(0, head.Length).Select(i => cells.Max(c => c[i].Length)).ToArray();
        foreach (var (row, index) in cells.Select((c, i) => (c, i)))
        {
            Console.WriteLine("| " + string.Join(" | ", row.Select((cell, i) => cell.PadRight(widths[i]))) + " |");
            if (index == 0) Console.WriteLine("|" + string.Join("|", widths.Select(w => new string('-', w + 2))) + "|");
        }
    }
}
