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
    const int MaxFrames = 900;
    public const string ChildCommand = "title-start-child";
    const string StartName = "start-ms";
    const string ReadName = "read-ms";

    /// <summary>In a fresh child: reads the bundle files, then starts the title, and prints both times.</summary>
    public static int RunChild(string[] arguments)
    {
        var (data, bundles) = (arguments[0], TitleBundles(arguments[1]));
        BenchChild.Print(ReadName, ReadAll(bundles));
        BenchChild.Print(StartName, Start(data));
        return 0;
    }

    static string[] TitleBundles(string folder) => [.. Directory.EnumerateFiles(folder)
        .Where(path => Path.GetFileName(path) is var name && !name.EndsWith(".manifest", StringComparison.Ordinal)
            && (name.StartsWith("ab_" + HeaviestRoom.Title, StringComparison.Ordinal) || name.StartsWith("ab_quarzel4_", StringComparison.Ordinal)))];

    public IEnumerable<ReportRow> Measure(ReportContext context)
    {
        var data = context.Folder("title-start");
        Start(data);
        var bundles = TitleBundles(context.Bundles);
        ReadAll(bundles);
        var ours = new List<double>();
        var baseline = new List<double>();
        for (var round = 0; round < context.Rounds; round++)
        {
            ours.Add(Start(data));
            baseline.Add(ReadAll(bundles));
        }
        yield return ReportRow.Measured($"title start, warm process: {HeaviestRoom.Title} to its first playable frame vs reading its {bundles.Length} bundle files",
            ours, baseline, [.. ours.Zip(baseline, (o, b) => o / b)], "ms", "the program's own work; authored waits left out");

        var fresh = new List<double>();
        var freshBaseline = new List<double>();
        for (var round = 0; round < context.Rounds; round++)
        {
            freshBaseline.Add(BenchChild.Value(ReadName, ChildCommand, data, context.Bundles));
            fresh.Add(BenchChild.Value(StartName, ChildCommand, data, context.Bundles));
        }
        yield return ReportRow.Measured($"title start, fresh process (first use): {HeaviestRoom.Title} vs reading its bundle files",
            fresh, freshBaseline, [.. fresh.Zip(freshBaseline, (o, b) => o / b)], "ms", "goal: first frame under 250 ms of the program's own work");
    }

    /// <summary>Milliseconds of the program's own work until the title can be played.</summary>
    static double Start(string data)
    {
        var options = new ProgramOptions { Title = HeaviestRoom.Title, Language = "ja", DataDirectory = data, Headless = true };
        var bootstrap = new GameBootstrap(options, TitleStart.FirstScene);
        var clock = Stopwatch.StartNew();
        var host = bootstrap.CreateHost();
        if (!bootstrap.StartFirstScene(host)) throw new InvalidOperationException("the title did not start");
        for (var frame = 0; frame < MaxFrames; frame++)
        {
            // Headless frames wait for nothing: the clock runs only while the program works.
            clock.Start();
            host.Step(RoomFrames.Frame);
            clock.Stop();
            if (host.ActiveScene.AllObjects().Select(o => o.GetComponent<GameManager>()).FirstOrDefault(g => g != null) is { LoadCompleted: true })
                return clock.Elapsed.TotalMilliseconds;
        }
        throw new InvalidOperationException($"the title was not playable after {MaxFrames} frames");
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
