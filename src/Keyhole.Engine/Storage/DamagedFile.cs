namespace Keyhole.Engine.Storage;

/// <summary>
/// Keeps an unreadable file beside its original name ("&lt;name&gt;.damaged") before the program
/// starts over with fresh data, so that what the player had is never overwritten.
/// </summary>
public static class DamagedFile
{
    public const string Suffix = ".damaged";

    /// <summary>
    /// Moves <paramref name="path"/> aside and returns where it went, or null when it could not
    /// be moved. An earlier damaged copy is never replaced: later ones get a number.
    /// </summary>
    public static string? MoveAside(string path) => Keep(path, move: true);

    /// <summary>Copies <paramref name="path"/> aside, leaving it in place; returns the copy's path or null.</summary>
    public static string? CopyAside(string path) => Keep(path, move: false);

    /// <summary>The first free name for a damaged copy of <paramref name="path"/>.</summary>
    public static string FreeNameFor(string path)
    {
        var first = path + Suffix;
        if (!File.Exists(first)) return first;
        for (var n = 2; ; n++)
        {
            var candidate = first + "." + n;
            if (!File.Exists(candidate)) return candidate;
        }
    }

    static string? Keep(string path, bool move)
    {
        try
        {
            var destination = FreeNameFor(path);
            if (move) File.Move(path, destination);
            else File.Copy(path, destination);
            return destination;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Platform.GameLog.Error($"Could not keep the damaged file {path} aside: {e.Message}");
            return null;
        }
    }
}
