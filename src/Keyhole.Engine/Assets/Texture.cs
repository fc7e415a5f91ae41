namespace Keyhole.Engine.Assets;

/// <summary>
/// A picture held in memory as 8-bit RGBA rows, top row first. The window backend uploads it to
/// the GPU on first use and again whenever <see cref="Version"/> changes.
/// </summary>
public sealed class Texture : Asset
{
    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }

    /// <summary>Raised by writers of <see cref="Pixels"/> so that drawing picks up the change.</summary>
    public int Version { get; private set; }

    public Texture(string name, int width, int height, byte[]? rgba = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        Name = name;
        Width = width;
        Height = height;
        Pixels = rgba ?? new byte[width * height * 4];
        if (Pixels.Length != width * height * 4) throw new ArgumentException("Pixel data does not match the size.", nameof(rgba));
    }

    public void MarkChanged() => Version++;

    public static Texture Solid(string name, int width, int height, Color color)
    {
        var texture = new Texture(name, width, height);
        var (r, g, b, a) = color.ToBytes();
        for (var i = 0; i < texture.Pixels.Length; i += 4)
        {
            texture.Pixels[i] = r;
            texture.Pixels[i + 1] = g;
            texture.Pixels[i + 2] = b;
            texture.Pixels[i + 3] = a;
        }
        return texture;
    }
}
