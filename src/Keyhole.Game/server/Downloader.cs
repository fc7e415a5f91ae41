using System.Collections;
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
    /// Frame-driven request (run it with StartCoroutine): the handlers are called on the frame
    /// loop's thread, once, when the request has ended. Pass the asking component's or scene's
    /// token: once it is cancelled the request stops and the handlers are not called.
    /// </summary>
    public IEnumerator StartDownload(string url, string? seriesId = null, string? titleId = null,
        CancellationToken cancellationToken = default)
    {
        GameLog.Info("Downloader:StartDownload:開始");
        var request = RequestAsync(url, seriesId, titleId, cancellationToken);
        yield return request;
        if (cancellationToken.IsCancellationRequested) yield break;
        var reply = request.IsCompletedSuccessfully ? request.Result : new ServerReply(0, "Request failed");
        CompleteHandler.Invoke(handler => handler(reply.ResponseCode, reply.Result));
        GameLog.Info("Downloader:StartDownload:終了");
    }

    /// <summary>
    /// The request itself, without the handlers: POSTs "request_code", plus "series_id" and
    /// "title_id" when both ids are given and not empty, to the full endpoint URL.
    /// </summary>
    public Task<ServerReply> RequestAsync(string url, string? seriesId = null, string? titleId = null,
        CancellationToken cancellationToken = default)
    {
        var withIds = !string.IsNullOrEmpty(seriesId) && !string.IsNullOrEmpty(titleId);
        var fields = ServerFormRequest.Fields(_connection.Settings, withIds ? seriesId : null, withIds ? titleId : null);
        return ServerFormRequest.SendAsync(_connection, url, fields, "Downloader", cancellationToken);
    }

    public static string authenticate(string username, string password) => ServerCredentials.authenticate(username, password);
}
