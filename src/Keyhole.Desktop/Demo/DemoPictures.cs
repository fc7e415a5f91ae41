using Keyhole.Engine;
using Keyhole.Engine.Assets;

namespace Keyhole.Desktop.Demo;

/// <summary>Pictures for the demo room, painted in code so the room needs no files.</summary>
public static class DemoPictures
{
    /// <summary>A landscape: sky over a green hill, and a sun at the top left.</summary>
    public static Texture Landscape(int width = 96, int height = 64)
    {
        var texture = new Texture("landscape", width, height);
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                var u = x / (float)width;
                var v = y / (float)height; // 0 at the top row
                var hill = 0.62f + 0.08f * MathF.Sin(u * 5.5f);
                var colour = v > hill
                    ? Color.Lerp(new Color(0.36f, 0.62f, 0.3f), new Color(0.2f, 0.42f, 0.2f), (v - hill) / (1 - hill))
                    : Color.Lerp(new Color(0.45f, 0.68f, 0.95f), new Color(0.8f, 0.9f, 1f), v / hill);
                var dx = u - 0.22f;
                var dy = (v - 0.25f) * height / width;
                if (dx * dx + dy * dy < 0.1f * 0.1f) colour = new Color(1f, 0.86f, 0.35f);
                Put(texture, x, y, colour);
            }
        return texture;
    }

    /// <summary>A two-colour chequer, for a rug.</summary>
    public static Texture Chequer(Color a, Color b, int cells = 8, int cellPixels = 8)
    {
        var size = cells * cellPixels;
        var texture = new Texture("chequer", size, size);
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
                Put(texture, x, y, (x / cellPixels + y / cellPixels) % 2 == 0 ? a : b);
        return texture;
    }

    static void Put(Texture texture, int x, int y, Color colour)
    {
        var (r, g, b, a) = colour.ToBytes();
        var i = (y * texture.Width + x) * 4;
        texture.Pixels[i] = r;
        texture.Pixels[i + 1] = g;
        texture.Pixels[i + 2] = b;
        texture.Pixels[i + 3] = a;
    }
}
