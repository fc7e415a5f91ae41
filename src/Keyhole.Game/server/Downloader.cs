using Keyhole.Engine.Platform;

namespace Keyhole.Game.Server;

/// <summary>
/// Sends the two requests whose answer matters (catalogue and title information) and hands
/// (status code, result) to every handler in <see cref="CompleteHandler"/> once the request ends.
/// </summary>
public sealed class Downloader
{
    public delegate void OnCompleteDelegate(long responceCode, string result);

    readonly ServerConnection _connection;

    /// <summary>Handlers to call; add before starting a request.</summary>
    public CallbackList<OnCompleteDelegate> CompleteHandler { get; } = new();

    public Downloader(ServerConnection connection) => _connection = connection;

    /// <summary>
    /// POSTs "request_code", plus "series_id" and "title_id" when both ids are given and not
    /// empty, to the full endpoint URL. The task ends after the handlers have been called.
    /// </summary>
    public async Task StartDownload(string url, string? seriesId = null, string? titleId = null,
        CancellationToken cancellationToken = default)
    {
        GameLog.Info("Downloader:StartDownload:開始");
        var withIds = !string.IsNullOrEmpty(seriesId) && !string.IsNullOrEmpty(titleId);
        var fields = ServerFormRequest.Fields(_connection.Settings, withIds ? seriesId : null, withIds ? titleId : null);
        var (code, result) = await ServerFormRequest.SendAsync(_connection, url, fields, "Downloader", cancellationToken);
        CompleteHandler.Invoke(handler => handler(code, result));
        GameLog.Info("Downloader:StartDownload:終了");
    }

    public static string authenticate(string username, string password) => ServerCredentials.authenticate(username, password);
}
