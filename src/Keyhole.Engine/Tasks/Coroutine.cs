using System.Collections;
using Keyhole.Engine.Scenes;

namespace Keyhole.Engine.Tasks;

/// <summary>
/// A frame-driven task: an iterator stepped once per frame by the host. It yields what it waits
/// for: null (the next frame), a <see cref="YieldInstruction"/>, another iterator (run nested),
/// another <see cref="Coroutine"/> (until it ends) or a <see cref="Task"/> (until it completes).
/// </summary>
public sealed class Coroutine
{
    internal readonly Stack<IEnumerator> Stack = new();
    internal object? Waiting;
    internal long StartedFrame;

    internal Coroutine(IEnumerator routine, SceneObject? owner)
    {
        Stack.Push(routine);
        Owner = owner;
    }

    /// <summary>The object whose destruction ends the task; null for a task of the whole program.</summary>
    public SceneObject? Owner { get; }
    public bool IsDone { get; internal set; }
    /// <summary>The exception that ended the task, if one did.</summary>
    public Exception? Fault { get; internal set; }
}

/// <summary>Something a coroutine can wait on.</summary>
public abstract class YieldInstruction
{
    /// <summary>True while the coroutine must keep waiting; called once per frame.</summary>
    internal abstract bool KeepWaiting(FrameClock clock);
    internal virtual void Begin(FrameClock clock) { }
}

/// <summary>Waits until at least the given seconds of game time have passed.</summary>
public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    double _until;
    public float Seconds { get; } = seconds;
    internal override void Begin(FrameClock clock) => _until = clock.Time + Seconds;
    internal override bool KeepWaiting(FrameClock clock) => clock.Time < _until;
}

/// <summary>Waits real seconds (the home screen waits this way).</summary>
public sealed class WaitForSecondsRealtime(float seconds) : YieldInstruction
{
    double _until;
    public float Seconds { get; } = seconds;
    internal override void Begin(FrameClock clock) => _until = clock.RealTime + Seconds;
    internal override bool KeepWaiting(FrameClock clock) => clock.RealTime < _until;
}

/// <summary>Waits until the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition) : YieldInstruction
{
    internal override bool KeepWaiting(FrameClock clock) => !condition();
}

/// <summary>Waits while the condition holds.</summary>
public sealed class WaitWhile(Func<bool> condition) : YieldInstruction
{
    internal override bool KeepWaiting(FrameClock clock) => condition();
}

/// <summary>Waits a number of frames.</summary>
public sealed class WaitForFrames(int frames) : YieldInstruction
{
    long _until;
    internal override void Begin(FrameClock clock) => _until = clock.FrameCount + frames;
    internal override bool KeepWaiting(FrameClock clock) => clock.FrameCount < _until;
}
