/*
 * Paints small textures through TextureGenerator and reads pixels back to pin where layers land
 * and how they blend. Paint puts the given layers on a solid ground of 200 by 100, At reads one
 * pixel, and Inked counts the changed pixels in a region, so lettering can be tested without
 * fixing the shape of a glyph. The last test calls Check instead, which names the faulty field of
 * a layer.
 */
using Keyhole.Engine;
using Keyhole.Engine.Assets;
using Keyhole.TitleBuilder.Generators;

namespace Keyhole.Game.Tests.Content;

/// <summary>Shapes and lettering painted over generated pictures: where they land, and Japanese drawn as Japanese.</summary>
public sealed class PictureLayerTests
{
    static readonly Color Ground = new(0.1f, 0.1f, 0.2f);

    static Texture Paint(params ArtLayer[] layers) =>
        TextureGenerator.Paint("t", new TextureDescription { kind = "solid", width = 200, height = 100, color = Ground, layers = [.. layers] });

    static (byte R, byte G, byte B, byte A) At(Texture t, int x, int y)
    {
        // Pixels lie row by row from the top, four bytes each: (30, 20) starts at (20 * 200 + 30)
        // * 4 = 16120.
        var i = (y * t.Width + x) * 4;
        return (t.Pixels[i], t.Pixels[i + 1], t.Pixels[i + 2], t.Pixels[i + 3]);
    }

    /// <summary>Pixels of a rectangle that differ from the ground.</summary>
    static int Inked(Texture t, int x0, int y0, int x1, int y1)
    {
        var ground = Ground.ToBytes();
        var count = 0;
        // The right and bottom edges are excluded, so neighbouring regions do not count a pixel
        // twice.
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
                if (At(t, x, y) != ground) count++;
        return count;
    }

    [Fact]
    public void Shapes_land_where_their_rect_says_in_pixels_from_the_top_left_and_blend_by_alpha()
    {
        // A rect is left, top, width and height: [10, 10, 40, 20] covers rows 10 to 29, so (30,
        // 20) is red and (30, 40) is still ground.
        var t = Paint(
            new ArtLayer { shape = "rect", rect = [10, 10, 40, 20], color = new Color(1, 0, 0) },
            new ArtLayer { shape = "ellipse", rect = [100, 50, 40, 40], color = new Color(0, 0, 1, 0.5f) },
            new ArtLayer { shape = "path", path = "M 160 0 L 200 0 L 200 40 Z", color = new Color(0, 1, 0) });
        Assert.Equal((255, 0, 0, 255), At(t, 30, 20));
        Assert.Equal(Ground.ToBytes(), At(t, 30, 40));
        var (r, _, b, a) = At(t, 120, 70);
        // Half of 255 plus half of the ground's 51 gives a blue of about 153, and the result stays
        // opaque.
        Assert.True(r < 40 && b is > 130 and < 160 && a == 255, $"half blue over the ground, got {r}, {b}, {a}");
        Assert.Equal(Ground.ToBytes(), At(t, 101, 51)); // outside the ellipse, inside its rect
        // The slanted edge runs from (160, 0) to (200, 40). The point (195, 5) lies above it,
        // inside the triangle, and (165, 35) below it.
        Assert.Equal((0, 255, 0, 255), At(t, 195, 5));
        Assert.Equal(Ground.ToBytes(), At(t, 165, 35));
    }

    [Fact]
    public void A_vertical_gradient_runs_from_its_colour_at_the_top_to_to_at_the_bottom()
    {
        var t = Paint(new ArtLayer { shape = "rect", color = new Color(1, 1, 1), gradient = "vertical", to = new Color(0, 0, 0) });
        Assert.True(At(t, 100, 1).R > 240 && At(t, 100, 98).R < 15 && At(t, 100, 50).R is > 100 and < 155);
    }

    [Fact]
    public void A_gradient_from_clear_to_dark_darkens_by_its_end_colours_alpha()
    {
        // Both ends are white, so only the alpha changes: the top row keeps the ground, and the
        // bottom row is four fifths white.
        var t = Paint(new ArtLayer { shape = "rect", color = new Color(1, 1, 1, 0), gradient = "vertical", to = new Color(1, 1, 1, 0.8f) });
        var ground = Ground.ToBytes();
        Assert.InRange(At(t, 100, 0).R, ground.R - 2, ground.R + 2);
        Assert.InRange(At(t, 100, 99).R, 0.8 * 255 + 0.2 * ground.R - 4, 0.8 * 255 + 0.2 * ground.R + 4);
    }

    [Theory]
    [InlineData("書斎")]
    [InlineData("からくり屋敷")]
    [InlineData("The Study")]
    public void Text_is_lettered_with_the_shipped_font_inside_its_rect(string text)
    {
        var t = Paint(new ArtLayer { shape = "text", text = text, rect = [20, 20, 160, 60], size = 48, color = new Color(1, 1, 1) });
        Assert.True(Inked(t, 20, 20, 180, 80) > 300, "the text was drawn");
        // The bands stop 6 pixels short of the rect, which leaves glyph edges a little room.
        Assert.Equal(0, Inked(t, 0, 0, 200, 14) + Inked(t, 0, 86, 200, 100));
    }

    [Fact]
    public void Japanese_and_english_titles_paint_different_letters_and_a_long_text_shrinks_to_fit()
    {
        ArtLayer Title(string text) => new() { shape = "text", text = text, rect = [10, 0, 180, 100], size = 80, color = new Color(1, 1, 1) };
        Assert.NotEqual(Paint(Title("書斎")).Pixels, Paint(Title("研究所")).Pixels);
        // Twenty characters at size 80 cannot fit in 180 pixels, so the lettering must shrink. The
        // ink count below rules out passing by painting nothing.
        var wide = Paint(Title("The Misty Greenhouse"));
        Assert.Equal(0, Inked(wide, 0, 0, 8, 100) + Inked(wide, 192, 0, 200, 100));
        Assert.True(Inked(wide, 10, 0, 190, 100) > 300);
    }

    /// <summary>
    /// A null field means the layer is accepted. U+E000 is a private use character, so text can be
    /// refused for what it contains.
    /// </summary>
    [Theory]
    [InlineData("star", "", "", "layers[0].shape")]
    [InlineData("path", "M 1 2 Q", "", "layers[0].path")]
    [InlineData("text", "", "", "layers[0].text")]
    [InlineData("text", "", "\uE000", "layers[0].text")]
    [InlineData("rect", "", "", null)]
    public void A_layer_the_painter_cannot_paint_is_reported_by_its_field(string shape, string path, string text, string? field)
    {
        var d = new TextureDescription { kind = "solid", layers = [new ArtLayer { shape = shape, path = path, text = text }] };
        Assert.Equal(field, TextureGenerator.Check(d)?.Field);
    }
}
