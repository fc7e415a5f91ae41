using Keyhole.Engine;
using Keyhole.Engine.Assets;
using Keyhole.Engine.Raylib.Rendering;

namespace Keyhole.Window.Tests.Support;

/// <summary>Pixel checks on captured pictures (RGBA rows, top first) and a place to keep them for a look.</summary>
public static class Pictures
{
    /// <summary>The pixel at a screen point (origin bottom left, y up), as the engine counts.</summary>
    public static (byte R, byte G, byte B) At(Texture picture, int x, int yUp)
    {
        var row = picture.Height - 1 - Math.Clamp(yUp, 0, picture.Height - 1);
        var i = (row * picture.Width + Math.Clamp(x, 0, picture.Width - 1)) * 4;
        return (picture.Pixels[i], picture.Pixels[i + 1], picture.Pixels[i + 2]);
    }

    /// <summary>Mean absolute difference of the colour channels over a screen rectangle (y up), 0..255.</summary>
    public static double MeanDifference(Texture a, Texture b, Rect area)
    {
        double sum = 0;
        var count = 0;
        foreach (var (x, y) in Pixels(a, area))
        {
            var p = At(a, x, y);
            var q = At(b, x, y);
            sum += Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B);
            count += 3;
        }
        return count == 0 ? 0 : sum / count;
    }

    /// <summary>How many pixels in the area differ from <paramref name="background"/> by more than a little.</summary>
    public static int CountDifferentFrom(Texture picture, Rect area, (byte R, byte G, byte B) background, int tolerance = 40)
    {
        var count = 0;
        foreach (var (x, y) in Pixels(picture, area))
        {
            var p = At(picture, x, y);
            if (Math.Abs(p.R - background.R) + Math.Abs(p.G - background.G) + Math.Abs(p.B - background.B) > tolerance) count++;
        }
        return count;
    }

    /// <summary>Mean of the colour channels over a screen rectangle (y up), 0..255.</summary>
    public static double MeanBrightness(Texture picture, Rect area)
    {
        double sum = 0;
        var count = 0;
        foreach (var (x, y) in Pixels(picture, area))
        {
            var p = At(picture, x, y);
            sum += p.R + p.G + p.B;
            count += 3;
        }
        return count == 0 ? 0 : sum / count;
    }

    public static int DistinctColours(Texture picture)
    {
        var seen = new HashSet<int>();
        for (var i = 0; i < picture.Pixels.Length; i += 4)
            seen.Add(picture.Pixels[i] << 16 | picture.Pixels[i + 1] << 8 | picture.Pixels[i + 2]);
        return seen.Count;
    }

    static IEnumerable<(int X, int Y)> Pixels(Texture picture, Rect area)
    {
        int x0 = Math.Max(0, (int)area.X), x1 = Math.Min(picture.Width, (int)MathF.Ceiling(area.XMax));
        int y0 = Math.Max(0, (int)area.Y), y1 = Math.Min(picture.Height, (int)MathF.Ceiling(area.YMax));
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
                yield return (x, y);
    }

    /// <summary>Keeps a picture under the test output's "pictures" folder, for people to look at.</summary>
    public static string Keep(Texture picture, string name)
    {
        var path = Path.Combine(AppContext.BaseDirectory, "pictures", name);
        ScreenCapture.SavePng(picture, path);
        return path;
    }
}
