using System.Diagnostics;
using Keyhole.Desktop;

namespace Keyhole.Bench.Report;

/// <summary>
/// Peak memory (the most resident memory a process ever had) of the program playing each sample
/// title headless, as a fresh process per title running the first of its play scripts, against
/// the same program running the engine's demo room; one row per title, rounds interleaved.
/// </summary>
public sealed class PeakMemoryFigure : IReportFigure
{
    public const string ChildCommand = "peak-child";
    const string PeakName = "peak-bytes";

    public IEnumerable<ReportRow> Measure(ReportContext context)
    {
        var titles = HeaviestRoom.SampleTitles().Select(t => (Title: t, Script: FirstScript(t))).Where(t => t.Script != null).ToList();
        var ours = titles.ToDictionary(t => t.Title, _ => new List<double>());
        var baseline = new List<double>();
        for (var round = 0; round < context.Rounds; round++)
        {
            foreach (var (title, script) in titles)
                ours[title].Add(Peak("--title", title, "--lang", script!.Value.Language, "--headless", "--data-dir", context.Folder("peak"), "--script", script.Value.Path));
            baseline.Add(Peak("--title", TitleStart.DemoTitle, "--headless", "--frames", "300", "--data-dir", context.Folder("peak-demo")));
        }
        foreach (var (title, script) in titles)
            yield return ReportRow.Measured($"peak memory playing {title} ({Path.GetFileName(script!.Value.Path)}) vs the demo room", ours[title], baseline,
                [.. ours[title].Zip(baseline, (o, b) => o / b)], "MB", "fresh processes, headless; goal: under 200 MB playing any sample title");
    }

    /// <summary>The title's first play script, in the language of its name (Japanese when it names none).</summary>
    static (string Path, string Language)? FirstScript(string seriesAndTitle)
    {
        var separator = seriesAndTitle.IndexOf('_');
        var folder = Path.Combine(RoomFrames.RepoRoot(), "content", seriesAndTitle[..separator], seriesAndTitle[(separator + 1)..], "scripts");
        if (!Directory.Exists(folder)) return null;
        var first = Directory.EnumerateFiles(folder, "*.txt").Order(StringComparer.Ordinal).FirstOrDefault();
        return first == null ? null : (first, Path.GetFileName(first).EndsWith(".en.txt", StringComparison.Ordinal) ? "en" : "ja");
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
