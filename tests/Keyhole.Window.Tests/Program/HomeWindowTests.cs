using Keyhole.Game.Content;
using Keyhole.TitleBuilder;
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
        var work = Path.Combine(Path.GetTempPath(), "keyhole-home-window", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(work);
        var streaming = Path.Combine(work, "streaming");
        var problems = new StringWriter();
        var repo = StudyPicturesTests.RepoRoot();
        Assert.True(new TitleBuild(TextWriter.Null, problems).Run(Path.Combine(repo, "content"),
            Path.Combine(streaming, PreinstalledTitle.PLATFORM_FOLDER)) == TitleBuild.Success, problems.ToString());
        var script = Path.Combine(repo, "content", "home", "scripts", $"01-pages.{language}.txt");
        var (code, output) = StudyPicturesTests.Run(work, streaming, "--home", "--lang", language, "--data-dir", Path.Combine(work, "data"),
            "--script", script);
        Assert.True(code == 0, output);

        foreach (var page in new[] { "all", "normal", "hard", "cache", "option-menu" })
            Assert.True(File.Exists(Path.Combine(work, "out", $"home-{language}-{page}.png")), page + " was not drawn");
        // The first row's picture shows its keyhole: near-black pixels no banner colour has.
        var all = StudyPicturesTests.Decode(Path.Combine(work, "out", $"home-{language}-all.png"));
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
