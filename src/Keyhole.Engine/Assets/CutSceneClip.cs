using System.Numerics;

namespace Keyhole.Engine.Assets;

/// <summary>
/// A cut-scene as plain data: a camera track of timed poses, timed sound events and a length.
/// The player that runs it (camera animation, sounds at the effect volume) belongs to the game.
/// </summary>
public sealed class CutSceneClip : Asset
{
    /// <summary>Length in seconds.</summary>
    public float Duration { get; set; }
    /// <summary>Camera poses in time order.</summary>
    public List<CutSceneCameraKey> CameraTrack { get; set; } = [];
    /// <summary>Sounds in time order.</summary>
    public List<CutSceneSoundEvent> SoundEvents { get; set; } = [];

    /// <summary>The camera pose at <paramref name="time"/>, blending linearly between keys; null without keys.</summary>
    public CutSceneCameraKey? SampleCamera(float time)
    {
        if (CameraTrack.Count == 0) return null;
        if (time <= CameraTrack[0].Time) return CameraTrack[0];
        for (var i = 1; i < CameraTrack.Count; i++)
        {
            var (a, b) = (CameraTrack[i - 1], CameraTrack[i]);
            if (time > b.Time) continue;
            var t = b.Time > a.Time ? (time - a.Time) / (b.Time - a.Time) : 1f;
            return new CutSceneCameraKey
            {
                Time = time,
                Position = Vector3.Lerp(a.Position, b.Position, t),
                Euler = Vector3.Lerp(a.Euler, b.Euler, t),
                FieldOfView = a.FieldOfView + (b.FieldOfView - a.FieldOfView) * t,
            };
        }
        return CameraTrack[^1];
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
