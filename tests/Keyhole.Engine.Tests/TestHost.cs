using Keyhole.Engine.Platform;

namespace Keyhole.Engine.Tests;

/// <summary>A headless host with its folders in a fresh temporary directory.</summary>
public static class TestHost
{
    public static GameHost Create(string sceneName = "Test")
    {
        var root = Path.Combine(Path.GetTempPath(), "keyhole-tests", Guid.NewGuid().ToString("N"));
        var host = new GameHost(AppFolders.UnderRoot(root).EnsureCreated(), new DeviceInfo());
        host.Scenes.Register(sceneName, _ => { });
        host.Scenes.LoadSceneImmediately(sceneName);
        return host;
    }
}
