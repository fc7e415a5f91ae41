using Keyhole.Engine.Platform;

namespace Keyhole.Game.Persistence;

/// <summary>
/// The process-wide record store shared by the home and game scenes. The first
/// <see cref="Initialize(FormatType, ISerializer?, PathType, string?)"/> fixes the format; later calls are ignored.
/// </summary>
public static class Saver
{
    static FileStore? _store;
    static AppFolders? _folders;

    /// <summary>Called with every record written.</summary>
    public static event Action<object>? OnSaved;
    /// <summary>Called with every record loaded.</summary>
    public static event Action<object>? OnLoaded;

    public static bool Initialized => _store != null;
    public static FormatType Format => Store.Format;
    public static PathType SavePath => Store.SavePath;
    public static string FileExtension => Store.FileExtension;
    public static ISerializer Serializer => Store.Serializer;

    /// <summary>The store behind the static operations; initialised with the defaults on first use.</summary>
    public static FileStore Store
    {
        get
        {
            if (_store == null) InitializeDefault();
            return _store!;
        }
    }

    /// <summary>The folders to capture at initialisation (the program's resolved folders when never set).</summary>
    public static void UseFolders(AppFolders folders)
    {
        if (_store != null) GameLog.Warning("The save store is already initialised; its folders stay as they are.");
        else _folders = folders;
    }

    public static void InitializeDefault() => Initialize(FormatType.JSON);

    public static void Initialize() => Initialize(FormatType.JSON);

    public static void Initialize(FormatType format, ISerializer? serializer = null, PathType savePath = PathType.PersistentDataPath,
        string? extension = null)
    {
        if (_store != null) return;
        if (format == FormatType.Binary && serializer == null)
            GameLog.Error("The binary save format is not supported; records are written as JSON.");
        var store = FileStore.ForFolders((_folders ?? AppFolders.Resolve()).EnsureCreated(), format, serializer, savePath, extension);
        store.OnSaved += record => OnSaved?.Invoke(record);
        store.OnLoaded += record => OnLoaded?.Invoke(record);
        _store = store;
    }

    public static bool Save(object obj, string fileName, ISerializer? serializer = null, PathType? savePath = null, string? extension = null) =>
        Store.Save(obj, fileName, serializer, savePath, extension);

    public static T Load<T>(string fileName, ISerializer? serializer = null, PathType? savePath = null, string? extension = null)
        where T : class, new() => Store.Load<T>(fileName, serializer, savePath, extension);

    public static T Load<T>(string fileName, out LoadStatus status, ISerializer? serializer = null, PathType? savePath = null,
        string? extension = null) where T : class, new() => Store.Load<T>(fileName, out status, serializer, savePath, extension);

    public static string GetSavePath(PathType savePath) => Store.GetSavePath(savePath);

    public static string GetFilePath(string fileName, PathType savePath, string? extension = null) =>
        Store.GetFilePath(fileName, savePath, extension);

    /// <summary>Forgets the store and its folders so a test can initialise again.</summary>
    internal static void ResetForTests()
    {
        _store = null;
        _folders = null;
        OnSaved = null;
        OnLoaded = null;
    }
}
