using System.Numerics;
using Keyhole.Engine.Faults;
using Keyhole.Engine.Scenes;
using Keyhole.Engine.Tasks;

namespace Keyhole.Engine.Tweening;

/// <summary>
/// Advances every running tween once per frame, after the timed tasks. A tween starts moving in
/// the frame after the one that created it, and its callbacks run on the main thread between
/// frames. A tween that throws is stopped and logged; the others go on.
/// </summary>
public sealed class TweenRunner
{
    readonly FrameClock _clock;
    readonly List<Tween> _running = [];
    readonly List<Tween> _snapshot = []; // kept, so a frame allocates nothing
    Random _random = new(1);

    readonly GameHost? _host;

    internal TweenRunner(FrameClock clock, GameHost? host = null)
    {
        _clock = clock;
        _host = host;
    }

    /// <summary>Ease of new tweens that do not set one (shakes and sequences are linear).</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Active tweens driven directly by the runner (steps of sequences not counted).</summary>
    public int Count => _running.Count(t => t.IsActive && t.Sequence == null);

    /// <summary>Whether a tween that comes to an end is still running (endless loops do not count).</summary>
    public bool AnyEnding => _running.Any(t => t.IsActive && t.Sequence == null && float.IsFinite(t.TotalDuration));

    /// <summary>Reseeds the generator that shakes without their own seed draw from.</summary>
    public void SeedRandom(int seed) => _random = new Random(seed);

    internal void Update(float deltaTime)
    {
        var frame = _clock.FrameCount;
        var snapshot = _snapshot;
        snapshot.Clear();
        snapshot.AddRange(_running);
        foreach (var tween in snapshot)
        {
            if (tween.Sequence != null || tween.CreatedFrame == frame) continue;
            try
            {
                tween.Advance(deltaTime);
            }
            catch (Exception e)
            {
                tween.Kill();
                FaultGuard.Report(_host, tween.Target, "tween", e);
            }
        }
        _running.RemoveAll(t => !t.IsActive || t.Sequence != null);
    }

    /// <summary>Starts driving a tween built outside the runner's factories.</summary>
    internal T Add<T>(T tween) where T : Tween
    {
        tween.Runner = this;
        tween.CreatedFrame = _clock.FrameCount;
        if (tween is not TweenSequence) tween.Ease = DefaultEase;
        _running.Add(tween);
        return tween;
    }

    // ---- stopping ---------------------------------------------------------------------------

    /// <summary>Stops a tween; with <paramref name="complete"/> it jumps to its end state and runs its completion first.</summary>
    public void Kill(Tween? tween, bool complete = false)
    {
        if (tween == null) return;
        Guard(tween, () => tween.Kill(complete));
    }

    /// <summary>Stops every tween bound to <paramref name="target"/> (sequence steps included). Returns how many.</summary>
    public int KillAll(SceneObject target, bool complete = false)
    {
        var count = 0;
        foreach (var tween in AllActive().Where(t => t.Target == target).ToList())
        {
            Kill(tween, complete);
            count++;
        }
        return count;
    }

    /// <summary>Stops every tween with this id. Returns how many.</summary>
    public int KillById(object id, bool complete = false)
    {
        var count = 0;
        foreach (var tween in AllActive().Where(t => Equals(t.Id, id)).ToList())
        {
            Kill(tween, complete);
            count++;
        }
        return count;
    }

    /// <summary>Stops every tween. Returns how many.</summary>
    public int KillAll(bool complete = false)
    {
        var all = _running.Where(t => t.IsActive && t.Sequence == null).ToList();
        foreach (var tween in all) Kill(tween, complete);
        _running.RemoveAll(t => !t.IsActive);
        return all.Count;
    }

    public bool IsTweening(SceneObject target) => AllActive().Any(t => t.Target == target);

    /// <summary>The active tweens bound to <paramref name="target"/>.</summary>
    public IReadOnlyList<Tween> TweensOf(SceneObject target) => AllActive().Where(t => t.Target == target).ToList();

    IEnumerable<Tween> AllActive()
    {
        foreach (var tween in _running)
        {
            if (!tween.IsActive || tween.Sequence != null) continue;
            yield return tween;
            if (tween is TweenSequence sequence)
                foreach (var step in StepsOf(sequence))
                    yield return step;
        }
    }

    static IEnumerable<Tween> StepsOf(TweenSequence sequence)
    {
        foreach (var step in sequence.Steps)
        {
            if (step.IsKilled) continue;
            yield return step;
            if (step is TweenSequence inner)
                foreach (var deeper in StepsOf(inner))
                    yield return deeper;
        }
    }

    void Guard(Tween tween, Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            tween.Kill();
            FaultGuard.Report(_host, tween.Target, "tween stop", e);
        }
    }

    // ---- values -------------------------------------------------------------------------------

    public Tween Value(float from, float to, float seconds, Action<float> setter) =>
        Add(new PropertyTween<float>(from, setter, to, seconds, Lerp, null));

    public Tween Value(Vector3 from, Vector3 to, float seconds, Action<Vector3> setter) =>
        Add(new PropertyTween<Vector3>(from, setter, to, seconds, Vector3.Lerp, null));

    public Tween Value(Color from, Color to, float seconds, Action<Color> setter) =>
        Add(new PropertyTween<Color>(from, setter, to, seconds, Color.Lerp, null));

    /// <summary>Tweens whatever <paramref name="getter"/> reads (when the tween starts) to <paramref name="to"/>.</summary>
    public Tween To(Func<float> getter, Action<float> setter, float to, float seconds) =>
        Add(new PropertyTween<float>(getter, setter, to, seconds, Lerp, null));

    public Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float seconds) =>
        Add(new PropertyTween<Vector3>(getter, setter, to, seconds, Vector3.Lerp, null));

    /// <summary>A colour tween (a material's main colour, a light, an image).</summary>
    public Tween To(Func<Color> getter, Action<Color> setter, Color to, float seconds) =>
        Add(new PropertyTween<Color>(getter, setter, to, seconds, Color.Lerp, null));

    /// <summary>An empty sequence to fill with Append, Join, Insert and callbacks.</summary>
    public TweenSequence Sequence() => Add(new TweenSequence());

    /// <summary>Runs <paramref name="action"/> once, <paramref name="seconds"/> of game time from now.</summary>
    public Tween DelayedCall(float seconds, Action action) =>
        Add(new IntervalTween(seconds, null)).OnComplete(action);

    /// <summary>A wait for sequences (<see cref="TweenSequence.AppendInterval"/> does the same).</summary>
    public Tween Interval(float seconds) => Add(new IntervalTween(seconds, null));

    // ---- scene objects (see also the SceneObject extension methods) --------------------------

    public Tween LocalMove(SceneObject obj, Vector3 to, float seconds) =>
        Add(new PropertyTween<Vector3>(() => obj.LocalPosition, v => obj.LocalPosition = v, to, seconds, Vector3.Lerp, obj));

    /// <summary>Moves one local coordinate only, leaving the others to whatever else moves them.</summary>
    public Tween LocalMoveAxis(SceneObject obj, TweenAxis axis, float to, float seconds) =>
        Add(new PropertyTween<float>(() => axis.Of(obj.LocalPosition), v => obj.LocalPosition = axis.With(obj.LocalPosition, v),
            to, seconds, Lerp, obj));

    public Tween Move(SceneObject obj, Vector3 to, float seconds) =>
        Add(new PropertyTween<Vector3>(() => obj.Position, v => obj.Position = v, to, seconds, Vector3.Lerp, obj));

    /// <summary>
    /// Tweens the local Euler angles numerically, each angle from its current value to the given
    /// one: 0 → 352.8 turns almost a full turn, 0 → 720 turns twice.
    /// </summary>
    public Tween LocalRotate(SceneObject obj, Vector3 euler, float seconds) =>
        Add(new PropertyTween<Vector3>(() => obj.LocalEulerAngles, v => obj.LocalEulerAngles = v, euler, seconds, Vector3.Lerp, obj));

    /// <summary>
    /// Tweens the world Euler angles numerically. Without a parent this is the local rotation; under
    /// a parent the start angles are the world rotation's (each in 0..360).
    /// </summary>
    public Tween Rotate(SceneObject obj, Vector3 euler, float seconds) =>
        Add(new PropertyTween<Vector3>(() => WorldEuler(obj), v => SetWorldEuler(obj, v), euler, seconds, Vector3.Lerp, obj));

    /// <summary>Turns by <paramref name="degrees"/> about the object's own <paramref name="axis"/>, the whole angle.</summary>
    public Tween RotateBy(SceneObject obj, Vector3 axis, float degrees, float seconds) =>
        Add(new RotateByTween(obj, axis, degrees, seconds));

    public Tween Scale(SceneObject obj, Vector3 to, float seconds) =>
        Add(new PropertyTween<Vector3>(() => obj.LocalScale, v => obj.LocalScale = v, to, seconds, Vector3.Lerp, obj));

    /// <summary>
    /// Shakes the local position by up to <paramref name="strength"/> per axis (0 keeps an axis
    /// still), <paramref name="vibrato"/> moves a second, <paramref name="randomness"/> 0..180,
    /// ending exactly where it started. Without a seed the runner's generator picks one.
    /// </summary>
    public Tween ShakePosition(SceneObject obj, float seconds, Vector3 strength, int vibrato = 10, float randomness = 90f,
        bool fadeOut = true, int? seed = null) =>
        Add(new ShakeTween(obj, seconds, strength, vibrato, randomness, fadeOut, seed ?? _random.Next())).SetEase(Ease.Linear);

    static float Lerp(float a, float b, float t) => a + (b - a) * t;

    static Vector3 WorldEuler(SceneObject obj) =>
        obj.Parent == null ? obj.LocalEulerAngles : SceneObject.QuaternionToEuler(obj.Rotation);

    static void SetWorldEuler(SceneObject obj, Vector3 euler)
    {
        if (obj.Parent == null) obj.LocalEulerAngles = euler;
        else obj.Rotation = SceneObject.EulerToQuaternion(euler);
    }
}
