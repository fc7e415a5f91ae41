namespace Keyhole.Engine.Net;

/// <summary>How a request ended badly, if it did.</summary>
public enum HttpFailure
{
    None,
    /// <summary>No complete answer arrived: refused, dropped, timed out, cancelled, too large or not allowed.</summary>
    Network,
    /// <summary>The server answered with a status of 400 or above.</summary>
    Http,
}
