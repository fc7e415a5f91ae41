using Keyhole.Engine.Scenes;
using Keyhole.Engine.Tasks;

namespace Keyhole.Engine.Tweening;

/// <summary>
/// A value changing over time, driven by the <see cref="TweenRunner"/> once per frame. Start
/// values are read when the tween starts (after its delay), so a tween may be set up before the
/// object reaches its starting pose. The final frame writes the target value exactly. A tween
/// whose <see cref="Target"/> is destroyed stops silently, without its completion callback.
/// Settings are chained with the extension methods of <see cref="TweenSettings"/>.
/// </summary>
public abstract class Tween
{
    double _elapsed;
    long _cycle = -1;
    int _cyclesDone;
    bool _started;

    private protected Tween(float duration, SceneObject? target)
    {
        Duration = MathF.Max(0f, duration);
        Target = target;
    }

    /// <summary>Seconds of one cycle (a sequence: of all its steps).</summary>
    public float Duration { get; private protected set; }
    /// <summary>Seconds waited before the first cycle.</summary>
    public float Delay { get; internal set; }
    /// <summary>Number of cycles; -1 repeats until killed.</summary>
    public int Loops { get; internal set; } = 1;
    public LoopType LoopType { get; internal set; }
    public Ease Ease { get; internal set; }
    internal Func<float, float>? Curve { get; set; }

    /// <summary>The object the tween animates or belongs to; killing its tweens or destroying it stops this one.</summary>
    public SceneObject? Target { get; internal set; }
    /// <summary>A free key the caller may attach to find or kill tweens.</summary>
    public object? Id { get; internal set; }

    internal Action? CompleteHandler { get; set; }
    internal Action? UpdateHandler { get; set; }
    internal Action? StepCompleteHandler { get; set; }
    internal Action? StartHandler { get; set; }

    internal TweenRunner? Runner { get; set; }
    internal TweenSequence? Sequence { get; set; }
    internal long CreatedFrame { get; set; }

    public bool IsKilled { get; private set; }
    public bool IsComplete { get; private set; }
    /// <summary>Neither completed nor killed.</summary>
    public bool IsActive => !IsKilled && !IsComplete;
    public bool IsPaused { get; private set; }
    /// <summary>Active, past its delay and not paused.</summary>
    public bool IsPlaying => IsActive && _started && !IsPaused;
    /// <summary>Seconds run so far, delay included.</summary>
    public float Elapsed => (float)_elapsed;
    public int CompletedLoops => _cyclesDone;

    /// <summary>Delay plus all cycles; infinite for endless loops.</summary>
    public float TotalDuration => EffectiveLoops < 0 ? float.PositiveInfinity : Delay + Duration * EffectiveLoops;

    int EffectiveLoops => Duration <= 0f || Loops == 0 ? 1 : Loops;

    public void Pause() => IsPaused = true;
    public void Play() => IsPaused = false;

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end state and completes.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete) Complete();
        IsKilled = true;
    }

    /// <summary>For a task: <c>yield return tween.WaitForCompletion();</c> waits until it completes or is killed.</summary>
    public YieldInstruction WaitForCompletion() => new WaitWhile(() => IsActive);

    /// <summary>Reads the start values.</summary>
    private protected abstract void Begin();

    /// <summary>Writes the value for the eased progress (0 = start, 1 = end; curves may overshoot).</summary>
    private protected abstract void Apply(float eased);

    /// <summary>Called when the tween enters another cycle (or is rewound); sequences re-arm their steps.</summary>
    private protected virtual void OnCycleStarted() { }

    internal bool TargetDestroyed => Target is { IsDestroyed: true };

    /// <summary>Advances a free-standing tween; false once it is no longer active.</summary>
    internal bool Advance(float deltaTime)
    {
        if (!IsActive) return false;
        if (TargetDestroyed)
        {
            IsKilled = true;
            return false;
        }
        if (IsPaused) return true;
        _elapsed += deltaTime;
        Seek(_elapsed);
        return IsActive;
    }

    /// <summary>
    /// Shows the state at <paramref name="time"/> seconds after creation (delay included) and
    /// runs the callbacks that became due. Sequences use it to drive their steps.
    /// </summary>
    internal void Seek(double time)
    {
        var t = time - Delay;
        if (t < 0)
        {
            // Only a sequence playing backwards seeks before the start of a step that ran.
            if (_started) Apply(EvaluateEase(0f));
            return;
        }
        if (!_started)
        {
            _started = true;
            Begin();
            StartHandler?.Invoke();
        }

        var loops = EffectiveLoops;
        var finished = loops > 0 && (Duration <= 0f || t >= (double)Duration * loops);
        long cycle;
        float progress;
        if (finished)
        {
            cycle = loops - 1;
            progress = 1f;
        }
        else
        {
            cycle = (long)Math.Floor(t / Duration);
            if (loops > 0 && cycle >= loops) cycle = loops - 1;
            progress = Math.Clamp((float)((t - cycle * (double)Duration) / Duration), 0f, 1f);
        }
        if (LoopType == LoopType.Yoyo && (cycle & 1) == 1) progress = 1f - progress;

        if (cycle != _cycle)
        {
            _cycle = cycle;
            OnCycleStarted();
        }
        Apply(EvaluateEase(progress));
        UpdateHandler?.Invoke();

        var cyclesDone = finished ? loops : (int)Math.Min(cycle, int.MaxValue);
        while (_cyclesDone < cyclesDone)
        {
            _cyclesDone++;
            StepCompleteHandler?.Invoke();
        }
        if (finished && !IsComplete)
        {
            IsComplete = true;
            CompleteHandler?.Invoke();
        }
    }

    /// <summary>Jumps to the end state and completes (endless loops end after their current direction).</summary>
    internal void Complete()
    {
        if (!IsActive) return;
        if (TargetDestroyed)
        {
            IsKilled = true;
            return;
        }
        if (Loops < 0) Loops = 1;
        _elapsed = TotalDuration;
        Seek(_elapsed);
    }

    /// <summary>Back to the start for a sequence that starts another cycle; start values stay as read.</summary>
    internal void Rewind()
    {
        IsComplete = false;
        _cyclesDone = 0;
        _cycle = -1;
    }

    internal bool HasStarted => _started;

    float EvaluateEase(float progress)
    {
        if (Curve == null) return Easing.Evaluate(Ease, progress);
        // Custom curves keep exact end points too.
        if (progress <= 0f) return 0f;
        if (progress >= 1f) return 1f;
        return Curve(progress);
    }
}
