/*
 * Kills a real server process under load, round after round on the same content folder, and checks
 * its counters after each restart. Each round first reads the stored totals and compares them with
 * tallies kept across rounds, then starts a load of count requests and kills the process at a
 * varying moment. SendCountAsync decides what counts as acknowledged, ReadCountsAsync reads the
 * totals back, and Request builds the signed-in form post for both. A last start checks the final
 * round's counts and searches the collected output for secrets.
 */
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using Keyhole.Load;
using Keyhole.Server.Tests.Support;

namespace Keyhole.Server.Tests;

/// <summary>
/// The server is killed (as kill -9) while many clients send counts; after each restart every
/// count it acknowledged is there, and none it never received.
/// </summary>
public sealed class CounterKillTests : IDisposable
{
    const int Rounds = 12;

    readonly TestContent _content = new();

    public void Dispose() => _content.Dispose();

    [Fact]
    public async Task No_acknowledged_count_is_lost_when_the_server_is_killed_under_load()
    {
        // The fixed seed gives the same series of delays on every run, each from 50 to 399 ms.
        var moments = new Random(20270104);
        // These tallies outlive the rounds and bound what the server may hold: acknowledged <=
        // stored <= sent. With 100 sent and 90 acknowledged, 90 to 100 stored counts are right,
        // because a count may be stored and its answer lost in the kill.
        long ackedPlays = 0, ackedClears = 0, sent = 0;
        var output = new StringBuilder();

        for (var round = 0; round < Rounds; round++)
        {
            using (var server = await ServerProcess.StartAsync(_content.Root))
            {
                var (plays, clears) = await ReadCountsAsync(server.BaseUrl);
                Assert.True(plays >= ackedPlays && clears >= ackedClears,
                    $"round {round}: {plays} plays and {clears} clears, but {ackedPlays} and {ackedClears} were acknowledged");
                Assert.True(plays + clears <= sent, $"round {round}: more counted ({plays + clears}) than sent ({sent})");

                using var kill = new CancellationTokenSource();
                var load = new LoopbackLoad { Connections = 16, Duration = TimeSpan.FromSeconds(10), MaxRequests = 50_000 };
                var running = load.RunAsync(server.BaseUrl, async client =>
                {
                    // Random.Shared may be used by several clients at once, which a seeded Random
                    // such as the one above does not allow.
                    var clear = Random.Shared.Next(2) == 0;
                    // Counted before the request leaves. Counting afterwards would miss a request
                    // that was stored but never answered, and the upper bound would then fail
                    // wrongly.
                    Interlocked.Increment(ref sent);
                    if (!await SendCountAsync(client, clear, kill.Token)) return false;
                    Interlocked.Increment(ref clear ? ref ackedClears : ref ackedPlays);
                    return true;
                }, kill.Token);
                await Task.Delay(moments.Next(50, 400));
                // The order matters: the kill comes while requests are still in flight, the cancel
                // then ends the load, and awaiting it settles the tallies before the next round
                // reads them. Cancelling first would take the load off the server before it dies.
                await server.KillAsync();
                await kill.CancelAsync();
                await running;
                output.Append(server.Output);
            }
        }

        using var last = await ServerProcess.StartAsync(_content.Root);
        var final = await ReadCountsAsync(last.BaseUrl);
        Assert.True(final.Plays >= ackedPlays && final.Clears >= ackedClears);
        // Without a minimum of acknowledged counts, more than 12 here, the checks above could pass
        // with nothing at risk.
        Assert.True(ackedPlays + ackedClears > Rounds, "the load hardly ran");
        output.Append(last.Output);
        foreach (var secret in new[] { LiveContentServer.Password, LiveContentServer.AccessCode })
            Assert.DoesNotContain(secret, output.ToString(), StringComparison.Ordinal);
    }

    static async Task<bool> SendCountAsync(HttpClient client, bool clear, CancellationToken stop)
    {
        using var request = Request(clear ? "send_clear_count.php" : "send_play_count.php",
            ("series_id", TestContent.SeriesId), ("title_id", TestContent.TitleId));
        using var response = await client.SendAsync(request, stop);
        // Success needs both a good HTTP status and the exact text "status":1 in the body;
        // anything else leaves the acknowledged tally alone.
        return response.IsSuccessStatusCode && (await response.Content.ReadAsStringAsync(stop)).Contains("\"status\":1", StringComparison.Ordinal);
    }

    static async Task<(long Plays, long Clears)> ReadCountsAsync(Uri baseUrl)
    {
        using var client = new HttpClient { BaseAddress = baseUrl, Timeout = TimeSpan.FromSeconds(10) };
        using var request = Request("get_latest_list.php");
        using var response = await client.SendAsync(request);
        response.EnsureSuccessStatusCode();
        using var answer = JsonDocument.Parse(await response.Content.ReadAsStringAsync());
        // Single throws unless the test title is listed exactly once.
        var title = answer.RootElement.GetProperty("title").EnumerateArray()
            .Single(t => t.GetProperty("title_id").GetString() == TestContent.TitleId);
        return (title.GetProperty("play_count").GetInt64(), title.GetProperty("clear_count").GetInt64());
    }

    /// <summary>
    /// The path is relative, so the sending client needs a BaseAddress. The access code goes in the
    /// form body ahead of the caller's fields, and the user name and password go in the Basic
    /// header. FullRunSecretsTests uses this too.
    /// </summary>
    internal static HttpRequestMessage Request(string path, params (string Key, string Value)[] fields)
    {
        var request = new HttpRequestMessage(HttpMethod.Post, path)
        {
            Content = new FormUrlEncodedContent([new("request_code", LiveContentServer.AccessCode),
                .. fields.Select(f => new KeyValuePair<string, string>(f.Key, f.Value))]),
        };
        request.Headers.Authorization = new AuthenticationHeaderValue("Basic",
            Convert.ToBase64String(Encoding.UTF8.GetBytes(LiveContentServer.UserName + ":" + LiveContentServer.Password)));
        return request;
    }
}
