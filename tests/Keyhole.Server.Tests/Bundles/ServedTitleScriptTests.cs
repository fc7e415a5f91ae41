using System.Text.Json;
using Keyhole.Desktop;
using Keyhole.Desktop.Running;
using Keyhole.Engine.Platform;
using Keyhole.Game.Content;
using Keyhole.Game.Persistence;
using Keyhole.Game.Server;
using Keyhole.Server.Tests.Support;
using Keyhole.TitleBuilder;

namespace Keyhole.Server.Tests.Bundles;

/// <summary>
/// The served-only sample title's play scripts run by the program itself, headless, against the
/// real content server: --title downloads it, the loading scene opens it, the script plays it;
/// the next run (a restart) continues from the cache.
/// </summary>
[Collection(GameSceneCollection.Name)]
public sealed class ServedTitleScriptTests : IAsyncLifetime
{
    readonly TestContent _content = new();
    readonly string _root = Path.Combine(Path.GetTempPath(), "keyhole-served-script-" + Guid.NewGuid().ToString("N"));
    readonly string? _previousStreaming = Environment.GetEnvironmentVariable(AppFolders.StreamingEnv);
    LiveContentServer _server = null!;

    string DataFolder => Path.Combine(_root, "data");

    public async Task InitializeAsync()
    {
        ServedTitleBundles.BuildInto(_content);
        _server = await LiveContentServer.StartAsync(_content);
        // The program ships only the common bundles and its own titles, not this one.
        var streaming = Path.Combine(_root, "streaming");
        var problems = new StringWriter();
        Assert.True(new TitleBuild(TextWriter.Null, problems).Run(Path.Combine(ServedTitleBundles.RepoRoot(), "content"),
            Path.Combine(streaming, PreinstalledTitle.PLATFORM_FOLDER)) == TitleBuild.Success, problems.ToString());
        Environment.SetEnvironmentVariable(AppFolders.StreamingEnv, streaming);
        Directory.CreateDirectory(DataFolder);
        File.WriteAllText(Path.Combine(DataFolder, GameBootstrap.ServerSettingsFileName), JsonSerializer.Serialize(new Dictionary<string, string>
        {
            ["URL_ROOT_DIRECTORY"] = _server.BaseUrl,
            ["BA_USER_NAME"] = LiveContentServer.UserName,
            ["BA_PASSWORD"] = LiveContentServer.Password,
            ["DB_HUSH"] = LiveContentServer.AccessCode,
        }));
    }

    public async Task DisposeAsync()
    {
        Environment.SetEnvironmentVariable(AppFolders.StreamingEnv, _previousStreaming);
        ServerSession.Close();
        Saver.ResetForTests();
        await _server.DisposeAsync();
        _content.Dispose();
        try { Directory.Delete(_root, recursive: true); } catch (IOException) { }
    }

    (int ExitCode, string Output) Run(string script)
    {
        Saver.ResetForTests();
        var output = new StringWriter();
        var exitCode = ProgramRunner.Run(new ProgramOptions
        {
            Headless = true,
            Language = "ja",
            Title = ServedTitleBundles.SeriesId + "_" + ServedTitleBundles.TitleId,
            DataDirectory = DataFolder,
            ScriptFile = Path.Combine(ServedTitleBundles.SourceFolder, "quarzel4019", "part001", "scripts", script),
        }, TitleStart.FirstScene, output, output);
        AssetBundleManager.Service.Registry.UnloadAllAssetBundles(true); // the next run is a fresh program
        return (exitCode, output.ToString());
    }

    [Fact]
    public void The_served_title_downloads_plays_its_first_room_and_the_next_run_continues_it()
    {
        var (firstExit, firstOutput) = Run("first-room.txt");
        Assert.True(firstExit == ExitCodes.Success, firstOutput);
        Assert.Contains("steps passed", firstOutput);
        var cache = new Keyhole.Engine.Assets.Bundles.BundleCache(Path.Combine(DataFolder, "BundleCache"));
        Assert.Equal(ServedTitleBundles.RequestNames.Order(StringComparer.Ordinal), cache.GetCachedRequestNames());

        var (secondExit, secondOutput) = Run("continue.txt");
        Assert.True(secondExit == ExitCodes.Success, secondOutput);
    }
}
