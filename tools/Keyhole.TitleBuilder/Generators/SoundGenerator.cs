using System.Text.RegularExpressions;
using Keyhole.Engine.Assets;

namespace Keyhole.TitleBuilder.Generators;

/// <summary>Synthesises the sounds of <see cref="SoundDescription"/>s; the same description gives the same samples.</summary>
public static partial class SoundGenerator
{
    public static readonly IReadOnlyList<string> Kinds = ["click", "chime", "tone", "music", "silence"];
    public static readonly IReadOnlyList<string> Waves = ["sine", "square", "triangle", "saw"];
    const float MaxSeconds = 300;

    public static (string Field, string Message)? Check(SoundDescription d)
    {
        if (!Kinds.Contains(d.kind)) return ("kind", $"unknown sound kind '{d.kind}' (known: {string.Join(", ", Kinds)})");
        if (d.sampleRate is < 8000 or > 96000) return ("sampleRate", "sampleRate must be 8000 to 96000");
        if (d.duration is < 0 or > MaxSeconds) return ("duration", $"duration must be 0 to {MaxSeconds} seconds");
        if (d.frequency is < 0 or > 20000) return ("frequency", "frequency must be 0 to 20000 Hz");
        if (d.volume is < 0 or > 1) return ("volume", "volume must be 0 to 1");
        if (!Waves.Contains(d.wave)) return ("wave", $"unknown wave '{d.wave}' (known: {string.Join(", ", Waves)})");
        if (d.kind == "music")
        {
            if (d.bpm is < 20 or > 400) return ("bpm", "bpm must be 20 to 400");
            if (d.notes.Count == 0) return ("notes", "music needs at least one note");
            if (d.repeats is < 1 or > 64) return ("repeats", "repeats must be 1 to 64");
            for (var i = 0; i < d.notes.Count; i++)
                if (ParseNote(d.notes[i]) == null) return ($"notes[{i}]", $"'{d.notes[i]}' is not a note (such as \"C4\", \"F#5:2\" or \"-\")");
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
            "music" => Music(d),
            _ => new float[(int)(d.sampleRate * Or(d.duration, 1f))],
        };
        var pcm = samples.Select(s => (short)Math.Clamp(MathF.Round(s * d.volume * short.MaxValue), short.MinValue, short.MaxValue)).ToArray();
        return new AudioClip(name, d.sampleRate, 1, pcm) { Streamed = d.streamed ?? d.kind == "music" };
    }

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
        Note(samples, 0, samples.Length, Or(d.frequency, 440f), d);
        return samples;
    }

    static float[] Music(SoundDescription d)
    {
        var beatSamples = (int)MathF.Round(d.sampleRate * 60f / d.bpm);
        var notes = Enumerable.Repeat(d.notes, d.repeats).SelectMany(n => n).Select(n => ParseNote(n)!.Value).ToList();
        var samples = new float[notes.Sum(n => n.Beats) * beatSamples];
        var start = 0;
        foreach (var (frequency, beats) in notes)
        {
            var length = beats * beatSamples;
            if (frequency > 0) Note(samples, start, length, frequency, d);
            start += length;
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
            var phase = frequency * t % 1f;
            var value = d.wave switch
            {
                "square" => phase < 0.5f ? 0.5f : -0.5f,
                "triangle" => 1f - 4f * MathF.Abs(phase - 0.5f),
                "saw" => 2f * phase - 1f,
                _ => MathF.Sin(2 * MathF.PI * phase),
            };
            samples[start + i] += value * envelope;
        }
    }

    /// <summary>"A4" → 440 Hz for one beat; "-" → a rest; "C#5:2" → two beats.</summary>
    public static (float Frequency, int Beats)? ParseNote(string text)
    {
        var match = NotePattern().Match(text);
        if (!match.Success) return null;
        var beats = match.Groups["beats"].Success ? int.Parse(match.Groups["beats"].Value, System.Globalization.CultureInfo.InvariantCulture) : 1;
        if (beats is < 1 or > 64) return null;
        if (match.Groups["rest"].Success) return (0f, beats);
        var semitone = "C D EF G A B".IndexOf(char.ToUpperInvariant(match.Groups["letter"].Value[0]));
        semitone += match.Groups["accidental"].Value switch { "#" => 1, "b" => -1, _ => 0 };
        var octave = int.Parse(match.Groups["octave"].Value, System.Globalization.CultureInfo.InvariantCulture);
        var midi = 12 * (octave + 1) + semitone;
        return (440f * MathF.Pow(2f, (midi - 69) / 12f), beats);
    }

    [GeneratedRegex(@"^(?:(?<rest>-)|(?<letter>[A-Ga-g])(?<accidental>[#b]?)(?<octave>[0-8]))(?::(?<beats>\d+))?$")]
    private static partial Regex NotePattern();

    static float Or(float value, float fallback) => value > 0 ? value : fallback;
}
