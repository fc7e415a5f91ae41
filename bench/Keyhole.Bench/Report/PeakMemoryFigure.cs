using System.Diagnostics;
using Keyhole.Desktop;

namespace Keyhole.Bench.Report;

/// <summary>
/// Peak memory (the most resident memory a process ever had) of the program playing the
/// tutorial's scripts headless, against the same program running the engine's demo room; each
/// run is a fresh process that reports its own peak.
/// </summary>
public sealed class PeakMemoryFigure : IReportFigure
{
    public const string ChildCommand = "peak-child";
    const string PeakName = "peak-bytes";

    public IEnumerable<ReportRow> Measure(ReportContext context)
    {
        var scripts = Path.Combine(RoomFrames.RepoRoot(), "content", "quarzel4001", "part001", "scripts");
        var ours = new List<double>();
        var baseline = new List<double>();
        for (var round = 0; round < context.Rounds; round++)
        {
            var data = context.Folder("peak");
            ours.Add(Math.Max(
                Peak("--title", HeaviestRoom.Title, "--lang", "ja", "--headless", "--data-dir", data, "--script", Path.Combine(scripts, "01-first-room.ja.txt")),
                Peak("--title", HeaviestRoom.Title, "--lang", "ja", "--headless", "--data-dir", data, "--script", Path.Combine(scripts, "02-continue.txt"))));
            baseline.Add(Peak("--title", TitleStart.DemoTitle, "--headless", "--frames", "300", "--data-dir", context.Folder("peak-demo")));
        }
        yield return ReportRow.Measured("peak memory playing the tutorial's scripts vs the demo room", ours, baseline,
            [.. ours.Zip(baseline, (o, b) => o / b)], "MB", "fresh processes, headless; goal: under 200 MB playing any sample title");
    }

    /// <summary>Runs the program in a child of the bench and gives its peak in MB.</summary>
    static double Peak(params string[] arguments) => BenchChild.Value(PeakName, [ChildCommand, .. arguments]) / (1024.0 * 1024.0);

    /// <summary>In the child: runs the program, then prints the process's peak resident memory.</summary>
    public static int RunChild(string[] arguments)
    {
        var code = Keyhole.Desktop.Program.Main(arguments);
        using var self = Process.GetCurrentProcess();
        BenchChild.Print(PeakName, self.PeakWorkingSet64);
        return code;
    }
}
