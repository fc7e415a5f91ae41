using System.Buffers;
using Keyhole.Engine.Platform;

namespace Keyhole.Game.Home;

/// <summary>
/// The ids and paths of catalogue records become file, scene, preference and resource names,
/// so a record is kept only when they are plain: series ids of 11 and title ids of 7 letters
/// and digits, data paths relative with plain segments, picture names without folders.
/// </summary>
public static class CatalogueRecordCheck
{
    public const int SeriesIdLength = 11;
    public const int TitleIdLength = 7;

    static readonly SearchValues<char> LettersAndDigits =
        SearchValues.Create("ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789");
    static readonly SearchValues<char> NameCharacters =
        SearchValues.Create("ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789_-.");

    public static bool IsSeriesId(string? id) => IsId(id, SeriesIdLength);

    public static bool IsTitleId(string? id) => IsId(id, TitleIdLength);

    static bool IsId(string? id, int length) =>
        id != null && id.Length == length && !id.AsSpan().ContainsAnyExcept(LettersAndDigits);

    /// <summary>Empty, or relative segments of letters, digits, "_", "-" and "." (never "." or ".." alone) joined by "/".</summary>
    public static bool IsDataPath(string? path)
    {
        if (path == null) return false;
        if (path.Length == 0) return true;
        var body = path.EndsWith('/') ? path[..^1] : path;
        if (body.Length == 0) return false;
        foreach (var segment in body.Split('/'))
            if (!IsPlainName(segment))
                return false;
        return true;
    }

    /// <summary>Empty, or one file name without folders.</summary>
    public static bool IsFileName(string? name) => name != null && (name.Length == 0 || IsPlainName(name));

    static bool IsPlainName(string segment) =>
        segment.Length > 0 && segment != "." && segment != ".." && !segment.AsSpan().ContainsAnyExcept(NameCharacters);

    public static bool IsValid(SeriesItem series) => IsSeriesId(series.series_id) && IsDataPath(series.data_path);

    public static bool IsValid(TitleItem title) =>
        IsSeriesId(title.series_id) && IsTitleId(title.title_id) && IsDataPath(title.data_path)
        && IsFileName(title.thumbnail_filename);

    /// <summary>Drops the records that fail, logging each; returns how many were dropped.</summary>
    public static int DropInvalid(ZipSeries catalogue)
    {
        var dropped = 0;
        if (catalogue.series != null)
            dropped += catalogue.series.RemoveAll(series =>
            {
                if (IsValid(series)) return false;
                GameLog.Warning($"Catalogue series dropped: unusable id or data path ({Shown(series.series_id)}).");
                return true;
            });
        if (catalogue.title != null)
            dropped += catalogue.title.RemoveAll(title =>
            {
                if (IsValid(title)) return false;
                GameLog.Warning($"Catalogue title dropped: unusable id, data path or picture name ({Shown(title.series_id)}/{Shown(title.title_id)}).");
                return true;
            });
        return dropped;
    }

    // Only a short, printable form of what came, so a hostile answer cannot flood or forge the log.
    static string Shown(string? text)
    {
        if (text == null) return "none";
        var cut = text.Length > 24 ? text[..24] + "…" : text;
        return new string([.. cut.Select(c => char.IsControl(c) ? '?' : c)]);
    }
}
