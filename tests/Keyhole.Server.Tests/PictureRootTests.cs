/*
 * Checks which address the server puts in front of picture folders in its catalogue answers. Two
 * tests start a live server, with and without a public URL, and send a catalogue request whose
 * Host header may be forged; ThumbnailPathAsync makes the request and takes the first title's path
 * from the answer. The last test calls the rule behind it directly, covering listen addresses that
 * would be awkward to open for real.
 */
using System.Text.Json.Nodes;
using Keyhole.ContentServer;
using Keyhole.Engine.Net;
using Keyhole.Server.Tests.Support;

namespace Keyhole.Server.Tests;

/// <summary>Picture addresses come from the server's settings, never from what a request claims its host is.</summary>
public sealed class PictureRootTests : IDisposable
{
    readonly TestContent _content = new();

    public void Dispose() => _content.Dispose();

    static async Task<string> ThumbnailPathAsync(LiveContentServer server, string? hostHeader)
    {
        var connection = server.Connect();
        // The endpoint constant begins with a slash while UrlOf is given relative names here, so
        // the slash is trimmed.
        var call = connection.WithCredentials(HttpCall.PostForm(server.UrlOf(EndpointHandlers.LatestList.TrimStart('/')),
            [new("request_code", LiveContentServer.AccessCode)]));
        // The header replaces only what the request claims; the connection still goes to the real
        // server address. Null leaves the normal header in place.
        if (hostHeader != null) call.WithHeader("Host", hostHeader);
        var outcome = await connection.Http.SendAsync(call);
        Assert.True(outcome.IsSuccess, outcome.Error);
        return JsonNode.Parse(outcome.Text)!["title"]![0]!["thumbnail_path"]!.GetValue<string>();
    }

    [Theory]
    [InlineData(null)]
    [InlineData("evil.example")]
    [InlineData("evil.example:81")]
    public async Task Without_a_public_url_pictures_lie_below_the_address_the_server_was_started_with(string? hostHeader)
    {
        await using var server = await LiveContentServer.StartAsync(_content);

        // BaseUrl already ends in a slash, so the folder name is appended directly.
        Assert.Equal(server.BaseUrl + TestContent.PictureFolder, await ThumbnailPathAsync(server, hostHeader));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("evil.example")]
    public async Task With_a_public_url_pictures_lie_below_it_whatever_the_host_header(string? hostHeader)
    {
        await using var server = await LiveContentServer.StartAsync(_content, ("PublicUrl", "https://content.example.com/keyhole"));

        Assert.Equal("https://content.example.com/keyhole/" + TestContent.PictureFolder, await ThumbnailPathAsync(server, hostHeader));
    }

    [Theory]
    [InlineData("", "", "http://127.0.0.1:5000", "http://127.0.0.1:5000/")]
    [InlineData("", "/keyhole", "http://127.0.0.1:5000", "http://127.0.0.1:5000/keyhole/")]
    [InlineData("", "", "http://0.0.0.0:5000", "")]
    [InlineData("", "", "http://[::]:5000", "")]
    [InlineData("", "", null, "")]
    [InlineData("https://cdn.example.com/", "/keyhole", "http://0.0.0.0:5000", "https://cdn.example.com/")]
    public void The_picture_root_is_the_public_url_else_a_concrete_listen_address_else_relative(
        string publicUrl, string pathBase, string? listen, string root)
    {
        var options = new ContentServerOptions { PublicUrl = publicUrl, PathBase = pathBase };

        Assert.Equal(root, EndpointHandlers.PictureRootOf(options, listen));
    }
}
