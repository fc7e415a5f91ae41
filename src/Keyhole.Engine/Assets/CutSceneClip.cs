using System.Numerics;

namespace Keyhole.Engine.Assets;

/// <summary>
/// A cut-scene as plain data: a camera track of timed poses, timed sound events and a length.
/// <see cref="Rendering.CutScenePlayer"/> plays it on a camera.
/// </summary>
public sealed class CutSceneClip : Asset
{
    /// <summary>Length in seconds.</summary>
    public float Duration { get; set; }
    /// <summary>Camera poses in time order.</summary>
    public List<CutSceneCameraKey> CameraTrack { get; set; } = [];
    /// <summary>Sounds in time order.</summary>
    public List<CutSceneSoundEvent> SoundEvents { get; set; } = [];

    /// <summary>
    /// The camera pose at <paramref name="time"/>, blending linearly between keys; null without
    /// keys. A key's field of view of 0 holds <paramref name="keptFieldOfView"/> (the camera's own)
    /// rather than blending toward 0. Each angle takes the short way to the next key.
    /// </summary>
    public CutSceneCameraKey? SampleCamera(float time, float keptFieldOfView = 0)
    {
        if (CameraTrack.Count == 0) return null;
        if (time <= CameraTrack[0].Time) return Resolved(CameraTrack[0], CameraTrack[0].Euler, keptFieldOfView, time);
        var euler = CameraTrack[0].Euler;
        for (var i = 1; i < CameraTrack.Count; i++)
        {
            var (a, b) = (CameraTrack[i - 1], CameraTrack[i]);
            var next = euler + ShortTurn(b.Euler - a.Euler);
            if (time > b.Time)
            {
                euler = next;
                continue;
            }
            var t = b.Time > a.Time ? (time - a.Time) / (b.Time - a.Time) : 1f;
            float fovA = FieldOfViewOr(a, keptFieldOfView), fovB = FieldOfViewOr(b, keptFieldOfView);
            return new CutSceneCameraKey
            {
                Time = time,
                Position = Vector3.Lerp(a.Position, b.Position, t),
                Euler = Vector3.Lerp(euler, next, t),
                FieldOfView = fovA + (fovB - fovA) * t,
            };
        }
        return Resolved(CameraTrack[^1], euler, keptFieldOfView, time);
    }

    static float FieldOfViewOr(CutSceneCameraKey key, float kept) => key.FieldOfView > 0 ? key.FieldOfView : kept;

    static CutSceneCameraKey Resolved(CutSceneCameraKey key, Vector3 euler, float kept, float time) =>
        new() { Time = time, Position = key.Position, Euler = euler, FieldOfView = FieldOfViewOr(key, kept) };

    /// <summary>Each component of an angle difference folded into -180..180.</summary>
    static Vector3 ShortTurn(Vector3 delta) => new(Fold(delta.X), Fold(delta.Y), Fold(delta.Z));

    static float Fold(float degrees)
    {
        var folded = degrees % 360f;
        if (folded > 180f) folded -= 360f;
        else if (folded < -180f) folded += 360f;
        return folded;
    }
}

/// <summary>One camera pose of a cut-scene: world position, Euler degrees, vertical field of view (0 keeps the camera's).</summary>
public sealed class CutSceneCameraKey
{
    public float Time { get; set; }
    public Vector3 Position { get; set; }
    public Vector3 Euler { get; set; }
    public float FieldOfView { get; set; }
}

/// <summary>A sound a cut-scene plays at a time, by sound id.</summary>
public sealed class CutSceneSoundEvent
{
    public float Time { get; set; }
    public string SoundId { get; set; } = "";
    public float Volume { get; set; } = 1f;
}
