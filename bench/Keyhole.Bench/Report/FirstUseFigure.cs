using Keyhole.Desktop;
using Keyhole.Desktop.Running;
using Keyhole.Engine;
using Keyhole.Game;

namespace Keyhole.Bench.Report;

/// <summary>
/// First-use frames: in a fresh process, the program (its own start-up, warm-up included) plays
/// the tutorial's first script headless; the logic of every frame after the title's first
/// playable frame is timed (the script's own steps between frames are not), and the longest and
/// the number over 1 ms are set against the same script played again in the same process on a
/// fresh data folder (code compiled by then).
/// </summary>
public sealed class FirstUseFigure : IReportFigure
{
    public const string ChildCommand = "first-use-child";
    const double LogicGoalMs = 1.0;

    public IEnumerable<ReportRow> Measure(ReportContext context)
    {
        var script = Path.Combine(RoomFrames.RepoRoot(), "content", "quarzel4001", "part001", "scripts", "01-first-room.ja.txt");
        // The code as a platform's publish ships it: precompiled (ReadyToRun).
        var (precompiled, problem) = context.ReadyToRunBench.Value;
        var builds = new List<(string Name, string Bench)> { ("JIT build", typeof(FirstUseFigure).Assembly.Location) };
        if (precompiled != null) builds.Add(("ReadyToRun publish", precompiled));
        var runs = builds.ToDictionary(b => b.Name, _ => new List<Dictionary<string, double>>());
        for (var round = 0; round < context.Rounds; round++)
            foreach (var (name, bench) in builds)
                runs[name].Add(BenchChild.ValuesOf(bench, ChildCommand, TitleStart.TutorialTitle, script, context.Folder("first-use"), context.Folder("first-use-again")));
        var rows = new List<ReportRow>();
        foreach (var (name, _) in builds)
        {
            var first = runs[name].Select(v => v["first-longest"]).ToList();
            var warm = runs[name].Select(v => v["warm-longest"]).ToList();
            var over = ReportRow.Median([.. runs[name].Select(v => v["first-over"])]);
            rows.Add(ReportRow.Measured($"longest frame after the first playable frame, fresh process, {name}: {TitleStart.TutorialTitle} played by {Path.GetFileName(script)} vs played again warm",
                first, warm, [.. first.Zip(warm, (f, w) => f / w)], "ms",
                FormattableString.Invariant($"headless; {over:0} frames over {LogicGoalMs} ms on first use; goal: logic under 1 ms a frame")));
        }
        if (precompiled == null) rows.Add(ReportRow.Unavailable("longest frame after the first playable frame, ReadyToRun publish", problem));
        return rows;
    }

    /// <summary>In a fresh child: plays the script twice, printing the longest frame and the frames over the goal of each run.</summary>
    public static int RunChild(string[] arguments)
    {
        var (title, script) = (arguments[0], arguments[1]);
        var (firstLongest, firstOver) = Play(title, script, arguments[2]);
        var (warmLongest, _) = Play(title, script, arguments[3]);
        BenchChild.Print("first-longest", firstLongest);
        BenchChild.Print("first-over", firstOver);
        BenchChild.Print("warm-longest", warmLongest);
        return 0;
    }

    static (double Longest, int Over) Play(string title, string script, string data)
    {
        var longest = 0.0;
        var over = 0;
        // 0 before the first playable frame, 1 in the frame after it, 2 once frames after it are recorded.
        var phase = 0;
        GameManager? game = null;
        string? FirstScene(GameHost host, ProgramOptions options)
        {
            // Each frame's end reads the logic time of the frame before it.
            host.FrameEnded += () =>
            {
                if (phase == 2)
                {
                    var ms = host.FrameTimes.LastLogicMs;
                    longest = Math.Max(longest, ms);
                    if (ms > LogicGoalMs) over++;
                    return;
                }
                if (phase == 1)
                {
                    phase = 2;
                    return;
                }
                game ??= host.ActiveScene.FindComponent<GameManager>();
                if (game is { LoadCompleted: true }) phase = 1;
                else game = null;
            };
            return TitleStart.FirstScene(host, options);
        }
        var code = ProgramRunner.Run(new ProgramOptions { Title = title, Language = "ja", Headless = true, DataDirectory = data, ScriptFile = script },
            FirstScene, TextWriter.Null, TextWriter.Null);
        if (code != 0) throw new InvalidOperationException($"the script failed ({code})");
        return (longest, over);
    }
}
