using System.Numerics;
using Keyhole.Engine;
using Keyhole.Engine.Physics;
using Keyhole.Engine.Rendering;
using Keyhole.Engine.Scenes;
using Keyhole.Engine.UI;

namespace Keyhole.Desktop.Scripting;

/// <summary>
/// Finds what a script step names and where on the screen it is. Paths are hierarchy paths
/// ("Room/Door/Panel") from a root of the active scene; a single name is looked up anywhere.
/// Inactive objects are found too, so a script can check that something is hidden.
/// </summary>
public static class ScriptTargets
{
    public const string MainCameraTag = "MainCamera";

    public static SceneObject? Find(Scene scene, string path)
    {
        if (path.Contains('/')) return scene.Find(path);
        return scene.AllObjects().FirstOrDefault(o => o.Name == path);
    }

    /// <summary>The camera taps go through: the one tagged "MainCamera", else the first drawing into the window.</summary>
    public static Camera? MainCamera(Scene scene)
    {
        var cameras = Camera.InDrawOrder(scene);
        return cameras.FirstOrDefault(c => c.Object.Tag == MainCameraTag && c.TargetTexture == null)
            ?? cameras.FirstOrDefault(c => c.TargetTexture == null);
    }

    /// <summary>
    /// The screen point of an object's collider centre, with the object the camera's ray meets
    /// there (the object itself or one of its children), or null with the reason.
    /// </summary>
    public static Vector2? ObjectTapPoint(GameHost host, SceneObject obj, out string problem, out SceneObject? hit)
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
        var camera = MainCamera(host.ActiveScene);
        if (camera == null)
        {
            problem = "the scene has no camera drawing into the window";
            return null;
        }
        var centre = ColliderCentre(collider);
        var screen = camera.WorldToScreenPoint(centre, host.ScreenWidth, host.ScreenHeight);
        if (screen.Z <= 0)
        {
            problem = "it is behind the main camera";
            return null;
        }
        var point = new Vector2(screen.X, screen.Y);
        if (point.X < 0 || point.Y < 0 || point.X > host.ScreenWidth || point.Y > host.ScreenHeight)
        {
            var reference = ScriptScreen.ToReference(host, point);
            problem = $"it is off the screen at ({reference.X:0.#}, {reference.Y:0.#})";
            return null;
        }
        // Something nearer the camera would take the tap instead.
        hit = Physics.Raycast(host.ActiveScene, camera.ScreenPointToRay(point, host.ScreenWidth, host.ScreenHeight))?.Object;
        if (hit == null)
        {
            problem = "the ray from the main camera through its collider centre hits nothing";
            return null;
        }
        if (!IsSelfOrDescendant(hit, obj))
        {
            problem = $"the ray from the main camera hits {hit.HierarchyPath} first";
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

    /// <summary>The screen centre of a UI element's rectangle, or null with the reason.</summary>
    public static Vector2? UiTapPoint(SceneObject obj, out string problem)
    {
        problem = "";
        if (!obj.ActiveInHierarchy)
        {
            problem = "it is not active";
            return null;
        }
        var rect = obj.GetComponent<RectTransform>();
        if (rect == null || rect.RootCanvas == null)
        {
            problem = "it is not a UI element on a canvas";
            return null;
        }
        return rect.ScreenCenter;
    }

    /// <summary>The text an object shows (a UI text or a 3D text), or null when it shows none.</summary>
    public static string? TextOf(SceneObject obj) =>
        obj.GetComponent<UiText>()?.Text ?? obj.GetComponent<Text3D>()?.Text;
}
