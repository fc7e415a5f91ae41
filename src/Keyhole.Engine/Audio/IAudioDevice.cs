using Keyhole.Engine.Assets;

namespace Keyhole.Engine.Audio;

/// <summary>
/// The sound output the window backend provides. Every call is safe without a sound card: a
/// device that cannot play returns <see cref="AudioVoice.None"/> and ignores the rest. Streamed
/// voices (music) are fed by the device itself, frame by frame. Volumes are 0..1.
/// </summary>
public interface IAudioDevice
{
    /// <summary>False when nothing can be heard; the program carries on regardless.</summary>
    bool IsAvailable { get; }

    /// <summary>Scales every voice.</summary>
    float MasterVolume { get; set; }

    /// <summary>Prepares a clip for playing; loading a loaded clip again does nothing. False when it cannot.</summary>
    bool Load(AudioClip clip);

    /// <summary>Frees a clip, stopping its voices.</summary>
    void Unload(AudioClip clip);

    /// <summary>Plays a clip once; several one-shots of a clip may overlap.</summary>
    AudioVoice PlayOneShot(AudioClip clip, float volume);

    /// <summary>Plays a clip over and over until stopped.</summary>
    AudioVoice PlayLooped(AudioClip clip, float volume);

    /// <summary>Plays a clip streamed from its samples rather than held as one buffer (music).</summary>
    AudioVoice PlayStream(AudioClip clip, float volume, bool loop);

    void Stop(AudioVoice voice);
    void SetVolume(AudioVoice voice, float volume);
    void Pause(AudioVoice voice);
    void Resume(AudioVoice voice);

    /// <summary>Whether the voice is still sounding (false for ended, stopped and unknown voices).</summary>
    bool IsPlaying(AudioVoice voice);

    void StopAll();
}

/// <summary>A sound started on a device; <see cref="None"/> when nothing was started.</summary>
public readonly record struct AudioVoice(int Id)
{
    public static readonly AudioVoice None;
    public bool IsNone => Id == 0;
}
