namespace Keyhole.Game.Persistence;

/// <summary>Turns a record into a file and back. Failures are logged and reported, never thrown.</summary>
public interface ISerializer
{
    /// <summary>Replaces the file at <paramref name="filePath"/> with <paramref name="obj"/>; false when it could not be written.</summary>
    bool Serialize(object obj, string filePath);

    /// <summary>The record in the file, or null; <paramref name="failure"/> tells why not.</summary>
    T? Deserialize<T>(string filePath, out ReadFailure failure) where T : class;

    /// <summary>The record in the file, or null when it can't be read.</summary>
    T? Deserialize<T>(string filePath) where T : class => Deserialize<T>(filePath, out _);
}

/// <summary>Why a file gave no record.</summary>
public enum ReadFailure
{
    None,
    /// <summary>The file could not be opened or read (missing, locked, no permission).</summary>
    Unreadable,
    /// <summary>The file was read but its content is not a record (not Base64, not JSON, truncated, too large, not a regular file).</summary>
    Damaged,
    /// <summary>The record was read, but values that did not fit took their fields' initial values.</summary>
    Repaired,
}
