using System.Text.Json;
using System.Text.Json.Nodes;
using Keyhole.Desktop;
using Keyhole.Server.Tests.Support;

namespace Keyhole.Server.Tests.Bundles;

/// <summary>
/// A player's whole visit, run by the program itself, headless, through the real pointer path:
/// the home screen lists a served title, its download is confirmed with its size, the title is
/// played from its first room to its clear, the finish scene's home button leads back, and the
/// saved catalogue and the title's save file say what happened.
/// </summary>
public sealed class HomeToClearTests : IAsyncLifetime
{
    const string Series = "quarzel4020";
    const string Title = "part001";
    readonly TestContent _content = new();
    LiveContentServer _server = null!;
    ServedProgramFolders _folders = null!;

    string DataFolder => _folders.DataFolder;

    /// <summary>
    /// Home lists the served title first (newest), above the five shipped ones; the script taps it,
    /// confirms the download, plays the lighthouse to its clear and goes home from the finish scene.
    /// Headless frames run unpaced while the server answers in real time, so the steps that need
    /// an answer wait for what it shows (the download's size, the title's room) or, for the
    /// catalogue, which changes no object, let some thousands of frames (seconds) pass.
    /// </summary>
    const string Script = """
        wait-for-hidden UI/LoadingImage
        wait-frames 30
        assert-active UI/TitleArea true
        tap 300 880
        wait-for UI/DownloadInfoDialog/Frame/Panel/OkButton
        wait 0.5
        tap-ui UI/DownloadInfoDialog/Frame/Panel/OkButton
        wait-for Rooms/room01/Logbook
        wait 1
        tap 375 700
        tap 375 700
        tap-object Rooms/room01/Logbook
        tap 375 700
        tap 375 700
        tap-object Rooms/room01/OilCan
        tap 375 700
        tap-ui UI/Canvas/Items/CloseButton
        tap-object Rooms/room01/ChestLock
        wait 0.8
        tap-object Rooms/room01/ChestLock/Key0
        tap-object Rooms/room01/ChestLock/Key0
        tap-object Rooms/room01/ChestLock/Key0
        tap-object Rooms/room01/ChestLock/Key0
        tap-object Rooms/room01/ChestLock/Key0
        tap-object Rooms/room01/ChestLock/Key0
        tap-object Rooms/room01/ChestLock/Key0
        tap-object Rooms/room01/ChestLock/Key0
        tap-object Rooms/room01/ChestLock/Key1
        tap-object Rooms/room01/ChestLock/Key1
        tap-object Rooms/room01/ChestLock/Key2
        tap-object Rooms/room01/ChestLock/Key2
        tap-object Rooms/room01/ChestLock/Key2
        tap-object Rooms/room01/ChestLock/Key2
        tap-object Rooms/room01/ChestLock/Key2
        tap-object Rooms/room01/ChestLock/Key2
        wait 2
        tap 375 700
        tap-object Rooms/room01/Lens
        tap 375 700
        tap-ui UI/Canvas/Items/CloseButton
        tap-ui UI/Canvas/FooterArea/MoveButtons/RightButton
        wait 0.5
        tap 307 1039
        tap-object Rooms/room02/Lamp
        wait 0.6
        tap 375 700
        assert-active Rooms/room02/Lamp/Beam true
        tap-object Rooms/room02/Lamp
        wait 12
        tap-ui Canvas/HomeButton
        wait 3
        assert-active UI/TitleArea true
        """;

    public async Task InitializeAsync()
    {
        ServedTitleBundles.BuildInto(_content);
        // The catalogue of this visit: the lighthouse alone, released, listed first as the newest.
        File.WriteAllText(_content.Folder.CatalogueFile, JsonSerializer.Serialize(new
        {
            series = new[] { new { series_id = Series, series_name_jp = "灯台シリーズ", series_name_en = "Lighthouse series", data_path = $"data/{Series}/", publish_time = "2024-04-01 10:00:00" } },
            title = new[]
            {
                new
                {
                    series_id = Series, title_id = Title, section = 1, title_name_jp = "灯台", title_name_en = "The Lighthouse", data_path = $"data/{Series}/{Title}/",
                    thumbnail_path = $"pictures/{Series}/", thumbnail_filename = $"bnr_{Series}_{Title}.png", publish_time = "2099-01-01 10:00:00", status = "R", minimum_version = "1.0.0",
                },
            },
        }));
        _server = await LiveContentServer.StartAsync(_content);
        _folders = new ServedProgramFolders(_server);
        // The tutorial was seen on an earlier run, so home does not open it by itself.
        File.WriteAllText(Path.Combine(DataFolder, "preferences.json"), """{ "ints": { "ppid_ttl": 1 }, "floats": {}, "strings": {} }""");
    }

    public async Task DisposeAsync()
    {
        _folders?.Dispose();
        await _server.DisposeAsync();
        _content.Dispose();
    }

    /// <summary>A saved record: the store keeps JSON in base 64.</summary>
    JsonNode Saved(string name) =>
        JsonNode.Parse(Convert.FromBase64String(File.ReadAllText(Path.Combine(DataFolder, name + ".json"))))!;

    [Fact]
    public void From_home_through_download_and_play_to_the_clear_and_home_again()
    {
        var scriptFile = Path.Combine(_folders.Root, "home-to-clear.txt");
        File.WriteAllText(scriptFile, Script);
        var (exit, output) = _folders.Run(scriptFile, "en");
        Assert.True(exit == ExitCodes.Success, output);

        var catalogue = Saved("dbSavedDLData")["zipSeriesDatas"]!;
        var title = catalogue["title"]!.AsArray().Single(t => (string?)t!["series_id"] == Series)!;
        var series = catalogue["series"]!.AsArray().Single(s => (string?)s!["series_id"] == Series)!;
        const int cleared = 2, downloaded = 2;
        Assert.Equal((cleared, downloaded, downloaded), ((int)title["playStatus"]!, (int)title["downloadStatus"]!, (int)series["downloadStatus"]!));
        Assert.True((long)title["downloadSize"]! > 0);
        Assert.Equal(5, catalogue["title"]!.AsArray().Count(t => (int)t!["downloadStatus"]! == 1)); // the shipped titles stay as they were

        var save = Saved($"{Series}_{Title}");
        Assert.True((bool)save["saved"]!);
        Assert.Contains("gimmick01", save["gimmickDatas"]!.ToJsonString());
    }
}
