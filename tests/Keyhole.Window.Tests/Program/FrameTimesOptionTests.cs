/*
 * Runs the program headless for a few frames and checks its output for the frame-time figures,
 * which appear with the option and are absent without it.
 */
namespace Keyhole.Window.Tests.Program;

public sealed class FrameTimesOptionTests
{
    [Fact]
    public void A_run_with_frame_times_prints_the_figures_of_its_frames_on_exit()
    {
        var (exitCode, output, error) = ProgramProcessTests.RunProgram(["--headless", "--frames", "12", "--frame-times"], withoutDisplay: true);

        Assert.True(exitCode == 0, error);
        // The count must equal the 12 frames asked for, so no frame is left out of the figures.
        Assert.Contains("keyhole: frame times: 12 frames; logic p50 ", output);
        Assert.Contains("over budget", output);
    }

    [Fact]
    public void Without_the_option_no_figures_are_printed()
    {
        var (exitCode, output, error) = ProgramProcessTests.RunProgram(["--headless", "--frames", "3"], withoutDisplay: true);

        Assert.True(exitCode == 0, error);
        Assert.DoesNotContain("frame times", output);
    }
}
