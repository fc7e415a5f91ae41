namespace Keyhole.Engine.Assets;

/// <summary>
/// A sound as 16-bit PCM frames. Music is marked <see cref="Streamed"/> so the device may stream
/// it instead of holding it as one buffer.
/// </summary>
public sealed class AudioClip : Asset
{
    public int SampleRate { get; }
    public int Channels { get; }
    /// <summary>Interleaved samples.</summary>
    public short[] Samples { get; }
    public bool Streamed { get; init; }

    public AudioClip(string name, int sampleRate, int channels, short[] samples)
    {
        if (sampleRate <= 0 || channels is < 1 or > 2) throw new ArgumentException("Unsupported audio layout.");
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        Samples = samples;
    }

    public float Length => Samples.Length / (float)(SampleRate * Channels);
}
