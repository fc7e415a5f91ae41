using System.Buffers.Binary;

namespace Keyhole.Engine.Imaging;

/// <summary>
/// Checks a PNG before the decoder sees it: every chunk lies inside the file. The decoder would
/// otherwise reserve whatever a chunk length claims, hundreds of megabytes for a file of a few bytes.
/// </summary>
static class PngStructure
{
    const int SignatureLength = 8;

    /// <summary>Null when the file may be decoded; otherwise what is wrong with it.</summary>
    public static string? ProblemOf(byte[] png)
    {
        for (var at = SignatureLength; at + 8 <= png.Length;)
        {
            var length = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at));
            if (length > png.Length - at - 12L) return "a chunk runs past the end of the file";
            if (png.AsSpan(at + 4, 4).SequenceEqual("IEND"u8)) break;
            at += 12 + (int)length;
        }
        return null;
    }
}
