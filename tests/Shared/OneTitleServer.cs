using System.Net.Http.Headers;
using System.Security.Cryptography;
using System.Text;
using Keyhole.ContentServer;
using Microsoft.AspNetCore.Builder;

namespace Keyhole.Load;

/// <summary>
/// The content server started in this process on a free loopback port, over a folder of its own
/// whose catalogue lists one title, with secrets made fresh for the run.
/// </summary>
sealed class OneTitleServer : IAsyncDisposable
{
    public const string SeriesId = "quarzel4019";
    public const string TitleId = "part001";
    public const string UserName = "load";

    readonly WebApplication _app;

    OneTitleServer(WebApplication app, string folder, string password, string accessCode, AuthenticationHeaderValue credentials)
    {
        _app = app;
        Password = password;
        Folder = folder;
        AccessCode = accessCode;
        Credentials = credentials;
        BaseUrl = new Uri(ContentServerApp.BaseUrlOf(app));
    }

    public Uri BaseUrl { get; }
    public string Folder { get; }
    public string AccessCode { get; }
    public string Password { get; }
    public AuthenticationHeaderValue Credentials { get; }

    /// <summary>Where a file served under <paramref name="relative"/> lives.</summary>
    public string FilePath(string relative) => Path.Combine(Folder, "files", relative);

    public static async Task<OneTitleServer> StartAsync(string folder)
    {
        Directory.CreateDirectory(Path.Combine(folder, "files"));
        await File.WriteAllTextAsync(Path.Combine(folder, "catalogue.json"), $$"""
            {"series":[{"series_id":"{{SeriesId}}","series_name_jp":"館","series_name_en":"House","data_path":"data/{{SeriesId}}/","publish_time":"2024-04-01 10:00:00"}],
             "title":[{"series_id":"{{SeriesId}}","title_id":"{{TitleId}}","section":1,"title_name_jp":"一","title_name_en":"One","data_path":"data/{{SeriesId}}/{{TitleId}}/",
                       "thumbnail_path":"pictures/","thumbnail_filename":"a.png","publish_time":"2024-04-01 10:00:00","status":"R","minimum_version":"1.0.0"}]}
            """);
        var password = Convert.ToHexString(RandomNumberGenerator.GetBytes(16));
        var accessCode = Convert.ToHexString(RandomNumberGenerator.GetBytes(16));
        var app = ContentServerApp.Build([], new Dictionary<string, string?>
        {
            ["Content"] = folder,
            ["Port"] = "0",
            ["UserName"] = UserName,
            ["Password"] = password,
            ["AccessCode"] = accessCode,
        });
        await app.StartAsync();
        var credentials = new AuthenticationHeaderValue("Basic", Convert.ToBase64String(Encoding.UTF8.GetBytes(UserName + ":" + password)));
        return new OneTitleServer(app, folder, password, accessCode, credentials);
    }

    /// <summary>A POST of <paramref name="content"/> to an endpoint, with the credentials.</summary>
    public HttpRequestMessage Post(string path, HttpContent content)
    {
        var request = new HttpRequestMessage(HttpMethod.Post, path.TrimStart('/')) { Content = content };
        request.Headers.Authorization = Credentials;
        return request;
    }

    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync();
        await _app.DisposeAsync();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
    }
}
