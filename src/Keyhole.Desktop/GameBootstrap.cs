using Keyhole.Desktop.Running;
using Keyhole.Engine;
using Keyhole.Engine.Platform;
using Keyhole.Engine.Storage;
using Keyhole.Game.Content;
using Keyhole.Game.Home;
using Keyhole.Game.Persistence;
using Keyhole.Game.Server;

namespace Keyhole.Desktop;

/// <summary>
/// Prepares what the game starts in: the scenes it can load and the name of the first one.
/// Returns null (after logging) when there is nothing to start.
/// </summary>
public delegate string? FirstSceneHook(GameHost host, ProgramOptions options);

/// <summary>
/// Builds the game host from the command line (language, folders) and starts the first scene
/// through a replaceable hook, so the window and headless runs start the same game.
/// </summary>
public sealed class GameBootstrap(ProgramOptions options, FirstSceneHook firstScene)
{
    public ProgramOptions Options { get; } = options;

    AppFolders? _folders;

    /// <summary>The run's folders once <see cref="PrepareFolders"/> found them.</summary>
    public AppFolders? Folders => _folders;

    /// <summary>
    /// Finds and creates the run's folders; false with the one line to print when they can't be
    /// used. A data folder that can't be written is no failure: the run goes on without saving
    /// and <paramref name="warning"/> says so.
    /// </summary>
    public bool PrepareFolders(out string? problem, out string? warning)
    {
        _folders = DataFolders.Prepare(Options.DataDirectory, Options.StreamingDirectory, out problem, out warning);
        return _folders != null;
    }

    /// <summary>Logs and contains what game code throws into the frame loop.</summary>
    public FaultPolicy Faults { get; } = new();

    /// <summary>A host with the folders and device facts the options ask for.</summary>
    public GameHost CreateHost()
    {
        if (_folders == null && !PrepareFolders(out var problem, out _)) throw new InvalidOperationException(problem);
        var folders = _folders!;
        var device = DeviceInfo.Detect(Options.Language);
        ProgramLog.KeepIn(folders);
        var host = new GameHost(folders, device);
        Faults.Attach(host);
        host.MakeCurrent();
        UseStores(folders);
        ConnectServer(host);
        StartBundleService(host);
        // Mail and web links go to the desktop's handler, except in scripted or headless runs.
        if (!Options.Headless && Options.ScriptFile == null)
        {
            host.Services.Get<ExternalLinks>().Opener = "xdg-open";
            // Shared texts go to the window's clipboard (asked for only once the window is open).
            host.Services.Get<ShareSheet>().Clipboard = text => Raylib_cs.Raylib.SetClipboardText(text);
        }
        return Host = host;
    }

    /// <summary>The host made by <see cref="CreateHost"/>; null before.</summary>
    public GameHost? Host { get; private set; }

    /// <summary>The preference file and the save folder of this run's data folder.</summary>
    static void UseStores(AppFolders folders)
    {
        GamePreferences.Shared = new GamePreferences(new Preferences(Path.Combine(folders.PersistentDataPath, PreferencesFileName)));
        Saver.UseFolders(folders);
    }

    public const string PreferencesFileName = "preferences.json";
    public const string ServerSettingsFileName = "server-settings.json";

    /// <summary>
    /// The content server: its credentials come from "server-settings.json" in the data folder or
    /// the environment, and --server names (or replaces) its base URL.
    /// </summary>
    void ConnectServer(GameHost host)
    {
        var settings = ServerSettings.Load(Path.Combine(host.Folders.PersistentDataPath, ServerSettingsFileName));
        if (Options.ServerUrl != null) settings = settings.WithRootDirectory(Options.ServerUrl);
        if (settings.RootDirectoryUrl.Length == 0) return;
        ServerSession.Configure(settings, host);
    }

    /// <summary>
    /// A fresh bundle service for this run: version markers in the run's preferences, the
    /// content server when one is configured (then started on its base URL, as the home screen does).
    /// </summary>
    static void StartBundleService(GameHost host)
    {
        var service = new AssetBundleService
        {
            Server = ServerSession.Connection,
        };
        service.Markers = new BundleVersionMarkers(GamePreferences.Shared.Store, service.keyPrefix);
        AssetBundleManager.Service = service;
        if (ServerSession.Connection is { } connection) service.Initialize(host, connection.Settings.RootDirectoryUrl);
    }

    /// <summary>Waits a little for the host's counters still on their way when the program ends.</summary>
    public void FinishPendingRequests()
    {
        if (Host is not { } host) return;
        using var current = host.Enter();
        if (ServerSession.Uploader is not { PendingCount: > 0 } uploader) return;
        uploader.WhenAllSent().Wait(TimeSpan.FromSeconds(5));
    }

    /// <summary>Loads the first scene now. False when the hook had nothing to start or the scene is unknown.</summary>
    public bool StartFirstScene(GameHost host)
    {
        string? name;
        try
        {
            name = firstScene(host, Options);
        }
        catch (Exception e)
        {
            GameLog.Error($"The first scene could not be prepared: {e}");
            return false;
        }
        if (name == null || !host.Scenes.CanLoad(name))
        {
            GameLog.Error(name == null ? "There is no first scene to start." : $"The first scene '{name}' is not known.");
            return false;
        }
        host.Scenes.LoadSceneImmediately(name);
        return true;
    }
}
