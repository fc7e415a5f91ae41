using System.Diagnostics;
using Keyhole.Engine;
using Keyhole.Engine.Faults;
using Keyhole.Engine.Platform;
using Keyhole.Engine.Tasks;

namespace Keyhole.Server.Tests.Support;

/// <summary>Runs a headless host's frames on the calling thread until frame-driven tasks end.</summary>
static class FrameLoop
{
    public static GameHost NewHost()
    {
        var host = new GameHost(AppFolders.UnderRoot(Path.Combine(Path.GetTempPath(), "keyhole-test-host")), new DeviceInfo());
        // Game code that throws into a frame fails the test.
        host.UnhandledException += HostFaultException.Rethrow;
        return host;
    }

    public static void RunUntilDone(GameHost host, params Coroutine[] tasks)
    {
        var clock = Stopwatch.StartNew();
        while (tasks.Any(task => !task.IsDone))
        {
            // A guard against a hung test run, not a measure of speed.
            if (clock.Elapsed > TimeSpan.FromMinutes(1)) throw new TimeoutException("A frame-driven task did not end.");
            host.Step(1f / 60f);
            Thread.Sleep(1);
        }
    }
}
