/*
 * Checks how server settings are loaded, which addresses may be contacted, when the credentials
 * header is added and which catalogue answers are accepted. The tests call the program's classes
 * directly and start no server. Those that need a settings file write it into a temporary folder,
 * which the constructor creates and Dispose deletes around each test.
 */
using Keyhole.Engine.Net;
using Keyhole.Game;
using Keyhole.Game.Home;
using Keyhole.Game.Server;

namespace Keyhole.Server.Tests;

public sealed class SettingsAndPolicyTests : IDisposable
{
    readonly string _root = Path.Combine(Path.GetTempPath(), "keyhole-settings-" + Guid.NewGuid().ToString("N"));

    public SettingsAndPolicyTests() => Directory.CreateDirectory(_root);

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void Settings_come_from_the_file_with_the_environment_winning_and_are_never_shown()
    {
        var file = Path.Combine(_root, AppProperty.URL.URL_SETTINGS_FILE_NAME);
        File.WriteAllText(file, """
            { "URL_ROOT_DIRECTORY": "https://content.example.com/keyhole", "BA_USER_NAME": "from-file",
              "BA_PASSWORD": "file-password-0123456789abcdef01", "DB_HUSH": "file-code-0123456789abcdefghijk" }
            """);
        // Only the access code is set here, so the other values must come from the file. A
        // dictionary is passed as the lookup, which keeps the machine's real environment out of
        // the result.
        var environment = new Dictionary<string, string?> { [AppProperty.DB.DB_HUSH_ENV] = "env-code-0123456789abcdefghijkl" };

        var settings = ServerSettings.Load(file, name => environment.GetValueOrDefault(name));

        // The address in the file has no trailing slash; the loaded one does.
        Assert.Equal("https://content.example.com/keyhole/", settings.RootDirectoryUrl);
        Assert.Equal(("from-file", "file-password-0123456789abcdef01", "env-code-0123456789abcdefghijkl"),
            (settings.UserName, settings.Password, settings.AccessCode));
        Assert.True(settings.IsComplete);
        // Fragments are searched for, so a shortened secret containing them fails too. "code-0123"
        // occurs in both the file's and the environment's code, so neither may appear.
        Assert.DoesNotContain("password-0123", settings.ToString());
        Assert.DoesNotContain("code-0123", settings.ToString());
        Assert.DoesNotContain("from-file", settings.ToString());
    }

    /// <summary>
    /// The first text does not parse; the second is valid JSON but not an object. Both load as four
    /// empty strings instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    public void An_unreadable_settings_file_counts_as_empty(string text)
    {
        var file = Path.Combine(_root, "broken.json");
        File.WriteAllText(file, text);

        var settings = ServerSettings.Load(file, _ => null);

        Assert.Equal(("", "", "", ""), (settings.RootDirectoryUrl, settings.UserName, settings.Password, settings.AccessCode));
        Assert.False(settings.IsComplete);
    }

    [Theory]
    [InlineData("https://content.example.com/", true)]
    [InlineData("http://127.0.0.1:8080/", true)]
    [InlineData("http://localhost:8080/", true)]
    [InlineData("http://[::1]:8080/", true)]
    [InlineData("http://content.example.com/", false)]
    [InlineData("http://192.168.1.10/", false)]
    [InlineData("ftp://content.example.com/", false)]
    [InlineData("file:///etc/passwd", false)]
    public void Plain_http_is_allowed_only_to_this_machine(string url, bool allowed)
    {
        Assert.Equal(allowed, AddressPolicy.IsAllowed(new Uri(url)));
        // The settings apply the same rule: a refused address leaves RootUri null.
        Assert.Equal(allowed, new ServerSettings(url, "u", "p", "c").RootUri != null);
    }

    [Fact]
    public async Task A_request_to_a_refused_address_fails_before_touching_the_network()
    {
        using var http = new HttpService();
        var connection = new ServerConnection(new ServerSettings("http://content.example.com/", "u", "p", "c"), http);

        var (code, result) = await new Downloader(connection).RequestAsync(connection.UrlOf(AppProperty.URL.URL_GET_LATEST_LIST));

        // Code 0 means there was no HTTP status, and the reason arrives as the result text instead
        // of an exception.
        Assert.Equal(0, code);
        Assert.Contains("refused", result);
    }

    [Fact]
    public void The_credentials_header_is_basic_Base64_of_Latin1_bytes()
    {
        Assert.Equal("Basic dXNlcjpwYXNz", ServerCredentials.authenticate("user", "pass"));
        // In Latin-1 "é:ü" is the three bytes E9 3A FC, which encode to "6Tr8". UTF-8 would use
        // two bytes for each accented letter and give a different header.
        Assert.Equal("Basic 6Tr8", Downloader.authenticate("é", "ü"));
        Assert.Equal(Uploader.authenticate("a", "b"), ImageDownloader.authenticate("a", "b"));
    }

    [Fact]
    public void The_credentials_header_is_added_only_for_the_servers_own_origin()
    {
        using var http = new HttpService();
        var connection = new ServerConnection(new ServerSettings("https://content.example.com/keyhole/", "u", "p", "c"), http);

        // The path plays no part: /other/ lies outside the configured /keyhole/ but has the same
        // scheme, host and port. A different host, or port 8443 instead of the default 443, gets
        // no header.
        Assert.Single(connection.WithCredentials(HttpCall.Get("https://content.example.com/other/x.png")).Headers);
        Assert.Empty(connection.WithCredentials(HttpCall.Get("https://cdn.example.com/keyhole/x.png")).Headers);
        Assert.Empty(connection.WithCredentials(HttpCall.Get("https://content.example.com:8443/keyhole/x.png")).Headers);
    }

    /// <summary>
    /// Pairs a body with whether it is accepted. Empty lists pass, but a missing or null list does
    /// not; status must be the number 1, not the string "1"; and repeated members do not cause a
    /// refusal.
    /// </summary>
    public static TheoryData<string, bool> Answers => new()
    {
        { """{"status":1,"message":"","series":[],"title":[]}""", true },
        { """{"status":1,"series":[{"series_id":"s"}],"title":[{"title_id":"t","status":"S","downloadStatus":2,"playStatus":2,"imageSavedTime":"x","downloadSize":9}]}""", true },
        { """{"status":1,"series":[]}""", false },
        { """{"status":1,"title":[]}""", false },
        { """{"status":1,"series":null,"title":[]}""", false },
        { """{"status":2,"series":[],"title":[]}""", false },
        { """{"status":"1","series":[],"title":[]}""", false },
        { "", false },
        { "<html></html>", false },
        { """{"status":1,"status":1,"series":[],"title":[{"title_id":"t","title_id":"u","playStatus":1,"playStatus":2}]}""", true },
        { "[1,2]", false },
        { "null", false },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void Only_a_200_answer_with_status_1_and_both_lists_is_accepted(string body, bool accepted)
    {
        Assert.Equal(accepted, CatalogueAnswer.TryAccept(200, body) != null);
        // Even the bodies accepted above are refused with 201, so success codes other than 200 do
        // not count.
        Assert.Null(CatalogueAnswer.TryAccept(201, body));
    }

    [Theory]
    [InlineData("downloadSize", "\"big\"")]
    [InlineData("downloadSize", "-1")]
    [InlineData("playStatus", "\"PS_CLEAR\"")]
    [InlineData("downloadStatus", "{}")]
    [InlineData("titleStatus", "[1]")]
    [InlineData("imageSavedTime", "42")]
    [InlineData("imageSavedTime", "true")]
    public void A_wrong_typed_member_the_device_owns_is_ignored_and_the_catalogue_kept(string member, string value)
    {
        // With three dollar signs only triple braces are filled in, so the JSON's own braces stay
        // literal. The value goes in unquoted, which makes "\"big\"" a JSON string and -1 a
        // number. The bad member is put on the series and the first title, while the second title
        // stays clean.
        var body = $$$"""{"status":1,"series":[{"series_id":"quarzel4019","{{{member}}}":{{{value}}}}],"title":[{"series_id":"quarzel4019","title_id":"part00t","{{{member}}}":{{{value}}}},{"series_id":"quarzel4019","title_id":"part00u"}]}""";

        var answer = CatalogueAnswer.TryAccept(200, body);

        Assert.NotNull(answer);
        // Both titles survive, in order: a bad member costs neither its own title nor the rest of
        // the list.
        Assert.Equal(["part00t", "part00u"], answer.title!.Select(t => t.title_id));
        // The ignored member is left at its default, the same as if it had not been sent.
        Assert.Equal((PlayStatus.PS_NULL, DownloadStatus.DS_NULL, null, 0UL),
            (answer.title![0].playStatus, answer.title[0].downloadStatus, answer.title[0].imageSavedTime, answer.title[0].downloadSize));
    }

    [Fact]
    public void The_devices_own_state_is_never_taken_from_an_answer()
    {
        var answer = CatalogueAnswer.TryAccept(200,
            """{"status":1,"series":[{"series_id":"quarzel4019","downloadStatus":1}],"title":[{"series_id":"quarzel4019","title_id":"part002","status":"S","downloadStatus":2,"playStatus":2,"imageSavedTime":"x","downloadSize":9,"titleStatus":0}]}""");

        var title = Assert.Single(answer!.title!);
        // The answer sends 2, 2, "x" and 9 for the first four, yet they keep their defaults.
        Assert.Equal((PlayStatus.PS_NULL, DownloadStatus.DS_NULL, null, 0UL, TitleStatus.TS_STOP),
            (title.playStatus, title.downloadStatus, title.imageSavedTime, title.downloadSize, title.titleStatus));
        // The server's own series_id is kept, and thumbnail_path, absent from the answer, is empty
        // rather than null.
        Assert.Equal(("quarzel4019", ""), (title.series_id, title.thumbnail_path));
        Assert.Equal(DownloadStatus.DS_NULL, answer.series![0].downloadStatus);
    }
}
