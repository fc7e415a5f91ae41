using Keyhole.Engine.Platform;
using Keyhole.Engine.Scenes;

namespace Keyhole.Engine.Faults;

/// <summary>
/// The one place exceptions thrown by game code into the frame loop end up. Callers catch at the
/// call (so a frame allocates nothing for the guard) and report here; the host raises
/// <see cref="GameHost.UnhandledException"/>, whose subscriber decides the policy. With no
/// subscriber the fault is logged and the frame goes on.
/// </summary>
public static class FaultGuard
{
    public const string ProgramPath = "the program";

    /// <summary>Reports a failing call of <paramref name="component"/>'s own code.</summary>
    public static void Report(Component component, string callSite, Exception exception) =>
        Raise(component.Object?.Host, new HostFault(exception, PathOf(component.Object), callSite, component.Object, component));

    /// <summary>Reports a failure of work bound to <paramref name="obj"/> (null: the program's own work).</summary>
    public static void Report(GameHost? host, SceneObject? obj, string callSite, Exception exception) =>
        Raise(host ?? obj?.Host, new HostFault(exception, PathOf(obj), callSite, obj, null));

    /// <summary>Reports a failing event handler; when the handler is a component's method, that component failed.</summary>
    public static void ReportHandler(GameHost host, Delegate handler, string callSite, Exception exception)
    {
        if (handler.Target is Component component)
            Raise(host, new HostFault(exception, PathOf(component.Object), callSite, component.Object, component));
        else
            Raise(host, new HostFault(exception, ProgramPath, callSite, null, null));
    }

    static void Raise(GameHost? host, HostFault fault)
    {
        if (host == null || !host.RaiseUnhandledException(fault)) GameLog.Error(fault.ToString());
    }

    static string PathOf(SceneObject? obj) => obj?.HierarchyPath ?? ProgramPath;
}
