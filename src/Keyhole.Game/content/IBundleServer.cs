using Keyhole.Engine.Net;

namespace Keyhole.Game.Content;

/// <summary>The content server as the bundle service needs it: the HTTP service and the credentials for its own origin.</summary>
public interface IBundleServer
{
    HttpService Http { get; }

    /// <summary>Adds the credentials header when the call goes to the server's own origin.</summary>
    HttpCall WithCredentials(HttpCall call);
}
