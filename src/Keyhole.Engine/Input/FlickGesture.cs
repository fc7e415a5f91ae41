using System.Numerics;

namespace Keyhole.Engine.Input;

/// <summary>Which movement a <see cref="FlickGesture"/> counts.</summary>
public enum FlickDirection
{
    Any,
    /// <summary>Only the horizontal part of the movement counts.</summary>
    Horizontal,
    /// <summary>Only the vertical part of the movement counts.</summary>
    Vertical,
}

/// <summary>
/// A quick swipe, judged when the pointer lifts: over the last <see cref="FlickTime"/> seconds of
/// the touch the pointer moved at least <see cref="MinDistance"/> pixels (counting only the
/// <see cref="Direction"/> part) at no less than <see cref="MinSpeed"/> pixels a second.
/// <see cref="ScreenFlickVector"/> keeps the movement of the last flick (x negative: to the left).
/// </summary>
public sealed class FlickGesture : Gesture
{
    public float MinDistance = 30f;
    /// <summary>Pixels per second; 0 leaves the judgement to distance and time.</summary>
    public float MinSpeed;
    public float FlickTime = 0.3f;
    public FlickDirection Direction = FlickDirection.Any;

    readonly List<(double Time, Vector2 Position)> _samples = [];

    public Vector2 ScreenFlickVector { get; private set; }
    public float ScreenFlickTime { get; private set; }

    public event EventHandler<FlickEventArgs>? Flicked;

    protected override void PrimaryPressed(Pointer pointer, double time)
    {
        _samples.Clear();
        _samples.Add((time, pointer.Position));
    }

    protected override void PrimaryMoved(Pointer pointer, double time) => Sample(time, pointer.Position);

    protected override void PrimaryReleased(Pointer pointer, double time)
    {
        Sample(time, pointer.Position);
        if (State != GestureState.Possible) return;

        // Between reports the pointer stays where it was last seen, so the window starts at the
        // last report before it (or at the press when the whole touch fits in the window).
        var windowStart = time - FlickTime;
        var from = _samples[0];
        foreach (var sample in _samples)
        {
            if (sample.Time > windowStart) break;
            from = sample;
        }
        var vector = Project(pointer.Position - from.Position);
        var seconds = (float)Math.Min(FlickTime, time - from.Time);
        var speed = seconds > 0f ? vector.Length() / seconds : float.PositiveInfinity;
        if (vector.Length() < MinDistance || speed < MinSpeed || vector == Vector2.Zero)
        {
            SetState(GestureState.Failed);
            return;
        }
        ScreenFlickVector = vector;
        ScreenFlickTime = seconds;
        SetState(GestureState.Recognized);
        Raise(Flicked, new FlickEventArgs(pointer, vector, seconds));
    }

    void Sample(double time, Vector2 position)
    {
        _samples.Add((time, position));
        // Reports older than the window are not needed, except the last one before it.
        while (_samples.Count > 1 && _samples[1].Time <= time - FlickTime) _samples.RemoveAt(0);
    }

    Vector2 Project(Vector2 v) => Direction switch
    {
        FlickDirection.Horizontal => v with { Y = 0 },
        FlickDirection.Vertical => v with { X = 0 },
        _ => v,
    };
}
