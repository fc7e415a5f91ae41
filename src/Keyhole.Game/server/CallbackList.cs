using Keyhole.Engine.Platform;

namespace Keyhole.Game.Server;

/// <summary>
/// A component's completion callbacks. Calls go over a snapshot, so a handler may add or remove
/// handlers (its own included) while being called; a handler that throws is logged and the rest
/// still run.
/// </summary>
public sealed class CallbackList<T> where T : Delegate
{
    readonly object _gate = new();
    readonly List<T> _handlers = [];

    public int Count
    {
        get
        {
            lock (_gate) return _handlers.Count;
        }
    }

    public void Add(T handler)
    {
        lock (_gate) _handlers.Add(handler);
    }

    public bool Remove(T handler)
    {
        lock (_gate) return _handlers.Remove(handler);
    }

    public void Clear()
    {
        lock (_gate) _handlers.Clear();
    }

    public T[] Snapshot()
    {
        lock (_gate) return [.. _handlers];
    }

    public void Invoke(Action<T> call)
    {
        foreach (var handler in Snapshot())
        {
            try
            {
                call(handler);
            }
            catch (Exception e)
            {
                GameLog.Error($"Completion handler failed: {e}");
            }
        }
    }
}
