namespace Keyhole.Fuzz;

/// <summary>
/// Feeds one input to a target on a thread of its own, within a time and an allocation cap: an
/// input that throws, runs past the time or allocates past the cap is a finding.
/// </summary>
public static class CappedRun
{
    public static readonly TimeSpan TimeCap = TimeSpan.FromSeconds(1);
    public const long AllocationCap = 256L * 1024 * 1024;

    /// <summary>Null when the target took the input well; otherwise what went wrong.</summary>
    public static string? Check(FuzzTarget target, byte[] input)
    {
        var first = Once(target, input);
        // A busy machine can stall one run; only an input that is slow twice is a hang.
        if (first is { TimedOut: true }) first = Once(target, input);
        return first?.Problem;
    }

    sealed record Finding(string Problem, bool TimedOut);

    static Finding? Once(FuzzTarget target, byte[] input)
    {
        Exception? escaped = null;
        long allocated = 0;
        var thread = new Thread(() =>
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            try
            {
                target.Run(input);
            }
            catch (Exception e)
            {
                escaped = e;
            }
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        }, maxStackSize: 16 * 1024 * 1024)
        { IsBackground = true, Name = "fuzz " + target.Name };
        thread.Start();
        if (!thread.Join(TimeCap))
        {
            // A hang leaves its thread running; the verdict is given once it is seen twice.
            return new Finding($"{target.Name}: still running after {TimeCap.TotalSeconds:0} s on {Describe(input)}", TimedOut: true);
        }
        if (escaped != null) return new Finding($"{target.Name}: {escaped.GetType().Name} escaped on {Describe(input)}: {escaped}", false);
        if (allocated > AllocationCap)
            return new Finding($"{target.Name}: allocated {allocated / (1024 * 1024)} MB on {Describe(input)}", false);
        return null;
    }

    public static string Describe(byte[] input) =>
        $"{input.Length} bytes [{Convert.ToHexString(input.AsSpan(0, Math.Min(input.Length, 64)))}{(input.Length > 64 ? "..." : "")}]";
}
