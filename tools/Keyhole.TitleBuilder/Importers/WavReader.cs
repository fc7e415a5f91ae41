/*
 * Walks the chunks of a WAVE file until it meets the sample data. The format chunk has to come
 * first, because its channel count, rate and sample size decide how the data chunk is read. Other
 * chunks are skipped, and the first data chunk ends the walk. Input that cannot be used raises
 * FormatException, which AssetImporter turns into a build error.
 */
using System.Buffers.Binary;
using Keyhole.Engine.Assets;

namespace Keyhole.TitleBuilder.Importers;

/// <summary>Reads uncompressed WAVE files (8- or 16-bit PCM, mono or stereo) into clips.</summary>
public static class WavReader
{
    public static AudioClip Read(string name, byte[] bytes)
    {
        var span = bytes.AsSpan();
        if (span.Length < 12 || !span[..4].SequenceEqual("RIFF"u8) || !span.Slice(8, 4).SequenceEqual("WAVE"u8))
            throw new FormatException("not a WAVE file (no RIFF/WAVE header)");
        int? channels = null, sampleRate = null, bits = null;
        var position = 12;
        while (position + 8 <= span.Length)
        {
            var id = span.Slice(position, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(span[(position + 4)..]);
            var body = position + 8;
            // Comparing as unsigned before the cast ensures that size fits the remaining bytes, so
            // the casts to int below cannot turn negative.
            if (size > (uint)(span.Length - body)) throw new FormatException("a chunk runs past the end of the file");
            var chunk = span.Slice(body, (int)size);
            if (id.SequenceEqual("fmt "u8))
            {
                if (chunk.Length < 16) throw new FormatException("the format chunk is too short");
                var format = BinaryPrimitives.ReadUInt16LittleEndian(chunk);
                // In the extensible format the actual format code is the first two bytes of the
                // sub-format field at offset 24, hence the minimum of 26 bytes.
                if (format == 0xFFFE && chunk.Length >= 26) format = BinaryPrimitives.ReadUInt16LittleEndian(chunk[24..]);
                if (format != 1) throw new FormatException($"only uncompressed PCM is supported (format {format})");
                channels = BinaryPrimitives.ReadUInt16LittleEndian(chunk[2..]);
                sampleRate = (int)BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(chunk[14..]);
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (channels == null) throw new FormatException("the data chunk comes before the format chunk");
                if (channels is < 1 or > 2) throw new FormatException($"{channels} channels: only mono and stereo are supported");
                if (sampleRate is null or <= 0) throw new FormatException("the sample rate is missing");
                return new AudioClip(name, sampleRate.Value, channels.Value, Samples(chunk, bits!.Value));
            }
            // Chunks are padded to an even length and the pad byte is not counted in size: a
            // 5-byte chunk moves the position by 8 + 6.
            position = body + (int)size + (int)(size & 1);
        }
        throw new FormatException("no data chunk");
    }

    static short[] Samples(ReadOnlySpan<byte> data, int bits)
    {
        switch (bits)
        {
            case 16:
                // Two bytes make one sample, so an odd last byte is dropped: 5 bytes give 2
                // samples.
                var samples = new short[data.Length / 2];
                for (var i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(data[(i * 2)..]);
                return samples;
            case 8:
                var widened = new short[data.Length];
                // 8-bit samples are unsigned with silence at 128, so they are centred and then
                // scaled up: 0 becomes -32768, 128 becomes 0 and 255 becomes 32512.
                for (var i = 0; i < widened.Length; i++) widened[i] = (short)((data[i] - 128) << 8);
                return widened;
            default:
                throw new FormatException($"{bits}-bit samples: only 8- and 16-bit PCM is supported");
        }
    }
}
