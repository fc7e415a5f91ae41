using Keyhole.Engine.Scenes;

namespace Keyhole.Engine.Faults;

/// <summary>
/// An exception that game code threw into the frame loop and the host caught: what failed, where
/// in the hierarchy and in which call. <see cref="Component"/> is set only when the failing code is
/// that component's own lifecycle call or pointer handler; tasks, tweens, gesture and UI handlers
/// have already been contained by the engine (the task ended, the tween was killed, the handler skipped).
/// </summary>
public sealed class HostFault(Exception exception, string objectPath, string callSite, SceneObject? obj, Component? component) : EventArgs
{
    public Exception Exception { get; } = exception;

    /// <summary>The hierarchy path of the object involved, or "the program" for work of the host itself.</summary>
    public string ObjectPath { get; } = objectPath;

    /// <summary>The call that failed: "Update", "Awake", "PointersPressed", "task", "tween", ...</summary>
    public string CallSite { get; } = callSite;

    public SceneObject? Object { get; } = obj;

    public Component? Component { get; } = component;

    public override string ToString() => $"{CallSite} of '{ObjectPath}' failed: {Exception}";
}
