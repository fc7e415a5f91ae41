using Keyhole.Engine.Platform;

namespace Keyhole.Engine.Tweening;

/// <summary>
/// Tweens, waits and callbacks placed on one timeline and played as one tween: appended steps
/// run one after another, joined steps run with the previous one, inserted steps start at a
/// given time. A step belongs to the sequence once added (the runner no longer drives it
/// itself); an endless step plays one cycle. Callbacks run when the timeline passes them going
/// forwards, once per cycle of the sequence. The sequence's own ease is linear unless set.
/// </summary>
public sealed class TweenSequence : Tween
{
    readonly List<(float Start, Tween Step)> _steps = [];
    readonly List<(float At, Action Action)> _callbacks = [];
    float _lastStepStart;
    float _time = -1f;

    internal TweenSequence() : base(0f, null)
    {
        Ease = Ease.Linear;
    }

    /// <summary>Adds a step after everything placed so far.</summary>
    public TweenSequence Append(Tween tween) => Insert(Duration, tween);

    /// <summary>Adds a step that starts with the last appended or inserted step.</summary>
    public TweenSequence Join(Tween tween) => Insert(_lastStepStart, tween);

    /// <summary>Adds a step starting <paramref name="atSeconds"/> into the sequence.</summary>
    public TweenSequence Insert(float atSeconds, Tween tween)
    {
        if (!CanAdopt(tween)) return this;
        atSeconds = MathF.Max(0f, atSeconds);
        if (tween.Loops < 0) tween.Loops = 1;
        tween.Sequence = this;
        _steps.Add((atSeconds, tween));
        _lastStepStart = atSeconds;
        Duration = MathF.Max(Duration, atSeconds + tween.TotalDuration);
        return this;
    }

    /// <summary>Adds a wait after everything placed so far.</summary>
    public TweenSequence AppendInterval(float seconds)
    {
        Duration += MathF.Max(0f, seconds);
        return this;
    }

    /// <summary>Adds a callback after everything placed so far.</summary>
    public TweenSequence AppendCallback(Action action) => InsertCallback(Duration, action);

    public TweenSequence InsertCallback(float atSeconds, Action action)
    {
        atSeconds = MathF.Max(0f, atSeconds);
        _callbacks.Add((atSeconds, action));
        Duration = MathF.Max(Duration, atSeconds);
        return this;
    }

    bool CanAdopt(Tween tween)
    {
        if (tween == this || tween.Sequence != null || tween.HasStarted || !tween.IsActive)
        {
            GameLog.Warning("A tween that already runs or belongs to a sequence cannot join another sequence.");
            return false;
        }
        if (HasStarted)
        {
            GameLog.Warning("Steps cannot be added to a sequence that already started.");
            return false;
        }
        return true;
    }

    private protected override void Begin() { }

    private protected override void OnCycleStarted()
    {
        foreach (var (_, step) in _steps) step.Rewind();
        _time = -1f;
    }

    private protected override void Apply(float eased)
    {
        var time = eased * Duration;
        var forwards = time >= _time;
        // Whatever the direction, the step running at this time is written last, so it wins; before
        // it, finished steps show their end values and (after a loop or when playing backwards)
        // steps not reached yet their start values, the earliest start winning.
        for (var i = _steps.Count - 1; i >= 0; i--)
            if (Phase(_steps[i], time) < 0) Show(_steps[i], time);
        foreach (var step in _steps)
            if (Phase(step, time) > 0) Show(step, time);
        foreach (var step in _steps)
            if (Phase(step, time) == 0) Show(step, time);

        if (forwards)
            foreach (var (at, action) in _callbacks)
                if (at > _time && at <= time)
                    action();
        _time = time;
    }

    /// <summary>-1 not reached, 0 running, 1 finished at <paramref name="time"/>.</summary>
    static int Phase((float Start, Tween Step) entry, float time)
    {
        var local = time - entry.Start;
        if (local < 0f) return -1;
        return local >= entry.Step.TotalDuration ? 1 : 0;
    }

    static void Show((float Start, Tween Step) entry, float time)
    {
        var (start, step) = entry;
        if (step.IsKilled || step.TargetDestroyed) return;
        var local = time - start;
        if (local < 0f)
        {
            if (step.HasStarted) step.Seek(-1f);
            return;
        }
        step.Seek(MathF.Min(local, step.TotalDuration));
    }

    internal IEnumerable<Tween> Steps => _steps.Select(s => s.Step);
}
