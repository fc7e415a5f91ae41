using System.Collections;
using Keyhole.Engine.Faults;
using Keyhole.Engine.Scenes;

namespace Keyhole.Engine.Tasks;

/// <summary>
/// Runs the host's frame-driven tasks. A task runs its first step when started; afterwards all
/// tasks are resumed once per frame in the order they were started (first in, first out), never
/// again in the frame that started them. A task ends with its owner object or its scene.
/// </summary>
public sealed class CoroutineScheduler
{
    readonly FrameClock _clock;
    readonly List<Coroutine> _running = [];
    readonly List<Coroutine> _snapshot = []; // kept, so a frame allocates nothing

    readonly GameHost? _host;

    internal CoroutineScheduler(FrameClock clock, GameHost? host = null)
    {
        _clock = clock;
        _host = host;
    }

    public int Count => _running.Count;

    /// <summary>Starts a task bound to <paramref name="owner"/> (null: lives as long as the host).</summary>
    public Coroutine Start(IEnumerator routine, SceneObject? owner)
    {
        var coroutine = new Coroutine(routine, owner) { StartedFrame = _clock.FrameCount };
        _running.Add(coroutine);
        Step(coroutine);
        return coroutine;
    }

    public void Stop(Coroutine coroutine) => coroutine.IsDone = true;

    internal void StopAllOwnedBy(IReadOnlyCollection<SceneObject> owners)
    {
        if (owners.Count == 0) return;
        var set = owners as ISet<SceneObject> ?? owners.ToHashSet();
        foreach (var c in _running)
            if (c.Owner != null && set.Contains(c.Owner)) c.IsDone = true;
    }

    internal void StopAllOfScene()
    {
        foreach (var c in _running)
            if (c.Owner != null && !c.Owner.SurvivesSceneLoad) c.IsDone = true;
    }

    internal void ResumeAll()
    {
        var snapshot = _snapshot;
        snapshot.Clear();
        snapshot.AddRange(_running);
        foreach (var coroutine in snapshot)
        {
            if (coroutine.IsDone || coroutine.StartedFrame == _clock.FrameCount) continue;
            if (coroutine.Owner is { IsDestroyed: true }) { coroutine.IsDone = true; continue; }
            if (IsWaiting(coroutine)) continue;
            Step(coroutine);
        }
        _running.RemoveAll(c => c.IsDone);
    }

    bool IsWaiting(Coroutine coroutine) => coroutine.Waiting switch
    {
        null => false,
        YieldInstruction instruction => instruction.KeepWaiting(_clock),
        Coroutine other => !other.IsDone,
        Task task => !task.IsCompleted,
        _ => false,
    };

    void Step(Coroutine coroutine)
    {
        coroutine.Waiting = null;
        try
        {
            while (coroutine.Stack.Count > 0 && !coroutine.IsDone)
            {
                var top = coroutine.Stack.Peek();
                if (!top.MoveNext())
                {
                    coroutine.Stack.Pop();
                    continue;
                }
                switch (top.Current)
                {
                    case IEnumerator nested:
                        coroutine.Stack.Push(nested);
                        continue;
                    case YieldInstruction instruction:
                        instruction.Begin(_clock);
                        coroutine.Waiting = instruction;
                        return;
                    default:
                        coroutine.Waiting = top.Current;
                        return;
                }
            }
            coroutine.IsDone = true;
        }
        catch (Exception e)
        {
            coroutine.Fault = e;
            coroutine.IsDone = true;
            FaultGuard.Report(_host, coroutine.Owner, "task", e);
        }
    }
}
