using System.Collections;
using System.Collections.Concurrent;
using Keyhole.Engine;
using Keyhole.Engine.Platform;
using Keyhole.Engine.Tasks;

namespace Keyhole.Game.Server;

/// <summary>
/// Sends the play and clear counters. One instance serves the whole process, and each counter
/// runs as a task of the program rather than of a scene, so a counter sent just before a scene
/// change still arrives and is still reported. The answer is only logged.
/// </summary>
public sealed class Uploader
{
    public delegate void OnCompleteDelegate(long responceCode, string result);

    readonly ServerConnection _connection;
    readonly GameHost _host;
    readonly ConcurrentDictionary<Task, byte> _inFlight = new();

    /// <summary>Handlers called after every counter request.</summary>
    public CallbackList<OnCompleteDelegate> CompleteHandler { get; } = new();

    int _pending;

    public Uploader(ServerConnection connection, GameHost host)
    {
        _connection = connection;
        _host = host;
    }

    /// <summary>Counter requests whose answer has not arrived yet (the count drops before the answer is seen).</summary>
    public int PendingCount => Volatile.Read(ref _pending);

    /// <summary>
    /// Sends "request_code", "series_id" and "title_id" to the full endpoint URL. The handlers, and
    /// <paramref name="onComplete"/> for this request only, are called on the frame loop's thread.
    /// </summary>
    public Coroutine StartUploader(string url, string seriesId, string titleId, OnCompleteDelegate? onComplete = null) =>
        _host.StartCoroutine(Send(url, seriesId ?? "", titleId ?? "", onComplete));

    /// <summary>Waits until every counter started so far has been answered (at program exit).</summary>
    public Task WhenAllSent() => Task.WhenAll(_inFlight.Keys);

    /// <summary>The request itself, without the handlers.</summary>
    public Task<ServerReply> RequestAsync(string url, string seriesId, string titleId)
    {
        var fields = ServerFormRequest.Fields(_connection.Settings, seriesId, titleId);
        var request = Counted(ServerFormRequest.SendAsync(_connection, url, fields, "Uploader", CancellationToken.None));
        _inFlight.TryAdd(request, 0);
        _ = request.ContinueWith(done => _inFlight.TryRemove(done, out _), TaskScheduler.Default);
        return request;
    }

    async Task<ServerReply> Counted(Task<ServerReply> send)
    {
        Interlocked.Increment(ref _pending);
        try
        {
            return await send.ConfigureAwait(false);
        }
        finally
        {
            Interlocked.Decrement(ref _pending);
        }
    }

    IEnumerator Send(string url, string seriesId, string titleId, OnCompleteDelegate? onComplete)
    {
        var request = RequestAsync(url, seriesId, titleId);
        yield return request;
        var reply = request.IsCompletedSuccessfully ? request.Result : new ServerReply(0, "Request failed");
        GameLog.Info($"OnCompleteUploader:{reply.ResponseCode}");
        CompleteHandler.Invoke(handler => handler(reply.ResponseCode, reply.Result));
        if (onComplete == null) yield break;
        try
        {
            onComplete(reply.ResponseCode, reply.Result);
        }
        catch (Exception e)
        {
            GameLog.Error($"Counter handler failed: {e}");
        }
    }

    public static string authenticate(string username, string password) => ServerCredentials.authenticate(username, password);
}
