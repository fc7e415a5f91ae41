namespace Keyhole.Engine.Faults;

/// <summary>A fault passed on instead of contained: test hosts throw it so that the test fails where the game code did.</summary>
public sealed class HostFaultException(HostFault fault) : Exception(fault.ToString(), fault.Exception)
{
    public HostFault Fault { get; } = fault;

    /// <summary>A handler for <see cref="GameHost.UnhandledException"/> that fails the caller of the frame.</summary>
    public static void Rethrow(object? sender, HostFault fault) => throw new HostFaultException(fault);
}
