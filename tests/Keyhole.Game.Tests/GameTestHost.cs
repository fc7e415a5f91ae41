using Keyhole.Engine;
using Keyhole.Engine.Faults;
using Keyhole.Engine.Platform;

namespace Keyhole.Game.Tests;

/// <summary>A headless host on a 750 x 1334 screen, with its folders in a fresh temporary directory.</summary>
static class GameTestHost
{
    public const float Frame = 1f / 30f;

    public static GameHost Create(string sceneName = "Test")
    {
        var root = Path.Combine(Path.GetTempPath(), "keyhole-tests", Guid.NewGuid().ToString("N"));
        var host = new GameHost(AppFolders.UnderRoot(root).EnsureCreated(), new DeviceInfo());
        // Game code that throws into a frame fails the test.
        host.UnhandledException += HostFaultException.Rethrow;
        host.Scenes.Register(sceneName, _ => { });
        host.Scenes.LoadSceneImmediately(sceneName);
        return host;
    }
}
