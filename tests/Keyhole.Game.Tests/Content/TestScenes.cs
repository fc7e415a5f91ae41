using Keyhole.Engine;
using Keyhole.Engine.Faults;
using Keyhole.Engine.Platform;

namespace Keyhole.Game.Tests.Content;

/// <summary>A headless host with folders in a fresh temporary directory and an empty scene loaded.</summary>
public static class TestScenes
{
    public static GameHost Host()
    {
        var root = Path.Combine(Path.GetTempPath(), "keyhole-tests", Guid.NewGuid().ToString("N"));
        var host = new GameHost(AppFolders.UnderRoot(root), new DeviceInfo());
        // Game code that throws into a frame fails the test.
        host.UnhandledException += HostFaultException.Rethrow;
        host.Scenes.Register("Test", _ => { });
        host.Scenes.LoadSceneImmediately("Test");
        return host;
    }
}
