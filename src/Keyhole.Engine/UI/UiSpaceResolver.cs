using Keyhole.Engine.Scenes;

namespace Keyhole.Engine.UI;

/// <summary>
/// Works out where a UI object is by walking from its root canvas down to it. The topmost
/// object with a <see cref="Canvas"/> is the root: its rectangle is the canvas's reference
/// rectangle. An object under no canvas is placed as if its topmost ancestor were a canvas of
/// the default reference size.
/// </summary>
internal static class UiSpaceResolver
{
    [ThreadStatic] static List<SceneObject>? _chain;

    public static Canvas? FindRootCanvas(SceneObject obj)
    {
        Canvas? root = null;
        for (var node = obj; node != null; node = node.Parent)
            if (node.GetComponent<Canvas>() is { } canvas) root = canvas;
        return root;
    }

    /// <summary>The space of the topmost object above (or at) <paramref name="obj"/>.</summary>
    public static UiNodeSpace TopSpace(SceneObject obj)
    {
        var root = FindRootCanvas(obj);
        return root != null ? UiNodeSpace.ForRootCanvas(root) : DefaultRootSpace;
    }

    static UiNodeSpace DefaultRootSpace =>
        new(new Rect(0, 0, Canvas.DefaultReferenceWidth, Canvas.DefaultReferenceHeight), System.Numerics.Vector2.One, System.Numerics.Vector2.Zero);

    public static UiNodeSpace Resolve(SceneObject obj)
    {
        var chain = _chain ??= [];
        chain.Clear();
        var rootIndex = -1;
        for (var node = obj; node != null; node = node.Parent)
        {
            chain.Add(node);
            if (node.GetComponent<Canvas>() != null) rootIndex = chain.Count - 1;
        }
        UiNodeSpace space;
        int start;
        if (rootIndex >= 0)
        {
            space = UiNodeSpace.ForRootCanvas(chain[rootIndex].GetComponent<Canvas>()!);
            start = rootIndex - 1;
        }
        else
        {
            // No canvas: the topmost object is laid out inside the default reference rectangle.
            space = DefaultRootSpace;
            start = chain.Count - 1;
        }
        for (var i = start; i >= 0; i--) space = space.Child(chain[i]);
        chain.Clear();
        return space;
    }

    public static CanvasScaler ScalerFor(SceneObject obj)
    {
        var root = FindRootCanvas(obj);
        return root != null ? root.Scaler : new CanvasScaler(Canvas.DefaultReferenceWidth, Canvas.DefaultReferenceHeight,
            obj.Host?.ScreenWidth ?? Canvas.DefaultReferenceWidth, obj.Host?.ScreenHeight ?? Canvas.DefaultReferenceHeight);
    }
}
