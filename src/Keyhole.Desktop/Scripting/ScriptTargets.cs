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
    public const string MainCameraTag = TapTargets.MainCameraTag;

    public static SceneObject? Find(Scene scene, string path)
    {
        if (path.Contains('/')) return scene.Find(path);
        return scene.AllObjects().FirstOrDefault(o => o.Name == path);
    }

    /// <summary>The camera taps go through: the one tagged "MainCamera", else the first drawing into the window.</summary>
    public static Camera? MainCamera(Scene scene) => TapTargets.MainCamera(scene);

    /// <summary>
    /// The screen point of an object's collider centre, with the object the camera's ray meets
    /// there (the object itself or one of its children), or null with the reason. While the game
    /// shows an item close up, taps go through the close-up's picture, as the game's do.
    /// </summary>
    public static Vector2? ObjectTapPoint(GameHost host, SceneObject obj, out string problem, out SceneObject? hit) =>
        TapTargets.ObjectTapPoint(host, obj, out problem, out hit,
            Keyhole.Game.GameManager.HasInstance ? Keyhole.Game.GameManager.Instance?.CloseUpTapView : null);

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
