using Keyhole.Game.Content;
using Keyhole.Window.Tests.Support;

namespace Keyhole.Window.Tests.Program;

/// <summary>The real home screen in its window: every page draws, and the rows show their banners.</summary>
public sealed class HomeWindowTests
{
    // The first row's picture area in the 750 x 1334 screenshot, from the top left.
    const int AreaLeft = 12, AreaTop = 342, AreaWidth = 726, AreaHeight = 136;

    [WindowTheory]
    [InlineData("en")]
    [InlineData("ja")]
    public void The_home_pages_draw_with_their_title_pictures(string language)
    {
        var program = new ScriptedProgram("keyhole-home-window");
        program.PlayHome(language, $"01-pages.{language}.txt");

        foreach (var page in new[] { "all", "normal", "hard", "cache", "option-menu" })
            Assert.True(File.Exists(Path.Combine(program.Work, "out", $"home-{language}-{page}.png")), page + " was not drawn");
        var all = program.Picture($"home-{language}-all.png");
        var banner = ScriptedProgram.Decode(Path.Combine(program.Work, "streaming", PreinstalledTitle.PLATFORM_FOLDER, "Sprites",
            language == "ja" ? "" : "en", "bnr_quarzel4001_part001.png"));
        // Cells of the banner's right half, below the badge and clear of the name and the menu button:
        // the screen shows the banner there, filling the area (no bars), not a flat row colour.
        var (screen, art) = (new List<double>(), new List<double>());
        for (var row = 0; row < 2; row++)
            for (var column = 0; column < 6; column++)
            {
                var (x, y, w, h) = (330 + column * 48, 72 + row * 30, 48, 30);
                var shown = Mean(all, AreaLeft + x, AreaTop + y, w, h, all.Width);
                var painted = Mean(banner, x * banner.Width / AreaWidth, y * banner.Height / AreaHeight, w * banner.Width / AreaWidth, h * banner.Height / AreaHeight, banner.Width);
                Assert.True(Math.Abs(shown - painted) < 14, $"cell {column},{row}: the screen shows {shown:F0}, the banner has {painted:F0}");
                (screen, art) = ([.. screen, shown], [.. art, painted]);
            }
        Assert.True(screen.Max() - screen.Min() > 40, $"the picture area is flat: {string.Join(", ", screen.Select(v => Math.Round(v)))}");
    }

    /// <summary>Mean brightness (0..255) of a rectangle; rows run top to bottom, as the picture file stores them.</summary>
    static double Mean(Engine.Assets.Texture picture, int x0, int y0, int width, int height, int stride)
    {
        double sum = 0;
        for (var y = y0; y < y0 + height; y++)
            for (var x = x0; x < x0 + width; x++)
            {
                var i = (y * stride + x) * 4;
                sum += (picture.Pixels[i] + picture.Pixels[i + 1] + picture.Pixels[i + 2]) / 3.0;
            }
        return sum / (width * height);
    }
}
