using System.Numerics;
using Keyhole.Engine.Input;
using Keyhole.Engine.Scenes;

namespace Keyhole.Engine.UI;

/// <summary>
/// Lets gestures on UI objects (touch areas, flick areas) recognise touches: the topmost UI
/// element under the pointer. The UI installs it on the host's input ahead of the physics
/// ray cast, so a touch on the UI never reaches the 3D objects behind it.
/// </summary>
public sealed class UiGestureHitTester : IGestureHitTester
{
    /// <summary>The order the UI's tester is added with (lower is asked first).</summary>
    public const int Order = -100;

    readonly UiRaycaster _raycaster;

    public UiGestureHitTester(UiRaycaster raycaster) => _raycaster = raycaster;

    public SceneObject? HitTest(Vector2 screenPoint) => _raycaster.RaycastTop(screenPoint)?.Object;
}
