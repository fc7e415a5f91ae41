namespace Keyhole.Engine.Platform;

/// <summary>
/// The three folders the runtime writes to or reads from: persistent data (saves, preferences,
/// the bundle cache), streaming assets (pre-installed bundles shipped with the program) and the
/// temporary cache (pictures). Each follows the desktop's conventions and can be overridden.
/// </summary>
public sealed class AppFolders
{
    public const string PersistentEnv = "KEYHOLE_DATA_DIR";
    public const string StreamingEnv = "KEYHOLE_STREAMING_DIR";
    public const string TemporaryEnv = "KEYHOLE_CACHE_DIR";

    public string PersistentDataPath { get; }
    public string StreamingAssetsPath { get; }
    public string TemporaryCachePath { get; }
    /// <summary>Where the program keeps its own state, such as the log file; the data folder unless given.</summary>
    public string StatePath { get; }

    /// <summary>False when the persistent data folder can't be written: the program then runs without saving.</summary>
    public bool Writable { get; private set; } = true;

    /// <summary>Marks the persistent data folder as one that can't be written.</summary>
    public AppFolders MarkReadOnly()
    {
        Writable = false;
        return this;
    }

    /// <summary>The log file of warnings and errors kept for support.</summary>
    public string LogFilePath => Path.Combine(StatePath, LogFileName);

    public const string LogFileName = "keyhole.log";

    public AppFolders(string persistentDataPath, string streamingAssetsPath, string temporaryCachePath, string? statePath = null)
    {
        PersistentDataPath = Path.GetFullPath(persistentDataPath);
        StreamingAssetsPath = Path.GetFullPath(streamingAssetsPath);
        TemporaryCachePath = Path.GetFullPath(temporaryCachePath);
        StatePath = statePath == null ? PersistentDataPath : Path.GetFullPath(statePath);
    }

    /// <summary>
    /// Creates the writable folders if they are missing. A data folder that can't be made is
    /// marked read-only (the run goes on without saving); a cache that can't be made is only logged.
    /// </summary>
    public AppFolders EnsureCreated()
    {
        if (Writable && !TryCreate(PersistentDataPath)) MarkReadOnly();
        TryCreate(TemporaryCachePath);
        return this;
    }

    /// <summary>Creates <paramref name="folder"/> (and what leads to it); false, logged, when it can't be made.</summary>
    public static bool TryCreate(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GameLog.Error($"Could not make the folder {folder}: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// Resolves the folders: an explicit override wins, then the environment, then the XDG
    /// locations (or their equivalents on other systems). Streaming assets default to the
    /// "StreamingAssets" folder beside the program. The state folder follows the data folder when
    /// that is given, else the XDG state home.
    /// </summary>
    public static AppFolders Resolve(string? dataDir = null, string? streamingDir = null, string? cacheDir = null,
        Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        string? Env(string name) => string.IsNullOrEmpty(environment(name)) ? null : environment(name);

        var persistent = dataDir ?? Env(PersistentEnv) ?? Path.Combine(DataHome(environment), "keyhole");
        var streaming = streamingDir ?? Env(StreamingEnv) ?? Path.Combine(AppContext.BaseDirectory, "StreamingAssets");
        var temporary = cacheDir ?? Env(TemporaryEnv)
            ?? (dataDir != null ? Path.Combine(dataDir, "cache") : Path.Combine(CacheHome(environment), "keyhole"));
        var dataGiven = dataDir ?? Env(PersistentEnv);
        var state = dataGiven ?? Path.Combine(StateHome(environment), "keyhole");
        return new AppFolders(persistent, streaming, temporary, state);
    }

    /// <summary>Folders under one root, for tests and tools.</summary>
    public static AppFolders UnderRoot(string root, string? streamingDir = null) =>
        new(Path.Combine(root, "data"), streamingDir ?? Path.Combine(root, "streaming"), Path.Combine(root, "cache"));

    static string DataHome(Func<string, string?> env)
    {
        if (OperatingSystem.IsWindows())
            return Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        if (OperatingSystem.IsMacOS())
            return Path.Combine(Home(env), "Library", "Application Support");
        var xdg = env("XDG_DATA_HOME");
        return string.IsNullOrEmpty(xdg) ? Path.Combine(Home(env), ".local", "share") : xdg;
    }

    static string StateHome(Func<string, string?> env)
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return DataHome(env);
        var xdg = env("XDG_STATE_HOME");
        return string.IsNullOrEmpty(xdg) ? Path.Combine(Home(env), ".local", "state") : xdg;
    }

    static string CacheHome(Func<string, string?> env)
    {
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Temp");
        if (OperatingSystem.IsMacOS())
            return Path.Combine(Home(env), "Library", "Caches");
        var xdg = env("XDG_CACHE_HOME");
        return string.IsNullOrEmpty(xdg) ? Path.Combine(Home(env), ".cache") : xdg;
    }

    static string Home(Func<string, string?> env) =>
        env("HOME") is { Length: > 0 } home ? home : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
}
