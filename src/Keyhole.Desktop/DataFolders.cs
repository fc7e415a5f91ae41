using Keyhole.Engine.Platform;

namespace Keyhole.Desktop;

/// <summary>
/// Finds and creates the folders of a run before anything uses them. A data or cache folder that
/// is a file is bad usage; a data folder that can't be written still runs, without saving.
/// </summary>
public static class DataFolders
{
    /// <summary>The run's folders, or null with the one line that says why they can't be used.</summary>
    public static AppFolders? Prepare(string? dataDirectory, string? streamingDirectory, out string? problem, out string? warning)
    {
        warning = null;
        var folders = AppFolders.Resolve(dataDir: dataDirectory, streamingDir: streamingDirectory);
        foreach (var (what, path) in new[] { ("data folder", folders.PersistentDataPath), ("cache folder", folders.TemporaryCachePath) })
        {
            if (FileOnTheWay(path) is { } file)
            {
                problem = file == path
                    ? $"the {what} {path} is a file, not a folder."
                    : $"the {what} {path} can't be made: {file} is a file, not a folder.";
                return null;
            }
        }
        problem = null;
        if (!AppFolders.TryCreate(folders.PersistentDataPath) || !CanWrite(folders.PersistentDataPath))
        {
            warning = $"the data folder {folders.PersistentDataPath} can't be written; nothing is saved in this run.";
            folders.MarkReadOnly();
        }
        // Without a picture cache, pictures are only fetched again.
        AppFolders.TryCreate(folders.TemporaryCachePath);
        return folders;
    }

    /// <summary>The path itself or the nearest existing ancestor when that is something other than a folder.</summary>
    static string? FileOnTheWay(string path)
    {
        for (var current = path; !string.IsNullOrEmpty(current); current = Path.GetDirectoryName(current))
        {
            if (Directory.Exists(current)) return null;
            if (Path.Exists(current)) return current;
        }
        return null;
    }

    static bool CanWrite(string folder)
    {
        var probe = Path.Combine(folder, $".keyhole-write-check-{Environment.ProcessId}");
        try
        {
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
