/*
 * Checks the generated sounds for length, loudness, quiet ends, repeatability, streaming and
 * pitch. Sounds lists each kind with its permitted length in seconds, and Make turns a kind into a
 * clip, so a case can generate the same sound twice and compare the samples.
 */
using Keyhole.Engine.Assets;
using Keyhole.Engine.Audio;

namespace Keyhole.Engine.Tests.Audio;

public class ToneGeneratorTests
{
    public static TheoryData<string, float, float> Sounds() => new()
    {
        { "click", 0.02f, 0.05f },
        { "chime", 0.7f, 0.9f },
        { "tone", 0.49f, 0.51f },
        { "sweep", 0.39f, 0.41f },
        { "music", 9.9f, 10.1f }, // 4 bars of 4 beats at 96 per minute
    };

    /// <summary>
    /// A kind without an arm of its own yields the music loop.
    /// </summary>
    static AudioClip Make(string kind) => kind switch
    {
        "click" => ToneGenerator.Click(),
        "chime" => ToneGenerator.Chime(),
        "tone" => ToneGenerator.Tone("tone", 440f, 0.5f),
        "sweep" => ToneGenerator.Sweep("sweep", 200f, 90f, 0.4f),
        _ => ToneGenerator.MusicLoop(),
    };

    [Theory]
    [MemberData(nameof(Sounds))]
    public void Generated_sounds_have_their_length_are_audible_and_start_and_end_silent(string kind, float minSeconds, float maxSeconds)
    {
        var clip = Make(kind);
        Assert.InRange(clip.Length, minSeconds, maxSeconds);
        var peak = clip.Samples.Max(s => Math.Abs((int)s));
        // The peak must reach a quarter of full scale yet stay below the maximum, so a sample
        // clipped at 32767 fails. The cast to int matters because Math.Abs throws for the lowest
        // short.
        Assert.InRange(peak, short.MaxValue / 4, short.MaxValue - 1);
        Assert.InRange(Math.Abs((int)clip.Samples[0]), 0, 200);
        Assert.InRange(Math.Abs((int)clip.Samples[^1]), 0, 200);
        Assert.Equal(clip.Samples, Make(kind).Samples); // the same on every run
    }

    [Fact]
    public void The_music_loop_is_streamed_and_effects_are_not()
    {
        Assert.True(ToneGenerator.MusicLoop().Streamed);
        Assert.False(ToneGenerator.Chime().Streamed);
    }

    [Fact]
    public void A_tone_has_its_pitch()
    {
        var clip = ToneGenerator.Tone("a4", 440f, 1f);
        // A tone rises through zero once per period, so one second at 440 Hz gives about 440
        // rises.
        var crossings = 0;
        for (var i = 1; i < clip.Samples.Length; i++)
            if (clip.Samples[i - 1] < 0 && clip.Samples[i] >= 0) crossings++;
        Assert.InRange(crossings, 435, 441);
    }
}
