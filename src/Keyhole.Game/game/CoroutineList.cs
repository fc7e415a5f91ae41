using System.Collections;
using Keyhole.Engine.Scenes;

namespace Keyhole.Game;

/// <summary>
/// Joins several timed tasks: they are collected, then started together on a host component
/// (in collection order) and waited for one after another, so the joined task ends when all have.
/// </summary>
public sealed class CoroutineList
{
    readonly List<IEnumerator> _pending = [];

    public int Count => _pending.Count;

    public void Add(IEnumerator task) => _pending.Add(task);

    public void AddRange(IEnumerable<IEnumerator> tasks) => _pending.AddRange(tasks);

    /// <summary>A task that starts every collected task on <paramref name="host"/>, empties the list, and waits for all.</summary>
    public IEnumerator WaitForCoroutine(Component host)
    {
        var started = _pending.Select(host.StartCoroutine).ToList();
        _pending.Clear();
        foreach (var coroutine in started)
            yield return coroutine;
    }
}
