using System.Security.Cryptography;

namespace Keyhole.Engine.Storage;

/// <summary>
/// Keeps an unreadable file beside its original name ("&lt;name&gt;.damaged") before the program
/// starts over with fresh data, so that what the player had is never overwritten.
/// </summary>
public static class DamagedFile
{
    public const string Suffix = ".damaged";

    /// <summary>
    /// Moves <paramref name="path"/> (a file, or a folder standing where a file belongs) aside and
    /// returns where it went, or null when it could not be moved. An earlier damaged copy is never
    /// replaced: later ones get a number.
    /// </summary>
    public static string? MoveAside(string path) => Keep(path, move: true);

    /// <summary>
    /// Copies <paramref name="path"/> aside, leaving it in place; returns the copy's path or null.
    /// A file that is read again and again stays kept once: when a copy with the same content is
    /// already there, that copy's path is returned and nothing new is written.
    /// </summary>
    public static string? CopyAside(string path)
    {
        var content = BoundedFile.ReadOrNull(path, BoundedFile.RecordLimit, out _);
        if (content != null && FindCopyWithContent(path, content) is { } existing) return existing;
        return Keep(path, move: false);
    }

    /// <summary>The first free name for a damaged copy of <paramref name="path"/>.</summary>
    public static string FreeNameFor(string path)
    {
        var first = path + Suffix;
        if (!Path.Exists(first)) return first;
        for (var n = 2; ; n++)
        {
            var candidate = first + "." + n;
            if (!Path.Exists(candidate)) return candidate;
        }
    }

    /// <summary>Every damaged copy kept for <paramref name="path"/>, first one first.</summary>
    public static IEnumerable<string> CopiesOf(string path)
    {
        var first = path + Suffix;
        if (!Path.Exists(first)) yield break;
        yield return first;
        for (var n = 2; Path.Exists(first + "." + n); n++) yield return first + "." + n;
    }

    static string? FindCopyWithContent(string path, byte[] content)
    {
        var hash = SHA256.HashData(content);
        foreach (var copy in CopiesOf(path))
        {
            if (FileKinds.Of(copy, out var size) != FileKind.Regular || size != content.Length) continue;
            if (BoundedFile.ReadOrNull(copy, BoundedFile.RecordLimit, out _) is { } kept && SHA256.HashData(kept).AsSpan().SequenceEqual(hash))
                return copy;
        }
        return null;
    }

    static string? Keep(string path, bool move)
    {
        try
        {
            var destination = FreeNameFor(path);
            if (move && Directory.Exists(path)) Directory.Move(path, destination);
            else if (move) File.Move(path, destination);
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
