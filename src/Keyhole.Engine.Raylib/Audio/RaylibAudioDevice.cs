/*
 * Plays clips through numbered voices: a play call builds a voice, files it in a table under a
 * fresh id and returns that id as an AudioVoice, which later calls look up. One-shots need the
 * clip's sound, loaded on first use and kept until Unload or Dispose, while streams read the
 * clip's samples directly. Open makes the device, and Update must then run each frame, because it
 * refills streams and frees finished voices. A handle whose voice is gone is ignored, so callers
 * may keep old ones.
 */
using Keyhole.Engine.Assets;
using Keyhole.Engine.Audio;
using Keyhole.Engine.Platform;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Keyhole.Engine.Raylib.Audio;

/// <summary>
/// Sound through raylib's mixer. One-shots play as aliases of the clip's loaded sound, so one
/// clip can overlap itself; loops and streamed music are fed from the clip's samples into an
/// audio stream by <see cref="Update"/>, once per frame. With no output (see
/// <see cref="AudioOutputProbe"/>) or a device that failed to start, every call does nothing.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    /// <summary>
    /// Open also sets this as raylib's stream buffer size, so one chunk fills one half of a
    /// stream's double buffer. At 44100 Hz a chunk lasts about 93 ms.
    /// </summary>
    const int StreamChunkFrames = 4096;

    /// <summary>
    /// Keyed by reference, so two clips with the same content each get their own sound.
    /// </summary>
    readonly Dictionary<AudioClip, Sound> _sounds = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<int, Voice> _voices = [];
    int _nextId = 1;
    float _master = 1f;
    bool _started;

    abstract class Voice(AudioClip clip)
    {
        public AudioClip Clip { get; } = clip;
        public bool Paused;
        public abstract bool IsPlaying { get; }
        public abstract void SetVolume(float volume);
        public abstract void Pause();
        public abstract void Resume();
        public abstract void Stop();
        public virtual void Feed() { }
    }

    sealed class OneShotVoice(AudioClip clip, Sound alias) : Voice(clip)
    {
        /// <summary>
        /// raylib reports a paused sound as not playing; without the Paused test, Update would free
        /// it and Resume would find nothing.
        /// </summary>
        public override bool IsPlaying => Paused || RL.IsSoundPlaying(alias);
        public override void SetVolume(float volume) => RL.SetSoundVolume(alias, volume);
        public override void Pause() => RL.PauseSound(alias);
        public override void Resume() => RL.ResumeSound(alias);
        public override void Stop()
        {
            RL.StopSound(alias);
            RL.UnloadSoundAlias(alias);
        }
    }

    /// <summary>A clip fed chunk by chunk into a stream, from the start again when it loops.</summary>
    sealed class StreamVoice : Voice
    {
        readonly AudioStream _stream;
        readonly bool _loop;
        readonly short[] _chunk;
        int _position; // in samples (frames × channels)
        bool _ended;

        public StreamVoice(AudioClip clip, bool loop) : base(clip)
        {
            _loop = loop;
            _chunk = new short[StreamChunkFrames * clip.Channels];
            _stream = RL.LoadAudioStream((uint)clip.SampleRate, 16, (uint)clip.Channels);
            // Both halves of the stream's buffer start full, so nothing plays silence first.
            Feed();
            Feed();
            RL.PlayAudioStream(_stream);
        }

        public override bool IsPlaying => !_ended || RL.IsAudioStreamPlaying(_stream);
        public override void SetVolume(float volume) => RL.SetAudioStreamVolume(_stream, volume);
        public override void Pause() => RL.PauseAudioStream(_stream);
        public override void Resume() => RL.ResumeAudioStream(_stream);

        public override void Stop()
        {
            RL.StopAudioStream(_stream);
            RL.UnloadAudioStream(_stream);
        }

        /// <summary>
        /// Fills one chunk and moves the read position on. For a stereo clip of 10000 samples the
        /// chunk holds 8192: the first call copies 8192, the second the last 1808. A loop then
        /// wraps and takes 6384 more from the start; otherwise the rest is silence and the voice is
        /// marked ended.
        /// </summary>
        public override unsafe void Feed()
        {
            // Waits until raylib has used up half of the buffer. Position 0 skips that wait, so
            // the first chunk goes in regardless.
            if (_ended || !RL.IsAudioStreamProcessed(_stream) && _position > 0) return;
            var samples = Clip.Samples;
            // An empty clip has to end here, as a loop would otherwise wrap forever without
            // filling anything.
            if (samples.Length == 0) { _ended = true; return; }
            var filled = 0;
            while (filled < _chunk.Length)
            {
                if (_position >= samples.Length)
                {
                    if (!_loop) break;
                    _position = 0;
                }
                var count = Math.Min(_chunk.Length - filled, samples.Length - _position);
                Array.Copy(samples, _position, _chunk, filled, count);
                filled += count;
                _position += count;
            }
            if (filled == 0) { _ended = true; return; }
            // The chunk array is reused, so a short last chunk would replay old samples after its
            // end if they were not zeroed.
            Array.Clear(_chunk, filled, _chunk.Length - filled);
            fixed (short* data = _chunk) RL.UpdateAudioStream(_stream, data, StreamChunkFrames);
            if (!_loop && _position >= samples.Length) _ended = true;
        }
    }

    RaylibAudioDevice() { }

    /// <summary>
    /// Starts sound when there is an output for it; otherwise (or when the device fails) the
    /// device stays silent and says why in the log.
    /// </summary>
    public static RaylibAudioDevice Open(bool probe = true)
    {
        var device = new RaylibAudioDevice();
        if (probe && !AudioOutputProbe.HasOutput(out var reason))
        {
            GameLog.Info($"Sound is off: {reason}.");
            return device;
        }
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        // Has to come before any stream is created, since raylib applies the size when it loads a
        // stream.
        RL.SetAudioStreamBufferSizeDefault(StreamChunkFrames);
        RL.InitAudioDevice();
        // Set even when the device turns out not to be ready, so Dispose still closes it;
        // IsAvailable checks readiness separately.
        device._started = true;
        if (!RL.IsAudioDeviceReady()) GameLog.Warning("The sound device did not start; the program carries on without sound.");
        return device;
    }

    public bool IsAvailable => _started && RL.IsAudioDeviceReady();

    public float MasterVolume
    {
        get => _master;
        set
        {
            // The clamped value is kept even without a device, so 1.5 reads back as 1 either way.
            _master = Math.Clamp(value, 0f, 1f);
            if (IsAvailable) RL.SetMasterVolume(_master);
        }
    }

    public int VoiceCount => _voices.Count;

    /// <summary>
    /// Makes sure the clip has a loaded sound. Returns true at once if it has one, and false
    /// without a device, for an empty clip or when raylib rejects the data.
    /// </summary>
    public unsafe bool Load(AudioClip clip)
    {
        if (!IsAvailable) return false;
        if (_sounds.ContainsKey(clip)) return true;
        if (clip.Samples.Length == 0) return false;
        Sound sound;
        fixed (short* samples = clip.Samples)
        {
            // The wave only borrows the clip's pinned array. raylib copies the samples into its
            // own buffer, so the pin need not outlast the call, and this wave must not be
            // unloaded.
            var wave = new Wave
            {
                SampleCount = (uint)(clip.Samples.Length / clip.Channels), // frames, in raylib 5.5
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = (uint)clip.Channels,
                Data = samples,
            };
            sound = RL.LoadSoundFromWave(wave);
        }
        if (!RL.IsSoundValid(sound)) return false;
        _sounds[clip] = sound;
        return true;
    }

    public void Unload(AudioClip clip)
    {
        // Voices go first because one-shot aliases share the sample data that UnloadSound frees.
        foreach (var (id, voice) in _voices.ToArray())
            if (voice.Clip == clip) StopVoice(id, voice);
        if (_sounds.Remove(clip, out var sound)) RL.UnloadSound(sound);
    }

    public AudioVoice PlayOneShot(AudioClip clip, float volume)
    {
        if (!Load(clip)) return AudioVoice.None;
        // The alias has its own volume and playing state but no samples of its own;
        // OneShotVoice.Stop releases it.
        var alias = RL.LoadSoundAlias(_sounds[clip]);
        RL.SetSoundVolume(alias, Math.Clamp(volume, 0f, 1f));
        RL.PlaySound(alias);
        return Add(new OneShotVoice(clip, alias));
    }

    public AudioVoice PlayLooped(AudioClip clip, float volume) => PlayStream(clip, volume, loop: true);

    public AudioVoice PlayStream(AudioClip clip, float volume, bool loop)
    {
        // Streams bypass Load, so both of its early checks are repeated here.
        if (!IsAvailable || clip.Samples.Length == 0) return AudioVoice.None;
        var voice = new StreamVoice(clip, loop);
        voice.SetVolume(Math.Clamp(volume, 0f, 1f));
        return Add(voice);
    }

    AudioVoice Add(Voice voice)
    {
        // Ids count upwards and a finished voice's id is not handed out again, so an old handle
        // cannot reach a newer sound.
        var id = _nextId++;
        _voices[id] = voice;
        return new AudioVoice(id);
    }

    public void Stop(AudioVoice voice)
    {
        if (_voices.TryGetValue(voice.Id, out var v)) StopVoice(voice.Id, v);
    }

    void StopVoice(int id, Voice voice)
    {
        voice.Stop();
        _voices.Remove(id);
    }

    public void SetVolume(AudioVoice voice, float volume)
    {
        if (_voices.TryGetValue(voice.Id, out var v)) v.SetVolume(Math.Clamp(volume, 0f, 1f));
    }

    public void Pause(AudioVoice voice)
    {
        // The flag makes a repeated Pause do nothing, and tells Update to leave the voice unfed.
        if (!_voices.TryGetValue(voice.Id, out var v) || v.Paused) return;
        v.Paused = true;
        v.Pause();
    }

    public void Resume(AudioVoice voice)
    {
        if (!_voices.TryGetValue(voice.Id, out var v) || !v.Paused) return;
        v.Paused = false;
        v.Resume();
    }

    public bool IsPlaying(AudioVoice voice) => _voices.TryGetValue(voice.Id, out var v) && v.IsPlaying;

    public void StopAll()
    {
        foreach (var (id, voice) in _voices.ToArray()) StopVoice(id, voice);
    }

    /// <summary>Feeds streams and frees voices that have finished; once per frame.</summary>
    public void Update()
    {
        if (_voices.Count == 0) return;
        // Walks a copy, because StopVoice removes entries from the table. Feeding comes before the
        // playing check so that a stream's ended state is current.
        foreach (var (id, voice) in _voices.ToArray())
        {
            if (!voice.Paused) voice.Feed();
            if (!voice.IsPlaying) StopVoice(id, voice);
        }
    }

    public void Dispose()
    {
        if (!_started) return;
        // Order matters: aliases before the sounds whose data they share, and the device last.
        // Clearing the started flag makes a second Dispose do nothing.
        StopAll();
        foreach (var sound in _sounds.Values) RL.UnloadSound(sound);
        _sounds.Clear();
        RL.CloseAudioDevice();
        _started = false;
    }
}
