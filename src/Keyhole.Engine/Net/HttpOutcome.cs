using System.Text;

namespace Keyhole.Engine.Net;

/// <summary>What became of one <see cref="HttpCall"/>. Never thrown; failures are described here.</summary>
public sealed class HttpOutcome
{
    static readonly IReadOnlyDictionary<string, string> NoHeaders =
        new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);

    /// <summary>The HTTP status; 0 when no complete answer arrived.</summary>
    public long StatusCode { get; init; }
    public HttpFailure Failure { get; init; }
    /// <summary>Empty on success; the failure's text otherwise.</summary>
    public string Error { get; init; } = "";
    public bool TimedOut { get; init; }
    public bool Cancelled { get; init; }
    public byte[] Body { get; init; } = [];
    /// <summary>Response and content headers by name (case-insensitive); repeated values joined by ", ".</summary>
    public IReadOnlyDictionary<string, string> Headers { get; init; } = NoHeaders;
    /// <summary>The announced body length, when the answer carried one.</summary>
    public long? ContentLength { get; init; }

    public bool IsSuccess => Failure == HttpFailure.None;

    /// <summary>The body read as UTF-8 (a leading byte-order mark dropped).</summary>
    public string Text
    {
        get
        {
            var span = Body.AsSpan();
            if (span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) span = span[3..];
            return Encoding.UTF8.GetString(span);
        }
    }

    public static HttpOutcome NetworkFailure(string error, bool timedOut = false, bool cancelled = false) =>
        new() { Failure = HttpFailure.Network, Error = error, TimedOut = timedOut, Cancelled = cancelled };
}
