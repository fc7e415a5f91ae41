using Keyhole.Engine;
using Keyhole.Engine.Platform;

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

    /// <summary>A host with the folders and device facts the options ask for.</summary>
    public GameHost CreateHost()
    {
        var folders = AppFolders.Resolve(dataDir: Options.DataDirectory).EnsureCreated();
        var device = DeviceInfo.Detect(Options.Language);
        var host = new GameHost(folders, device);
        host.MakeCurrent();
        return host;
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
