using Keyhole.Desktop;
using Keyhole.Desktop.Running;
using Keyhole.Engine.Assets.Bundles;
using Keyhole.Engine.Platform;
using Keyhole.Game.Content;
using Keyhole.Game.Persistence;
using Keyhole.TitleBuilder;

namespace Keyhole.Game.Tests.Support;

/// <summary>
/// The program run in-process as a title author runs it: content built into a streaming-assets
/// folder, then a headless run of a pre-installed title with a play script. The caller restores
/// <see cref="AppFolders.StreamingEnv"/> and the bundle service's source afterwards.
/// </summary>
static class ProgramRuns
{
    public static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Keyhole.sln"))) return dir.FullName;
        throw new InvalidOperationException("Keyhole.sln not found above the test folder.");
    }

    /// <summary>Builds <paramref name="contentDir"/> as the pre-installed titles of the next runs.</summary>
    public static void InstallContent(string contentDir, string streamingDir)
    {
        var problems = new StringWriter();
        var code = new TitleBuild(TextWriter.Null, problems).Run(contentDir, Path.Combine(streamingDir, PreinstalledTitle.PLATFORM_FOLDER));
        Assert.True(code == TitleBuild.Success, problems.ToString());
        Environment.SetEnvironmentVariable(AppFolders.StreamingEnv, streamingDir);
    }

    /// <summary>One run of the program, a fresh process as far as the game can tell.</summary>
    public static (int ExitCode, string Output) PlayScript(string seriesAndTitle, string language, string dataDir, string script)
    {
        Saver.ResetForTests();
        var output = new StringWriter();
        var exitCode = ProgramRunner.Run(new ProgramOptions
        {
            Headless = true,
            Language = language,
            Title = seriesAndTitle,
            DataDirectory = dataDir,
            ScriptFile = script,
        }, TitleStart.FirstScene, output, output);
        BundleRegistry.Default.UnloadAllAssetBundles(true);
        return (exitCode, output.ToString());
    }
}
