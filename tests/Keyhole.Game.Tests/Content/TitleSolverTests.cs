using Keyhole.Desktop;
using Keyhole.Game.Tests.Support;
using Keyhole.TitleBuilder;
using Keyhole.TitleBuilder.Solving;

namespace Keyhole.Game.Tests.Content;

/// <summary>
/// `check --solve` on the tutorial title and on small changes of it: a title that clears, one
/// where a step uses up what the clear needs, and one with no clear at all. The solver plays
/// the real runtime headless; the solution it writes must clear the title in the program.
/// </summary>
public sealed class TitleSolverTests : IDisposable
{
    const string Tutorial = "quarzel4001_part001";
    const string Scene = "quarzel4001/part001/bundles/ab_quarzel4001_part001_scenes/quarzel4001_part001.scene.json";
    const string Rooms = "quarzel4001/part001/bundles/ab_quarzel4001_part001_text/rooms.tsv";
    static readonly SolverLimits Limits = new(2000, TimeSpan.FromSeconds(60));

    readonly string _root = Path.Combine(Path.GetTempPath(), "keyhole-solver-" + Guid.NewGuid().ToString("N"));

    string Content => Path.Combine(_root, "content");

    [Fact]
    public void The_tutorial_solves_and_its_solution_clears_it_in_a_fresh_program()
    {
        CopyContent();
        var (code, output, result) = Solve(writeSolution: true);

        Assert.True(code == SolveCommand.Solved, output);
        Assert.True(result.Solves, output);
        Assert.Empty(result.DeadEnds);
        // Pick up the key, put the close-up away, walk into the hallway, open the panel and press its
        // three buttons in the diary's order, walk back, open the cabinet with the key, take the trophy.
        Assert.Equal(8, result.SolutionSteps);
        Assert.Contains($"{Tutorial}: solves in 8 steps", output);
        var script = Path.Combine(Content, "quarzel4001", "part001", "scripts", SolutionScript.FileName);
        var lines = File.ReadAllLines(script);
        Assert.Contains("select-item key01", lines);
        Assert.Contains("tap-object Rooms/room02/ButtonPanel/Button2", lines);
        Assert.Contains("tap-object Rooms/room01/Cabinet/Trophy", lines);
        // Path steps and the item selection only: no screen points, no texts.
        Assert.All(lines.Where(l => l.Length > 0 && !l.StartsWith('#')),
            l => Assert.Matches("^(tap-object|tap-ui|select-item|unselect-item|wait-frames|assert-active) ", l + " "));

        using var runs = new ProgramRuns();
        runs.InstallContent(Content);
        var (exit, played) = runs.PlayScript(Tutorial, "ja", script);
        Assert.True(exit == ExitCodes.Success, played);
    }

    /// <summary>Every shipped title with a solution, as its series folder and title folder.</summary>
    public static TheoryData<string, string> ShippedSolutions()
    {
        var data = new TheoryData<string, string>();
        foreach (var series in Directory.EnumerateDirectories(ProgramRuns.ShippedContent).Order(StringComparer.Ordinal))
            foreach (var title in Directory.EnumerateDirectories(series).Order(StringComparer.Ordinal))
                if (File.Exists(Path.Combine(title, SolutionScript.ScriptsFolder, SolutionScript.FileName)))
                    data.Add(Path.GetFileName(series), Path.GetFileName(title));
        return data;
    }

    /// <summary>A title changed since its solution was written fails here: write it again with check --solve --write-solution.</summary>
    [Theory]
    [MemberData(nameof(ShippedSolutions))]
    public void A_shipped_solution_is_the_one_the_solver_finds_today(string series, string title)
    {
        var output = new StringWriter();
        var command = new SolveCommand(output, output);
        Assert.True(command.Run(Path.Combine(ProgramRuns.ShippedContent, series), Limits, writeSolution: false) == SolveCommand.Solved, output.ToString());
        var result = Assert.Single(command.Results, r => r.SeriesAndTitleId == series + "_" + title);
        var shipped = File.ReadAllText(Path.Combine(ProgramRuns.ShippedContent, series, title, SolutionScript.ScriptsFolder, SolutionScript.FileName));
        Assert.Equal(shipped, SolutionScript.Text(result));
    }

    /// <summary>Every shipped series with a title, for a short exploration of each.</summary>
    public static TheoryData<string> ShippedSeries()
    {
        var data = new TheoryData<string>();
        foreach (var series in Directory.EnumerateDirectories(ProgramRuns.ShippedContent).Order(StringComparer.Ordinal))
            if (SolveCommand.TitlesUnder(series).Count > 0) data.Add(Path.GetFileName(series));
        return data;
    }

    /// <summary>
    /// The first states of every sample title, whether it clears yet or not: no stall, fault,
    /// puzzle answer that does not solve or state that does not come back. (A full solve of the
    /// larger titles takes tens of seconds; the solutions are checked above.)
    /// </summary>
    [Theory]
    [MemberData(nameof(ShippedSeries))]
    public void Exploring_a_sample_title_finds_no_error(string series)
    {
        var output = new StringWriter();
        var command = new SolveCommand(output, output);
        command.Run(Path.Combine(ProgramRuns.ShippedContent, series), new SolverLimits(150, TimeSpan.FromSeconds(30)), writeSolution: false);
        Assert.NotEmpty(command.Results);
        Assert.All(command.Results, result => Assert.True(result.Errors.Count == 0, output.ToString()));
    }

    [Fact]
    public void A_step_that_uses_up_the_key_elsewhere_is_a_dead_end_at_that_step()
    {
        CopyContent();
        // The drawer becomes a second lock that takes the key: used there, the cabinet can never open.
        Replace(Scene, "{ \"type\": \"DrawerAnimator1\", \"additionValue\": [-0.9, 0.6, 1.17] },",
            "{ \"type\": \"DoorAnimator1\", \"direction\": 1, \"additionValue\": 0.1 }, { \"type\": \"KeyEventStateManager\", \"keyEventId\": \"ke_drawer\", \"doorAnimator1\": { \"ref\": \".\" } },");
        Replace(Scene, "[ { \"eventType\": 2, \"eventId\": \"ac_drawer\", \"eventAnimator\": { \"ref\": \".\" } } ]",
            "[ { \"eventType\": 5, \"eventId\": \"ke_drawer\", \"eventOnce\": true, \"requiredItem\": { \"itemId\": \"key01\", \"itemRemove\": true }, \"eventAnimator\": { \"ref\": \".\" } } ]");

        var (code, output, result) = Solve();

        Assert.True(code == SolveCommand.Solved, output); // it still clears
        // One frontier state for each way there (with or without the film picked up first), all at the drawer.
        Assert.NotEmpty(result.DeadEnds);
        Assert.All(result.DeadEnds, dead => Assert.EndsWith("select-item key01, tap-object Rooms/room01/Drawer: the clear can no longer be reached", dead));
        Assert.Contains("  dead end: ", output);
    }

    [Fact]
    public void A_title_with_no_clear_cannot_be_cleared_and_says_what_it_never_reached()
    {
        CopyContent();
        // The trophy only shows a message, and the study has no way into the hallway.
        Replace(Scene, "\"eventItemList\": [ { \"eventType\": 13 } ]", "\"eventItemList\": [ { \"eventType\": 10, \"eventId\": \"ms_note\" } ]");
        Replace(Rooms, "room01_01\t\t\troom02_01\t", "room01_01\t\t\t\t");

        var (code, output, result) = Solve();

        Assert.Equal(SolveCommand.NotSolved, code);
        Assert.Null(result.Solution);
        Assert.False(result.Incomplete);
        Assert.Contains($"{Tutorial}: cannot be cleared", output);
        Assert.Contains("  never reached: room room02_01 (rooms.tsv)", output);
        Assert.Contains("  never reached: gimmick gimmick01 (gimmicks.tsv)", output);
    }

    [Fact]
    public void A_state_that_never_comes_to_rest_is_a_stall_at_its_step()
    {
        CopyContent();
        // The drawer takes a minute to slide out: the room is not at rest within 30 s of game time.
        Replace(Scene, "{ \"type\": \"DrawerAnimator1\", \"additionValue\": [-0.9, 0.6, 1.17] },",
            "{ \"type\": \"DrawerAnimator1\", \"additionValue\": [-0.9, 0.6, 1.17], \"openAnimationTime\": 60 },");

        var (code, output, result) = Solve();

        Assert.Equal(SolveCommand.NotSolved, code);
        Assert.Contains(result.Errors, e => e.StartsWith("stall after tap-object Rooms/room01/Drawer: the game is not at rest after 30 s", StringComparison.Ordinal));
        Assert.Contains("error: quarzel4001_part001: stall after", output);
    }

    [Fact]
    public void Running_out_of_states_is_incomplete_and_never_solves()
    {
        CopyContent();
        var (code, output, result) = Solve(limits: new SolverLimits(2, TimeSpan.FromSeconds(60)));

        Assert.Equal(SolveCommand.NotSolved, code);
        Assert.True(result.Incomplete);
        Assert.Contains($"{Tutorial}: incomplete: stopped after more than 2 states", output);
    }

    [Fact]
    public void Check_writes_nothing_and_fails_on_an_error()
    {
        CopyContent();
        var problems = new StringWriter();
        Assert.Equal(TitleBuild.Success, new TitleBuild(TextWriter.Null, problems).Check(Content));
        Replace(Scene, "\"eventId\": \"ke_cabinet\"", "\"eventId\": \"cabinet\"");
        Assert.Equal(TitleBuild.BadContent, new TitleBuild(TextWriter.Null, problems).Check(Content));
        Assert.Contains("does not begin with \"ke\"", problems.ToString());
        Assert.False(Directory.Exists(Path.Combine(_root, "out")));
    }

    (int Code, string Output, SolveResult Result) Solve(bool writeSolution = false, SolverLimits? limits = null)
    {
        var output = new StringWriter();
        var command = new SolveCommand(output, output);
        var code = command.Run(Path.Combine(Content, "quarzel4001"), limits ?? Limits, writeSolution);
        var result = Assert.Single(command.Results);
        Assert.Equal(Tutorial, result.SeriesAndTitleId);
        return (code, output.ToString(), result);
    }

    /// <summary>The common bundles and the tutorial series: all the solver needs to build the tutorial.</summary>
    void CopyContent()
    {
        foreach (var series in new[] { "quarzel4", "quarzel4001" })
        {
            var from = Path.Combine(ProgramRuns.ShippedContent, series);
            foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
            {
                var relative = Path.GetRelativePath(ProgramRuns.ShippedContent, file);
                if (relative.Contains(Path.DirectorySeparatorChar + "scripts" + Path.DirectorySeparatorChar)) continue;
                var target = Path.Combine(Content, relative);
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                File.Copy(file, target);
            }
        }
    }

    void Replace(string file, string from, string to)
    {
        var path = Path.Combine(Content, file);
        var text = File.ReadAllText(path);
        Assert.Contains(from, text);
        File.WriteAllText(path, text.Replace(from, to));
    }

    public void Dispose()
    {
        try { Directory.Delete(_root, recursive: true); } catch (IOException) { }
    }
}
