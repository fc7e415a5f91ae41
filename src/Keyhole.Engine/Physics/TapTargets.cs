using System.Numerics;
using Keyhole.Engine.Rendering;
using Keyhole.Engine.Scenes;
using Keyhole.Engine.UI;

namespace Keyhole.Engine.Physics;

/// <summary>A camera's picture shown by a UI image that taps go through (a close-up's view).</summary>
public sealed record TapView(UiImage Image, Camera Camera);

/// <summary>
/// Where a tap on a scene object lands: the screen point of its collider centre through the main
/// camera, checked by casting the camera's ray there. Play scripts and the title solver both tap
/// through it, so a tap the solver found is one a script can make.
/// </summary>
public static class TapTargets
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>The camera taps go through: the one tagged "MainCamera", else the first drawing into the window.</summary>
    public static Camera? MainCamera(Scene scene)
    {
        var cameras = Camera.InDrawOrder(scene);
        return cameras.FirstOrDefault(c => c.Object.Tag == MainCameraTag && c.TargetTexture == null)
            ?? cameras.FirstOrDefault(c => c.TargetTexture == null);
    }

    /// <summary>
    /// The screen point of an object's collider centre, with the object the camera's ray meets
    /// there (the object itself or one of its children), or null with the reason. Through a
    /// <paramref name="view"/>, the point and the ray are those of the view's camera and picture.
    /// </summary>
    public static Vector2? ObjectTapPoint(GameHost host, SceneObject obj, out string problem, out SceneObject? hit, TapView? view = null)
    {
        problem = "";
        hit = null;
        if (!obj.ActiveInHierarchy)
        {
            problem = "it is not active";
            return null;
        }
        var collider = obj.GetComponent<Collider>();
        if (collider == null)
        {
            problem = "it has no collider, so it cannot be tapped";
            return null;
        }
        var centre = ColliderCentre(collider);
        Vector2 point;
        Camera? camera = null;
        if (view != null)
        {
            if (RenderTextureImageHit.ScreenPointOf(view.Image, view.Camera, centre) is not { } shown)
            {
                problem = "it is behind the close-up's camera";
                return null;
            }
            point = shown;
        }
        else
        {
            camera = MainCamera(host.ActiveScene);
            if (camera == null)
            {
                problem = "the scene has no camera drawing into the window";
                return null;
            }
            var screen = camera.WorldToScreenPoint(centre, host.ScreenWidth, host.ScreenHeight);
            if (screen.Z <= 0)
            {
                problem = "it is behind the main camera";
                return null;
            }
            point = new Vector2(screen.X, screen.Y);
        }
        if (point.X < 0 || point.Y < 0 || point.X > host.ScreenWidth || point.Y > host.ScreenHeight)
        {
            var reference = new Vector2(point.X * Canvas.DefaultReferenceWidth / Math.Max(1, host.ScreenWidth),
                point.Y * Canvas.DefaultReferenceHeight / Math.Max(1, host.ScreenHeight));
            problem = $"it is off the screen at ({reference.X:0.#}, {reference.Y:0.#})";
            return null;
        }
        // Something nearer the camera would take the tap instead.
        var ray = camera != null ? camera.ScreenPointToRay(point, host.ScreenWidth, host.ScreenHeight) : RenderTextureImageHit.RayThrough(view!.Image, point, view.Camera);
        var from = camera != null ? "the main camera" : "the close-up's camera";
        hit = ray is { } through ? Physics.Raycast(host.ActiveScene, through)?.Object : null;
        if (hit == null)
        {
            problem = $"the ray from {from} through its collider centre hits nothing";
            return null;
        }
        if (!IsSelfOrDescendant(hit, obj))
        {
            problem = $"the ray from {from} hits {hit.HierarchyPath} first";
            return null;
        }
        return point;
    }

    static bool IsSelfOrDescendant(SceneObject candidate, SceneObject ancestor)
    {
        for (var o = candidate; o != null; o = o.Parent)
            if (o == ancestor) return true;
        return false;
    }

    public static Vector3 ColliderCentre(Collider collider) => collider switch
    {
        BoxCollider box => collider.Object.TransformPoint(box.Center),
        SphereCollider sphere => collider.Object.TransformPoint(sphere.Center),
        MeshCollider { EffectiveMesh: { } mesh } => collider.Object.TransformPoint((mesh.BoundsMin + mesh.BoundsMax) / 2),
        _ => collider.Object.Position,
    };
}
