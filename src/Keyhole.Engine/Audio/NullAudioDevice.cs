/*
 * Stands in for a sound output by returning the none voice from each play call and doing nothing
 * for the rest, so callers need no separate silent path.
 */
using Keyhole.Engine.Assets;

namespace Keyhole.Engine.Audio;

/// <summary>The device used when there is no sound: it accepts everything and plays nothing.</summary>
public sealed class NullAudioDevice : IAudioDevice
{
    public bool IsAvailable => false;
    public float MasterVolume { get; set; } = 1f;
    /// <summary>
    /// AudioPlayer ignores this result and still tracks the clip by its length and game time.
    /// </summary>
    public bool Load(AudioClip clip) => false;
    public void Unload(AudioClip clip) { }
    public AudioVoice PlayOneShot(AudioClip clip, float volume) => AudioVoice.None;
    public AudioVoice PlayLooped(AudioClip clip, float volume) => AudioVoice.None;
    public AudioVoice PlayStream(AudioClip clip, float volume, bool loop) => AudioVoice.None;
    public void Stop(AudioVoice voice) { }
    public void SetVolume(AudioVoice voice, float volume) { }
    public void Pause(AudioVoice voice) { }
    public void Resume(AudioVoice voice) { }
    public bool IsPlaying(AudioVoice voice) => false;
    public void StopAll() { }
}
