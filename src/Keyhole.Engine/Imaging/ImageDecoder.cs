/*
 * Turns the bytes of an encoded picture into a Texture through checks that run from cheap to
 * costly: byte count, signature, header dimensions, PNG chunk layout, then the full decode. The
 * first check that fails ends the call with null and a reason in the error text, which is empty on
 * success. The caps come from the caller's ImageLimits, and no state is kept between calls.
 */
using Keyhole.Engine.Assets;
using StbImageSharp;

namespace Keyhole.Engine.Imaging;

/// <summary>
/// Decodes PNG and JPEG files into RGBA textures (top row first). Anything else, and anything
/// over the limits, is refused before decoding starts.
/// </summary>
public static class ImageDecoder
{
    static ReadOnlySpan<byte> PngSignature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
    static ReadOnlySpan<byte> JpegSignature => [0xFF, 0xD8, 0xFF];

    public static bool IsPngOrJpeg(ReadOnlySpan<byte> bytes) =>
        bytes.StartsWith(PngSignature) || bytes.StartsWith(JpegSignature);

    /// <summary>The texture, or null with <paramref name="error"/> saying why not.</summary>
    public static Texture? TryDecode(byte[] bytes, string name, ImageLimits limits, out string error)
    {
        if (bytes.Length == 0)
        {
            error = "empty file";
            return null;
        }
        if (bytes.Length > limits.MaxBytes)
        {
            error = $"file of {bytes.Length} bytes is over the limit of {limits.MaxBytes}";
            return null;
        }
        if (!IsPngOrJpeg(bytes))
        {
            error = "not a PNG or JPEG file";
            return null;
        }

        try
        {
            using (var header = new MemoryStream(bytes, writable: false))
            {
                if (ImageInfo.FromStream(header) is not { } info || info.Width <= 0 || info.Height <= 0)
                {
                    error = "unreadable picture header";
                    return null;
                }
                // Judged from the header alone, before pixels are unpacked: a small file can
                // declare a huge picture. At the default limits 4096x4096 still passes, which is
                // 67,108,864 bytes of RGBA.
                if (info.Width > limits.MaxWidth || info.Height > limits.MaxHeight)
                {
                    error = $"picture of {info.Width}x{info.Height} is over the limit of {limits.MaxWidth}x{limits.MaxHeight}";
                    return null;
                }
            }

            // The signature test comes first because ProblemOf skips eight bytes and reads PNG
            // chunks from there; a JPEG goes straight to the decoder.
            if (bytes.AsSpan().StartsWith(PngSignature) && PngStructure.ProblemOf(bytes) is { } problem)
            {
                error = "damaged picture: " + problem;
                return null;
            }
            var image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
            // Four bytes per pixel, as RGBA was requested above: a 2x3 picture must yield exactly
            // 24.
            if (image.Width <= 0 || image.Height <= 0 || image.Data.Length != image.Width * image.Height * 4)
            {
                error = "picture decoded to no pixels";
                return null;
            }
            error = "";
            return new Texture(name, image.Width, image.Height, image.Data);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The decoder reports damaged files with plain exceptions of several kinds.
            error = "damaged picture: " + e.Message;
            return null;
        }
    }
}
