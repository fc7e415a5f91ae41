using System.Numerics;
using Keyhole.Engine;
using Keyhole.Engine.Input;
using Keyhole.Engine.Physics;
using Keyhole.Engine.Scenes;
using Keyhole.Engine.UI;
using Keyhole.Desktop.Scripting;

namespace Keyhole.Desktop.Demo;

/// <summary>
/// Finds the room object under a pointer for the gesture recognisers: a physics ray from the
/// main camera through the screen point, nearest live collider first. Points over a UI element
/// that takes hits belong to the UI instead.
/// </summary>
public sealed class MainCameraHitTester(GameHost host) : IGestureHitTester
{
    public SceneObject? HitTest(Vector2 screenPoint)
    {
        if (host.Ui.IsPointerOverUi(screenPoint)) return null;
        var camera = ScriptTargets.MainCamera(host.ActiveScene);
        if (camera == null) return null;
        var ray = camera.ScreenPointToRay(screenPoint, host.ScreenWidth, host.ScreenHeight);
        return Physics.Raycast(host.ActiveScene, ray, camera.FarClip)?.Object;
    }
}
