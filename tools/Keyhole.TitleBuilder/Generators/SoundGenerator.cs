/*
 * Checks sound descriptions and renders them as 16-bit mono clips. Check has to pass before
 * Generate runs, because the music path unwraps parsed notes without testing for null. Generate
 * picks a synthesiser by kind, which fills a float buffer of roughly -1 to 1, and applies volume
 * only when converting that buffer. Tone, Noise and Knock finish in Shape for their envelope,
 * while Music lays notes end to end through Voice and Note. No state outlives a call, since
 * phases, filters and random generators are locals.
 */
using System.Text.RegularExpressions;
using Keyhole.Engine.Assets;

namespace Keyhole.TitleBuilder.Generators;

/// <summary>Synthesises the sounds of <see cref="SoundDescription"/>s; the same description gives the same samples.</summary>
public static partial class SoundGenerator
{
    /// <summary>
    /// Check accepts just these names, and Generate's switch has to follow them: a name without its
    /// own arm there, as "silence" is, renders as silence.
    /// </summary>
    public static readonly IReadOnlyList<string> Kinds = ["click", "chime", "tone", "noise", "knock", "music", "silence"];
    public static readonly IReadOnlyList<string> Waves = ["sine", "square", "triangle", "saw"];
    /// <summary>
    /// Caps both an explicit duration and the computed length of music; at 96000 Hz it allows 28.8
    /// million samples.
    /// </summary>
    const float MaxSeconds = 300;

    /// <summary>
    /// Returns the first problem found, or null when the description can be rendered. Zero passes
    /// for duration, frequency, attack and decay because the synthesisers read it as "use the
    /// default" or "no decay".
    /// </summary>
    public static (string Field, string Message)? Check(SoundDescription d)
    {
        if (!Kinds.Contains(d.kind)) return ("kind", $"unknown sound kind '{d.kind}' (known: {string.Join(", ", Kinds)})");
        if (d.sampleRate is < 8000 or > 96000) return ("sampleRate", "sampleRate must be 8000 to 96000");
        if (d.duration is < 0 or > MaxSeconds) return ("duration", $"duration must be 0 to {MaxSeconds} seconds");
        if (d.frequency is < 0 or > 20000) return ("frequency", "frequency must be 0 to 20000 Hz");
        if (d.toFrequency is < 0 or > 20000) return ("toFrequency", "toFrequency must be 0 to 20000 Hz");
        if (d.attack is < 0 or > 10) return ("attack", "attack must be 0 to 10 seconds");
        if (d.decay is < 0 or > 1000) return ("decay", "decay must be 0 to 1000 per second");
        if (d.hits is < 1 or > 32) return ("hits", "hits must be 1 to 32");
        if (d.volume is < 0 or > 1) return ("volume", "volume must be 0 to 1");
        if (!Waves.Contains(d.wave)) return ("wave", $"unknown wave '{d.wave}' (known: {string.Join(", ", Waves)})");
        if (d.kind == "music")
        {
            if (d.bpm is < 20 or > 400) return ("bpm", "bpm must be 20 to 400");
            if (d.notes.Count == 0) return ("notes", "music needs at least one note");
            if (d.repeats is < 1 or > 64) return ("repeats", "repeats must be 1 to 64");
            for (var i = 0; i < d.notes.Count; i++)
                if (ParseNote(d.notes[i]) == null) return ($"notes[{i}]", $"'{d.notes[i]}' is not a note (such as \"C4\", \"F#5:2\" or \"-\")");
            for (var i = 0; i < d.bass.Count; i++)
                if (ParseNote(d.bass[i]) == null) return ($"bass[{i}]", $"'{d.bass[i]}' is not a note (such as \"C2\", \"F#2:2\" or \"-\")");
            // Runs after the loops above, so every note is known to parse. Sixteen beats repeated
            // 4 times at 120 bpm last 16 * 4 * 60 / 120 = 32 seconds.
            if (d.notes.Sum(n => ParseNote(n)!.Value.Beats) * d.repeats * 60f / d.bpm > MaxSeconds) return ("notes", $"music longer than {MaxSeconds} seconds");
        }
        return null;
    }

    public static AudioClip Generate(string name, SoundDescription d)
    {
        var samples = d.kind switch
        {
            "click" => Click(d),
            "chime" => Chime(d),
            "tone" => Tone(d),
            "noise" => Noise(d),
            "knock" => Knock(d),
            "music" => Music(d),
            _ => new float[(int)(d.sampleRate * Or(d.duration, 1f))],
        };
        // Full scale at volume 0.8 becomes 26214. The clamp matters when voices add up: melody and
        // bass can reach 0.65 + 0.45 = 1.1, which at volume 1 would overflow a short.
        var pcm = samples.Select(s => (short)Math.Clamp(MathF.Round(s * d.volume * short.MaxValue), short.MinValue, short.MaxValue)).ToArray();
        return new AudioClip(name, d.sampleRate, 1, pcm) { Streamed = d.streamed ?? d.kind == "music" };
    }

    /// <summary>
    /// Mixes 60% sine with 40% noise, so the peak stays within 1. The fixed decay leaves about 0.5%
    /// of the level after the default 0.03 seconds, which is why no closing fade is applied; attack
    /// and decay from the description are not read.
    /// </summary>
    static float[] Click(SoundDescription d)
    {
        var count = (int)(d.sampleRate * Or(d.duration, 0.03f));
        var frequency = Or(d.frequency, 2000f);
        var random = new Random(1); // fixed seed: builds are reproducible
        var samples = new float[count];
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)d.sampleRate;
            var decay = MathF.Exp(-t * 180f);
            samples[i] = decay * (0.6f * MathF.Sin(2 * MathF.PI * frequency * t) + 0.4f * (float)(random.NextDouble() * 2 - 1));
        }
        return samples;
    }

    /// <summary>
    /// Sums four sines whose higher partials are quieter and die sooner, so the sound starts bright
    /// and mellows. The 3.01 and 4.17 ratios are not whole multiples, which gives a bell-like ring.
    /// A 4 ms rise and a 20 ms fall keep both ends from clicking.
    /// </summary>
    static float[] Chime(SoundDescription d)
    {
        var seconds = Or(d.duration, 1.2f);
        var count = (int)(d.sampleRate * seconds);
        var frequency = Or(d.frequency, 880f);
        (float Ratio, float Gain, float Decay)[] partials = [(1f, 0.6f, 3f), (2.0f, 0.25f, 5f), (3.01f, 0.12f, 8f), (4.17f, 0.05f, 12f)];
        var samples = new float[count];
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)d.sampleRate;
            var attack = MathF.Min(1f, t / 0.004f);
            var release = MathF.Min(1f, (seconds - t) / 0.02f);
            var sum = partials.Sum(p => p.Gain * MathF.Exp(-t * p.Decay) * MathF.Sin(2 * MathF.PI * frequency * p.Ratio * t));
            samples[i] = sum * attack * release;
        }
        return samples;
    }

    static float[] Tone(SoundDescription d)
    {
        var seconds = Or(d.duration, 0.5f);
        var samples = new float[(int)(d.sampleRate * seconds)];
        var frequency = Or(d.frequency, 440f);
        if (d.toFrequency > 0) Glide(samples, frequency, d.toFrequency, d);
        else Note(samples, 0, samples.Length, frequency, d);
        // Glide writes at full level and relies on this envelope for its fades; a steady tone
        // already has Note's 10 ms fades and gets both. A decay of 0 holds the level.
        Shape(samples, d.sampleRate, Or(d.attack, 0.01f), d.decay);
        return samples;
    }

    /// <summary>A wave whose pitch slides exponentially; the phase runs on, so the slide never clicks.</summary>
    static void Glide(float[] samples, float from, float to, SoundDescription d)
    {
        var phase = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            // Phase is counted in cycles, so 441 Hz at 22050 samples per second adds 0.02 per
            // sample. Wrapping at 1 keeps the float precise and within the range Wave expects.
            phase = (phase + Slide(from, to, i, samples.Length) / d.sampleRate) % 1f;
            samples[i] = Wave(d.wave, phase);
        }
    }

    /// <summary>Rushing noise darkened by a two-pole low pass whose corner slides from frequency to toFrequency.</summary>
    static float[] Noise(SoundDescription d)
    {
        var samples = new float[(int)(d.sampleRate * Or(d.duration, 0.4f))];
        var from = Or(d.frequency, 1500f);
        var to = Or(d.toFrequency, from);
        var random = new Random(1); // fixed seed: builds are reproducible
        float low = 0f, lower = 0f; // two poles: the rush falls off steeply above the corner
        for (var i = 0; i < samples.Length; i++)
        {
            // Turns the corner frequency into the share of the gap each pole closes per sample:
            // 1500 Hz at 22050 gives about 0.35. A lower corner gives a smaller share and a duller
            // sound.
            var pass = 1f - MathF.Exp(-2 * MathF.PI * Slide(from, to, i, samples.Length) / d.sampleRate);
            low += pass * ((float)(random.NextDouble() * 2 - 1) - low);
            lower += pass * (low - lower);
            samples[i] = lower;
        }
        // Filtering lowers the level by an amount that depends on the corner, so the peak is
        // restored first. Normalising after Shape would undo part of the loudness the envelope
        // takes away.
        Normalize(samples);
        Shape(samples, d.sampleRate, Or(d.attack, 0.02f), d.decay);
        return samples;
    }

    /// <summary>Struck hits: a body that drops in pitch as it rings out, with a short noisy strike on top.</summary>
    static float[] Knock(SoundDescription d)
    {
        var samples = new float[(int)(d.sampleRate * Or(d.duration, 0.15f))];
        var frequency = Or(d.frequency, 180f);
        var decay = Or(d.decay, 35f);
        var random = new Random(1);
        // Hits start at equal steps but each rings on to the end of the buffer, so they overlap
        // and are added. Three hits in 3307 samples start at 0, 1102 and 2204.
        var spacing = samples.Length / d.hits;
        for (var hit = 0; hit < d.hits; hit++)
        {
            var phase = 0f;
            var pitch = frequency * (1f + 0.06f * (hit % 2)); // a rattle's hits differ a little
            for (var i = hit * spacing; i < samples.Length; i++)
            {
                var t = (i - hit * spacing) / (float)d.sampleRate;
                // The pitch falls from its full value towards 70% of it, so 180 Hz settles near
                // 126 Hz.
                phase = (phase + pitch * (0.7f + 0.3f * MathF.Exp(-t * 60f)) / d.sampleRate) % 1f;
                var strike = t < 0.006f ? (float)(random.NextDouble() * 2 - 1) * (1f - t / 0.006f) : 0f;
                samples[i] += MathF.Exp(-t * decay) * (0.8f * MathF.Sin(2 * MathF.PI * phase) + 0.5f * strike);
            }
        }
        Normalize(samples);
        // Decay is passed as 0 because each hit has already died away from its own start; a decay
        // here would also quieten the later hits.
        Shape(samples, d.sampleRate, Or(d.attack, 0.001f), 0f);
        return samples;
    }

    /// <summary>Fades in over attack, dies away at decay per second, and always ends at silence.</summary>
    static void Shape(float[] samples, int sampleRate, float attackSeconds, float decay)
    {
        var attack = attackSeconds * sampleRate;
        // The closing fade takes 10 ms, or half the buffer if that is shorter, and brings the last
        // sample to exactly 0.
        var release = Math.Min(samples.Length / 2, (int)(sampleRate * 0.01f));
        for (var i = 0; i < samples.Length; i++)
        {
            var envelope = MathF.Min(1f, i / MathF.Max(1f, attack)) * MathF.Exp(-i / (float)sampleRate * decay);
            if (release > 0) envelope *= MathF.Min(1f, (samples.Length - 1 - i) / (float)release);
            samples[i] *= envelope;
        }
    }

    static void Normalize(float[] samples)
    {
        var peak = samples.Length == 0 ? 0f : samples.Max(MathF.Abs);
        // An empty or silent buffer is left alone, as dividing by a zero peak would fill it with
        // NaN.
        if (peak <= 0) return;
        for (var i = 0; i < samples.Length; i++) samples[i] /= peak;
    }

    /// <summary>
    /// Moves by equal ratios, which the ear hears as an even slide: 440 to 880 Hz passes 622 Hz
    /// halfway. Both ends must be above zero, which the callers ensure through Or or their own
    /// test.
    /// </summary>
    static float Slide(float from, float to, int i, int count) =>
        count <= 1 ? from : from * MathF.Pow(to / from, i / (float)(count - 1));

    static float[] Music(SoundDescription d)
    {
        // Rounding to whole samples once, for both voices, keeps melody and bass in step; 120 bpm
        // at 22050 gives 11025.
        var beatSamples = (int)MathF.Round(d.sampleRate * 60f / d.bpm);
        var melody = Voice(Enumerable.Repeat(d.notes, d.repeats).SelectMany(n => n), beatSamples, null, d);
        if (d.bass.Count == 0) return melody;
        // The bass repeats under the whole melody and is cut where it ends, at a note's silence or mid-note faded out.
        var bassNotes = Enumerable.Repeat(d.bass, 1 + melody.Length / Math.Max(1, d.bass.Sum(n => ParseNote(n)!.Value.Beats) * beatSamples)).SelectMany(n => n);
        var bass = Voice(bassNotes, beatSamples, melody.Length, d);
        for (var i = 0; i < melody.Length; i++) melody[i] = 0.65f * melody[i] + 0.45f * bass[i];
        return melody;
    }

    /// <summary>
    /// Places notes one after another; a null length means the sum of the beats. A given length
    /// cuts the last note short before Note sees it, so its fade still ends in silence. Rests have
    /// frequency 0 and only move the start on.
    /// </summary>
    static float[] Voice(IEnumerable<string> notes, int beatSamples, int? length, SoundDescription d)
    {
        var parsed = notes.Select(n => ParseNote(n)!.Value).ToList();
        var samples = new float[length ?? parsed.Sum(n => n.Beats) * beatSamples];
        var start = 0;
        foreach (var (frequency, beats) in parsed)
        {
            if (start >= samples.Length) break;
            var noteLength = Math.Min(beats * beatSamples, samples.Length - start);
            if (frequency > 0) Note(samples, start, noteLength, frequency, d);
            start += noteLength;
        }
        return samples;
    }

    /// <summary>One note that starts and ends at silence, so notes and loops join without clicks.</summary>
    static void Note(float[] samples, int start, int length, float frequency, SoundDescription d)
    {
        var fade = Math.Min(length / 2, (int)(d.sampleRate * 0.01f));
        for (var i = 0; i < length; i++)
        {
            var t = i / (float)d.sampleRate;
            var envelope = fade == 0 ? 1f : MathF.Min(1f, MathF.Min(i / (float)fade, (length - 1 - i) / (float)fade));
            samples[start + i] += Wave(d.wave, frequency * t % 1f) * envelope;
        }
    }

    /// <summary>
    /// Expects a phase from 0 to 1. The square swings only half as far as the others, and any other
    /// name falls through to sine.
    /// </summary>
    static float Wave(string wave, float phase) => wave switch
    {
        "square" => phase < 0.5f ? 0.5f : -0.5f,
        "triangle" => 1f - 4f * MathF.Abs(phase - 0.5f),
        "saw" => 2f * phase - 1f,
        _ => MathF.Sin(2 * MathF.PI * phase),
    };

    /// <summary>"A4" → 440 Hz for one beat; "-" → a rest; "C#5:2" → two beats.</summary>
    public static (float Frequency, int Beats)? ParseNote(string text)
    {
        var match = NotePattern().Match(text);
        if (!match.Success) return null;
        var beats = match.Groups["beats"].Success ? int.Parse(match.Groups["beats"].Value, System.Globalization.CultureInfo.InvariantCulture) : 1;
        if (beats is < 1 or > 64) return null;
        if (match.Groups["rest"].Success) return (0f, beats);
        // The position in the string is the semitone above C, with spaces holding the places of
        // the sharps: C is 0, E 4, F 5, A 9.
        var semitone = "C D EF G A B".IndexOf(char.ToUpperInvariant(match.Groups["letter"].Value[0]));
        semitone += match.Groups["accidental"].Value switch { "#" => 1, "b" => -1, _ => 0 };
        var octave = int.Parse(match.Groups["octave"].Value, System.Globalization.CultureInfo.InvariantCulture);
        // MIDI numbering, where A4 is 12 * 5 + 9 = 69 and so exactly 440 Hz. A flat may cross the
        // octave: "Cb4" gives 59, the same as "B3".
        var midi = 12 * (octave + 1) + semitone;
        return (440f * MathF.Pow(2f, (midi - 69) / 12f), beats);
    }

    [GeneratedRegex(@"^(?:(?<rest>-)|(?<letter>[A-Ga-g])(?<accidental>[#b]?)(?<octave>[0-8]))(?::(?<beats>\d+))?$")]
    private static partial Regex NotePattern();

    /// <summary>
    /// Zero means "not given", so a description cannot ask for a literal zero where this is used.
    /// </summary>
    static float Or(float value, float fallback) => value > 0 ? value : fallback;
}
