using Keyhole.Engine;
using Keyhole.Engine.Net;
using Keyhole.Engine.Platform;

namespace Keyhole.Game.Server;

/// <summary>
/// The content server of a host's run, shared by every scene: its connection and the one counter
/// sender of the host. Without a configured server (no base URL, or credentials missing)
/// nothing is sent and nothing fails.
/// </summary>
public static class ServerSession
{
    sealed class HostSession
    {
        public ServerConnection? Connection;
        public Uploader? Uploader;
    }

    public static ServerConnection? Connection => Current.Connection;
    public static Uploader? Uploader => Current.Uploader;

    public static bool IsConfigured => Connection != null;

    static HostSession Current => GameHost.RequireCurrent("The content server session").Services.Get<HostSession>();

    /// <summary>Connects the host to the server the settings name; false (logged) when they are not complete.</summary>
    public static bool Configure(ServerSettings settings, GameHost host, TimeSpan? timeout = null)
    {
        var session = host.Services.Get<HostSession>();
        session.Connection = null;
        session.Uploader = null;
        if (!settings.IsComplete)
        {
            GameLog.Warning($"No content server: {settings}.");
            return false;
        }
        var connection = new ServerConnection(settings, new HttpService(timeout));
        session.Uploader = new Uploader(connection, host);
        session.Connection = connection;
        GameLog.Info($"Content server: {settings}.");
        return true;
    }

    /// <summary>A requester for the catalogue and title information, or null without a server.</summary>
    public static Downloader? CreateDownloader() => Connection == null ? null : new Downloader(Connection);

    public static void Close()
    {
        var session = Current;
        session.Connection = null;
        session.Uploader = null;
    }
}
