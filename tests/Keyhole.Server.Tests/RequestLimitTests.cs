/*
 * Runs two small web servers on loopback ports and checks how the game's HTTP client treats
 * redirects, foreign addresses, slow answers and large ones. The origin server offers one route
 * for each situation, and the elsewhere server notes every request it gets in a queue. Tests read
 * that queue to learn what really left the client, since a reply alone would not show a leaked
 * access code. InitializeAsync starts both servers before any test, as their addresses are known
 * only once they run.
 */
using System.Collections.Concurrent;
using Keyhole.Engine.Net;
using Keyhole.Engine.Platform;
using Keyhole.Game;
using Keyhole.Game.Server;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;

namespace Keyhole.Server.Tests;

/// <summary>
/// Where a form post and its access code may go, and how long and how large an answer may be.
/// "origin" plays the content server as the client knows it; "elsewhere" is another origin.
/// </summary>
public sealed class RequestLimitTests : IAsyncLifetime
{
    const string AccessCode = "code-that-stays-home";
    const string BodyMarker = "catalogue-body-marker";

    /// <summary>
    /// Filled from the server's request threads and read by the test, hence a concurrent queue.
    /// </summary>
    readonly ConcurrentQueue<string> _elsewhereSaw = new();
    WebApplication _origin = null!;
    WebApplication _elsewhere = null!;
    string _originUrl = "";
    string _elsewhereUrl = "";

    public async Task InitializeAsync()
    {
        _elsewhere = StartOn();
        _elsewhere.Map("/{**any}", async (HttpContext context) =>
        {
            var form = context.Request.HasFormContentType ? await context.Request.ReadFormAsync() : null;
            // A request without a form leaves the value empty, so a redirected GET is noted as
            // "GET code=".
            _elsewhereSaw.Enqueue($"{context.Request.Method} code={form?["request_code"]}");
            return "seen";
        });
        await _elsewhere.StartAsync();
        // The port was chosen by the system, so the real address can be read only after the start.
        _elsewhereUrl = _elsewhere.Urls.First().TrimEnd('/');

        _origin = StartOn();
        _origin.MapPost("/redirect/{code:int}/{where}", (int code, string where) =>
        {
            var target = where == "away" ? _elsewhereUrl + "/caught" : "/echo";
            // 307 and 308 tell the client to repeat the method and the body, which is what could
            // carry the access code along to another server.
            return Results.Redirect(target, permanent: code is 301 or 308, preserveMethod: code is 307 or 308);
        });
        _origin.Map("/echo", async (HttpContext context) =>
        {
            var form = context.Request.HasFormContentType ? await context.Request.ReadFormAsync() : null;
            return $"{context.Request.Method} code={form?["request_code"]}";
        });
        // The letter x is a single byte in UTF-8, so this answer is exactly one byte over the
        // limit.
        _origin.MapPost("/huge", () => Results.Text(new string('x', AppProperty.Define.SERVER_ANSWER_MAX_BYTES + 1)));
        _origin.MapPost("/catalogue", () => Results.Text($"{{\"status\":1,\"message\":\"{BodyMarker}\",\"series\":[],\"title\":[]}}"));
        _origin.MapGet("/trickle", async (HttpContext context) =>
        {
            // One byte at a time, for as long as anyone listens.
            context.Response.ContentType = "application/octet-stream";
            while (!context.RequestAborted.IsCancellationRequested)
            {
                await context.Response.Body.WriteAsync("x"u8.ToArray());
                // Flushing sends each byte at once, so the client receives data about every 50 ms
                // and never sees a silent connection.
                await context.Response.Body.FlushAsync();
                await Task.Delay(50);
            }
        });
        await _origin.StartAsync();
        _originUrl = _origin.Urls.First().TrimEnd('/') + "/";
    }

    static WebApplication StartOn()
    {
        var builder = WebApplication.CreateSlimBuilder();
        // Port 0 lets the system pick a free port, so the two servers cannot collide. The
        // differing ports also make them different origins on the same host.
        builder.WebHost.UseUrls("http://127.0.0.1:0");
        return builder.Build();
    }

    public async Task DisposeAsync()
    {
        await _origin.DisposeAsync();
        await _elsewhere.DisposeAsync();
    }

    ServerConnection Connect(HttpService http) =>
        new(new ServerSettings(_originUrl, "user", "password", AccessCode), http);

    /// <summary>
    /// Sent away, 307 and 308 would repeat the post, so the client stops with status 0 and nothing
    /// arrives. The 302 row goes on as a GET without a form and is seen as "GET code=". Within the
    /// origin the post is repeated with its code.
    /// </summary>
    [Theory]
    [InlineData(307, "away", 0L, "")]
    [InlineData(308, "away", 0L, "")]
    [InlineData(302, "away", 200L, "GET code=")]
    [InlineData(303, "away", 200L, "GET code=")]
    [InlineData(307, "home", 200L, "POST code=" + AccessCode)]
    [InlineData(308, "home", 200L, "POST code=" + AccessCode)]
    public async Task A_form_post_is_posted_again_only_within_its_own_origin(int code, string where, long expectedStatus, string expectedSeen)
    {
        using var http = new HttpService();

        var reply = await new Downloader(Connect(http)).RequestAsync(_originUrl + $"redirect/{code}/{where}");

        Assert.Equal(expectedStatus, reply.ResponseCode);
        Assert.DoesNotContain(_elsewhereSaw, seen => seen.Contains(AccessCode));
        // At home the echo route returns what it saw as the reply; away, the queue is the
        // evidence: empty when the redirect was refused, one entry when it was followed.
        if (where == "home") Assert.Equal(expectedSeen, reply.Result);
        else if (expectedStatus == 0) Assert.Empty(_elsewhereSaw);
        else Assert.Equal(expectedSeen, Assert.Single(_elsewhereSaw));
    }

    [Fact]
    public async Task The_access_code_is_never_posted_to_an_address_outside_the_servers_origin()
    {
        using var http = new HttpService();
        var connection = Connect(http);

        // The call names the foreign address directly, with no redirect involved; status 0 and the
        // empty queue show that it was refused before anything was sent.
        var reply = await new Downloader(connection).RequestAsync(_elsewhereUrl + "/get_latest_list.php", "s", "t");

        Assert.Equal(0, reply.ResponseCode);
        Assert.Empty(_elsewhereSaw);
    }

    [Fact]
    public async Task An_answer_that_trickles_without_pause_ends_at_the_calls_deadline()
    {
        using var http = new HttpService(TimeSpan.FromSeconds(30));
        // The service's 30 seconds and this guard's 60 are far longer than the call's one-second
        // deadline. If the deadline failed to work, the guard would end the endless answer, and
        // the check on Cancelled would fail.
        using var guard = new CancellationTokenSource(TimeSpan.FromSeconds(60));

        var outcome = await http.SendAsync(new HttpCall(HttpVerb.Get, _originUrl + "trickle") { Deadline = TimeSpan.FromSeconds(1) },
            null, guard.Token);

        Assert.Equal(HttpFailure.Network, outcome.Failure);
        Assert.True(outcome.TimedOut);
        Assert.False(outcome.Cancelled);
        Assert.Contains("deadline", outcome.Error);
    }

    [Fact]
    public async Task An_oversized_endpoint_answer_is_a_network_failure()
    {
        using var http = new HttpService();

        var reply = await new Downloader(Connect(http)).RequestAsync(_originUrl + "huge");

        // The server did answer, but an answer over the limit is reported like a failed
        // connection, with status 0 and the reason in place of the body.
        Assert.Equal(0, reply.ResponseCode);
        Assert.Contains("too large", reply.Result);
    }

    [Fact]
    public async Task An_answer_is_logged_by_its_length_never_its_body()
    {
        using var http = new HttpService();
        var log = new StringWriter();

        // Declared outside the capture because it is still needed after the log has been closed
        // for reading.
        ServerReply reply;
        using (GameLog.Capture(log)) reply = await new Downloader(Connect(http)).RequestAsync(_originUrl + "catalogue");

        // Shows first that the marker really arrived; without this, its absence from the log would
        // prove nothing.
        Assert.Contains(BodyMarker, reply.Result);
        Assert.DoesNotContain(BodyMarker, log.ToString());
        // The answer is plain ASCII, so its length in characters equals the number of bytes
        // logged.
        Assert.Contains($"{reply.Result.Length} bytes", log.ToString());
    }
}
