/*
 * Keeps one parsed catalogue and parses the file again only when its write time or length differs
 * from the last attempt. Each call to Current checks the file under one lock, drops refused
 * records, resolves publish times and only then swaps the new document in. When reading or parsing
 * fails, the previous document stays the answer.
 */
using System.Text.Json;

namespace Keyhole.ContentServer;

/// <summary>
/// Reads the catalogue file, again whenever it changes on disk, so operators can edit it while
/// the server runs. A file that does not read keeps the last good catalogue in service.
/// </summary>
public sealed class CatalogueStore
{
    static readonly JsonSerializerOptions Options = new()
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    readonly string _path;
    readonly ILogger<CatalogueStore> _log;
    /// <summary>
    /// Fixed at construction, so a publish time relative to the start resolves against the same
    /// moment on every re-read.
    /// </summary>
    readonly DateTimeOffset _started;
    readonly object _gate = new();
    CatalogueDocument? _current;
    DateTime _readStamp;
    long _readLength = -1;

    public CatalogueStore(ContentFolder folder, ILogger<CatalogueStore> log, TimeProvider? clock = null)
    {
        _path = folder.CatalogueFile;
        _log = log;
        _started = (clock ?? TimeProvider.System).GetUtcNow();
    }

    /// <summary>The catalogue, or null when no readable catalogue file was ever found.</summary>
    public CatalogueDocument? Current()
    {
        lock (_gate)
        {
            // Stamp and length are taken before the text is read: a write landing in between makes
            // them differ at the next call, which reads again.
            var info = new FileInfo(_path);
            if (!info.Exists)
            {
                if (_current == null) _log.LogError("Catalogue file missing: {Path}", _path);
                return _current;
            }
            // Without a good catalogue this never holds, so a bad file is tried and logged on
            // every call.
            if (_current != null && info.LastWriteTimeUtc == _readStamp && info.Length == _readLength) return _current;
            try
            {
                var document = JsonSerializer.Deserialize<CatalogueDocument>(File.ReadAllText(_path), Options)
                               ?? new CatalogueDocument();
                if (document.Series == null || document.Titles == null)
                {
                    _log.LogError("Catalogue file has a null \"series\" or \"title\" list, keeping the previous one: {Path}", _path);
                }
                else
                {
                    // Runs before the loops below, which would fail on a null entry.
                    document.Series.RemoveAll(IsRefused);
                    document.Titles.RemoveAll(IsRefused);
                    foreach (var series in document.Series) series.PublishTime = RelativePublishTime.Resolve(series.PublishTime, _started);
                    foreach (var title in document.Titles) title.PublishTime = RelativePublishTime.Resolve(title.PublishTime, _started);
                    _current = document;
                    _log.LogInformation("Catalogue read: {Series} series, {Titles} titles", document.Series.Count, document.Titles.Count);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
            {
                _log.LogError("Catalogue file unreadable, keeping the previous one: {Message}", e.Message);
            }
            // Recorded after a failed read too: with a good catalogue in service, a broken file is
            // not parsed again until it changes.
            _readStamp = info.LastWriteTimeUtc;
            _readLength = info.Length;
            return _current;
        }
    }

    /// <summary>
    /// True makes RemoveAll drop the record. A null entry goes without a log line, having no fields
    /// to report.
    /// </summary>
    bool IsRefused(CatalogueSeries? series)
    {
        if (series == null) return true;
        if (CatalogueRecordCheck.ProblemOf(series) is not { } problem) return false;
        _log.LogError("Catalogue series refused ({Problem}): series_id {SeriesId}, data_path {DataPath}",
            problem, series.SeriesId, series.DataPath);
        return true;
    }

    bool IsRefused(CatalogueTitle? title)
    {
        if (title == null) return true;
        if (CatalogueRecordCheck.ProblemOf(title) is not { } problem) return false;
        _log.LogError("Catalogue title refused ({Problem}): series_id {SeriesId}, title_id {TitleId}, data_path {DataPath}",
            problem, title.SeriesId, title.TitleId, title.DataPath);
        return true;
    }
}
