using Keyhole.Engine.Assets;

namespace Keyhole.Engine.Audio;

/// <summary>
/// A sound device that plays nothing and writes down every sound started on it: the clip, the
/// volume it was started with, how it plays, and what happened to it since. Tests hear the game
/// through it; its voices count as sounding until stopped.
/// </summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    /// <summary>One sound started on the device.</summary>
    public sealed class Played(AudioVoice voice, AudioClip clip, float volume, bool looped, bool streamed)
    {
        public AudioVoice Voice { get; } = voice;
        public AudioClip Clip { get; } = clip;
        public string ClipName => Clip.Name;
        /// <summary>The volume it was started with (0..1).</summary>
        public float StartVolume { get; } = volume;
        /// <summary>The volume it has now, after any changes.</summary>
        public float Volume { get; internal set; } = volume;
        public bool Looped { get; } = looped;
        public bool Streamed { get; } = streamed;
        public bool Stopped { get; internal set; }
        public bool Paused { get; internal set; }
        public override string ToString() => $"{ClipName}@{Volume:0.##}{(Looped ? " loop" : "")}{(Stopped ? " stopped" : "")}";
    }

    readonly List<Played> _played = [];
    int _nextVoice;

    public bool IsAvailable => true;
    public float MasterVolume { get; set; } = 1f;

    /// <summary>Every sound started, in order.</summary>
    public IReadOnlyList<Played> Sounds => _played;

    /// <summary>Sounds not stopped (one-shots included until stopped).</summary>
    public IEnumerable<Played> Sounding => _played.Where(p => !p.Stopped);

    public void Clear() => _played.Clear();

    public bool Load(AudioClip clip) => true;

    public void Unload(AudioClip clip)
    {
        foreach (var played in _played)
            if (played.Clip == clip) played.Stopped = true;
    }

    public AudioVoice PlayOneShot(AudioClip clip, float volume) => Start(clip, volume, false, false);
    public AudioVoice PlayLooped(AudioClip clip, float volume) => Start(clip, volume, true, false);
    public AudioVoice PlayStream(AudioClip clip, float volume, bool loop) => Start(clip, volume, loop, true);

    public void Stop(AudioVoice voice)
    {
        if (Find(voice) is { } played) played.Stopped = true;
    }

    public void SetVolume(AudioVoice voice, float volume)
    {
        if (Find(voice) is { } played) played.Volume = volume;
    }

    public void Pause(AudioVoice voice)
    {
        if (Find(voice) is { } played) played.Paused = true;
    }

    public void Resume(AudioVoice voice)
    {
        if (Find(voice) is { } played) played.Paused = false;
    }

    public bool IsPlaying(AudioVoice voice) => Find(voice) is { Stopped: false, Paused: false };

    public void StopAll()
    {
        foreach (var played in _played) played.Stopped = true;
    }

    AudioVoice Start(AudioClip clip, float volume, bool looped, bool streamed)
    {
        var voice = new AudioVoice(++_nextVoice);
        _played.Add(new Played(voice, clip, volume, looped, streamed));
        return voice;
    }

    Played? Find(AudioVoice voice) => _played.FirstOrDefault(p => p.Voice == voice);
}
