using System.Diagnostics;
using Keyhole.Desktop;
using Keyhole.Game;

namespace Keyhole.Bench.Report;

/// <summary>
/// Title start, from the loading scene to the first playable frame (bundles opened, tables read,
/// scene built, save loaded), as the program's own work per frame with nothing waited out,
/// against reading the same bundle files from a warm file cache.
/// </summary>
public sealed class TitleStartFigure : IReportFigure
{
    public const string ChildCommand = "title-start-child";
    const string StartName = "start-ms";
    const string ReadName = "read-ms";

    /// <summary>In a fresh child: reads the bundle files, then starts the title, and prints both times.</summary>
    public static int RunChild(string[] arguments)
    {
        var (data, title) = (arguments[0], arguments[2]);
        var bundles = TitleBundles(arguments[1], title);
        BenchChild.Print(ReadName, ReadAll(bundles));
        BenchChild.Print(StartName, Start(data, title));
        return 0;
    }

    /// <summary>The title's own bundles, its series' and the common ones.</summary>
    static string[] TitleBundles(string folder, string title) => [.. Directory.EnumerateFiles(folder)
        .Where(path => Path.GetFileName(path) is var name && !name.EndsWith(".manifest", StringComparison.Ordinal)
            && (name.StartsWith("ab_" + title[..title.IndexOf('_')] + "_", StringComparison.Ordinal) || name.StartsWith("ab_quarzel4_", StringComparison.Ordinal)))];

    public IEnumerable<ReportRow> Measure(ReportContext context)
    {
        var data = context.Folder("title-start");
        var title = HeaviestRoom.Title;
        Start(data, title);
        var bundles = TitleBundles(context.Bundles, title);
        ReadAll(bundles);
        var ours = new List<double>();
        var baseline = new List<double>();
        for (var round = 0; round < context.Rounds; round++)
        {
            ours.Add(Start(data, title));
            baseline.Add(ReadAll(bundles));
        }
        yield return ReportRow.Measured($"title start, warm process: {title} to its first playable frame vs reading its {bundles.Length} bundle files",
            ours, baseline, [.. ours.Zip(baseline, (o, b) => o / b)], "ms", "the program's own work; authored waits left out");

        var fresh = new List<double>();
        var freshBaseline = new List<double>();
        for (var round = 0; round < context.Rounds; round++)
        {
            freshBaseline.Add(BenchChild.Value(ReadName, ChildCommand, data, context.Bundles, title));
            fresh.Add(BenchChild.Value(StartName, ChildCommand, data, context.Bundles, title));
        }
        yield return ReportRow.Measured($"title start, fresh process (first use), JIT build: {title} vs reading its bundle files",
            fresh, freshBaseline, [.. fresh.Zip(freshBaseline, (o, b) => o / b)], "ms", "goal: first frame under 250 ms of the program's own work");

        if (context.ReadyToRunBench.Value is not ({ } precompiled, _))
        {
            yield return ReportRow.Unavailable("title start, fresh process, ReadyToRun publish", context.ReadyToRunBench.Value.Problem);
            yield break;
        }
        var ready = new List<double>();
        var readyBaseline = new List<double>();
        for (var round = 0; round < context.Rounds; round++)
        {
            var values = BenchChild.ValuesOf(precompiled, ChildCommand, data, context.Bundles, title);
            ready.Add(values[StartName]);
            readyBaseline.Add(values[ReadName]);
        }
        yield return ReportRow.Measured($"title start, fresh process (first use), ReadyToRun publish: {title} vs reading its bundle files",
            ready, readyBaseline, [.. ready.Zip(readyBaseline, (o, b) => o / b)], "ms", "as a platform's publish ships it; goal: under 250 ms");
    }

    /// <summary>Milliseconds of the program's own work until the title can be played.</summary>
    static double Start(string data, string title)
    {
        var options = new ProgramOptions { Title = title, Language = "ja", DataDirectory = data, Headless = true };
        var bootstrap = new GameBootstrap(options, TitleStart.FirstScene);
        var clock = Stopwatch.StartNew();
        var host = bootstrap.CreateHost();
        if (!bootstrap.StartFirstScene(host)) throw new InvalidOperationException("the title did not start");
        Playable.StepUntilPlayable(host, () =>
        {
            // Headless frames wait for nothing: the clock runs only while the program works.
            clock.Start();
            host.Step(RoomFrames.Frame);
            clock.Stop();
        });
        return clock.Elapsed.TotalMilliseconds;
    }

    static double ReadAll(string[] files)
    {
        var clock = Stopwatch.StartNew();
        long bytes = 0;
        foreach (var file in files) bytes += File.ReadAllBytes(file).Length;
        GC.KeepAlive(bytes);
        return clock.Elapsed.TotalMilliseconds;
    }
}
