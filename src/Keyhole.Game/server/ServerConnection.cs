using Keyhole.Engine.Net;

namespace Keyhole.Game.Server;

/// <summary>
/// The content server as the program's components see it: its settings and the HTTP service.
/// The credentials header is added only to requests for the server's own origin, so it never
/// reaches a picture host named by the catalogue.
/// </summary>
public sealed class ServerConnection : Keyhole.Game.Content.IBundleServer
{
    public ServerSettings Settings { get; }
    public HttpService Http { get; }

    public ServerConnection(ServerSettings settings, HttpService http)
    {
        Settings = settings;
        Http = http;
    }

    /// <summary>Base URL + path; every endpoint, bundle and manifest lies below the base URL.</summary>
    public string UrlOf(string path) => Settings.RootDirectoryUrl + path;

    public bool IsOwnOrigin(string url) =>
        Settings.RootUri is { } root
        && Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && AddressPolicy.SameOrigin(root, uri);

    /// <summary>Adds the "AUTHORIZATION" header, built anew, when the call goes to the server's own origin.</summary>
    public HttpCall WithCredentials(HttpCall call)
    {
        if (IsOwnOrigin(call.Url))
            call.WithHeader(AppProperty.BA.BA_HEADER, ServerCredentials.authenticate(Settings.UserName, Settings.Password));
        return call;
    }
}
