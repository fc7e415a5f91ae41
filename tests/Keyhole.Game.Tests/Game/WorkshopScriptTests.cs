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
/// The items showcase (quarzel4017 part001) played by its numbered scripts, headless, in file-name
/// order against one data folder: each script is a fresh start of the program that continues the
/// save of the one before.
/// </summary>
public sealed class WorkshopScriptTests : IDisposable
{
    const string Title = "quarzel4017_part001";

    readonly string _root = Path.Combine(Path.GetTempPath(), "keyhole-workshop-" + Guid.NewGuid().ToString("N"));
    readonly IAssetSource _previousSource = AssetBundleManager.Source;
    readonly string? _previousStreaming = Environment.GetEnvironmentVariable(AppFolders.StreamingEnv);

    static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Keyhole.sln"))) return dir.FullName;
        throw new InvalidOperationException("Keyhole.sln not found above the test folder.");
    }

    static string ScriptFolder => Path.Combine(RepoRoot(), "content", "quarzel4017", "part001", "scripts");

    (int ExitCode, string Output) Run(string script)
    {
        var output = new StringWriter();
        Saver.ResetForTests();
        var exitCode = ProgramRunner.Run(new ProgramOptions
        {
            Headless = true,
            Language = "ja",
            Title = Title,
            DataDirectory = Path.Combine(_root, "data"),
            ScriptFile = script,
        }, TitleStart.FirstScene, output, output);
        BundleRegistry.Default.UnloadAllAssetBundles(true); // the next run is a fresh program
        return (exitCode, output.ToString());
    }

    [Fact]
    public void Every_script_of_the_workshop_passes_in_order_each_continuing_the_last()
    {
        var streaming = Path.Combine(_root, "streaming");
        var problems = new StringWriter();
        Assert.Equal(TitleBuild.Success, new TitleBuild(TextWriter.Null, problems)
            .Run(Path.Combine(RepoRoot(), "content"), Path.Combine(streaming, PreinstalledTitle.PLATFORM_FOLDER)));
        Environment.SetEnvironmentVariable(AppFolders.StreamingEnv, streaming);

        var scripts = Directory.GetFiles(ScriptFolder, "*.txt").Order(StringComparer.Ordinal).ToList();
        Assert.True(scripts.Count >= 7, "the workshop's scripts are missing");
        foreach (var script in scripts)
        {
            var (exitCode, output) = Run(script);
            Assert.True(exitCode == ExitCodes.Success, $"{Path.GetFileName(script)}:\n{output}");
            Assert.Contains("steps passed", output);
        }
    }

    public void Dispose()
    {
        Environment.SetEnvironmentVariable(AppFolders.StreamingEnv, _previousStreaming);
        AssetBundleManager.Source = _previousSource;
        Saver.ResetForTests();
        try { Directory.Delete(_root, recursive: true); } catch (IOException) { }
    }
}
