using System.Numerics;

namespace Keyhole.Engine.UI;

/// <summary>
/// The speed of a drag at its end, from the positions of the last tenth of a second. Samples
/// come once per pointer event with the game time, so a quick flick that lands within one
/// frame is measured over that frame's duration.
/// </summary>
internal sealed class DragVelocityTracker
{
    const double Window = 0.1;
    readonly List<(double Time, Vector2 Position)> _samples = [];

    public void Reset() => _samples.Clear();

    public void Add(double time, Vector2 position)
    {
        _samples.Add((time, position));
        while (_samples.Count > 2 && _samples[1].Time < time - Window) _samples.RemoveAt(0);
    }

    /// <summary>Units per second; <paramref name="frameDuration"/> is used when the samples span no time.</summary>
    public Vector2 Velocity(double now, float frameDuration)
    {
        if (_samples.Count < 2) return Vector2.Zero;
        var last = _samples[^1];
        var reference = _samples[0];
        for (var i = _samples.Count - 2; i >= 0; i--)
        {
            reference = _samples[i];
            if (reference.Time < now - Window) break;
        }
        var span = MathF.Max((float)(now - reference.Time), frameDuration);
        return span <= 0 ? Vector2.Zero : (last.Position - reference.Position) / span;
    }
}
