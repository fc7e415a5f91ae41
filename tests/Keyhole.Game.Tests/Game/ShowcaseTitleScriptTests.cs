/*
 * Builds the content folder into a temporary streaming folder, then runs the headless program once
 * per script and requires a success exit code and a "steps passed" line from each. The runs share
 * one data folder, so each finds the save left by the last, while state held by the process is
 * reset around every run. Dispose puts back the asset source and the environment variable noted
 * when the test object was made.
 */
using Keyhole.Desktop;
using Keyhole.Desktop.Running;
using Keyhole.Engine.Assets;
using Keyhole.Engine.Assets.Bundles;
using Keyhole.Engine.Platform;
using Keyhole.Game.Content;
using Keyhole.Game.Persistence;
using Keyhole.TitleBuilder;

namespace Keyhole.Game.Tests.Game;

/// <summary>
/// The showcase rooms' play scripts run by the program itself, headless, in file-name order
/// against one data folder: each script is a fresh start that continues the one before.
/// </summary>
public sealed class ShowcaseTitleScriptTests : IDisposable
{
    const string Title = "quarzel4016_part001";
    readonly string _root = Path.Combine(Path.GetTempPath(), "keyhole-showcase-script-" + Guid.NewGuid().ToString("N"));
    readonly IAssetSource _previousSource = AssetBundleManager.Source;
    readonly string? _previousStreaming = Environment.GetEnvironmentVariable(AppFolders.StreamingEnv);

    static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Keyhole.sln"))) return dir.FullName;
        throw new InvalidOperationException("Keyhole.sln not found above the test folder.");
    }

    [Fact]
    public void Every_script_of_the_showcase_rooms_passes_in_order()
    {
        var streaming = Path.Combine(_root, "streaming");
        var problems = new StringWriter();
        // The message argument is evaluated after Run has returned, so a failed build reports the
        // problems it wrote.
        Assert.True(TitleBuild.Success == new TitleBuild(TextWriter.Null, problems)
            .Run(Path.Combine(RepoRoot(), "content"), Path.Combine(streaming, PreinstalledTitle.PLATFORM_FOLDER)), problems.ToString());
        // The options below name no streaming folder; the built bundles are made known through
        // this process-wide variable.
        Environment.SetEnvironmentVariable(AppFolders.StreamingEnv, streaming);

        // Ordinal order compares characters, not numbers: "10.txt" would run before "2.txt", so
        // numbered names need equal width.
        var scripts = Directory.GetFiles(Path.Combine(RepoRoot(), "content", "quarzel4016", "part001", "scripts"), "*.txt")
            .Order(StringComparer.Ordinal).ToList();
        // An empty folder would let the loop pass without running anything.
        Assert.True(scripts.Count >= 4);
        foreach (var script in scripts)
        {
            Saver.ResetForTests();
            var output = new StringWriter();
            var exitCode = ProgramRunner.Run(new ProgramOptions
            {
                Headless = true,
                Language = "ja",
                Title = Title,
                DataDirectory = Path.Combine(_root, "data"),
                ScriptFile = script,
            }, TitleStart.FirstScene, output, output);
            BundleRegistry.Default.UnloadAllAssetBundles(true); // the next run is a fresh program
            Assert.True(exitCode == ExitCodes.Success, Path.GetFileName(script) + "\n" + output);
            Assert.Contains("steps passed", output.ToString());
        }
    }

    public void Dispose()
    {
        Environment.SetEnvironmentVariable(AppFolders.StreamingEnv, _previousStreaming);
        AssetBundleManager.Source = _previousSource;
        Saver.ResetForTests();
        // A missing folder raises DirectoryNotFoundException, which is an IOException, so a test
        // that failed before creating it still ends quietly.
        try { Directory.Delete(_root, recursive: true); } catch (IOException) { }
    }
}
