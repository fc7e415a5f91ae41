using Keyhole.Engine.Faults;
using Keyhole.Engine.Platform;

namespace Keyhole.Engine.Tests;

/// <summary>A headless host with its folders in a fresh temporary directory.</summary>
public static class TestHost
{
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

    /// <summary>Faults a test provokes on purpose: recorded for its checks instead of failing it.</summary>
    public static List<HostFault> RecordFaults(GameHost host)
    {
        var faults = new List<HostFault>();
        host.UnhandledException -= HostFaultException.Rethrow;
        host.UnhandledException += (_, fault) => faults.Add(fault);
        return faults;
    }
}
