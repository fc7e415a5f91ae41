using Keyhole.Engine.Assets;

namespace Keyhole.Engine.Audio;

/// <summary>
/// Builds simple sounds as clips, so sample content and tests need no recorded audio: clicks,
/// chimes, tones, sweeps and a short music loop. Every sound starts and ends at silence (no
/// click at its edges), peaks below full scale, and comes out the same on every run.
/// </summary>
public static class ToneGenerator
{
    public const int DefaultSampleRate = 22050;

    /// <summary>The shape of a tone's wave.</summary>
    public enum Wave { Sine, Triangle, Square }

    /// <summary>A short tick for buttons: a few milliseconds of a high tone over a touch of noise.</summary>
    public static AudioClip Click(string name = "click", int sampleRate = DefaultSampleRate)
    {
        var samples = Render(sampleRate, 0.03f, (t, i) =>
        {
            var envelope = MathF.Exp(-t * 180f);
            return envelope * (0.7f * MathF.Sin(2f * MathF.PI * 2400f * t) + 0.3f * Noise(i));
        });
        return Make(name, sampleRate, samples, 0.8f);
    }

    /// <summary>A bell-like note: a tone with two soft overtones and a long fade.</summary>
    public static AudioClip Chime(string name = "chime", float frequency = 880f, float seconds = 0.8f,
        int sampleRate = DefaultSampleRate)
    {
        var samples = Render(sampleRate, seconds, (t, _) =>
        {
            var envelope = MathF.Min(1f, t / 0.005f) * MathF.Exp(-t * 5f / seconds);
            return envelope * (MathF.Sin(2f * MathF.PI * frequency * t)
                + 0.4f * MathF.Sin(2f * MathF.PI * frequency * 2.76f * t)
                + 0.2f * MathF.Sin(2f * MathF.PI * frequency * 5.4f * t));
        });
        return Make(name, sampleRate, samples, 0.7f);
    }

    /// <summary>A steady tone with short fades at both ends.</summary>
    public static AudioClip Tone(string name, float frequency, float seconds, Wave wave = Wave.Sine, float volume = 0.6f,
        int sampleRate = DefaultSampleRate)
    {
        var samples = Render(sampleRate, seconds, (t, _) => Oscillator(wave, frequency * t));
        Fade(samples, sampleRate, 0.01f);
        return Make(name, sampleRate, samples, volume);
    }

    /// <summary>A tone gliding from one pitch to another (creaks, whooshes, doors).</summary>
    public static AudioClip Sweep(string name, float fromFrequency, float toFrequency, float seconds, Wave wave = Wave.Triangle,
        float volume = 0.5f, int sampleRate = DefaultSampleRate)
    {
        var phase = 0f;
        var samples = Render(sampleRate, seconds, (t, _) =>
        {
            var frequency = fromFrequency + (toFrequency - fromFrequency) * (t / seconds);
            phase += frequency / sampleRate;
            return Oscillator(wave, phase);
        });
        Fade(samples, sampleRate, 0.02f);
        return Make(name, sampleRate, samples, volume);
    }

    public static AudioClip Silence(string name, float seconds, int sampleRate = DefaultSampleRate) =>
        new(name, sampleRate, 1, new short[Math.Max(1, (int)(seconds * sampleRate))]);

    /// <summary>
    /// A gentle music loop: a chord progression played as arpeggios over a soft bass, bars of
    /// four beats at <paramref name="beatsPerMinute"/>. Each note fades out before the next, so
    /// the end joins the start without a seam. Marked streamed, as music is.
    /// </summary>
    public static AudioClip MusicLoop(string name = "music", int bars = 4, float beatsPerMinute = 96f,
        int sampleRate = DefaultSampleRate)
    {
        // Root notes (semitones from A3) of a I-vi-IV-V progression in C, repeated for longer loops.
        int[] roots = [3, 0, -4, -2];
        int[][] chords = [[0, 4, 7], [0, 3, 7], [0, 4, 7], [0, 4, 7]];
        var beat = 60f / beatsPerMinute;
        var step = beat / 2f; // eighth notes
        var barCount = Math.Max(1, bars);
        var seconds = barCount * 4 * beat;
        var samples = new float[(int)(seconds * sampleRate)];
        for (var bar = 0; bar < barCount; bar++)
        {
            var root = roots[bar % roots.Length];
            var chord = chords[bar % chords.Length];
            var barStart = bar * 4 * beat;
            AddNote(samples, sampleRate, barStart, 4 * beat, Pitch(root - 12), 0.35f, Wave.Sine);
            for (var i = 0; i < 8; i++)
            {
                var interval = chord[i % chord.Length] + (i >= 4 ? 12 : 0);
                AddNote(samples, sampleRate, barStart + i * step, step, Pitch(root + interval + 12), 0.25f, Wave.Triangle);
            }
        }
        return Make(name, sampleRate, samples, 0.6f, streamed: true);
    }

    static float Pitch(int semitonesFromA3) => 220f * MathF.Pow(2f, semitonesFromA3 / 12f);

    static void AddNote(float[] samples, int sampleRate, float start, float length, float frequency, float volume, Wave wave)
    {
        var first = (int)(start * sampleRate);
        var count = Math.Min((int)(length * sampleRate), samples.Length - first);
        var attack = 0.01f * sampleRate;
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)sampleRate;
            var envelope = MathF.Min(1f, i / attack) * (1f - i / (float)count);
            samples[first + i] += volume * envelope * envelope * Oscillator(wave, frequency * t);
        }
    }

    static float Oscillator(Wave wave, float cycles)
    {
        var phase = cycles - MathF.Floor(cycles);
        return wave switch
        {
            Wave.Triangle => 1f - 4f * MathF.Abs(phase - 0.5f),
            Wave.Square => phase < 0.5f ? 0.6f : -0.6f,
            _ => MathF.Sin(2f * MathF.PI * phase),
        };
    }

    static float[] Render(int sampleRate, float seconds, Func<float, int, float> sample)
    {
        var samples = new float[Math.Max(1, (int)(seconds * sampleRate))];
        for (var i = 0; i < samples.Length; i++) samples[i] = sample(i / (float)sampleRate, i);
        Fade(samples, sampleRate, 0.002f);
        return samples;
    }

    static void Fade(float[] samples, int sampleRate, float seconds)
    {
        var length = Math.Min(samples.Length / 2, (int)(seconds * sampleRate));
        for (var i = 0; i < length; i++)
        {
            var gain = i / (float)length;
            samples[i] *= gain;
            samples[^(i + 1)] *= gain;
        }
    }

    /// <summary>Scales to the wanted peak and converts to 16-bit samples.</summary>
    static AudioClip Make(string name, int sampleRate, float[] samples, float peak, bool streamed = false)
    {
        var max = samples.Max(MathF.Abs);
        var gain = max > 0f ? Math.Clamp(peak, 0f, 1f) / max : 0f;
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++) pcm[i] = (short)MathF.Round(samples[i] * gain * short.MaxValue);
        return new AudioClip(name, sampleRate, 1, pcm) { Streamed = streamed };
    }

    // A fixed pseudo-random sequence, so generated sounds are identical on every run.
    static float Noise(int i)
    {
        var x = (uint)i * 747796405u + 2891336453u;
        x = ((x >> (int)((x >> 28) + 4u)) ^ x) * 277803737u;
        x = (x >> 22) ^ x;
        return x / (float)uint.MaxValue * 2f - 1f;
    }
}
