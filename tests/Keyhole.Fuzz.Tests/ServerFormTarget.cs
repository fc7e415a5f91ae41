using System.Net.Http.Headers;
using System.Security.Cryptography;
using System.Text;
using Keyhole.ContentServer;
using Microsoft.AspNetCore.Builder;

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
    readonly string _accessCode = Convert.ToHexString(RandomNumberGenerator.GetBytes(16));
    WebApplication _app = null!;
    HttpClient _client = null!;

    public FuzzTarget Target { get; private set; } = null!;

    public static async Task<ServerFormTarget> StartAsync()
    {
        var server = new ServerFormTarget();
        await server.StartServerAsync();
        return server;
    }

    async Task StartServerAsync()
    {
        Directory.CreateDirectory(_folder);
        await File.WriteAllTextAsync(Path.Combine(_folder, "catalogue.json"), """
            {"series":[{"series_id":"quarzel4019","series_name_jp":"館","series_name_en":"House","data_path":"data/quarzel4019/","publish_time":"2024-04-01 10:00:00"}],
             "title":[{"series_id":"quarzel4019","title_id":"part001","section":1,"title_name_jp":"一","title_name_en":"One","data_path":"data/quarzel4019/part001/",
                       "thumbnail_path":"pictures/","thumbnail_filename":"a.png","publish_time":"2024-04-01 10:00:00","status":"R","minimum_version":"1.0.0"}]}
            """);
        var password = Convert.ToHexString(RandomNumberGenerator.GetBytes(16));
        _app = ContentServerApp.Build([], new Dictionary<string, string?>
        {
            ["Content"] = _folder,
            ["Port"] = "0",
            ["UserName"] = "fuzz",
            ["Password"] = password,
            ["AccessCode"] = _accessCode,
        });
        await _app.StartAsync();
        _client = new HttpClient { BaseAddress = new Uri(ContentServerApp.BaseUrlOf(_app)), Timeout = TimeSpan.FromSeconds(5) };
        _client.DefaultRequestHeaders.Authorization = new AuthenticationHeaderValue("Basic", Convert.ToBase64String(Encoding.UTF8.GetBytes("fuzz:" + password)));
        var good = $"request_code={_accessCode}&series_id=quarzel4019&title_id=part001";
        Target = new FuzzTarget("server-forms", [
            [0, .. Encoding.UTF8.GetBytes(good)], [1, .. Encoding.UTF8.GetBytes(good)], [2, .. Encoding.UTF8.GetBytes(good)],
            [4, .. Encoding.UTF8.GetBytes($"--fuzz\r\nContent-Disposition: form-data; name=\"request_code\"\r\n\r\n{_accessCode}\r\n--fuzz--\r\n")],
        ], Send);
    }

    void Send(byte[] input)
    {
        var choice = input.Length > 0 ? input[0] : 0;
        using var request = new HttpRequestMessage(HttpMethod.Post, Paths[choice % Paths.Length].TrimStart('/'))
        {
            Content = new ByteArrayContent(input.Length > 0 ? input[1..] : []),
        };
        request.Content.Headers.TryAddWithoutValidation("Content-Type", ContentTypes[choice / Paths.Length % ContentTypes.Length]);
        using var response = _client.Send(request);
        if ((int)response.StatusCode >= 500) throw new InvalidOperationException($"the server answered {(int)response.StatusCode}");
    }

    public async ValueTask DisposeAsync()
    {
        _client.Dispose();
        await _app.StopAsync();
        await _app.DisposeAsync();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, recursive: true);
    }
}
