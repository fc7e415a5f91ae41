/*
 * Feeds short script texts to PlayScriptParser and checks both results: good lines become typed
 * steps in the order written, and a bad line gives no script and a single error.
 */
using Keyhole.Desktop.Scripting;
using Keyhole.Game.Ads;

namespace Keyhole.Window.Tests.Program;

public sealed class ProgramStepParserTests
{
    [Fact]
    public void The_program_steps_are_read_with_their_arguments()
    {
        var script = PlayScriptParser.Parse("s", """
            minimise
            restore
            ad-fill second filled nofill fails
            ad-video films
            ad-close
            quit
            """, out var errors);

        Assert.Empty(errors);
        var steps = script!.Steps;
        Assert.IsType<MinimiseStep>(steps[0]);
        Assert.IsType<RestoreStep>(steps[1]);
        var fill = Assert.IsType<AdFillStep>(steps[2]);
        Assert.Equal(AdService.SECOND, fill.Network);
        // The words after the network become a list in the order written, so "filled nofill fails"
        // has to give exactly these three outcomes.
        Assert.Equal([AdOutcome.Filled, AdOutcome.NoFill, AdOutcome.FailsToShow], fill.Outcomes);
        Assert.Equal(AdReward.Films, Assert.IsType<AdVideoStep>(steps[3]).Reward);
        Assert.IsType<AdCloseStep>(steps[4]);
        Assert.IsType<QuitStep>(steps[5]);
    }

    /// <summary>
    /// Each row spoils one step: "ad-fill primary" lacks an outcome, "ad-fill primary maybe" has an
    /// unknown one, and "quit 3" gives an argument to a step that takes none.
    /// </summary>
    [Theory]
    [InlineData("minimise now", "does not fit \"minimise\"")]
    [InlineData("ad-fill fourth filled", "does not fit \"ad-fill")]
    [InlineData("ad-fill primary", "does not fit \"ad-fill")]
    [InlineData("ad-fill primary maybe", "does not fit \"ad-fill")]
    [InlineData("ad-video coins", "does not fit \"ad-video")]
    [InlineData("quit 3", "does not fit \"quit\"")]
    public void Bad_program_steps_are_reported(string line, string message)
    {
        var script = PlayScriptParser.Parse("s", line, out var errors);
        Assert.Null(script);
        Assert.Contains(message, Assert.Single(errors));
    }
}
