/*
 * Paints small surfaces with TextureGenerator and checks them by brightness statistics and chosen
 * pixels, not against stored pictures. Brightness reduces a pixel to one number from 0 to 1; the
 * tests then average it over a picture, a row or a column, or read it at a single point. The
 * sampled coordinates follow from the cell size of 32, so changing a description means working
 * them out again.
 */
using Keyhole.Engine;
using Keyhole.Engine.Assets;
using Keyhole.TitleBuilder.Generators;

namespace Keyhole.Game.Tests.Content;

/// <summary>The generated room surfaces: textured (never flat), never pure black or white, and with their structure where it belongs.</summary>
public sealed class SurfaceTextureTests
{
    static Texture Paint(TextureDescription d) => TextureGenerator.Paint("t", d);

    static float Brightness(Texture t, int x, int y)
    {
        // Pixels lie row by row, four bytes each. In a picture 128 wide, (16, 16) starts at byte
        // 8256; the fourth byte, alpha, is left out of the average.
        var i = (y * t.Width + x) * 4;
        return (t.Pixels[i] + t.Pixels[i + 1] + t.Pixels[i + 2]) / (3f * 255f);
    }

    public static TheoryData<string, TextureDescription> Surfaces() => new()
    {
        { "wood", new TextureDescription { kind = "wood", width = 128, height = 128, cell = 32, from = new Color(0.66f, 0.45f, 0.28f), to = new Color(0.35f, 0.21f, 0.11f) } },
        { "wallpaper", new TextureDescription { kind = "wallpaper", width = 128, height = 128, cell = 16, from = new Color(0.85f, 0.8f, 0.68f), to = new Color(0.63f, 0.5f, 0.31f) } },
        { "tiles", new TextureDescription { kind = "tiles", width = 128, height = 128, cell = 32, fill = new Color(0.85f, 0.82f, 0.78f), border = new Color(0.12f, 0.12f, 0.13f), borderWidth = 2 } },
        { "metal", new TextureDescription { kind = "metal", width = 128, height = 128, color = new Color(0.64f, 0.66f, 0.69f) } },
    };

    [Theory]
    [MemberData(nameof(Surfaces))]
    public void A_surface_varies_and_stays_clear_of_pure_black_and_white(string kind, TextureDescription d)
    {
        var t = Paint(d);
        var values = Enumerable.Range(0, t.Width * t.Height).Select(i => Brightness(t, i % t.Width, i / t.Width)).ToList();
        var mean = values.Average();
        // The standard deviation of the brightness: an even fill gives 0, and 0.015 is roughly
        // four steps of 255.
        var spread = Math.Sqrt(values.Average(v => (v - mean) * (v - mean)));
        Assert.True(spread > 0.015, $"{kind} is flat (spread {spread:F3})");
        Assert.DoesNotContain(values, v => v <= 0.01f || v >= 0.99f);
    }

    [Fact]
    public void Planks_are_parted_by_darker_seams_across_their_run()
    {
        var d = new TextureDescription { kind = "wood", width = 128, height = 128, cell = 32, direction = "horizontal", from = new Color(0.66f, 0.45f, 0.28f), to = new Color(0.35f, 0.21f, 0.11f) };
        var t = Paint(d);
        float Row(int y) => Enumerable.Range(0, t.Width).Average(x => Brightness(t, x, y));
        // With planks 32 high, row 31 ends the first one and row 16 is its middle. Averaging along
        // the whole row evens out the grain, so the seam has to be dark along its length.
        Assert.True(Row(31) < 0.8f * Row(16), "the last row of a plank is its seam");
        // No direction is given here, so this also pins the default: planks run vertically.
        var vertical = Paint(new TextureDescription { kind = "wood", width = 128, height = 128, cell = 32, from = d.from, to = d.to });
        float Column(int x) => Enumerable.Range(0, vertical.Height).Average(y => Brightness(vertical, x, y));
        Assert.True(Column(31) < 0.8f * Column(16), "vertical planks part along columns");
    }

    [Fact]
    public void Tiles_show_their_grout_on_the_grid_and_two_colours_alternate()
    {
        var d = new TextureDescription { kind = "tiles", width = 128, height = 128, cell = 32, colors = [new Color(0.85f, 0.82f, 0.78f), new Color(0.25f, 0.24f, 0.27f)], border = new Color(0.12f, 0.12f, 0.13f), borderWidth = 2 };
        var t = Paint(d);
        // Grid lines fall on multiples of 32. x = 64 is the first pixel of a line and y = 65 the
        // second of its two, while 50 lies well inside a tile, so each point tests one line.
        Assert.True(Brightness(t, 64, 50) < 0.2f && Brightness(t, 50, 65) < 0.2f, "grout on the grid lines");
        // Centres of two neighbouring tiles; the colours given average about 0.82 and 0.25.
        Assert.True(Brightness(t, 16, 16) > 0.6f && Brightness(t, 48, 16) < 0.4f, "light and dark tiles alternate");
    }

    [Fact]
    public void The_same_description_paints_the_same_picture_and_another_seed_another()
    {
        var a = new TextureDescription { kind = "wood", width = 64, height = 64, cell = 16 };
        // Paints twice and compares the contents byte by byte, so unseeded randomness in the grain
        // would show.
        Assert.Equal(Paint(a).Pixels, Paint(a).Pixels);
        Assert.NotEqual(Paint(a).Pixels, Paint(new TextureDescription { kind = "wood", width = 64, height = 64, cell = 16, seed = 2 }).Pixels);
    }
}
