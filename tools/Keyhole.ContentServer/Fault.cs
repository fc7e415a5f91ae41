namespace Keyhole.ContentServer;

/// <summary>A misbehaviour the server can be told to show, for testing clients.</summary>
public enum Fault
{
    None,
    /// <summary>Answer JSON with "status" other than 1.</summary>
    WrongStatus,
    /// <summary>A valid answer with HTTP status 203 instead of 200.</summary>
    WrongHttpStatus,
    /// <summary>Answer JSON without the "series" list.</summary>
    MissingSeries,
    /// <summary>Answer JSON without the "title" list.</summary>
    MissingTitle,
    /// <summary>An answer body that is not JSON.</summary>
    MalformedJson,
    /// <summary>HTTP 500.</summary>
    ServerError,
    /// <summary>The connection is closed without an answer.</summary>
    DropConnection,
    /// <summary>No answer until the client gives up.</summary>
    Hang,
    /// <summary>The body is sent without a Content-Length header (HEAD answers carry none either).</summary>
    MissingContentLength,
    /// <summary>Content-Length announces the whole body, half of it is sent, then the connection closes.</summary>
    TruncatedBody,
    /// <summary>Manifests answer 404.</summary>
    Missing,
    /// <summary>Manifests are sent with CRLF line ends.</summary>
    Crlf,
    /// <summary>Pictures answer an HTML page with status 200.</summary>
    Html,
    /// <summary>
    /// Bundle downloads send Faults:CutAfterBytes bytes of their (range-honouring) answer, at
    /// Faults:ThrottleBytesPerSecond when set, then drop the connection, until Faults:CutRequests
    /// answers were cut; shorter answers go out whole.
    /// </summary>
    CutAfterBytes,
}
