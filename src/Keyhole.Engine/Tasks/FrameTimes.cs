namespace Keyhole.Engine.Tasks;

/// <summary>
/// How long frames take, split into logic (input, updates, tasks, tweens, scene loads) and
/// drawing (the renderer's work, presenting included, pacing waits not). The whole run is kept
/// as histograms (0.05 ms steps up to 250 ms) and the last <see cref="RecentCapacity"/> frames as
/// they were, so the exit report, the on-screen overlay and the bench read the same figures.
/// Recording allocates nothing.
/// </summary>
public sealed class FrameTimes
{
    public const int RecentCapacity = 300;
    const double BinMs = 0.05;
    const int BinCount = 5000;

    readonly Histogram _logic = new(), _draw = new(), _total = new();
    readonly float[] _recentLogic = new float[RecentCapacity], _recentDraw = new float[RecentCapacity];
    readonly float[] _scratch = new float[RecentCapacity];
    int _next, _recentCount;

    public long Frames { get; private set; }

    /// <summary>Frames whose logic and drawing together took longer than the frame budget of their time.</summary>
    public long OverBudget { get; private set; }

    public double LongestMs { get; private set; }

    /// <summary>The logic time of the frame recorded last (read by the bench frame by frame).</summary>
    public double LastLogicMs { get; private set; }

    /// <summary>The frame budget in milliseconds at a frame rate; an unpaced run is held to 30 frames a second.</summary>
    public static double BudgetFor(int framesPerSecond) => 1000.0 / (framesPerSecond > 0 ? framesPerSecond : 30);

    public void Record(double logicMs, double drawMs, double budgetMs)
    {
        var total = logicMs + drawMs;
        LastLogicMs = logicMs;
        _logic.Add(logicMs);
        _draw.Add(drawMs);
        _total.Add(total);
        _recentLogic[_next] = (float)logicMs;
        _recentDraw[_next] = (float)drawMs;
        _next = (_next + 1) % RecentCapacity;
        _recentCount = Math.Min(_recentCount + 1, RecentCapacity);
        Frames++;
        if (total > budgetMs) OverBudget++;
        if (total > LongestMs) LongestMs = total;
    }

    /// <summary>Percentiles over every frame recorded.</summary>
    public FrameTimeSummary Summary() => new(Frames,
        _logic.Percentile(0.5), _logic.Percentile(0.99), _draw.Percentile(0.5), _draw.Percentile(0.99),
        _total.Percentile(0.5), _total.Percentile(0.99), OverBudget, LongestMs);

    /// <summary>Median and 99th percentile of logic and of drawing over the last frames.</summary>
    public (double LogicP50, double LogicP99, double DrawP50, double DrawP99) Recent()
    {
        var (logic50, logic99) = RecentPercentiles(_recentLogic);
        var (draw50, draw99) = RecentPercentiles(_recentDraw);
        return (logic50, logic99, draw50, draw99);
    }

    (double, double) RecentPercentiles(float[] ring)
    {
        if (_recentCount == 0) return (0, 0);
        Array.Copy(ring, _scratch, _recentCount);
        var sorted = _scratch.AsSpan(0, _recentCount);
        sorted.Sort();
        return (sorted[Rank(0.5, _recentCount)], sorted[Rank(0.99, _recentCount)]);
    }

    /// <summary>Nearest-rank index of a percentile among <paramref name="count"/> sorted values.</summary>
    static int Rank(double fraction, long count) => (int)Math.Clamp(Math.Ceiling(fraction * count) - 1, 0, count - 1);

    public void Clear()
    {
        _logic.Clear();
        _draw.Clear();
        _total.Clear();
        _next = _recentCount = 0;
        Frames = OverBudget = 0;
        LongestMs = 0;
    }

    sealed class Histogram
    {
        readonly long[] _bins = new long[BinCount + 1]; // the last one holds everything longer
        long _count;

        public void Add(double ms)
        {
            var bin = ms <= 0 ? 0 : (int)Math.Min(BinCount, ms / BinMs);
            _bins[bin]++;
            _count++;
        }

        /// <summary>The upper edge of the bin holding the nearest-rank percentile (never under the truth by more than a step).</summary>
        public double Percentile(double fraction)
        {
            if (_count == 0) return 0;
            var rank = Rank(fraction, _count) + 1;
            long seen = 0;
            for (var i = 0; i < _bins.Length; i++)
            {
                seen += _bins[i];
                if (seen >= rank) return (i + 1) * BinMs;
            }
            return (BinCount + 1) * BinMs;
        }

        public void Clear()
        {
            Array.Clear(_bins);
            _count = 0;
        }
    }
}

/// <summary>Frame figures of a run, in milliseconds.</summary>
public readonly record struct FrameTimeSummary(long Frames, double LogicP50, double LogicP99, double DrawP50, double DrawP99,
    double TotalP50, double TotalP99, long OverBudget, double LongestMs)
{
    public override string ToString() => FormattableString.Invariant(
        $"{Frames} frames; logic p50 {LogicP50:0.00} ms, p99 {LogicP99:0.00} ms; drawing p50 {DrawP50:0.00} ms, p99 {DrawP99:0.00} ms; whole frame p50 {TotalP50:0.00} ms, p99 {TotalP99:0.00} ms, longest {LongestMs:0.0} ms; {OverBudget} over budget");
}
