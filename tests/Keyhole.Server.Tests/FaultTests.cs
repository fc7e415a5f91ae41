/*
 * Starts a live server with one configured fault per test and checks what the game's client code
 * makes of it. StartWith turns a target and a fault name into a Faults setting, and TimeoutFor
 * picks the client's patience to match. Catalogue and counter faults go through the Downloader and
 * upload helpers, file faults go straight through the connection's Http. The last test needs no
 * running server, because a fault that does not suit its target must already fail in Build.
 */
using Keyhole.Engine.Net;
using Keyhole.Game;
using Keyhole.Game.Home;
using Keyhole.Game.Server;
using Keyhole.Server.Tests.Support;

namespace Keyhole.Server.Tests;

/// <summary>Each fault the content server can show, and what the program makes of it.</summary>
public sealed class FaultTests : IDisposable
{
    // Short, so the hanging cases end quickly; the program's own default is 20 s.
    // Only a hanging server should hit the short timeout; a busy machine may take longer than
    // that for an ordinary answer, so every other request waits patiently.
    static readonly TimeSpan QuickTimeout = TimeSpan.FromMilliseconds(500);
    static readonly TimeSpan PatientTimeout = TimeSpan.FromSeconds(15);

    /// <summary>
    /// Hang can only end by timing out, so it gets 500 ms; the rest get 15 s so that a slow machine
    /// is not mistaken for a fault.
    /// </summary>
    static TimeSpan TimeoutFor(string fault) => fault == "Hang" ? QuickTimeout : PatientTimeout;

    readonly TestContent _content = new();

    public void Dispose() => _content.Dispose();

    Task<LiveContentServer> StartWith(string target, string fault) =>
        LiveContentServer.StartAsync(_content, ($"Faults:{target}", fault));

    /// <summary>
    /// The expected code is the HTTP status when a complete answer arrived, even if its content is
    /// wrong, and 0 when none did. So MalformedJson gives 200, while TruncatedBody gives 0 although
    /// part of the answer was sent. WrongHttpStatus gives 203, which is a success status in HTTP
    /// but must still be refused.
    /// </summary>
    [Theory]
    [InlineData("Catalogue", "WrongStatus", 200L)]
    [InlineData("Catalogue", "WrongHttpStatus", 203L)]
    [InlineData("Catalogue", "MissingSeries", 200L)]
    [InlineData("Catalogue", "MissingTitle", 200L)]
    [InlineData("Catalogue", "MalformedJson", 200L)]
    [InlineData("Catalogue", "ServerError", 500L)]
    [InlineData("Catalogue", "DropConnection", 0L)]
    [InlineData("Catalogue", "Hang", 0L)]
    [InlineData("Catalogue", "TruncatedBody", 0L)]
    [InlineData("TitleInfo", "WrongStatus", 200L)]
    [InlineData("TitleInfo", "MissingTitle", 200L)]
    [InlineData("TitleInfo", "MalformedJson", 200L)]
    [InlineData("TitleInfo", "ServerError", 500L)]
    [InlineData("TitleInfo", "DropConnection", 0L)]
    [InlineData("TitleInfo", "Hang", 0L)]
    public async Task A_faulty_answer_reaches_the_handler_once_and_is_not_accepted(string target, string fault, long expectedCode)
    {
        await using var server = await StartWith(target, fault);
        var downloader = new Downloader(server.Connect(TimeoutFor(fault)));
        var endpoint = target == "Catalogue" ? AppProperty.URL.URL_GET_LATEST_LIST : AppProperty.URL.URL_GET_TITLE_INFO;

        var (code, result, calls) = ProtocolTests.Download(downloader, server.UrlOf(endpoint), TestContent.SeriesId, TestContent.TitleId);

        // The handler has to be called exactly once on failure too; a missing call would leave its
        // caller waiting, and a second would handle the answer twice.
        Assert.Equal(1, calls);
        Assert.Equal(expectedCode, code);
        // Results fall into two failing groups: an HTTP error such as 500 carries an empty result,
        // while code 0 carries an error text, which for Hang must mention the timeout.
        if (code >= 400) Assert.Equal("", result);
        if (code == 0) Assert.NotEqual("", result);
        if (fault == "Hang") Assert.Contains("timeout", result, StringComparison.OrdinalIgnoreCase);
        // A null from TryAccept is the refusal, and it must come for bad content under code 200 as
        // well as for failed requests.
        Assert.Null(CatalogueAnswer.TryAccept(code, result));
    }

    [Fact]
    public async Task The_same_server_without_faults_is_accepted()
    {
        // The control case: the same setting with the value None must give a usable title, so the
        // refusals above come from the fault and not from the setup.
        await using var server = await StartWith("Catalogue", "None");
        Assert.NotNull(await ProtocolTests.CatalogueTitle(server.Connect(PatientTimeout), TestContent.TitleId));
    }

    [Theory]
    [InlineData("ServerError", 500L)]
    [InlineData("DropConnection", 0L)]
    [InlineData("Hang", 0L)]
    public async Task A_failed_counter_is_reported_to_the_handler_and_not_counted(string fault, long expectedCode)
    {
        await using var server = await StartWith("Counters", fault);
        var codes = ProtocolTests.Upload(server.Connect(TimeoutFor(fault)), (server.UrlOf(AppProperty.URL.URL_SEND_PLAY_COUNT), TestContent.TitleId));

        Assert.Equal([expectedCode], codes);
        // Only the counters are faulty, so the catalogue can still be read, here over a second
        // connection with the default timeout. A play count of 0 shows that the failed upload left
        // no trace.
        Assert.Equal(0, (await ProtocolTests.CatalogueTitle(server.Connect(), TestContent.TitleId)).play_count);
    }

    [Fact]
    public async Task A_bundle_without_Content_Length_still_arrives_whole_and_reports_no_length()
    {
        await using var server = await StartWith("Bundles", "MissingContentLength");
        var connection = server.Connect(PatientTimeout);
        var url = server.UrlOf(TestContent.BundleRequestName);

        var head = await connection.Http.SendAsync(connection.WithCredentials(HttpCall.Head(url)));
        var get = await connection.Http.SendAsync(connection.WithCredentials(HttpCall.Get(url)));

        Assert.True(head.IsSuccess);
        Assert.Null(head.ContentLength);
        // The length must be absent from the raw headers as well as null in the outcome, so it is
        // not merely left unparsed.
        Assert.False(head.Headers.ContainsKey("Content-Length"));
        Assert.True(get.IsSuccess);
        Assert.Null(get.ContentLength);
        // Without a length to compare against, only the comparison of bytes can show that the body
        // is complete.
        Assert.Equal(_content.BundleBytes, get.Body);
    }

    [Theory]
    [InlineData("Bundles", "TruncatedBody", HttpFailure.Network, 0L)]
    [InlineData("Bundles", "DropConnection", HttpFailure.Network, 0L)]
    [InlineData("Bundles", "Hang", HttpFailure.Network, 0L)]
    [InlineData("Bundles", "ServerError", HttpFailure.Http, 500L)]
    [InlineData("Manifests", "Missing", HttpFailure.Http, 404L)]
    [InlineData("Manifests", "TruncatedBody", HttpFailure.Network, 0L)]
    public async Task A_failed_file_download_is_a_failure_and_leaves_no_file(string target, string fault, HttpFailure failure, long code)
    {
        await using var server = await StartWith(target, fault);
        var connection = server.Connect(TimeoutFor(fault));
        // The manifest lies beside its bundle under the same name plus .manifest, so the fault's
        // target decides which of the two is requested.
        var name = target == "Manifests" ? TestContent.BundleRequestName + ".manifest" : TestContent.BundleRequestName;
        var saveTo = Path.Combine(_content.Root, "downloaded");

        var outcome = await connection.Http.SendAsync(connection.WithCredentials(
            new HttpCall(HttpVerb.Get, server.UrlOf(name) + "?t=20240401100000") { SaveToFile = saveTo }));

        Assert.Equal((failure, code), (outcome.Failure, outcome.StatusCode));
        Assert.NotEqual("", outcome.Error);
        // Hang, DropConnection and TruncatedBody all end as Network with code 0; this flag is what
        // tells a timeout from the others.
        Assert.Equal(fault == "Hang", outcome.TimedOut);
        // The pattern also catches a partial file left under a longer name that begins with
        // downloaded.
        Assert.Empty(Directory.GetFiles(_content.Root, "downloaded*"));
    }

    [Fact]
    public async Task A_manifest_with_CRLF_line_ends_still_carries_its_CRC_line()
    {
        await using var server = await StartWith("Manifests", "Crlf");
        var connection = server.Connect(PatientTimeout);

        var outcome = await connection.Http.SendAsync(connection.WithCredentials(
            HttpCall.Get(server.UrlOf(TestContent.BundleRequestName + ".manifest"))));

        Assert.True(outcome.IsSuccess);
        // The line needs CRLF on both sides, so the line before it must have been converted too.
        Assert.Contains($"\r\nCRC: {TestContent.BundleCrc}\r\n", outcome.Text);
        // The declared length has to include the added carriage returns, or it would not match the
        // bytes received.
        Assert.Equal(outcome.Body.Length, outcome.ContentLength);
    }

    [Theory]
    [InlineData("Catalogue", "Crlf")]
    [InlineData("Counters", "MalformedJson")]
    [InlineData("Pictures", "MissingContentLength")]
    public void A_fault_that_does_not_fit_its_requests_stops_the_server_from_starting(string target, string fault)
    {
        // Each pair joins a target with a fault that it does not support. Build must throw, and
        // the message must name the exact setting, such as Faults:Catalogue, so that whoever set
        // it can find it.
        var error = Assert.Throws<Keyhole.ContentServer.ContentServerSetupException>(() =>
            Keyhole.ContentServer.ContentServerApp.Build([], new Dictionary<string, string?>
            {
                ["Content"] = _content.Root,
                ["Port"] = "0",
                ["UserName"] = "u",
                ["Password"] = "p",
                ["AccessCode"] = "c",
                [$"Faults:{target}"] = fault,
            }));
        Assert.Contains($"Faults:{target}", error.Message);
    }
}
