using Keyhole.Engine.Platform;
using Keyhole.Engine.Storage;

namespace Keyhole.Game.Persistence;

/// <summary>
/// Stores records as files named by an identifier in one of three folders. A damaged file is
/// kept aside as "&lt;name&gt;.damaged" before a fresh record is used, so the next write never
/// destroys it; one that can be neither read nor moved is never written over. A repaired record
/// leaves one copy of its file aside. <see cref="Saver"/> is the process-wide instance the game uses.
/// </summary>
public sealed class FileStore
{
    readonly string _persistentDataPath;
    readonly string _dataPath;
    readonly string _streamingAssetsPath;

    public FormatType Format { get; }
    public PathType SavePath { get; }
    public string FileExtension { get; }
    public ISerializer Serializer { get; }

    /// <summary>True when the folder can't be written: records are read but nothing is saved.</summary>
    public bool WritesDisabled { get; init; }

    // Files that could be neither read nor moved aside: the player's data may still be in them.
    readonly HashSet<string> _keptAsTheyAre = new(StringComparer.Ordinal);

    /// <summary>Called with every record written.</summary>
    public event Action<object>? OnSaved;
    /// <summary>Called with every record read from an existing file (or the fresh one used instead).</summary>
    public event Action<object>? OnLoaded;

    public FileStore(string persistentDataPath, string dataPath, string streamingAssetsPath, FormatType format = FormatType.JSON,
        ISerializer? serializer = null, PathType savePath = PathType.PersistentDataPath, string? extension = null)
    {
        _persistentDataPath = Path.GetFullPath(persistentDataPath);
        _dataPath = Path.GetFullPath(dataPath);
        _streamingAssetsPath = Path.GetFullPath(streamingAssetsPath);
        Format = format;
        SavePath = savePath;
        (FileExtension, Serializer) = Defaults(format);
        if (serializer != null) Serializer = serializer;
        if (!string.IsNullOrEmpty(extension)) FileExtension = extension;
    }

    /// <summary>A store over the program's folders; the data folder is the program's own.</summary>
    public static FileStore ForFolders(AppFolders folders, FormatType format = FormatType.JSON, ISerializer? serializer = null,
        PathType savePath = PathType.PersistentDataPath, string? extension = null) =>
        new(folders.PersistentDataPath, AppContext.BaseDirectory, folders.StreamingAssetsPath, format, serializer, savePath, extension)
        {
            WritesDisabled = !folders.Writable,
        };

    static (string Extension, ISerializer Serializer) Defaults(FormatType format) => format switch
    {
        FormatType.XML => (".xml", XmlSaveSerializer.Instance),
        // A general binary object reader would run whatever a file names; the binary format
        // therefore keeps its extension but is written as JSON.
        FormatType.Binary => (".bin", JsonSaveSerializer.Instance),
        _ => (".json", JsonSaveSerializer.Instance),
    };

    public string GetSavePath(PathType savePath) => savePath switch
    {
        PathType.DataPath => _dataPath,
        PathType.StreamingAssetsPath => _streamingAssetsPath,
        _ => _persistentDataPath,
    };

    public string GetFilePath(string fileName, PathType? savePath = null, string? extension = null) =>
        Path.GetFullPath(Path.Combine(GetSavePath(savePath ?? SavePath), fileName + (extension ?? FileExtension)));

    /// <summary>
    /// Whether an identifier can name a file of the store. Identifiers come partly from the
    /// catalogue the server sends, so one that would reach outside the folder is refused.
    /// </summary>
    public static bool IsPlainFileName(string fileName) =>
        fileName.Length > 0 && fileName != "." && fileName != ".." &&
        fileName.IndexOfAny(Path.GetInvalidFileNameChars()) < 0 &&
        fileName.IndexOfAny(['/', '\\']) < 0;

    /// <summary>Writes <paramref name="obj"/> under <paramref name="fileName"/>; false (logged) when it could not be written.</summary>
    public bool Save(object obj, string fileName, ISerializer? serializer = null, PathType? savePath = null, string? extension = null)
    {
        if (!IsPlainFileName(fileName))
        {
            GameLog.Error($"Refused to save under \"{fileName}\": not a plain file name.");
            return false;
        }
        if (WritesDisabled) return false;
        var path = GetFilePath(fileName, savePath, extension);
        if (_keptAsTheyAre.Contains(path))
        {
            GameLog.Error($"Not saving {fileName}: {path} could not be read and is kept as it is.");
            return false;
        }
        if (!(serializer ?? Serializer).Serialize(obj, path)) return false;
        OnSaved?.Invoke(obj);
        return true;
    }

    public T Load<T>(string fileName, ISerializer? serializer = null, PathType? savePath = null, string? extension = null)
        where T : class, new() => Load<T>(fileName, out _, serializer, savePath, extension);

    /// <summary>
    /// The record saved under <paramref name="fileName"/>. Without a file a fresh record is
    /// written and returned; with a damaged one the file is kept aside and a fresh record
    /// returned (not yet written).
    /// </summary>
    public T Load<T>(string fileName, out LoadStatus status, ISerializer? serializer = null, PathType? savePath = null,
        string? extension = null) where T : class, new()
    {
        var fresh = new T();
        if (!IsPlainFileName(fileName))
        {
            GameLog.Error($"Refused to load \"{fileName}\": not a plain file name.");
            status = LoadStatus.Unreadable;
            return fresh;
        }

        var path = GetFilePath(fileName, savePath, extension);
        // Path.Exists: a folder or FIFO standing at the path is there too, and must not be replaced.
        if (!Path.Exists(path))
        {
            Save(fresh, fileName, serializer, savePath, extension);
            status = LoadStatus.Created;
            return fresh;
        }

        var record = (serializer ?? Serializer).Deserialize<T>(path, out var failure);
        switch (failure)
        {
            case ReadFailure.None:
                status = LoadStatus.Loaded;
                break;
            case ReadFailure.Repaired:
                var copy = DamagedFile.CopyAside(path);
                GameLog.Error($"Parts of {fileName} were reset; the file as it was is kept as {copy ?? "(could not be copied)"}.");
                status = LoadStatus.Repaired;
                break;
            default:
                var keptAt = DamagedFile.MoveAside(path);
                if (keptAt != null)
                {
                    GameLog.Error($"Starting {fileName} afresh; the file that could not be read was kept as {keptAt}.");
                    status = LoadStatus.Damaged;
                }
                else
                {
                    _keptAsTheyAre.Add(path);
                    GameLog.Error($"Starting {fileName} afresh; {path} could not be read nor moved aside and is never written over.");
                    status = LoadStatus.Unreadable;
                }
                record = null;
                break;
        }
        record ??= fresh;
        OnLoaded?.Invoke(record);
        return record;
    }
}
