/*
 * Plays a freshly built title twice against a live content server and reads the play count back
 * from the server's catalogue after each run. InitializeAsync adds the title to the catalogue,
 * starts the server and builds the title into a streaming folder. PlayBriefly then performs one
 * whole program run, from host creation to closing the session. Both runs share the preferences
 * object and the folders below _root, and that shared state is what lets the second run continue
 * the first one's game. PlayCount asks the server itself, so a count that was never delivered does
 * not pass.
 */
using System.Text.Json.Nodes;
using Keyhole.Engine;
using Keyhole.Engine.Platform;
using Keyhole.Engine.Storage;
using Keyhole.Game;
using Keyhole.Game.Content;
using Keyhole.Game.Home;
using Keyhole.Game.Persistence;
using Keyhole.Game.Server;
using Keyhole.Server.Tests.Support;
using Keyhole.TitleBuilder;

namespace Keyhole.Server.Tests;

/// <summary>
/// The tutorial title, built from content/ and opened as the program opens it, reports a new
/// game's play count to a real content server, and a continued game does not.
/// </summary>
public sealed class NewGameCounterTests : IAsyncLifetime
{
    const string Series = "quarzel4001", Title = "part001";

    readonly TestContent _content = new();
    /// <summary>
    /// The random suffix keeps runs apart, so no saved game from an earlier run can turn the first
    /// start into a continued one.
    /// </summary>
    readonly string _root = Path.Combine(Path.GetTempPath(), "keyhole-newgame-" + Guid.NewGuid().ToString("N"));
    LiveContentServer _server = null!;

    public async Task InitializeAsync()
    {
        var catalogue = JsonNode.Parse(File.ReadAllText(_content.Folder.CatalogueFile))!;
        // The series and title ids must match the ones PlayBriefly opens and PlayCount searches
        // for, which is why all of them use the same two constants.
        catalogue["series"]!.AsArray().Add(new JsonObject
        {
            ["series_id"] = Series,
            ["series_name_jp"] = "はじめての脱出",
            ["series_name_en"] = "First Escape",
            ["data_path"] = "data/quarzel4001/",
            ["publish_time"] = "2024-04-01 10:00:00",
        });
        catalogue["title"]!.AsArray().Add(new JsonObject
        {
            ["series_id"] = Series,
            ["title_id"] = Title,
            ["section"] = 1,
            ["title_name_jp"] = "書斎",
            ["title_name_en"] = "The Study",
            ["data_path"] = "data/quarzel4001/part001/",
            ["thumbnail_path"] = "pictures/quarzel4001/",
            ["thumbnail_filename"] = "bnr_quarzel4001_part001.png",
            ["publish_time"] = "2024-04-01 10:00:00",
            ["status"] = "R",
            ["minimum_version"] = "1.0.0",
        });
        // The extended catalogue is written before the server starts, so the server has the new
        // title from its first read.
        File.WriteAllText(_content.Folder.CatalogueFile, catalogue.ToJsonString());
        _server = await LiveContentServer.StartAsync(_content);

        // The build's problem output is collected to serve as the assertion message, so a failed
        // build says what was wrong with the content.
        var problems = new StringWriter();
        Assert.True(new TitleBuild(TextWriter.Null, problems).Run(Path.Combine(RepoRoot(), "content"),
            Path.Combine(_root, "streaming", PreinstalledTitle.PLATFORM_FOLDER)) == TitleBuild.Success, problems.ToString());
    }

    public async Task DisposeAsync()
    {
        await _server.DisposeAsync();
        _content.Dispose();
    }

    [Fact]
    public async Task A_new_game_counts_one_play_and_continuing_counts_none()
    {
        var preferences = new GamePreferences(Preferences.InMemory());
        preferences.SetBool(AppProperty.PPID.PPID_TUTORIAL, true); // past the first-run pages
        // The player gets somewhere, so the next start continues the saved game.
        await PlayBriefly(preferences, game =>
        {
            // The event is recorded first and the process saved after it, while the scene is still
            // open; the second run depends on this save to find a game to continue.
            game.SaveProcessKeyEvent("ke001", true);
            game.SaveProcess(false);
        });
        Assert.Equal(1, await PlayCount());
        // The new-game start also leaves a flag under this series and title in the preferences,
        // which the second run receives too.
        Assert.True(preferences.GetBool(PreferenceRegistry.NewGameStartKey(Series, Title)));

        await PlayBriefly(preferences);
        // The count is still 1, not 2: the second run went through the same opening steps but sent
        // no play.
        Assert.Equal(1, await PlayCount());
    }

    async Task<int> PlayCount()
    {
        var connection = _server.Connect();
        var reply = await new Downloader(connection).RequestAsync(connection.UrlOf(AppProperty.URL.URL_GET_LATEST_LIST));
        var answer = CatalogueAnswer.TryAccept(reply.ResponseCode, reply.Result);
        Assert.NotNull(answer);
        // Single throws if the title is missing or listed twice, so a wrong catalogue fails here
        // and is not read as a count of zero.
        return answer.title!.Single(t => t.series_id == Series && t.title_id == Title).play_count;
    }

    /// <summary>One run of the program on the same data folder: open the title, play a second, end.</summary>
    async Task PlayBriefly(GamePreferences preferences, Action<GameManager>? play = null)
    {
        var host = new GameHost(AppFolders.UnderRoot(Path.Combine(_root, "run"), Path.Combine(_root, "streaming")).EnsureCreated(), new DeviceInfo());
        // The shared preferences and the server session are static state, so they are set before
        // the title is opened, and the session is closed at the end for the next run to configure
        // its own.
        GamePreferences.Shared = preferences;
        Assert.True(ServerSession.Configure(_server.Connect().Settings, host));
        var scene = PreinstalledTitle.Open(host, Series + "_" + Title);
        Assert.NotNull(scene);
        host.Scenes.LoadSceneImmediately(scene);
        // A second of frames lets the scene start up before the play action looks for its
        // GameManager.
        host.StepSeconds(1f);
        play?.Invoke(host.ActiveScene.FindComponent<GameManager>()!);
        // Counters are sent in the background. Waiting for them before the session closes means
        // that a following PlayCount sees whatever this run sent.
        await ServerSession.Uploader!.WhenAllSent();
        host.StepFrames(2);
        ServerSession.Close();
    }

    static string RepoRoot()
    {
        // Climbs from the test binaries' folder towards the drive root until a folder holds the
        // solution file; Parent is null at the root, which ends the loop and leads to the
        // exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Keyhole.sln"))) return dir.FullName;
        throw new InvalidOperationException("Keyhole.sln not found above the test folder.");
    }
}
