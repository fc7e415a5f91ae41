using Keyhole.Window.Tests.Support;

namespace Keyhole.Window.Tests.Program;

/// <summary>The home screen's scripts in the program's own window: every page drawn, with the rows' pictures on them.</summary>
[Collection(ProgramWindowCollection.Name)]
public sealed class HomeWindowTests
{
    [WindowTheory]
    [InlineData("en")]
    [InlineData("ja")]
    public void The_home_pages_draw_with_their_title_pictures(string language)
    {
        var program = new ScriptedProgram("keyhole-home-window");
        program.PlayHome(language, $"01-pages.{language}.txt");

        foreach (var page in new[] { "all", "normal", "hard", "cache", "option-menu" })
            Assert.True(File.Exists(Path.Combine(program.Work, "out", $"home-{language}-{page}.png")), page + " was not drawn");
        // The first row's picture shows its keyhole: near-black pixels no banner colour has.
        var all = program.Picture($"home-{language}-all.png");
        Assert.True(DarkPixels(all, x0: 560, x1: 650, yDown0: 380, yDown1: 450) > 200, "no picture on the first row");
    }

    static int DarkPixels(Engine.Assets.Texture picture, int x0, int x1, int yDown0, int yDown1)
    {
        var dark = 0;
        for (var y = yDown0; y < yDown1; y++)
            for (var x = x0; x < x1; x++)
            {
                // Decoded rows run top to bottom, as the picture file stores them.
                var i = (y * picture.Width + x) * 4;
                if (picture.Pixels[i] < 40 && picture.Pixels[i + 1] < 40 && picture.Pixels[i + 2] < 40) dark++;
            }
        return dark;
    }
}
