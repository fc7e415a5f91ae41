/*
 * Builds the sample title into a temporary streaming folder and runs two play scripts on it
 * through the program's own entry point. Run starts the program headless with one script and hands
 * back its exit code and output. Both runs share one data folder under the test's root, so the
 * second script depends on the save left by the first. The asset source, the streaming variable
 * and the saver are process-wide, so the constructor fields remember the first two and Dispose
 * puts them back.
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
/// The sample title's play scripts run by the program itself, headless: --title opens the
/// pre-installed title, and the second run continues the first one's save.
/// </summary>
public sealed class SampleTitleScriptTests : IDisposable
{
    /// <summary>
    /// A new GUID for each instance keeps saves from another run out of this one.
    /// </summary>
    readonly string _root = Path.Combine(Path.GetTempPath(), "keyhole-sample-script-" + Guid.NewGuid().ToString("N"));
    readonly IAssetSource _previousSource = AssetBundleManager.Source;
    readonly string? _previousStreaming = Environment.GetEnvironmentVariable(AppFolders.StreamingEnv);

    static string RepoRoot()
    {
        // Climbs from the test binaries until a folder holds the solution file, so the content is
        // found whatever the build output depth.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Keyhole.sln"))) return dir.FullName;
        throw new InvalidOperationException("Keyhole.sln not found above the test folder.");
    }

    (int ExitCode, string Output) Run(string script)
    {
        var output = new StringWriter();
        // The same writer takes both output streams, so a failed run's errors appear in the
        // assertion message.
        var exitCode = ProgramRunner.Run(new ProgramOptions
        {
            Headless = true,
            Language = "ja",
            Title = "quarzel4001_part001",
            DataDirectory = Path.Combine(_root, "data"),
            ScriptFile = Path.Combine(RepoRoot(), "content", "quarzel4001", "part001", "scripts", script),
        }, TitleStart.FirstScene, output, output);
        BundleRegistry.Default.UnloadAllAssetBundles(true); // the next run is a fresh program
        return (exitCode, output.ToString());
    }

    [Fact]
    public void The_first_room_script_passes_and_the_next_run_continues_it()
    {
        var streaming = Path.Combine(_root, "streaming");
        var problems = new StringWriter();
        Assert.Equal(TitleBuild.Success, new TitleBuild(TextWriter.Null, problems)
            .Run(Path.Combine(RepoRoot(), "content"), Path.Combine(streaming, PreinstalledTitle.PLATFORM_FOLDER)));
        // Must be set before Run, because the program looks for pre-installed titles in the folder
        // it names.
        Environment.SetEnvironmentVariable(AppFolders.StreamingEnv, streaming);
        Saver.ResetForTests();

        var (firstExit, firstOutput) = Run("first-room.txt");
        Assert.True(firstExit == ExitCodes.Success, firstOutput);
        Assert.Contains("steps passed", firstOutput);

        // Drops the saver's in-process state, so the second run has to read its progress from
        // disk.
        Saver.ResetForTests();
        var (secondExit, secondOutput) = Run("continue.txt");
        Assert.True(secondExit == ExitCodes.Success, secondOutput);
    }

    public void Dispose()
    {
        // A null previous value removes the variable again.
        Environment.SetEnvironmentVariable(AppFolders.StreamingEnv, _previousStreaming);
        AssetBundleManager.Source = _previousSource;
        Saver.ResetForTests();
        try { Directory.Delete(_root, recursive: true); } catch (IOException) { }
    }
}
