/*
 * Feeds short sound descriptions to SoundGenerator and measures the 16-bit samples that come back
 * instead of comparing them with stored recordings. Samples does the generating, Crossings turns a
 * stretch of samples into a rate, and the tests also look at peaks, step sizes and length. Several
 * expectations assume 22050 samples per second, so a change of rate breaks their numbers. The last
 * test synthesises nothing and asks Check which field it refuses.
 */
using Keyhole.TitleBuilder.Generators;

namespace Keyhole.Game.Tests.Content;

/// <summary>The synthesised effects sound like their action: hits are separate, glides move, dark noise is dark.</summary>
public sealed class SoundGeneratorTests
{
    /// <summary>
    /// System.Text.Json fills only properties by default; this lets the JSON cases set public
    /// fields too.
    /// </summary>
    static readonly System.Text.Json.JsonSerializerOptions Fields = new() { IncludeFields = true };

    static short[] Samples(SoundDescription d) => SoundGenerator.Generate("s", d).Samples;

    /// <summary>Zero crossings per second of a stretch: a rough pitch or brightness.</summary>
    static float Crossings(short[] s, int from, int to, int rate)
    {
        var count = 0;
        // Starts one past the beginning because each sample is compared with the one before it. A
        // sine changes sign twice a cycle, so 200 Hz measures about 400.
        for (var i = from + 1; i < to; i++)
            if ((s[i - 1] < 0) != (s[i] < 0)) count++;
        return count * rate / (float)(to - from);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void A_knock_strikes_as_many_hits_as_asked(int hits)
    {
        var s = Samples(new SoundDescription { kind = "knock", frequency = 200, duration = 0.3f, hits = hits, decay = 60 });
        // 0.3 s is 6615 samples, so each of the 30 windows spans 220 samples, about 10 ms.
        var window = s.Length / 30;
        var loud = Enumerable.Range(0, 30).Select(w => s.Skip(w * window).Take(window).Max(v => Math.Abs((int)v))).ToList();
        // A hit is a window both loud and three times louder than its predecessor, so a ringing
        // tail is not counted again. The first window has no predecessor and counts on loudness
        // alone.
        var onsets = Enumerable.Range(1, 29).Count(w => loud[w] > 3 * loud[w - 1] && loud[w] > 5000) + (loud[0] > 5000 ? 1 : 0);
        Assert.Equal(hits, onsets);
    }

    [Fact]
    public void A_tone_with_a_target_glides_towards_it_without_a_jump()
    {
        var s = Samples(new SoundDescription { kind = "tone", frequency = 200, toFrequency = 800, duration = 1 });
        var rate = 22050;
        // An even glide covers 200 to 260 Hz in the first tenth, or 400 to 520 crossings a second,
        // and 740 to 800 Hz in the last, or 1480 to 1600.
        Assert.InRange(Crossings(s, 0, rate / 10, rate), 300, 560);
        Assert.InRange(Crossings(s, rate * 9 / 10, rate, rate), 1400, 1700);
        // A sine at 800 Hz moves at most 2 pi f / rate of its height per sample; a seam would jump further.
        var steps = s.Zip(s.Skip(1), (a, b) => Math.Abs(a - b)).Max();
        // With a peak of 0.8 of full scale and a tenth to spare, the limit comes to about 6570.
        Assert.True(steps < 1.1 * 2 * Math.PI * 800 / rate * 0.8 * short.MaxValue, $"largest step {steps}");
    }

    [Fact]
    public void Dark_noise_crosses_zero_far_less_often_than_bright_noise()
    {
        var dark = Samples(new SoundDescription { kind = "noise", frequency = 150, duration = 0.5f });
        var bright = Samples(new SoundDescription { kind = "noise", frequency = 6000, duration = 0.5f });
        Assert.True(Crossings(dark, 0, dark.Length, 22050) * 5 < Crossings(bright, 0, bright.Length, 22050));
    }

    [Theory]
    [InlineData("noise")]
    [InlineData("knock")]
    [InlineData("tone")]
    public void Every_effect_starts_and_ends_at_silence_and_is_heard(string kind)
    {
        var s = Samples(new SoundDescription { kind = kind, attack = 0.05f, decay = 2 });
        Assert.True(Math.Abs((int)s[0]) < 500 && Math.Abs((int)s[^1]) < 500, $"{s[0]} .. {s[^1]}");
        Assert.Contains(s, v => Math.Abs((int)v) > 10000);
    }

    [Fact]
    public void A_bass_voice_fills_the_whole_tune_and_the_loop_still_meets_at_silence()
    {
        var tune = new SoundDescription { kind = "music", bpm = 120, notes = ["C5:4", "E5:4"], bass = ["C3:3"] };
        var s = Samples(tune);
        Assert.Equal(22050 * 4, s.Length); // eight beats at 120 bpm: the melody sets the length
        // The bass's third note is cut by the melody's end but still sounds in the last beat.
        var lastBeat = s.Skip(s.Length - 11025).Take(5000).ToArray();
        // Looks at the first 5000 of the beat's 11025 samples, clear of the fade at the very end.
        Assert.Contains(lastBeat, v => Math.Abs((int)v) > 3000);
        Assert.True(Math.Abs((int)s[0]) < 300 && Math.Abs((int)s[^1]) < 300);
        var withoutBass = Samples(new SoundDescription { kind = "music", bpm = 120, notes = ["C5:4", "E5:4"] });
        Assert.NotEqual(withoutBass, s);
    }

    [Theory]
    [InlineData("""{ "kind": "knock", "hits": 0 }""", "hits")]
    [InlineData("""{ "kind": "noise", "toFrequency": 30000 }""", "toFrequency")]
    [InlineData("""{ "kind": "music", "notes": ["C4"], "bass": ["Q2"] }""", "bass[0]")]
    public void Out_of_range_settings_are_named(string json, string field)
    {
        var d = System.Text.Json.JsonSerializer.Deserialize<SoundDescription>(json, Fields)!;
        // A null result from Check also fails here, since the expected field is never null.
        Assert.Equal(field, SoundGenerator.Check(d)?.Field);
    }
}
