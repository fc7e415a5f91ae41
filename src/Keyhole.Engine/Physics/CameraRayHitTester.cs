using System.Numerics;
using Keyhole.Engine.Input;
using Keyhole.Engine.Rendering;
using Keyhole.Engine.Scenes;

namespace Keyhole.Engine.Physics;

/// <summary>
/// Lets gestures on 3D objects recognise touches: the object hit by a ray from a camera through
/// the pointer. The camera is asked for on every touch, so it may change with the scene.
/// </summary>
public sealed class CameraRayHitTester(Func<Camera?> camera, IReadOnlyCollection<string>? layers = null) : IGestureHitTester
{
    public SceneObject? HitTest(Vector2 screenPoint)
    {
        var cam = camera();
        if (cam == null || !cam.IsActiveAndEnabled || cam.Object.Scene is not { } scene) return null;
        return Physics.Raycast(scene, cam.ScreenPointToRay(screenPoint), float.PositiveInfinity, layers)?.Object;
    }
}
