/*
 * Runs a content server in a temporary folder of its own and turns its form endpoints into a fuzz
 * target. StartAsync sets the server, client and target, so instances come from it and not from
 * the constructor. Send makes one request per input over the shared client and throws on a 5xx
 * answer, which is how a server error becomes a finding. The caller disposes the object after the
 * last input.
 */
using System.Text;
using Keyhole.ContentServer;
using Keyhole.Load;

namespace Keyhole.Fuzz;

/// <summary>
/// The content server's four form endpoints, sent fuzzed bodies with the right credentials from
/// this machine (loopback only): no answer may be a server error, and the server keeps answering.
/// </summary>
public sealed class ServerFormTarget : IAsyncDisposable
{
    static readonly string[] Paths = [EndpointHandlers.LatestList, EndpointHandlers.TitleInfo, EndpointHandlers.PlayCount, EndpointHandlers.ClearCount];
    static readonly string[] ContentTypes = ["application/x-www-form-urlencoded", "multipart/form-data; boundary=fuzz", "text/plain"];

    readonly string _folder = Path.Combine(Path.GetTempPath(), "keyhole-fuzz-server-" + Guid.NewGuid().ToString("N"));
    OneTitleServer _server = null!;
    HttpClient _client = null!;

    public FuzzTarget Target { get; private set; } = null!;

    public static async Task<ServerFormTarget> StartAsync()
    {
        var target = new ServerFormTarget();
        target._server = await OneTitleServer.StartAsync(target._folder);
        target._client = new HttpClient { BaseAddress = target._server.BaseUrl, Timeout = TimeSpan.FromSeconds(5) };
        var code = target._server.AccessCode;
        var good = $"request_code={code}&series_id={OneTitleServer.SeriesId}&title_id={OneTitleServer.TitleId}";
        target.Target = new FuzzTarget("server-forms", [
            [0, .. Encoding.UTF8.GetBytes(good)], [1, .. Encoding.UTF8.GetBytes(good)], [2, .. Encoding.UTF8.GetBytes(good)],
            [4, .. Encoding.UTF8.GetBytes($"--fuzz\r\nContent-Disposition: form-data; name=\"request_code\"\r\n\r\n{code}\r\n--fuzz--\r\n")],
        ], target.Send);
        return target;
    }

    void Send(byte[] input)
    {
        // The first byte picks endpoint and content type, and the rest is the body. With 4 paths,
        // 4 gives path 4 % 4 = 0 and type 4 / 4 % 3 = 1, the multipart form; 2 gives path 2 with
        // type 0. An empty input acts as 0 with an empty body.
        var choice = input.Length > 0 ? input[0] : 0;
        var body = new ByteArrayContent(input.Length > 0 ? input[1..] : []);
        body.Headers.TryAddWithoutValidation("Content-Type", ContentTypes[choice / Paths.Length % ContentTypes.Length]);
        using var request = _server.Post(Paths[choice % Paths.Length], body);
        // A request that takes over 5 s throws here by the client's timeout, so a stalled server
        // is also reported.
        using var response = _client.Send(request);
        if ((int)response.StatusCode >= 500) throw new InvalidOperationException($"the server answered {(int)response.StatusCode}");
    }

    public async ValueTask DisposeAsync()
    {
        // The folder goes last, after the server that was started on it has stopped.
        _client.Dispose();
        await _server.DisposeAsync();
        Directory.Delete(_folder, recursive: true);
    }
}
