namespace Keyhole.Bench.Report;

/// <summary>
/// Figures whose subject is not built yet. Each keeps its line in the report; when its subject
/// lands, replace the line here with a figure measured against the baseline named.
/// </summary>
sealed class NotBuiltYetFigure : IReportFigure
{
    public IEnumerable<ReportRow> Measure(ReportContext context) =>
    [
        ReportRow.NotBuiltYet("download throughput of a title's bundles from the local content server vs curl on the same files",
            "needs the bundle download service; goal: at least 0.9x curl"),
    ];
}
