using Keyhole.Engine.Scenes;

namespace Keyhole.Engine.UI;

/// <summary>
/// Walks the live UI in drawing order. Layers (root canvases, and inner canvases that override
/// their sorting) go by ascending sort order, ties in hierarchy order; inside a layer objects
/// go depth first, parents before children, earlier siblings before later ones, so that what
/// comes later is drawn on top. Inactive objects, disabled components and disabled inner
/// canvases are skipped with everything below them.
/// </summary>
internal static class UiTreeWalker
{
    readonly record struct Context(UiNodeSpace Space, Rect? Clip, float Alpha, bool BlocksRaycasts);

    /// <param name="layers">Scratch for the layers' order, kept by the caller so that a walk allocates nothing.</param>
    public static void Walk(UiSystem ui, List<UiVisit> output, List<Canvas> layers)
    {
        output.Clear();
        layers.Clear();
        var canvases = ui.Canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled || canvas.Object.IsDestroyed || !canvas.IsLayer) continue;
            // Insertion keeps the order stable: by sort order, ties in hierarchy order.
            var at = layers.Count;
            while (at > 0 && CompareLayers(layers[at - 1], canvas) > 0) at--;
            layers.Insert(at, canvas);
        }

        foreach (var layer in layers)
        {
            var root = layer.RootCanvas;
            if (!TryResolveParentContext(layer.Object, root, out var context)) continue;
            Visit(layer.Object, layer, root, layer.Scaler, context, output);
        }
    }

    static void Visit(SceneObject obj, Canvas layer, Canvas root, CanvasScaler scaler, Context parent, List<UiVisit> output)
    {
        if (!obj.ActiveInHierarchy) return;
        if (obj != layer.Object && obj.GetComponent<Canvas>() is { } inner)
        {
            if (!inner.IsActiveAndEnabled || inner.OverrideSorting) return;
        }
        var context = Step(obj, root, parent);

        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is ModalDialog modal && modal.IsActiveAndEnabled)
                output.Add(MakeVisit(obj, null, modal, layer, root, scaler, context, parent.Clip));
        }
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is UiGraphic graphic && graphic.IsActiveAndEnabled)
                output.Add(MakeVisit(obj, graphic, null, layer, root, scaler, context, parent.Clip));
        }

        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
            Visit(children[i], layer, root, scaler, context, output);
    }

    static UiVisit MakeVisit(SceneObject obj, UiGraphic? graphic, ModalDialog? modal, Canvas layer, Canvas root,
        CanvasScaler scaler, Context context, Rect? ownClip) => new()
        {
            Object = obj,
            Graphic = graphic,
            Modal = modal,
            RootCanvas = root,
            LayerCanvas = layer,
            Scaler = scaler,
            Space = context.Space,
            // A mask clips what is below it, not its own graphic.
            Clip = ownClip,
            Alpha = context.Alpha,
            BlocksRaycasts = context.BlocksRaycasts,
        };

    /// <summary>
    /// The context an object's children see: its space, the clip its masks add, and the alpha and
    /// hit switches of its groups.
    /// </summary>
    static Context Step(SceneObject obj, Canvas root, Context parent)
    {
        var space = obj == root.Object ? UiNodeSpace.ForRootCanvas(root) : parent.Space.Child(obj);
        var alpha = parent.Alpha;
        var blocks = parent.BlocksRaycasts;
        var clip = parent.Clip;
        if (obj.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true } group)
        {
            alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
            blocks = group.IgnoreParentGroups ? group.BlocksRaycasts : blocks && group.BlocksRaycasts;
        }
        if (obj.GetComponent<RectMask>() is { IsActiveAndEnabled: true })
        {
            var rect = space.CanvasRect;
            clip = clip is { } outer ? RectMath.Intersect(outer, rect) : rect;
        }
        return new Context(space, clip, alpha, blocks);
    }

    /// <summary>The context above a layer's object: computed down the chain from its root canvas.</summary>
    static bool TryResolveParentContext(SceneObject layerObject, Canvas root, out Context context)
    {
        context = new Context(UiNodeSpace.ForRootCanvas(root), null, 1f, true);
        if (layerObject == root.Object) return true;
        return ResolveDown(layerObject.Parent, root, ref context);
    }

    /// <summary>Steps the context from the root canvas down to <paramref name="node"/>, top first.</summary>
    static bool ResolveDown(SceneObject? node, Canvas root, ref Context context)
    {
        if (node == null) return true;
        if (node != root.Object && !ResolveDown(node.Parent, root, ref context)) return false;
        if (node != root.Object && node.GetComponent<Canvas>() is { IsActiveAndEnabled: false }) return false;
        context = Step(node, root, context);
        return true;
    }

    static int CompareLayers(Canvas a, Canvas b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : CompareHierarchy(a.Object, b.Object);

    /// <summary>Depth-first order of two objects: an ancestor comes first, then by sibling index at the first fork.</summary>
    static int CompareHierarchy(SceneObject a, SceneObject b)
    {
        if (a == b) return 0;
        int depthA = Depth(a), depthB = Depth(b);
        var (x, y) = (a, b);
        while (depthA > depthB) { x = x.Parent!; depthA--; }
        while (depthB > depthA) { y = y.Parent!; depthB--; }
        if (x == y) return a == x ? -1 : 1; // one is the other's ancestor
        while (x.Parent != y.Parent) { x = x.Parent!; y = y.Parent!; }
        return IndexAmongSiblings(x).CompareTo(IndexAmongSiblings(y));
    }

    static int Depth(SceneObject obj)
    {
        var depth = 0;
        for (var node = obj.Parent; node != null; node = node.Parent) depth++;
        return depth;
    }

    static int IndexAmongSiblings(SceneObject obj)
    {
        var siblings = obj.Parent?.Children ?? obj.Scene?.Roots;
        if (siblings == null) return 0;
        for (var i = 0; i < siblings.Count; i++)
            if (siblings[i] == obj) return i;
        return 0;
    }
}
