using Keyhole.Game.Content;
using Keyhole.Game.Data;

namespace Keyhole.TitleBuilder.Solving;

/// <summary>
/// `check --solve`: builds the content the titles need into a temporary pre-installed folder,
/// solves every title found under the source folder, and prints what each comes to. Exits
/// non-zero when a title cannot be cleared, did not solve within the limits, or faulted.
/// </summary>
public sealed class SolveCommand(TextWriter output, TextWriter problems)
{
    public const int Solved = 0;
    public const int NotSolved = 3;

    readonly List<SolveResult> _results = [];

    /// <summary>What the last run found, title by title.</summary>
    public IReadOnlyList<SolveResult> Results => _results;

    public int Run(string sourceDir, SolverLimits limits, bool writeSolution)
    {
        var root = Path.Combine(Path.GetTempPath(), "keyhole-solve-" + Guid.NewGuid().ToString("N"));
        try
        {
            var streaming = Path.Combine(root, "streaming");
            var build = new TitleBuild(TextWriter.Null, problems).Run(ContentRootOf(sourceDir), Path.Combine(streaming, PreinstalledTitle.PLATFORM_FOLDER));
            if (build != TitleBuild.Success) return build;
            var code = Solved;
            foreach (var (id, folder) in TitlesUnder(sourceDir))
            {
                var result = new TitleSolver(streaming, Path.Combine(root, id), id, limits).Run();
                _results.Add(result);
                Report(result, folder);
                if (!result.Solves) code = NotSolved;
                else if (writeSolution) output.WriteLine($"  wrote {SolutionScript.Write(folder, result)}");
            }
            return code;
        }
        finally
        {
            try { Directory.Delete(root, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>The folder to build: the nearest one at or above the source that holds the common bundles every title loads.</summary>
    static string ContentRootOf(string sourceDir)
    {
        for (var dir = new DirectoryInfo(Path.GetFullPath(sourceDir)); dir != null; dir = dir.Parent)
            if (dir.EnumerateDirectories("*", SearchOption.TopDirectoryOnly)
                .Any(series => Directory.Exists(Path.Combine(series.FullName, SourceLayout.BundlesFolder))
                    && Directory.EnumerateDirectories(Path.Combine(series.FullName, SourceLayout.BundlesFolder), PreinstalledTitle.COMMON_PREFIX + "*").Any()))
                return dir.FullName;
        return sourceDir;
    }

    /// <summary>Every title with a scene bundle under the folder, as (SERIES_TITLE, its source folder).</summary>
    public static List<(string Id, string Folder)> TitlesUnder(string sourceDir) =>
        Directory.EnumerateDirectories(sourceDir, "ab_*" + Checks.TitleContent.ScenesSuffix, SearchOption.AllDirectories)
            .Select(bundle => (Id: Path.GetFileName(bundle)[3..^Checks.TitleContent.ScenesSuffix.Length],
                Folder: Path.GetDirectoryName(Path.GetDirectoryName(bundle)!)!))
            .Where(t => t.Id.Contains('_'))
            .OrderBy(t => t.Id, StringComparer.Ordinal).ToList();

    void Report(SolveResult result, string titleFolder)
    {
        var figures = $"{result.States} states, {result.Restores} restores ({result.Replays} replayed from a new game), "
            + $"{result.MillisecondsPerRestore:0.0} ms per restore, {result.TotalMilliseconds / 1000:0.0} s";
        if (result.Incomplete) output.WriteLine($"{result.SeriesAndTitleId}: incomplete: stopped after {result.IncompleteReason} ({figures})");
        else if (result.Solution == null) output.WriteLine($"{result.SeriesAndTitleId}: cannot be cleared: no reachable state clears the game ({figures})");
        else if (result.Errors.Count > 0) output.WriteLine($"{result.SeriesAndTitleId}: clears in {result.SolutionSteps} steps, with errors ({figures})");
        else output.WriteLine($"{result.SeriesAndTitleId}: solves in {result.SolutionSteps} steps ({figures})");
        foreach (var error in result.Errors) problems.WriteLine($"error: {result.SeriesAndTitleId}: {error}");
        foreach (var dead in result.DeadEnds) output.WriteLine($"  dead end: {dead}");
        if (!result.Incomplete)
            foreach (var unreached in Unreached(result, titleFolder)) output.WriteLine($"  never reached: {unreached}");
        foreach (var note in result.Notes) output.WriteLine($"  note: {note}");
    }

    /// <summary>Items, rooms and puzzles of the title's tables that no explored state had.</summary>
    static IEnumerable<string> Unreached(SolveResult result, string titleFolder)
    {
        var text = Path.Combine(titleFolder, SourceLayout.BundlesFolder, "ab_" + result.SeriesAndTitleId + Checks.TitleContent.TextSuffix);
        foreach (var (table, kind) in new[] { (KeyItems.Layout.AssetName, "item"), (RoomItems.Layout.AssetName, "room"), (GimmickItems.Layout.AssetName, "gimmick") })
        {
            var file = Path.Combine(text, table + ".tsv");
            if (!File.Exists(file)) continue;
            foreach (var id in TableText.SplitRows(File.ReadAllText(file)).Select(r => TableText.SplitCells(r)[0]).Where(id => id.Length > 0))
                if (!result.Reached.Contains(kind + ":" + id)) yield return $"{kind} {id} ({table}.tsv)";
        }
    }
}
