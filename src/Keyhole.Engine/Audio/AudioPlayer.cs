using Keyhole.Engine.Assets;
using Keyhole.Engine.Platform;
using Keyhole.Engine.Scenes;

namespace Keyhole.Engine.Audio;

/// <summary>
/// Plays clips from a scene object through the host's <see cref="GameHost.Audio"/> device. Its own
/// clip plays with <see cref="Play"/> (looped when <see cref="Loop"/> is set; streamed when the
/// clip is); other clips overlap it with <see cref="PlayOneShot"/>. Whether it is playing is
/// worked out from the clips' lengths and game time, so it reads the same with no sound device.
/// Changes of <see cref="Volume"/> and <see cref="Mute"/> reach the sounding voices within a frame.
/// Disabling or destroying the player stops its sounds.
/// </summary>
public sealed class AudioPlayer : Component
{
    public AudioClip? Clip;
    /// <summary>0..1.</summary>
    public float Volume = 1f;
    public bool Loop;
    /// <summary>Plays at volume 0 while set (sounds keep running, so unmuting does not restart them).</summary>
    public bool Mute;
    /// <summary>Plays <see cref="Clip"/> when the player becomes active and enabled.</summary>
    public bool PlayOnAwake;

    sealed record Sound(AudioVoice Voice, AudioClip Clip, bool Looping, float Scale)
    {
        public double Start { get; set; }
    }

    readonly List<Sound> _oneShots = [];
    Sound? _main;
    bool _paused;
    double _pausedAt;
    float _appliedVolume = -1f;

    /// <summary>The player's clip or one of its one-shots is sounding (not while paused).</summary>
    public bool IsPlaying
    {
        get
        {
            Prune();
            return !_paused && (_main != null || _oneShots.Count > 0);
        }
    }

    public bool IsPaused => _paused;

    /// <summary>The clip started by <see cref="Play"/> while it sounds, else null.</summary>
    public AudioClip? PlayingClip
    {
        get
        {
            Prune();
            return _main?.Clip;
        }
    }

    /// <summary>Seconds into the playing clip (wrapping for a loop); 0 when stopped.</summary>
    public float Time
    {
        get
        {
            Prune();
            if (_main == null || _main.Clip.Length <= 0f) return 0f;
            var played = (float)(Now - _main.Start);
            return _main.Looping ? played % _main.Clip.Length : MathF.Min(played, _main.Clip.Length);
        }
    }

    float EffectiveVolume => Mute ? 0f : Math.Clamp(Volume, 0f, 1f);

    IAudioDevice? Device => Host?.Audio;

    double Now => _paused ? _pausedAt : Host?.Clock.Time ?? 0;

    /// <summary>Starts <see cref="Clip"/> from the beginning, replacing what <see cref="Play"/> started before.</summary>
    public void Play()
    {
        StopMain();
        Resume();
        if (Clip == null) return;
        var device = Device;
        if (device == null)
        {
            GameLog.Warning($"'{Object?.Name}' is not in a running scene; its sound is not played.");
            return;
        }
        var clip = Clip;
        var looping = Loop;
        var voice = Call(() =>
        {
            device.Load(clip);
            return clip.Streamed ? device.PlayStream(clip, EffectiveVolume, looping)
                : looping ? device.PlayLooped(clip, EffectiveVolume)
                : device.PlayOneShot(clip, EffectiveVolume);
        });
        _main = new Sound(voice, clip, looping, 1f) { Start = Now };
        _appliedVolume = EffectiveVolume;
    }

    /// <summary>Plays another clip once over whatever sounds, at the player's volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null) return;
        var device = Device;
        if (device == null)
        {
            GameLog.Warning($"'{Object?.Name}' is not in a running scene; its sound is not played.");
            return;
        }
        Resume();
        var scale = Math.Clamp(volumeScale, 0f, 1f);
        var voice = Call(() =>
        {
            device.Load(clip);
            return device.PlayOneShot(clip, EffectiveVolume * scale);
        });
        _oneShots.Add(new Sound(voice, clip, false, scale) { Start = Now });
        _appliedVolume = EffectiveVolume;
    }

    /// <summary>Stops the clip and every one-shot.</summary>
    public void Stop()
    {
        StopMain();
        foreach (var sound in _oneShots) StopVoice(sound.Voice);
        _oneShots.Clear();
        _paused = false;
    }

    public void Pause()
    {
        if (_paused) return;
        Prune();
        _pausedAt = Host?.Clock.Time ?? 0;
        _paused = true;
        ForEachVoice(v => Device?.Pause(v));
    }

    public void UnPause() => Resume();

    protected override void OnEnable()
    {
        if (PlayOnAwake) Play();
    }

    protected override void OnDisable() => Stop();

    protected override void Update()
    {
        Prune();
        var volume = EffectiveVolume;
        if (volume == _appliedVolume) return;
        ApplyVolume(volume);
    }

    // Apart from Update: the lambdas capture the volume, and a captured local costs an allocation
    // on every call of the method that declares it, even one that returns early.
    void ApplyVolume(float volume)
    {
        _appliedVolume = volume;
        if (_main != null) Call(() => Device?.SetVolume(_main.Voice, volume));
        foreach (var sound in _oneShots) Call(() => Device?.SetVolume(sound.Voice, volume * sound.Scale));
    }

    void Resume()
    {
        if (!_paused) return;
        var shift = (Host?.Clock.Time ?? _pausedAt) - _pausedAt;
        _paused = false;
        if (_main != null) _main.Start += shift;
        foreach (var sound in _oneShots) sound.Start += shift;
        ForEachVoice(v => Device?.Resume(v));
    }

    void StopMain()
    {
        if (_main != null) StopVoice(_main.Voice);
        _main = null;
    }

    void StopVoice(AudioVoice voice)
    {
        if (!voice.IsNone) Call(() => Device?.Stop(voice));
    }

    void ForEachVoice(Action<AudioVoice> action)
    {
        if (_main is { Voice.IsNone: false }) Call(() => action(_main.Voice));
        foreach (var sound in _oneShots)
            if (!sound.Voice.IsNone) Call(() => action(sound.Voice));
    }

    /// <summary>Drops sounds whose clip has played to its end.</summary>
    void Prune()
    {
        var now = Now;
        if (_main is { Looping: false } && now - _main.Start >= _main.Clip.Length) _main = null;
        // Every frame: a loop rather than a capturing predicate, so a quiet player allocates nothing.
        for (var i = _oneShots.Count - 1; i >= 0; i--)
            if (now - _oneShots[i].Start >= _oneShots[i].Clip.Length) _oneShots.RemoveAt(i);
    }

    // The device belongs to the backend: its failures are logged, never passed on.
    void Call(Action action) => Call(() => { action(); return AudioVoice.None; });

    AudioVoice Call(Func<AudioVoice> action)
    {
        try
        {
            return action();
        }
        catch (Exception e)
        {
            GameLog.Error($"The sound device failed for '{Object?.HierarchyPath}': {e.Message}");
            return AudioVoice.None;
        }
    }
}
