/*
 * Checks what HttpService does with the Authorization header and the target address when a server
 * answers with a redirect. A small second web server issues the redirects, while the real content
 * server is the foreign origin that one of them leads to. Each test makes its own HttpService and
 * judges by the outcome of the last hop.
 */
using Keyhole.Engine.Net;
using Keyhole.Game.Server;
using Keyhole.Server.Tests.Support;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;

namespace Keyhole.Server.Tests;

/// <summary>Redirects never carry the credentials to another origin, nor lead to a refused address.</summary>
public sealed class RedirectTests : IAsyncLifetime
{
    readonly TestContent _content = new();
    LiveContentServer _server = null!;
    WebApplication _redirector = null!;
    string _redirectorUrl = "";

    public async Task InitializeAsync()
    {
        // The content server has to run first, because its address, with a port known only after
        // the start, goes into the redirect below.
        _server = await LiveContentServer.StartAsync(_content);
        var builder = WebApplication.CreateSlimBuilder();
        // Port 0 lets the system pick a free one. The two servers share a host but differ in port,
        // which is enough to make them different origins.
        builder.WebHost.UseUrls("http://127.0.0.1:0");
        _redirector = builder.Build();
        var target = _server.UrlOf(TestContent.PictureFolder + TestContent.PictureFile);
        _redirector.MapGet("/to-content-server", () => Results.Redirect(target));
        _redirector.MapGet("/to-plain-http", () => Results.Redirect("http://content.example.com/x.png"));
        _redirector.MapGet("/same-origin", (HttpContext context) => Results.Redirect("/echo"));
        // Sends back the header it received, so a test can read from the body what arrived after
        // the redirect.
        _redirector.MapGet("/echo", (HttpContext context) => context.Request.Headers.Authorization.ToString());
        await _redirector.StartAsync();
        // The address holds the real port only once the app has started.
        _redirectorUrl = _redirector.Urls.First().TrimEnd('/');
    }

    public async Task DisposeAsync()
    {
        await _redirector.DisposeAsync();
        await _server.DisposeAsync();
        _content.Dispose();
    }

    [Fact]
    public async Task Credentials_for_one_origin_are_dropped_when_a_redirect_leads_to_another()
    {
        using var http = new HttpService();
        // These credentials are the right ones for the content server, so a 401 can only mean that
        // they were dropped on the way.
        var call = HttpCall.Get(_redirectorUrl + "/to-content-server")
            .WithHeader("AUTHORIZATION", ServerCredentials.authenticate(LiveContentServer.UserName, LiveContentServer.Password));

        var outcome = await http.SendAsync(call);

        Assert.Equal(401, outcome.StatusCode); // the content server never saw them
    }

    [Fact]
    public async Task Credentials_stay_on_a_redirect_within_the_same_origin()
    {
        using var http = new HttpService();

        var outcome = await http.SendAsync(HttpCall.Get(_redirectorUrl + "/same-origin").WithHeader("AUTHORIZATION", "Basic eDp5"));

        Assert.Equal("Basic eDp5", outcome.Text);
    }

    [Fact]
    public async Task A_redirect_to_plain_http_elsewhere_is_refused()
    {
        using var http = new HttpService();

        var outcome = await http.SendAsync(HttpCall.Get(_redirectorUrl + "/to-plain-http"));

        Assert.Equal(HttpFailure.Network, outcome.Failure);
        Assert.Contains("refused", outcome.Error);
    }
}
