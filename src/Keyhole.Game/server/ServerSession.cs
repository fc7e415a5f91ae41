using Keyhole.Engine;
using Keyhole.Engine.Net;
using Keyhole.Engine.Platform;

namespace Keyhole.Game.Server;

/// <summary>
/// The content server of this run, shared by every scene: its connection and the one counter
/// sender of the process. Without a configured server (no base URL, or credentials missing)
/// nothing is sent and nothing fails.
/// </summary>
public static class ServerSession
{
    public static ServerConnection? Connection { get; private set; }
    public static Uploader? Uploader { get; private set; }

    public static bool IsConfigured => Connection != null;

    /// <summary>Connects to the server the settings name; false (logged) when they are not complete.</summary>
    public static bool Configure(ServerSettings settings, GameHost host, TimeSpan? timeout = null)
    {
        Close();
        if (!settings.IsComplete)
        {
            GameLog.Warning($"No content server: {settings}.");
            return false;
        }
        Connection = new ServerConnection(settings, new HttpService(timeout));
        Uploader = new Uploader(Connection, host);
        GameLog.Info($"Content server: {settings}.");
        return true;
    }

    /// <summary>A requester for the catalogue and title information, or null without a server.</summary>
    public static Downloader? CreateDownloader() => Connection == null ? null : new Downloader(Connection);

    public static void Close()
    {
        Connection = null;
        Uploader = null;
    }
}
