namespace Keyhole.Bench.Report;

/// <summary>One or more lines of the report, measured against their baseline in interleaved rounds.</summary>
public interface IReportFigure
{
    IEnumerable<ReportRow> Measure(ReportContext context);
}
