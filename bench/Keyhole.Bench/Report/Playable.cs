using System.Diagnostics;
using Keyhole.Engine;
using Keyhole.Game;

namespace Keyhole.Bench.Report;

/// <summary>
/// Steps a host until its title can be played. Bundles open on workers while frames go on, and
/// unpaced headless frames are short: a count of frames would end before a busy machine's workers
/// do, so the wait is bounded by time.
/// </summary>
static class Playable
{
    static readonly TimeSpan Deadline = TimeSpan.FromSeconds(60);

    public static bool IsPlayable(GameHost host) => host.ActiveScene.FindComponent<GameManager>() is { LoadCompleted: true };

    /// <summary>Steps frames until the title is playable; <paramref name="step"/> runs one frame.</summary>
    public static void StepUntilPlayable(GameHost host, Action step)
    {
        var clock = Stopwatch.StartNew();
        while (!IsPlayable(host))
        {
            if (clock.Elapsed > Deadline) throw new InvalidOperationException($"the title was not playable after {Deadline.TotalSeconds:0} s");
            step();
        }
    }
}
