using Keyhole.Engine;
using Keyhole.Engine.Platform;

namespace Keyhole.Game.Persistence;

/// <summary>
/// The record store shared by the home and game scenes of a host (each host has its own). The
/// first <see cref="Initialize(FormatType, ISerializer?, PathType, string?)"/> fixes the format;
/// later calls are ignored.
/// </summary>
public static class Saver
{
    /// <summary>The store and its set-up, kept by the host.</summary>
    sealed class HostStore
    {
        public FileStore? Store;
        public AppFolders? Folders;
        public Action<object>? OnSaved;
        public Action<object>? OnLoaded;
    }

    static HostStore Current => GameHost.RequireCurrent("The save store (Saver)").Services.Get<HostStore>();

    /// <summary>Called with every record written.</summary>
    public static event Action<object>? OnSaved
    {
        add => Current.OnSaved += value;
        remove => Current.OnSaved -= value;
    }

    /// <summary>Called with every record loaded.</summary>
    public static event Action<object>? OnLoaded
    {
        add => Current.OnLoaded += value;
        remove => Current.OnLoaded -= value;
    }

    public static bool Initialized => Current.Store != null;
    public static FormatType Format => Store.Format;
    public static PathType SavePath => Store.SavePath;
    public static string FileExtension => Store.FileExtension;
    public static ISerializer Serializer => Store.Serializer;

    /// <summary>The store behind the static operations; initialised with the defaults on first use.</summary>
    public static FileStore Store
    {
        get
        {
            var current = Current;
            if (current.Store == null) InitializeDefault();
            return current.Store!;
        }
    }

    /// <summary>The folders to capture at initialisation (the host's folders when never set).</summary>
    public static void UseFolders(AppFolders folders)
    {
        var current = Current;
        if (current.Store != null) GameLog.Warning("The save store is already initialised; its folders stay as they are.");
        else current.Folders = folders;
    }

    public static void InitializeDefault() => Initialize(FormatType.JSON);

    public static void Initialize() => Initialize(FormatType.JSON);

    public static void Initialize(FormatType format, ISerializer? serializer = null, PathType savePath = PathType.PersistentDataPath,
        string? extension = null)
    {
        var host = GameHost.RequireCurrent("The save store (Saver)");
        var current = host.Services.Get<HostStore>();
        if (current.Store != null) return;
        if (format == FormatType.Binary && serializer == null)
            GameLog.Error("The binary save format is not supported; records are written as JSON.");
        var store = FileStore.ForFolders((current.Folders ?? host.Folders).EnsureCreated(), format, serializer, savePath, extension);
        store.OnSaved += record => current.OnSaved?.Invoke(record);
        store.OnLoaded += record => current.OnLoaded?.Invoke(record);
        current.Store = store;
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
}
