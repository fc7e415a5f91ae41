/*
 * Runs the whole program headless against a server process and then searches what both sides wrote
 * for the password, the access code and the encoded credentials. The setup must come first: list
 * the tutorial in the catalogue, start the server, build the title into a streaming folder, and
 * write a settings file with the address and credentials. ProgramRunner then plays a script to its
 * end, and the play count read back shows that the server was reached. GameLog is static state
 * shared with other tests, so it is saved before the run and restored after it.
 */
using System.Text;
using System.Text.Json;
using Keyhole.Desktop;
using Keyhole.Desktop.Running;
using Keyhole.Engine.Platform;
using Keyhole.Game;
using Keyhole.Game.Content;
using Keyhole.Server.Tests.Support;
using Keyhole.TitleBuilder;

namespace Keyhole.Server.Tests;

/// <summary>
/// The program plays the tutorial against the real server (a process of its own), sending its
/// play count with the credentials and the access code; neither appears in anything either side
/// printed or kept in a log file.
/// </summary>
public sealed class FullRunSecretsTests : IDisposable
{
    readonly TestContent _content = new();
    /// <summary>
    /// A new GUID gives each run its own folder, so the log search below cannot pick up files from
    /// another run.
    /// </summary>
    readonly string _root = Path.Combine(Path.GetTempPath(), "keyhole-full-run-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        _content.Dispose();
        // The folder may not exist if the test failed early, and deleting a missing folder would
        // throw.
        if (Directory.Exists(_root)) Directory.Delete(_root, recursive: true);
    }

    [Fact]
    public async Task A_full_run_never_logs_the_credentials_or_the_access_code()
    {
        ListTheTutorial();
        using var server = await ServerProcess.StartAsync(_content.Root);
        var streaming = Path.Combine(_root, "streaming");
        var data = Path.Combine(_root, "data");
        // Builds the title from the repository's content into the platform folder under streaming,
        // where the run is told to look. The builder's own output is thrown away and is not part
        // of the search.
        Assert.Equal(TitleBuild.Success, new TitleBuild(TextWriter.Null, TextWriter.Null)
            .Run(Path.Combine(RepoRoot(), "content"), Path.Combine(streaming, PreinstalledTitle.PLATFORM_FOLDER)));
        Directory.CreateDirectory(data);
        // The program gets the server's address, the credentials and the access code from this
        // file in its data folder, so they are really in use during the run.
        await File.WriteAllTextAsync(Path.Combine(data, AppProperty.URL.URL_SETTINGS_FILE_NAME), JsonSerializer.Serialize(new Dictionary<string, string>
        {
            [AppProperty.URL.URL_ROOT_DIRECTORY] = server.BaseUrl.ToString(),
            ["BA_USER_NAME"] = LiveContentServer.UserName,
            ["BA_PASSWORD"] = LiveContentServer.Password,
            ["DB_HUSH"] = LiveContentServer.AccessCode,
        }));

        var output = new StringWriter();
        // The program points the process's log at its data folder; the other tests keep theirs.
        var (logOutput, logFile, logEnabled) = (GameLog.Output, GameLog.File, GameLog.Enabled);
        // Declared outside the try so that it can be checked once the log has been restored.
        int code;
        try
        {
            code = ProgramRunner.Run(new ProgramOptions
            {
                Headless = true,
                Language = "ja",
                Title = "quarzel4001_part001",
                DataDirectory = data,
                StreamingDirectory = streaming,
                ScriptFile = Path.Combine(RepoRoot(), "content", "quarzel4001", "part001", "scripts", "01-first-room.ja.txt"),
            }, TitleStart.FirstScene, output, output);
        }
        finally
        {
            // Disposes the log file only if the run put a new one in place, since the earlier one
            // still belongs to others. This must come before the next line drops the reference,
            // and it closes the file before it is read and deleted.
            if (!ReferenceEquals(GameLog.File, logFile)) (GameLog.File as IDisposable)?.Dispose();
            (GameLog.Output, GameLog.File, GameLog.Enabled) = (logOutput, logFile, logEnabled);
        }
        // A failed run shows the program's whole output as the assertion's message.
        Assert.True(code == 0, output.ToString());
        // A count of 1 shows that the credentials and code were sent and accepted; without that,
        // not finding them in the logs would prove little.
        Assert.Equal(1, await PlayCountAsync(server.BaseUrl));

        var everything = new StringBuilder(output.ToString()).Append(server.Output);
        // Searches all folders below the run's root, so a log written outside the data folder is
        // included.
        foreach (var log in Directory.EnumerateFiles(_root, "*.log", SearchOption.AllDirectories)) everything.Append(await File.ReadAllTextAsync(log));
        // Basic authentication sends name:password in Base64, so a logged header would hold this
        // form and not the plain password.
        var basic = Convert.ToBase64String(Encoding.UTF8.GetBytes(LiveContentServer.UserName + ":" + LiveContentServer.Password));
        foreach (var secret in new[] { LiveContentServer.Password, LiveContentServer.AccessCode, basic })
            Assert.DoesNotContain(secret, everything.ToString(), StringComparison.Ordinal);
    }

    /// <summary>The catalogue lists the tutorial, so its play count is kept.</summary>
    void ListTheTutorial()
    {
        var catalogue = JsonSerializer.Deserialize<Dictionary<string, List<Dictionary<string, JsonElement>>>>(File.ReadAllText(_content.Folder.CatalogueFile))!;
        // The values become objects so that the two ids can be replaced with strings while the
        // other members are written back unchanged.
        var title = catalogue["title"][0].ToDictionary(p => p.Key, p => (object)p.Value);
        (title["series_id"], title["title_id"]) = ("quarzel4001", "part001");
        var series = catalogue["series"][0].ToDictionary(p => p.Key, p => (object)p.Value);
        series["series_id"] = "quarzel4001";
        // The file now holds one series and one title with the same series_id. PlayCountAsync
        // relies on that, because its Single throws on any other number of titles.
        File.WriteAllText(_content.Folder.CatalogueFile, JsonSerializer.Serialize(new { series = new[] { series }, title = new[] { title } }));
    }

    static async Task<long> PlayCountAsync(Uri baseUrl)
    {
        using var client = new HttpClient { BaseAddress = baseUrl, Timeout = TimeSpan.FromSeconds(10) };
        using var request = CounterKillTests.Request("get_latest_list.php");
        using var response = await client.SendAsync(request);
        using var answer = JsonDocument.Parse(await response.Content.ReadAsStringAsync());
        return answer.RootElement.GetProperty("title").EnumerateArray().Single().GetProperty("play_count").GetInt64();
    }

    static string RepoRoot()
    {
        // Climbs from the test's output folder to the first parent that holds the solution file;
        // Parent is null above the drive's root, which ends the loop and leads to the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Keyhole.sln"))) return dir.FullName;
        throw new InvalidOperationException("Keyhole.sln not found above the test folder.");
    }
}
