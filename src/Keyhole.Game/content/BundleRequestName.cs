namespace Keyhole.Game.Content;

/// <summary>
/// Request names (data path + bundle name) and data paths come from the server and become parts
/// of URLs, preference keys and cache entries, so only plain relative paths are accepted:
/// letters, digits, '_', '-', '.' and '/' between non-empty segments, no "." or ".." segment,
/// no leading "/", and so no scheme, backslash or query.
/// </summary>
public static class BundleRequestName
{
    public const int MaxLength = 400;

    /// <summary>The plain bundle name: the part after the last "/".</summary>
    public static string PlainName(string requestName) => requestName[(requestName.LastIndexOf('/') + 1)..];

    public static bool IsSafe(string? requestName) => requestName is { Length: > 0 and <= MaxLength } && !requestName.EndsWith('/') && SegmentsAreSafe(requestName);

    /// <summary>A data path is empty (pre-installed content) or safe segments each followed by "/".</summary>
    public static bool IsSafeDataPath(string? dataPath) =>
        dataPath != null && (dataPath.Length == 0 || (dataPath.Length <= MaxLength && dataPath.EndsWith('/') && SegmentsAreSafe(dataPath[..^1])));

    static bool SegmentsAreSafe(string path)
    {
        foreach (var segment in path.Split('/'))
        {
            if (segment.Length == 0 || segment is "." or "..") return false;
            foreach (var c in segment)
                if (!(char.IsAsciiLetterOrDigit(c) || c is '_' or '-' or '.')) return false;
        }
        return true;
    }
}
