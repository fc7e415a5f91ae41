namespace Keyhole.Desktop.Watching;

/// <summary>
/// Sets up --watch for the title named by --title: finds its sources (--content, else
/// KEYHOLE_CONTENT_DIR, else a "content" folder above the working folder or the program) and
/// builds into a folder of its own under the temporary folder, outside the watched tree.
/// </summary>
public static class WatchMode
{
    public const string ContentVariable = "KEYHOLE_CONTENT_DIR";

    /// <summary>The series folder holding the title's sources, or null with the reason.</summary>
    public static string? FindSeriesFolder(string seriesAndTitleId, string? contentDirectory, Func<string, string?> environment,
        IEnumerable<string> searchFrom, out string? problem)
    {
        problem = null;
        var separator = seriesAndTitleId.IndexOf('_');
        if (separator <= 0 || separator == seriesAndTitleId.Length - 1)
        {
            problem = $"--watch needs a title written as SERIES_TITLE, not '{seriesAndTitleId}'.";
            return null;
        }
        var series = seriesAndTitleId[..separator];
        var title = seriesAndTitleId[(separator + 1)..];
        var named = contentDirectory ?? (environment(ContentVariable) is { Length: > 0 } set ? set : null);
        var candidates = named != null ? [named] : searchFrom.SelectMany(Ancestors).Select(dir => Path.Combine(dir, "content"));
        foreach (var content in candidates)
            if (Directory.Exists(Path.Combine(content, series, title))) return Path.GetFullPath(Path.Combine(content, series));
        problem = named != null
            ? $"--watch: no sources of {seriesAndTitleId} in {named} (looked for {Path.Combine(named, series, title)})."
            : $"--watch: no content/{series}/{title} above the working folder or the program; name the content folder with --content.";
        return null;
    }

    static IEnumerable<string> Ancestors(string folder)
    {
        for (var dir = new DirectoryInfo(Path.GetFullPath(folder)); dir != null; dir = dir.Parent) yield return dir.FullName;
    }

    /// <summary>A folder for this run's builds, outside any source tree.</summary>
    public static string BuildRoot() => Path.Combine(Path.GetTempPath(), $"keyhole-watch-{Environment.ProcessId}");

    /// <summary>The reloader for the run, or null when --watch was not asked for or cannot start (the reason is written).</summary>
    public static TitleReloader? Start(ProgramOptions options, Engine.GameHost host, TextWriter error, out bool failed)
    {
        failed = false;
        if (!options.Watch || options.Title is not { } title) return null;
        var series = FindSeriesFolder(title, options.ContentDirectory, Environment.GetEnvironmentVariable,
            [Environment.CurrentDirectory, AppContext.BaseDirectory], out var problem);
        if (series == null)
        {
            error.WriteLine($"keyhole: {problem}");
            failed = true;
            return null;
        }
        var reloader = new TitleReloader(host, title, new SourceChanges(series), new WatchBuild(series, BuildRoot()));
        Engine.Platform.GameLog.Info($"watch: watching {series} for {title}.");
        return reloader;
    }
}
