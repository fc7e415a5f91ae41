using Keyhole.Engine;
using Keyhole.Engine.Faults;
using Keyhole.Engine.Platform;

namespace Keyhole.Desktop.Running;

/// <summary>
/// What the program does when game code throws into the frame loop: log it with the object's
/// path and call site, and disable the failing component so the game goes on without it. A scene
/// controller is never disabled (it routes the pointer; the scene would freeze): its failing call
/// is only skipped. Each (path, call site) is logged in full once; repeats are counted and logged
/// at 10, 100, 1000, ... times, so a throwing update cannot flood the log file.
/// </summary>
public sealed class FaultPolicy
{
    // Enough for every object of a large room; past it, new faults are still contained, just not logged.
    const int MaxTracked = 4096;

    readonly Dictionary<(string Path, string CallSite), int> _counts = [];

    public void Attach(GameHost host) => host.UnhandledException += OnFault;

    public void Detach(GameHost host) => host.UnhandledException -= OnFault;

    /// <summary>How many times a call of the object at <paramref name="path"/> has failed.</summary>
    public int CountOf(string path, string callSite) => _counts.GetValueOrDefault((path, callSite));

    void OnFault(object? sender, HostFault fault)
    {
        var outcome = Contain(fault);
        var key = (fault.ObjectPath, fault.CallSite);
        var count = _counts.GetValueOrDefault(key) + 1;
        if (count == 1 && _counts.Count >= MaxTracked) return;
        _counts[key] = count;

        if (count == 1)
            GameLog.Error($"{fault.CallSite} of '{fault.ObjectPath}' failed{outcome}: {fault.Exception}");
        else if (IsPowerOfTen(count))
            GameLog.Error($"{fault.CallSite} of '{fault.ObjectPath}' failed {count} times so far, lately: {fault.Exception.GetType().Name}: {fault.Exception.Message}");
    }

    static string Contain(HostFault fault)
    {
        switch (fault.Component)
        {
            case null:
                return "";
            case ISceneController:
                return " (the scene controller goes on)";
            default:
                fault.Component.Enabled = false;
                return " (the component was disabled)";
        }
    }

    static bool IsPowerOfTen(int count)
    {
        while (count >= 10 && count % 10 == 0) count /= 10;
        return count == 1;
    }
}
