/*
 * Sits between HttpService and the default transport and notes each request before it goes out, so
 * tests can check the method, the credentials and the form fields as sent.
 */
using System.Collections.Concurrent;
using System.Net;
using Keyhole.Engine.Net;

namespace Keyhole.Server.Tests.Support;

/// <summary>Passes requests on to the real transport and remembers what was sent.</summary>
sealed class RecordingHandler : DelegatingHandler
{
    public sealed record Sent(Uri Uri, string Method, string? Authorization, IReadOnlyList<string> FormKeys, string Body);

    /// <summary>
    /// A concurrent queue, because requests may overlap on several threads.
    /// </summary>
    public ConcurrentQueue<Sent> Requests { get; } = new();

    public RecordingHandler() : base(HttpService.CreateDefaultHandler(TimeSpan.FromSeconds(20)))
    {
    }

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        // Reading buffers the content, so the base handler can still send it afterwards.
        var body = request.Content != null ? await request.Content.ReadAsStringAsync(cancellationToken) : "";
        // A body of "request_code=a&series_id=b" gives the keys request_code and series_id, in the
        // order sent.
        var keys = body.Length == 0
            ? []
            : body.Split('&').Select(pair => WebUtility.UrlDecode(pair.Split('=')[0])).ToList();
        request.Headers.TryGetValues("Authorization", out var authorization);
        // Recorded before sending, so a request that fails is in the list too.
        Requests.Enqueue(new Sent(request.RequestUri!, request.Method.Method, authorization?.FirstOrDefault(), keys, body));
        return await base.SendAsync(request, cancellationToken);
    }
}
