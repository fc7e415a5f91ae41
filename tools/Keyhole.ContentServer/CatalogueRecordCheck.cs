using System.Text.RegularExpressions;

namespace Keyhole.ContentServer;

/// <summary>
/// What a catalogue record must hold before it is offered: ids and data paths become parts of
/// file names and addresses on every client, so they are plain names and relative folders only.
/// </summary>
public static partial class CatalogueRecordCheck
{
    [GeneratedRegex("^[A-Za-z0-9_-]+$")]
    private static partial Regex SafeId();

    [GeneratedRegex("^[A-Za-z0-9_.-]+$")]
    private static partial Regex SafeSegment();

    /// <summary>Why the series is refused, or null when it may be offered.</summary>
    public static string? ProblemOf(CatalogueSeries series) =>
        IdProblem("series_id", series.SeriesId) ?? DataPathProblem(series.DataPath);

    /// <summary>Why the title is refused, or null when it may be offered.</summary>
    public static string? ProblemOf(CatalogueTitle title) =>
        IdProblem("series_id", title.SeriesId) ?? IdProblem("title_id", title.TitleId) ?? DataPathProblem(title.DataPath);

    static string? IdProblem(string member, string? id) =>
        id == null ? $"{member} missing"
        : SafeId().IsMatch(id) ? null
        : $"{member} is not a plain name of letters, digits, '_' and '-'";

    /// <summary>Empty, or relative folders of plain names, each followed by "/".</summary>
    static string? DataPathProblem(string? path)
    {
        if (path == null) return "data_path missing";
        if (path.Length == 0) return null;
        if (!path.EndsWith('/')) return "data_path does not end in '/'";
        foreach (var segment in path[..^1].Split('/'))
            if (segment is "." or ".." || !SafeSegment().IsMatch(segment))
                return "data_path is not a relative folder of plain names";
        return null;
    }
}
