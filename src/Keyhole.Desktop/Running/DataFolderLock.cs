using Keyhole.Engine.Platform;

namespace Keyhole.Desktop.Running;

/// <summary>
/// Keeps a second program off the same data folder: two writers would overwrite each other's
/// saves. The lock is the operating system's own lock on an open file, so it ends with the
/// process however it ends; a lock file left behind by a killed program holds nothing.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "keyhole.lock";

    readonly FileStream? _file;

    DataFolderLock(FileStream? file) => _file = file;

    /// <summary>
    /// Takes the folder's lock. Null when another program holds it. A folder where the lock file
    /// cannot be made (a read-only one, which saves nothing) is not locked at all.
    /// </summary>
    public static DataFolderLock? TryTake(string dataFolder)
    {
        var path = Path.Combine(dataFolder, FileName);
        try
        {
            // FileShare.None is an exclusive advisory lock on Unix and a sharing lock on Windows.
            var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            file.SetLength(0);
            using (var writer = new StreamWriter(file, leaveOpen: true)) writer.Write(Environment.ProcessId);
            file.Flush();
            return new DataFolderLock(file);
        }
        catch (IOException) when (File.Exists(path) && IsHeld(path))
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GameLog.Warning($"The data folder could not be locked ({e.Message}); a second program on it would not be kept off.");
            return new DataFolderLock(null);
        }
    }

    static bool IsHeld(string path)
    {
        try
        {
            using var probe = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
            return false;
        }
        catch (IOException)
        {
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>The one line a refused start prints, in the player's language.</summary>
    public static string RefusalMessage(bool japanese, string dataFolder) => japanese
        ? $"このデータフォルダー（{dataFolder}）は、起動中の Keyhole が使っています。同時に使えるのは一つだけです。"
        : $"Keyhole is already running with the data folder {dataFolder}; only one can use it at a time.";

    public void Dispose() => _file?.Dispose();
}
