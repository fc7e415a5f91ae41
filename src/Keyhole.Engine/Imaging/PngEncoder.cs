/*
 * Turns a texture's pixels into a complete PNG held in memory.
 */
using Keyhole.Engine.Assets;
using StbImageWriteSharp;

namespace Keyhole.Engine.Imaging;

/// <summary>Writes textures as PNG files (screenshots, photos).</summary>
public static class PngEncoder
{
    public static byte[] Encode(Texture texture)
    {
        using var output = new MemoryStream();
        // Expects four bytes per pixel, top row first, as ImageDecoder produces.
        new ImageWriter().WritePng(texture.Pixels, texture.Width, texture.Height, ColorComponents.RedGreenBlueAlpha, output);
        return output.ToArray();
    }
}
