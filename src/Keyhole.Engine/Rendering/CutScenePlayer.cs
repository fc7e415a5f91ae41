using Keyhole.Engine.Assets;
using Keyhole.Engine.Scenes;

namespace Keyhole.Engine.Rendering;

/// <summary>
/// Plays a <see cref="CutSceneClip"/> on the camera of its object: each frame the camera takes
/// the clip's pose at the time played so far, and every sound event whose time has come is
/// handed to <see cref="SoundSink"/> once, at its own volume times <see cref="SoundVolume"/>.
/// The clip holds its last pose when it ends; <see cref="Stop"/> gives the camera back the
/// field of view it had when the clip started (the pose is the caller's to place).
/// </summary>
public sealed class CutScenePlayer : Component
{
    /// <summary>Receives a sound id and the volume to play it at.</summary>
    public Action<string, float>? SoundSink;
    /// <summary>Scale of every sound event's volume (0 mutes them).</summary>
    public float SoundVolume = 1f;

    CutSceneClip? _clip;
    float _time;
    int _nextSound;
    List<CutSceneSoundEvent> _sounds = [];
    float _keptFieldOfView;

    public CutSceneClip? Clip => _clip;
    public float Time => _time;
    public bool IsPlaying { get; private set; }

    Camera? Camera => GetComponent<Camera>();

    /// <summary>Starts <paramref name="clip"/> from its beginning and shows its first pose at once.</summary>
    public void Play(CutSceneClip clip)
    {
        if (_clip != null) Stop();
        _clip = clip;
        _time = 0;
        _nextSound = 0;
        _sounds = [.. clip.SoundEvents.OrderBy(e => e.Time)];
        _keptFieldOfView = Camera?.FieldOfView ?? 0;
        IsPlaying = true;
        Apply();
    }

    /// <summary>Ends the clip where it is and restores the camera's field of view.</summary>
    public void Stop()
    {
        if (_clip == null) return;
        _clip = null;
        IsPlaying = false;
        if (Camera is { } camera && _keptFieldOfView > 0) camera.FieldOfView = _keptFieldOfView;
    }

    protected override void Update()
    {
        if (!IsPlaying || _clip == null || Host is not { } host) return;
        _time += host.Clock.DeltaTime;
        if (_time >= _clip.Duration)
        {
            _time = _clip.Duration;
            IsPlaying = false;
        }
        Apply();
    }

    void Apply()
    {
        if (_clip == null) return;
        if (_clip.SampleCamera(_time, _keptFieldOfView) is { } pose)
        {
            Object.Position = pose.Position;
            // Without a parent the angles are kept as the clip has them.
            if (Object.Parent == null) Object.LocalEulerAngles = pose.Euler;
            else Object.Rotation = SceneObject.EulerToQuaternion(pose.Euler);
            if (Camera is { } camera && pose.FieldOfView > 0) camera.FieldOfView = pose.FieldOfView;
        }
        var sounds = _sounds;
        while (_nextSound < sounds.Count && sounds[_nextSound].Time <= _time)
        {
            var sound = sounds[_nextSound++];
            SoundSink?.Invoke(sound.SoundId, sound.Volume * SoundVolume);
        }
    }
}
