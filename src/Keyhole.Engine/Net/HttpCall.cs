namespace Keyhole.Engine.Net;

/// <summary>
/// One request to send through <see cref="HttpService"/>: method, address, headers and, for a
/// POST, form fields sent as application/x-www-form-urlencoded in the order given.
/// </summary>
public sealed class HttpCall
{
    public HttpVerb Verb { get; }
    public string Url { get; }
    public List<KeyValuePair<string, string>> Headers { get; } = [];
    public IReadOnlyList<KeyValuePair<string, string>>? Form { get; init; }

    /// <summary>Longest wait for the answer to start or for the next piece of its body; null uses the service's.</summary>
    public TimeSpan? Timeout { get; init; }

    /// <summary>Longest the whole request may take, answer and body together; null means no overall limit.</summary>
    public TimeSpan? Deadline { get; init; }

    /// <summary>Bodies longer than this are refused as a network failure; null means no cap.</summary>
    public long? MaxBodyBytes { get; init; }

    /// <summary>When set, the body is written to this file (through a temporary file) instead of memory.</summary>
    public string? SaveToFile { get; init; }

    /// <summary>
    /// When set, it is called once the status and headers of a successful answer are in, and the
    /// body is written to the stream it returns (which stays open and belongs to the caller).
    /// </summary>
    public Func<HttpAnswerStart, Stream>? BodySink { get; init; }

    public HttpCall(HttpVerb verb, string url)
    {
        Verb = verb;
        Url = url;
    }

    public static HttpCall Get(string url) => new(HttpVerb.Get, url);

    public static HttpCall Head(string url) => new(HttpVerb.Head, url);

    public static HttpCall PostForm(string url, IReadOnlyList<KeyValuePair<string, string>> fields) =>
        new(HttpVerb.Post, url) { Form = fields };

    public HttpCall WithHeader(string name, string value)
    {
        Headers.Add(new(name, value));
        return this;
    }
}
