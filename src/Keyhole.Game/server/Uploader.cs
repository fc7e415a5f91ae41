using System.Collections.Concurrent;
using Keyhole.Engine.Platform;

namespace Keyhole.Game.Server;

/// <summary>
/// Sends the play and clear counters. One instance serves the whole process: a counter sent
/// just before a scene change still arrives, because no scene owns or cancels the request.
/// The answer is only logged.
/// </summary>
public sealed class Uploader
{
    public delegate void OnCompleteDelegate(long responceCode, string result);

    readonly ServerConnection _connection;
    readonly ConcurrentDictionary<Task, byte> _pending = new();

    /// <summary>Handlers called after every counter request.</summary>
    public CallbackList<OnCompleteDelegate> CompleteHandler { get; } = new();

    public Uploader(ServerConnection connection) => _connection = connection;

    /// <summary>Counter requests still on their way.</summary>
    public int PendingCount => _pending.Count;

    /// <summary>
    /// POSTs "request_code", "series_id" and "title_id" to the full endpoint URL. The returned task
    /// ends after the handlers (and <paramref name="onComplete"/>, for this request only) ran.
    /// </summary>
    public Task StartUploader(string url, string seriesId, string titleId, OnCompleteDelegate? onComplete = null)
    {
        var task = SendAsync(url, seriesId ?? "", titleId ?? "", onComplete);
        _pending.TryAdd(task, 0);
        _ = task.ContinueWith(done => _pending.TryRemove(done, out _), TaskScheduler.Default);
        return task;
    }

    /// <summary>Waits for every counter request started so far (at program exit).</summary>
    public Task WhenAllSent() => Task.WhenAll(_pending.Keys);

    async Task SendAsync(string url, string seriesId, string titleId, OnCompleteDelegate? onComplete)
    {
        var fields = ServerFormRequest.Fields(_connection.Settings, seriesId, titleId);
        var (code, result) = await ServerFormRequest.SendAsync(_connection, url, fields, "Uploader", CancellationToken.None);
        GameLog.Info($"OnCompleteUploader:{code}");
        CompleteHandler.Invoke(handler => handler(code, result));
        if (onComplete != null)
        {
            try
            {
                onComplete(code, result);
            }
            catch (Exception e)
            {
                GameLog.Error($"Counter handler failed: {e}");
            }
        }
    }

    public static string authenticate(string username, string password) => ServerCredentials.authenticate(username, password);
}
