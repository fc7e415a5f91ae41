/*
 * Checks the frame timing statistics: percentiles over the whole run, percentiles over a recent
 * window, and a count of frames over budget. Most tests feed made-up logic and draw times straight
 * into a recorder, and one lets a host do the recording as it steps.
 */
using Keyhole.Engine.Tasks;

namespace Keyhole.Engine.Tests.Tasks;

public sealed class FrameTimesTests
{
    [Theory]
    // 100 frames of logic i/10 ms (0.1 .. 10 ms): nearest-rank p50 is 5 ms, p99 9.9 ms.
    [InlineData(0.5, 5.0)]
    [InlineData(0.99, 9.9)]
    public void Whole_run_percentiles_come_within_a_histogram_step_and_never_under(double fraction, double expected)
    {
        var times = new FrameTimes();
        for (var i = 1; i <= 100; i++) times.Record(i / 10.0, 0, 33.3);

        var summary = times.Summary();
        var value = fraction == 0.5 ? summary.LogicP50 : summary.LogicP99;

        // The tolerance is one-sided: a reported percentile may exceed the exact figure by about
        // 0.05 ms but may not understate it.
        Assert.InRange(value, expected, expected + 0.051);
    }

    [Fact]
    public void Recent_figures_follow_the_last_frames_only()
    {
        var times = new FrameTimes();
        for (var i = 0; i < FrameTimes.RecentCapacity; i++) times.Record(50, 1, 33.3); // a slow start...
        // A second full window pushes out every slow frame. In the whole run they are still half
        // of all frames, so the 99th percentile lands among them.
        for (var i = 0; i < FrameTimes.RecentCapacity; i++) times.Record(2, 3, 33.3); // ...then steady

        var (logic50, logic99, draw50, draw99) = times.Recent();

        Assert.Equal((2.0, 2.0, 3.0, 3.0), (logic50, logic99, draw50, draw99));
        Assert.True(times.Summary().LogicP99 >= 50, "the whole run still shows the slow start");
    }

    [Theory]
    [InlineData(30, 20.0, 14.0, true)]   // 34 ms against 33.3
    [InlineData(30, 20.0, 13.0, false)]  // 33 ms
    [InlineData(60, 10.0, 7.0, true)]    // 17 ms against 16.7
    [InlineData(0, 20.0, 13.0, false)]   // unpaced: held to 30 a second
    public void Frames_over_the_budget_of_their_frame_rate_are_counted(int fps, double logic, double draw, bool over)
    {
        var times = new FrameTimes();

        times.Record(logic, draw, FrameTimes.BudgetFor(fps));

        Assert.Equal(over ? 1 : 0, times.OverBudget);
        Assert.Equal(logic + draw, times.Summary().LongestMs, 6);
    }

    [Fact]
    public void The_host_times_every_frame_it_steps()
    {
        var host = TestHost.Create();

        host.StepFrames(5);

        var summary = host.FrameTimes.Summary();
        Assert.Equal(5, summary.Frames);
        Assert.True(summary.LogicP50 > 0);
    }

    [Fact]
    public void Recording_allocates_nothing()
    {
        var times = new FrameTimes();
        // One call of each method beforehand keeps first-use costs out of the measurement.
        times.Record(1, 1, 33.3);
        _ = times.Recent();

        // The counter covers this thread alone, so tests running in parallel cannot disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++) times.Record(i % 40, 1, 33.3);
        _ = times.Recent();

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
