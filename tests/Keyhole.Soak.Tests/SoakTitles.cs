using Keyhole.Desktop;
using Keyhole.Desktop.Running;
using Keyhole.Desktop.Scripting;
using Keyhole.TitleBuilder;

namespace Keyhole.Soak;

/// <summary>
/// The sample titles the bot plays, found in content/ (every SERIES/TITLE folder with play
/// scripts), built once as the pre-installed titles of a scratch root, and the checkpoints to
/// start from: a fresh data folder, and the data folder after each prefix of the title's scripts
/// in order (the program itself plays them), so the bot also plays late in each title.
/// </summary>
public sealed class SoakTitles : IDisposable
{
    public string Root { get; } = Path.Combine(Path.GetTempPath(), "keyhole-soak-" + Guid.NewGuid().ToString("N"));
    public string Streaming => Path.Combine(Root, "streaming");

    public static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Keyhole.sln"))) return dir.FullName;
        throw new InvalidOperationException("Keyhole.sln not found above the soak bot.");
    }

    static string Content => Path.Combine(RepoRoot(), "content");

    public void Build()
    {
        var problems = new StringWriter();
        if (new TitleBuild(TextWriter.Null, problems).Run(Content, Path.Combine(Streaming, Game.Content.PreinstalledTitle.PLATFORM_FOLDER)) != TitleBuild.Success)
            throw new InvalidOperationException(problems.ToString());
    }

    /// <summary>"SERIES_TITLE" of every sample title with scripts, with the language most of its scripts are in.</summary>
    public static IReadOnlyList<(string Title, string Language)> Discover() =>
    [
        .. from series in Directory.EnumerateDirectories(Content).Order(StringComparer.Ordinal)
           from title in Directory.EnumerateDirectories(series).Order(StringComparer.Ordinal)
           let scripts = Path.Combine(title, TitleScripts.FolderName)
           where Directory.Exists(scripts)
           let language = ScriptLanguage.All.MaxBy(l => TitleScripts.InOrder(scripts, l).Count)!
           select (Path.GetFileName(series) + "_" + Path.GetFileName(title), language),
    ];

    public static IReadOnlyList<string> Scripts(string seriesAndTitle, string language)
    {
        var separator = seriesAndTitle.IndexOf('_');
        return TitleScripts.InOrder(Path.Combine(Content, seriesAndTitle[..separator], seriesAndTitle[(separator + 1)..], TitleScripts.FolderName), language);
    }

    /// <summary>
    /// Data folders to start from: fresh, then after the first <c>n</c> scripts for each n in
    /// <paramref name="prefixes"/> (scripts that fail end the list there: the bot then starts
    /// from what they left).
    /// </summary>
    public IReadOnlyList<(string Name, string Folder)> Checkpoints(string seriesAndTitle, string language, IEnumerable<int> prefixes)
    {
        var scripts = Scripts(seriesAndTitle, language);
        var playing = Path.Combine(Root, "play-" + seriesAndTitle);
        Directory.CreateDirectory(playing);
        var checkpoints = new List<(string, string)> { ("fresh", Fresh(seriesAndTitle, "fresh")) };
        var played = 0;
        foreach (var prefix in prefixes.Where(p => p > 0).Order().Distinct())
        {
            for (; played < Math.Min(prefix, scripts.Count); played++)
            {
                var output = new StringWriter();
                ProgramRunner.Run(new ProgramOptions
                {
                    Headless = true,
                    Language = language,
                    Title = seriesAndTitle,
                    DataDirectory = playing,
                    StreamingDirectory = Streaming,
                    ScriptFile = scripts[played],
                }, TitleStart.FirstScene, output, output);
            }
            var name = "after " + Path.GetFileName(scripts[played - 1]);
            var copy = Fresh(seriesAndTitle, name);
            CopyFolder(playing, copy);
            checkpoints.Add((name, copy));
            if (played >= scripts.Count) break;
        }
        return checkpoints;
    }

    string Fresh(string seriesAndTitle, string name)
    {
        var folder = Path.Combine(Root, "data", seriesAndTitle, Guid.NewGuid().ToString("N")[..8] + "-" + string.Concat(name.Where(char.IsLetterOrDigit)));
        Directory.CreateDirectory(folder);
        return folder;
    }

    static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target, overwrite: true);
        }
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
