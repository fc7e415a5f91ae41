using System.Diagnostics;
using Keyhole.TitleBuilder;

namespace Keyhole.Desktop.Watching;

/// <summary>The outcome of one build: the folder it wrote (on success) or the problems it found, and how long it took.</summary>
public sealed record WatchBuildResult(string? OutputFolder, IReadOnlyList<string> Problems, TimeSpan Took)
{
    public bool Succeeded => OutputFolder != null;
}

/// <summary>
/// Builds a series' sources (its bundles and its titles', with the title checks the builder
/// runs) into a fresh folder outside the source tree, one per build, so that bundles still open
/// from the last build are never written over.
/// </summary>
public sealed class WatchBuild(string sourceFolder, string outputRoot)
{
    int _generation;

    public string SourceFolder { get; } = Path.GetFullPath(sourceFolder);
    public string OutputRoot { get; } = RefuseInside(Path.GetFullPath(sourceFolder), Path.GetFullPath(outputRoot));

    static string RefuseInside(string source, string output)
    {
        var relative = Path.GetRelativePath(source, output);
        if (relative == "." || !(relative.StartsWith("..", StringComparison.Ordinal) || Path.IsPathRooted(relative)))
            throw new ArgumentException($"The build folder {output} lies inside the watched folder {source}: each build would start the next.");
        return output;
    }

    public WatchBuildResult Run()
    {
        var clock = Stopwatch.StartNew();
        var folder = Path.Combine(OutputRoot, "build-" + Interlocked.Increment(ref _generation));
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        var problems = new StringWriter();
        var code = new TitleBuild(TextWriter.Null, problems).Run(SourceFolder, folder);
        var lines = problems.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Where(line => !line.StartsWith("warning:", StringComparison.Ordinal))
            .Select(line => ProblemLines.WithLine(line, [SourceFolder, Path.GetDirectoryName(SourceFolder)!])).ToList();
        return new WatchBuildResult(code == TitleBuild.Success ? folder : null, code == TitleBuild.Success ? [] : lines, clock.Elapsed);
    }

    /// <summary>Removes the builds older than the one in use (their bundles were closed).</summary>
    public void RemoveOlderThan(string keep)
    {
        if (!Directory.Exists(OutputRoot)) return;
        foreach (var folder in Directory.GetDirectories(OutputRoot, "build-*"))
            if (!string.Equals(Path.GetFullPath(folder), Path.GetFullPath(keep), StringComparison.Ordinal))
                try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    /// <summary>Removes every build: the bundles in use are read into memory when opened.</summary>
    public void RemoveAll()
    {
        try
        {
            if (Directory.Exists(OutputRoot)) Directory.Delete(OutputRoot, recursive: true);
        }
        catch (IOException)
        {
            // A folder under the temporary folder left behind harms nothing.
        }
    }
}
