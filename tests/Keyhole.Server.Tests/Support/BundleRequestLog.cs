using System.Collections.Concurrent;
using Keyhole.Engine.Net;

namespace Keyhole.Server.Tests.Support;

/// <summary>Passes requests on to the real transport and remembers each one's method, path, range and answer status.</summary>
sealed class BundleRequestLog : DelegatingHandler
{
    public sealed record Sent(string Method, string Path, string? Range, int Status);

    public ConcurrentQueue<Sent> Requests { get; } = new();

    public BundleRequestLog() : base(HttpService.CreateDefaultHandler(TimeSpan.FromSeconds(20)))
    {
    }

    /// <summary>GET requests for bundle files (not manifests) whose path ends with the name.</summary>
    public List<Sent> BundleGets(string? endingWith = null) =>
        [.. Requests.Where(r => r.Method == "GET" && !r.Path.EndsWith(".manifest", StringComparison.Ordinal)
                                && (endingWith == null || r.Path.EndsWith(endingWith, StringComparison.Ordinal)))];

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        var range = request.Headers.Range?.ToString();
        try
        {
            var response = await base.SendAsync(request, cancellationToken);
            Requests.Enqueue(new Sent(request.Method.Method, request.RequestUri!.AbsolutePath, range, (int)response.StatusCode));
            return response;
        }
        catch
        {
            Requests.Enqueue(new Sent(request.Method.Method, request.RequestUri!.AbsolutePath, range, 0));
            throw;
        }
    }
}
