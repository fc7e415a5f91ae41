/*
 * Runs the content server for tests and hands out client connections to it. StartAsync is the way
 * in: it builds the app from default settings plus the test's own, starts it and only then creates
 * the instance. Connections made by Connect stay usable until disposal, even after StopAsync,
 * which lets tests see how a client copes with a server that is gone.
 */
using System.Security.Cryptography;
using Keyhole.ContentServer;
using Keyhole.Engine.Net;
using Keyhole.Game.Server;
using Microsoft.AspNetCore.Builder;

namespace Keyhole.Server.Tests.Support;

/// <summary>The real content server, started in this process on a free loopback port.</summary>
sealed class LiveContentServer : IAsyncDisposable
{
    // Fresh per run: nothing in the repository holds a usable secret.
    public static readonly string UserName = "tester";
    /// <summary>
    /// Static, so every server in one test run shares the secrets, and a connection setup works
    /// unchanged against a restarted server.
    /// </summary>
    public static readonly string Password = RandomSecret();
    public static readonly string AccessCode = RandomSecret();

    readonly WebApplication _app;
    /// <summary>
    /// Each Connect call makes its own HttpService, kept here because nobody else disposes them.
    /// </summary>
    readonly List<HttpService> _clients = [];
    bool _stopped;

    public string BaseUrl { get; }
    public TestContent Content { get; }

    LiveContentServer(WebApplication app, TestContent content)
    {
        _app = app;
        Content = content;
        // Read after the start, when port 0 has been replaced by the real port, and kept so that
        // it remains available once the app is disposed.
        BaseUrl = ContentServerApp.BaseUrlOf(app);
    }

    public static async Task<LiveContentServer> StartAsync(TestContent content, params (string Key, string Value)[] settings)
    {
        var overrides = new Dictionary<string, string?>
        {
            ["Content"] = content.Root,
            ["Port"] = "0",
            ["UserName"] = UserName,
            ["Password"] = Password,
            ["AccessCode"] = AccessCode,
        };
        // Applied last, so a test can replace a default as well as add a key such as PathBase.
        foreach (var (key, value) in settings) overrides[key] = value;
        var app = ContentServerApp.Build([], overrides);
        await app.StartAsync();
        return new LiveContentServer(app, content);
    }

    /// <summary>
    /// The base URL ends in a slash, so the path must not begin with one.
    /// </summary>
    public string UrlOf(string path) => BaseUrl + path;

    /// <summary>A client connection with the right secrets unless told otherwise.</summary>
    public ServerConnection Connect(TimeSpan? timeout = null, string? password = null, string? accessCode = null,
        HttpMessageHandler? handler = null)
    {
        var http = new HttpService(timeout, handler);
        _clients.Add(http);
        return new ServerConnection(new ServerSettings(BaseUrl, UserName, password ?? Password, accessCode ?? AccessCode), http);
    }

    public async Task StopAsync()
    {
        // Makes a second call harmless, as when a test stops the server and DisposeAsync follows.
        if (_stopped) return;
        _stopped = true;
        await _app.StopAsync();
        await _app.DisposeAsync();
    }

    public async ValueTask DisposeAsync()
    {
        await StopAsync();
        foreach (var client in _clients) client.Dispose();
    }

    static string RandomSecret() => Convert.ToHexString(RandomNumberGenerator.GetBytes(16));
}
