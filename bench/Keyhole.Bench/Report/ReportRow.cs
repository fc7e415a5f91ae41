using System.Globalization;

namespace Keyhole.Bench.Report;

/// <summary>
/// One line of the benchmark report: our figure and the baseline's, measured in the same run, and
/// their ratio (ours ÷ baseline for times and sizes, baseline ÷ ours for rates, so lower is
/// better everywhere) as the median of the rounds with its spread.
/// </summary>
public sealed record ReportRow(string Figure, string Ours, string Baseline, string Ratio, string Note)
{
    public static ReportRow Measured(string figure, IReadOnlyList<double> ours, IReadOnlyList<double> baseline,
        IReadOnlyList<double> ratios, string unit, string note = "") =>
        new(figure, Format(Median(ours), unit), Format(Median(baseline), unit),
            FormattableString.Invariant($"{Median(ratios):0.00}x ({ratios.Min():0.00}-{ratios.Max():0.00})"), note);

    /// <summary>A figure whose subject does not exist yet; the line stays so that the report keeps its shape.</summary>
    public static ReportRow NotBuiltYet(string figure, string waitingFor) => new(figure, "not built yet", "-", "-", waitingFor);

    /// <summary>A figure that could not be measured on this machine, with the reason.</summary>
    public static ReportRow Unavailable(string figure, string reason) => new(figure, "not measured", "-", "-", reason);

    public static double Median(IReadOnlyList<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length == 0 ? double.NaN
            : sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }

    static string Format(double value, string unit) => unit switch
    {
        "MB" => string.Create(CultureInfo.InvariantCulture, $"{value:0.0} MB"),
        "/s" => string.Create(CultureInfo.InvariantCulture, $"{value:0} /s"),
        "µs" => string.Create(CultureInfo.InvariantCulture, $"{value:0.00} µs"),
        _ => string.Create(CultureInfo.InvariantCulture, $"{value:0.000} {unit}"),
    };
}
