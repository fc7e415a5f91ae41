using System.Numerics;
using Keyhole.Engine.Scenes;

namespace Keyhole.Engine.Animation;

/// <summary>
/// A small authored animation: local poses keyed in time, blended linearly, applied to
/// <see cref="Target"/> (its own object when unset). Enabling it plays from the first key;
/// disabling it stops it where it is, holding the last pose it applied. A looping clip starts
/// over after its last key; a clip that does not loop holds its last key.
/// </summary>
public sealed class ClipPlayer : Component
{
    public SceneObject? Target;
    public List<ClipKey> Keys = [];
    public bool Loop;
    /// <summary>Also write the keys' scale (off: position and rotation only).</summary>
    public bool UseScale;

    float _time;

    /// <summary>Seconds since it was last enabled.</summary>
    public float PlayTime => _time;

    /// <summary>The time of the last key.</summary>
    public float Duration => Keys.Count == 0 ? 0 : Keys[^1].Time;

    SceneObject Animated => Target ?? Object;

    protected override void OnEnable()
    {
        _time = 0;
        Apply();
    }

    protected override void Update()
    {
        _time += Host?.Clock.DeltaTime ?? 0;
        Apply();
    }

    void Apply()
    {
        if (Keys.Count == 0) return;
        var time = Loop && Duration > 0 ? _time % Duration : _time;
        var (position, rotation, scale) = Sample(time);
        var target = Animated;
        target.LocalPosition = position;
        target.LocalEulerAngles = rotation;
        if (UseScale) target.LocalScale = scale;
    }

    /// <summary>The pose at <paramref name="time"/>: the first key before it, the last after it, a blend between.</summary>
    public (Vector3 Position, Vector3 Rotation, Vector3 Scale) Sample(float time)
    {
        if (Keys.Count == 0) return (Animated.LocalPosition, Animated.LocalEulerAngles, Animated.LocalScale);
        if (time <= Keys[0].Time) return Pose(Keys[0]);
        for (var i = 1; i < Keys.Count; i++)
        {
            var (a, b) = (Keys[i - 1], Keys[i]);
            if (time > b.Time) continue;
            var t = b.Time > a.Time ? (time - a.Time) / (b.Time - a.Time) : 1f;
            return (Vector3.Lerp(a.Position, b.Position, t), Vector3.Lerp(a.Rotation, b.Rotation, t), Vector3.Lerp(a.Scale, b.Scale, t));
        }
        return Pose(Keys[^1]);
    }

    static (Vector3, Vector3, Vector3) Pose(ClipKey key) => (key.Position, key.Rotation, key.Scale);
}
