using Keyhole.Desktop;
using Keyhole.Game.Content;
using Keyhole.Server.Tests.Support;

namespace Keyhole.Server.Tests.Bundles;

/// <summary>
/// The served-only sample title's play scripts run by the program itself, headless, against the
/// real content server: --title downloads it, the loading scene opens it, the script plays it;
/// the next run (a restart) continues from the cache.
/// </summary>
public sealed class ServedTitleScriptTests : IAsyncLifetime
{
    readonly TestContent _content = new();
    LiveContentServer _server = null!;
    ServedProgramFolders _folders = null!;

    string DataFolder => _folders.DataFolder;

    public async Task InitializeAsync()
    {
        ServedTitleBundles.BuildInto(_content);
        _server = await LiveContentServer.StartAsync(_content);
        // The program ships only the common bundles and its own titles, not this one.
        _folders = new ServedProgramFolders(_server);
    }

    public async Task DisposeAsync()
    {
        _folders?.Dispose();
        await _server.DisposeAsync();
        _content.Dispose();
    }

    static string ScriptFolder(string series, string title) => Path.Combine(ServedTitleBundles.SourceFolder, series, title, "scripts");

    /// <summary>The title's numbered scripts ("01-....txt"), in order: the first starts a fresh game, each next one continues it.</summary>
    static string[] NumberedScripts(string series, string title) =>
        [.. Directory.GetFiles(ScriptFolder(series, title), "*.txt").Select(Path.GetFileName).OfType<string>()
            .Where(name => name.Length > 3 && char.IsAsciiDigit(name[0]) && char.IsAsciiDigit(name[1]) && name[2] == '-')
            .Order(StringComparer.Ordinal)];

    (int ExitCode, string Output) Run(string series, string title, string script) =>
        _folders.Run(Path.Combine(ScriptFolder(series, title), script), script.Contains(".en.", StringComparison.Ordinal) ? "en" : "ja", series + "_" + title);

    /// <summary>A title of a series the program ships (its series bundles come from the program) and one of a series it does not.</summary>
    [Theory]
    [InlineData(ServedTitleBundles.SeriesId, ServedTitleBundles.TitleId)]
    [InlineData("quarzel4020", "part001")]
    public void A_served_title_downloads_and_its_numbered_scripts_play_one_run_after_another(string series, string title)
    {
        var scripts = NumberedScripts(series, title);
        Assert.True(scripts.Length >= 2, string.Join(", ", scripts));
        var request = new TitleLoadRequest(series, title, BundleOrigin.Downloaded, BundleOrigin.Downloaded, $"data/{series}/android/", $"data/{series}/{title}/android/");

        foreach (var script in scripts)
        {
            var (exit, output) = Run(series, title, script);
            Assert.True(exit == ExitCodes.Success, $"{script}:\n{output}");
            Assert.Contains("steps passed", output);
            // The first run downloaded the whole title; later runs are restarts that open it from the cache.
            var cache = new Keyhole.Engine.Assets.Bundles.BundleCache(Path.Combine(DataFolder, "BundleCache"));
            Assert.Equal(request.seriesAssetBundlesWithSubDir.Concat(request.titleAssetBundlesWithSubDir).Order(StringComparer.Ordinal), cache.GetCachedRequestNames());
        }
    }
}
