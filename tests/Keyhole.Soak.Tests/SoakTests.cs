namespace Keyhole.Soak;

/// <summary>The test suite's soak: a minute of random legal taps over every sample title, from the start and from mid-title.</summary>
public sealed class SoakTests
{
    static readonly TimeSpan Minute = TimeSpan.FromMinutes(1);

    [Fact]
    public void Every_sample_title_takes_a_minute_of_random_taps_with_kills_without_a_fault_a_stuck_touch_or_a_save_that_does_not_load()
    {
        var titles = SoakTitles.Discover();
        Assert.NotEmpty(titles);
        var lines = SoakRun.Run(Minute / titles.Count, [0.5], seed: Environment.TickCount);
        var report = string.Join("\n", lines);

        Assert.All(lines, line => Assert.True(line.Failure == null, report));
        Assert.Equal(titles.Select(t => t.Title).Order(), lines.Select(l => l.Title).Distinct().Order());
        Assert.True(lines.Sum(l => l.Taps) > 100, report);
        Assert.True(lines.Sum(l => l.Kills) > 0, report);
    }
}
