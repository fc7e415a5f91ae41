/*
 * Packs several sets of glyph sizes and checks the layout by arithmetic alone, without a window:
 * power-of-two sides, unchanged sizes, and padding around each glyph.
 */
using Keyhole.Engine.Raylib.Text;

namespace Keyhole.Window.Tests.Window;

public sealed class GlyphAtlasPackerTests
{
    /// <summary>
    /// Covers an empty set, glyphs without area, a single large glyph, mixed sizes, and 300
    /// different pairs with widths 1 to 37 and heights 4 to 26.
    /// </summary>
    public static TheoryData<(int Width, int Height)[]> Sets => new()
    {
        Array.Empty<(int Width, int Height)>(),
        new[] { (0, 0), (0, 160) },
        new[] { (150, 160) },
        new[] { (150, 160), (3, 5), (80, 160), (1, 1) },
        Enumerable.Range(1, 300).Select(i => (i % 37 + 1, i % 23 + 4)).ToArray(),
    };

    [Theory]
    [MemberData(nameof(Sets))]
    public void Every_glyph_lies_inside_the_atlas_apart_from_the_others_with_its_padding((int Width, int Height)[] glyphs)
    {
        const int padding = 4;
        var layout = GlyphAtlasPacker.Pack(glyphs, padding);
        // n & (n - 1) is zero for a power of two: 256 & 255 = 0, but 384 & 383 = 256.
        Assert.True(layout.Width >= layout.Height && (layout.Width & (layout.Width - 1)) == 0 && (layout.Height & (layout.Height - 1)) == 0);
        for (var i = 0; i < glyphs.Length; i++)
        {
            var a = layout.Places[i];
            // Places must come back in the order of the input, since glyph i is looked up at index
            // i.
            Assert.Equal(glyphs[i], (a.Width, a.Height));
            Assert.True(a.X >= padding && a.Y >= padding && a.X + a.Width + padding <= layout.Width && a.Y + a.Height + padding <= layout.Height);
            for (var j = 0; j < i; j++)
            {
                var b = layout.Places[j];
                // Paddings may not be shared, so neighbours stand 8 apart on at least one axis: a
                // glyph at X = 4 and 10 wide needs the next one beside it at X = 22 or later.
                var apart = a.X + a.Width + padding <= b.X - padding || b.X + b.Width + padding <= a.X - padding
                    || a.Y + a.Height + padding <= b.Y - padding || b.Y + b.Height + padding <= a.Y - padding;
                Assert.True(apart, $"glyphs {j} and {i} touch");
            }
        }
    }
}
