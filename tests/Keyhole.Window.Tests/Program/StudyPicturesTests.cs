/*
 * Builds the titles from the repository's content into a temporary streaming folder, plays two
 * scripts in the window, and compares the pictures they leave with the stored ones.
 * ProgramScriptRun starts each run in the work folder, so the drawn files are looked for in its
 * "out" folder.
 */
using Keyhole.Engine.Assets;
using Keyhole.Engine.Imaging;
using Keyhole.Engine.Platform;
using Keyhole.Game.Content;
using Keyhole.TitleBuilder;
using Keyhole.Window.Tests.Support;

namespace Keyhole.Window.Tests.Program;

/// <summary>
/// The study's play scripts, run in the program's own window, draw exactly the pictures kept in
/// Pictures/study: changes to how frames are drawn (culling, lookups, batching) must not move a pixel.
/// The pictures were drawn on the CI display (1280 x 720, where the window is fitted to 364 x 647).
/// </summary>
[Collection(ProgramWindowCollection.Name)]
public sealed class StudyPicturesTests
{
    [WindowFact]
    public void The_study_scripts_draw_the_same_pictures_as_before()
    {
        var work = Path.Combine(Path.GetTempPath(), "keyhole-study-pictures", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(work);
        var data = Path.Combine(work, "data");
        var streaming = Path.Combine(work, "streaming");
        var problems = new StringWriter();
        Assert.True(new TitleBuild(TextWriter.Null, problems).Run(Path.Combine(ProgramScriptRun.RepoRoot(), "content"),
            Path.Combine(streaming, PreinstalledTitle.PLATFORM_FOLDER)) == TitleBuild.Success, problems.ToString());
        var scripts = Path.Combine(ProgramScriptRun.RepoRoot(), "content", "quarzel4001", "part001", "scripts");
        // The order matters: both runs share one data folder, so the second script starts from
        // what the first has left there.
        foreach (var script in new[] { "01-first-room.ja.txt", "02-continue.txt" })
        {
            var (code, output) = ProgramScriptRun.Run(work, streaming, "--title", "quarzel4001_part001", "--lang", "ja", "--data-dir", data,
                "--script", Path.Combine(scripts, script));
            Assert.True(code == 0, output);
        }

        // The stored pictures drive the comparison, so a drawn picture without a stored partner is
        // not checked. Without the NotEmpty check, an empty folder would pass with nothing
        // compared.
        var expected = Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "Pictures", "study"), "*.png");
        Assert.NotEmpty(expected);
        foreach (var file in expected)
        {
            var drawn = Path.Combine(work, "out", Path.GetFileName(file));
            Assert.True(File.Exists(drawn), $"{Path.GetFileName(file)} was not drawn");
            var (want, got) = (Decode(file), Decode(drawn));
            // Sizes are compared first because the loop below uses the same offsets in both pixel
            // arrays.
            Assert.Equal((want.Width, want.Height), (got.Width, got.Height));
            var differing = 0;
            // A pixel is four bytes, alpha included, and there is no tolerance: one channel off by
            // 1 counts the whole pixel as differing.
            for (var i = 0; i < want.Pixels.Length; i += 4)
                if (want.Pixels.AsSpan(i, 4).SequenceEqual(got.Pixels.AsSpan(i, 4)) == false) differing++;
            Assert.True(differing == 0, $"{Path.GetFileName(file)}: {differing} pixels differ (drawn: {drawn})");
        }
    }

    static Texture Decode(string path) =>
        ImageDecoder.TryDecode(File.ReadAllBytes(path), Path.GetFileName(path), ImageLimits.Default, out var error)
        ?? throw new InvalidDataException($"{path}: {error}");
}
