using Keyhole.Engine.Scenes;

namespace Keyhole.Engine.UI;

/// <summary>
/// Starts UI trees built from code: a canvas in a scene, a template kept out of any scene, or an
/// existing object. Everything else is done through the returned <see cref="UiNode"/>.
/// </summary>
public static class UiBuilder
{
    public const string UiLayer = "UI";

    /// <summary>A root canvas object (reference 750 x 1334 unless given) at the root of <paramref name="scene"/>.</summary>
    public static UiNode Canvas(Scene scene, string name = "Canvas", int sortOrder = 0,
        float referenceWidth = UI.Canvas.DefaultReferenceWidth, float referenceHeight = UI.Canvas.DefaultReferenceHeight)
    {
        var obj = new SceneObject(name) { Layer = UiLayer };
        var node = UiNode.Wrap(obj).Stretch();
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        canvas.ReferenceWidth = referenceWidth;
        canvas.ReferenceHeight = referenceHeight;
        scene.Add(obj);
        return node;
    }

    /// <summary>A canvas inside another UI object, drawn at its own sort order.</summary>
    public static UiNode NestedCanvas(UiNode parent, string name, int sortOrder)
    {
        var node = parent.Empty(name).Stretch();
        var canvas = node.Object.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortOrder = sortOrder;
        return node;
    }

    /// <summary>A detached UI object of the given size, for templates (list rows, slots); it never wakes.</summary>
    public static UiNode Template(string name, float width = 100, float height = 100)
    {
        var obj = new SceneObject(name) { Layer = UiLayer };
        return UiNode.Wrap(obj).Size(width, height);
    }

    /// <summary>Builds on an existing object, giving it a rectangle if it has none.</summary>
    public static UiNode Wrap(SceneObject obj) => UiNode.Wrap(obj);
}
