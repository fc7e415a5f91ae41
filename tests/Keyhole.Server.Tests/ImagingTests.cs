/*
 * Checks that PNG and JPEG bytes decode to textures of the right size with the top row first, and
 * that unusable or oversized input is refused with a reason. The small two-colour texture from
 * TopRedBottomBlue serves both the PNG round trip and the refusal cases, since a solid colour
 * could not reveal a flipped image.
 */
using System.Text;
using Keyhole.Engine;
using Keyhole.Engine.Assets;
using Keyhole.Engine.Imaging;
using StbImageWriteSharp;

namespace Keyhole.Server.Tests;

public sealed class ImagingTests
{
    static Texture TopRedBottomBlue()
    {
        var texture = Texture.Solid("t", 3, 2, Color.Blue);
        for (var x = 0; x < 3; x++)
        {
            // Pixels hold four bytes each, with red at offset 0 and blue at offset 2. Only x from
            // 0 to 2 is touched, the first 12 bytes, so the second row stays blue.
            texture.Pixels[x * 4] = 255;
            texture.Pixels[x * 4 + 2] = 0;
        }
        return texture;
    }

    [Fact]
    public void A_PNG_round_trip_keeps_every_pixel_with_the_top_row_first()
    {
        var original = TopRedBottomBlue();

        var decoded = ImageDecoder.TryDecode(PngEncoder.Encode(original), "copy", ImageLimits.Default, out var error);

        Assert.NotNull(decoded);
        Assert.Equal("", error);
        Assert.Equal((3, 2), (decoded.Width, decoded.Height));
        // PNG is lossless, so the bytes must match exactly; a flipped row order would swap the red
        // and blue rows.
        Assert.Equal(original.Pixels, decoded.Pixels);
    }

    [Fact]
    public void A_JPEG_decodes_to_its_size_with_the_top_row_first()
    {
        // Large enough that colour subsampling does not blend the two halves.
        var original = Texture.Solid("t", 16, 32, Color.Blue);
        // 16 * 16 * 4 = 1024 bytes cover the first 16 of the 32 rows.
        for (var i = 0; i < 16 * 16 * 4; i += 4)
        {
            original.Pixels[i] = 255;
            original.Pixels[i + 2] = 0;
        }
        using var jpeg = new MemoryStream();
        new ImageWriter().WriteJpg(original.Pixels, 16, 32, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, jpeg, 90);

        var decoded = ImageDecoder.TryDecode(jpeg.ToArray(), "jpeg", ImageLimits.Default, out _);

        Assert.Equal((16, 32), (decoded!.Width, decoded.Height));
        // JPEG is lossy, so the colours are compared with thresholds. Index 0 is the red of the
        // first pixel and 2 its blue; ^4 and ^2 are the same channels of the last pixel.
        Assert.True(decoded.Pixels[0] > 200 && decoded.Pixels[2] < 60, "top row red");
        Assert.True(decoded.Pixels[^4] < 60 && decoded.Pixels[^2] > 200, "bottom row blue");
    }

    /// <summary>
    /// ImageLimits takes the byte cap, then width, then height. The picture is 3 by 2, so a width
    /// cap of 2 or a height cap of 1 is exceeded by one pixel while the other limits leave room.
    /// Thirty bytes end inside the PNG header chunk, which a complete file finishes at byte 33.
    /// </summary>
    public static TheoryData<string, byte[], ImageLimits> Refused => new()
    {
        { "empty", [], ImageLimits.Default },
        { "HTML page", Encoding.UTF8.GetBytes("<!DOCTYPE html><html></html>"), ImageLimits.Default },
        { "damaged PNG", [.. PngEncoder.Encode(TopRedBottomBlue()).Take(30)], ImageLimits.Default },
        { "over the byte cap", PngEncoder.Encode(TopRedBottomBlue()), new ImageLimits(20, 4096, 4096) },
        { "wider than the cap", PngEncoder.Encode(TopRedBottomBlue()), new ImageLimits(1 << 20, 2, 4096) },
        { "taller than the cap", PngEncoder.Encode(TopRedBottomBlue()), new ImageLimits(1 << 20, 4096, 1) },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void Refused_input_gives_no_texture_and_a_reason(string name, byte[] bytes, ImageLimits limits)
    {
        var texture = ImageDecoder.TryDecode(bytes, name, limits, out var error);

        // A refusal is reported by a null texture and a non-empty error, not by an exception; on
        // success the error is the empty string.
        Assert.Null(texture);
        Assert.NotEqual("", error);
    }
}
