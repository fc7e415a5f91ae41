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
        var program = new ScriptedProgram("keyhole-study-pictures");
        foreach (var script in new[] { "01-first-room.ja.txt", "02-continue.txt" })
            program.Play("quarzel4001/part001", "quarzel4001_part001", "ja", script);

        var expected = Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "Pictures", "study"), "*.png");
        Assert.NotEmpty(expected);
        foreach (var file in expected)
        {
            var drawn = Path.Combine(program.Work, "out", Path.GetFileName(file));
            Assert.True(File.Exists(drawn), $"{Path.GetFileName(file)} was not drawn");
            var (want, got) = (ScriptedProgram.Decode(file), ScriptedProgram.Decode(drawn));
            Assert.Equal((want.Width, want.Height), (got.Width, got.Height));
            var differing = 0;
            for (var i = 0; i < want.Pixels.Length; i += 4)
                if (want.Pixels.AsSpan(i, 4).SequenceEqual(got.Pixels.AsSpan(i, 4)) == false) differing++;
            Assert.True(differing == 0, $"{Path.GetFileName(file)}: {differing} pixels differ (drawn: {drawn})");
        }
    }
}
