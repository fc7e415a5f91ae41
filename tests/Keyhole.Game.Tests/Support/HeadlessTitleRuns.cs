using Keyhole.Desktop;
using Keyhole.Desktop.Running;
using Keyhole.Engine.Assets;
using Keyhole.Engine.Assets.Bundles;
using Keyhole.Engine.Platform;
using Keyhole.Game.Content;
using Keyhole.Game.Persistence;
using Keyhole.TitleBuilder;

namespace Keyhole.Game.Tests.Support;

/// <summary>
/// The repository's content built as the program's pre-installed titles, and the program run
/// headless on one title with a play script, each run a fresh start on one data folder.
/// </summary>
sealed class HeadlessTitleRuns : IDisposable
{
    readonly string _root = Path.Combine(Path.GetTempPath(), "keyhole-title-runs-" + Guid.NewGuid().ToString("N"));
    readonly IAssetSource _previousSource = AssetBundleManager.Source;
    readonly string? _previousStreaming = Environment.GetEnvironmentVariable(AppFolders.StreamingEnv);

    public HeadlessTitleRuns()
    {
        var streaming = Path.Combine(_root, "streaming");
        var problems = new StringWriter();
        Assert.True(new TitleBuild(TextWriter.Null, problems)
            .Run(Path.Combine(Fixtures.RepoRoot, "content"), Path.Combine(streaming, PreinstalledTitle.PLATFORM_FOLDER)) == TitleBuild.Success,
            problems.ToString());
        Environment.SetEnvironmentVariable(AppFolders.StreamingEnv, streaming);
        Saver.ResetForTests();
    }

    public static string ScriptFolder(string series, string title) => Path.Combine(Fixtures.RepoRoot, "content", series, title, "scripts");

    /// <summary>Runs <paramref name="script"/> on <paramref name="title"/> ("series_title") in Japanese; the exit code and everything printed.</summary>
    public (int ExitCode, string Output) Run(string title, string script)
    {
        var output = new StringWriter();
        Saver.ResetForTests();
        var exitCode = ProgramRunner.Run(new ProgramOptions
        {
            Headless = true,
            Language = "ja",
            Title = title,
            DataDirectory = Path.Combine(_root, "data"),
            ScriptFile = script,
        }, TitleStart.FirstScene, output, output);
        BundleRegistry.Default.UnloadAllAssetBundles(true); // the next run is a fresh program
        return (exitCode, output.ToString());
    }

    public void Dispose()
    {
        Environment.SetEnvironmentVariable(AppFolders.StreamingEnv, _previousStreaming);
        AssetBundleManager.Source = _previousSource;
        Saver.ResetForTests();
        try { Directory.Delete(_root, recursive: true); } catch (IOException) { }
    }
}
