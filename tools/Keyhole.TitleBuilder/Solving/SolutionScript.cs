namespace Keyhole.TitleBuilder.Solving;

/// <summary>The play script of a title's shortest solution, as `check --solve --write-solution` writes it.</summary>
public static class SolutionScript
{
    public const string FileName = "90-solution.txt";
    public const string ScriptsFolder = "scripts";

    public static string Text(SolveResult result) =>
        string.Join("\n",
        [
            $"# The shortest solution of {result.SeriesAndTitleId} found by the title checker (check --solve --write-solution): do not edit,",
            "# write it again. It starts a new game on a fresh data folder (through the top screen's new-game button when",
            "# the title shows one), waits a second for the title to load, and ends at the clear. It checks no texts, so",
            "# it passes in either language:",
            $"#   dotnet run --project src/Keyhole.Desktop -- --title {result.SeriesAndTitleId} --data-dir /tmp/solution --script {FileName}",
            $"# {result.SolutionSteps} steps.",
            .. result.Solution ?? [],
            "",
        ]);

    /// <summary>Writes the solution beside the title's other scripts; the path written.</summary>
    public static string Write(string titleFolder, SolveResult result)
    {
        var folder = Path.Combine(titleFolder, ScriptsFolder);
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, FileName);
        File.WriteAllText(path, Text(result));
        return path;
    }
}
