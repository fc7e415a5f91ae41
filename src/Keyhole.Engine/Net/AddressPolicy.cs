using System.Text.RegularExpressions;

namespace Keyhole.Engine.Net;

/// <summary>
/// Which addresses the runtime may talk to: HTTPS anywhere, plain HTTP only to this machine
/// (a local test server), nothing else. Credentials and downloaded content never cross the
/// network in clear.
/// </summary>
public static partial class AddressPolicy
{
    public static bool IsAllowed(Uri uri) =>
        uri.IsAbsoluteUri
        && (uri.Scheme == Uri.UriSchemeHttps || (uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback));

    public static bool TryParse(string url, out Uri uri)
    {
        if (Uri.TryCreate(url, UriKind.Absolute, out var parsed) && IsAllowed(parsed))
        {
            uri = parsed;
            return true;
        }
        uri = null!;
        return false;
    }

    /// <summary>Same scheme, host and port.</summary>
    public static bool SameOrigin(Uri a, Uri b) =>
        string.Equals(a.Scheme, b.Scheme, StringComparison.OrdinalIgnoreCase)
        && string.Equals(a.IdnHost, b.IdnHost, StringComparison.OrdinalIgnoreCase)
        && a.Port == b.Port;

    /// <summary>The address for a log line: a user name and password written into it are left out.</summary>
    public static string WithoutUserInfo(string url) => UserInfo().Replace(url, "$1", 1);

    // Scheme, then everything up to the last "@" before the path: what a URL parser would take for user information.
    [GeneratedRegex(@"^([A-Za-z][A-Za-z0-9+.-]*://)[^/?#]*@")]
    private static partial Regex UserInfo();
}
