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

    public static void Walk(UiSystem ui, List<UiVisit> output)
    {
        output.Clear();
        var layers = new List<(Canvas Canvas, int Order, List<int> Key)>();
        foreach (var canvas in ui.Canvases)
        {
            if (!canvas.IsActiveAndEnabled || canvas.Object.IsDestroyed || !canvas.IsLayer) continue;
            layers.Add((canvas, canvas.SortOrder, HierarchyKey(canvas.Object)));
        }
        layers.Sort((a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : CompareKeys(a.Key, b.Key));

        foreach (var (layer, _, _) in layers)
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

        foreach (var component in obj.Components)
        {
            if (component is ModalDialog modal && modal.IsActiveAndEnabled)
                output.Add(MakeVisit(obj, null, modal, layer, root, scaler, context, parent.Clip));
        }
        foreach (var component in obj.Components)
        {
            if (component is UiGraphic graphic && graphic.IsActiveAndEnabled)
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
        var chain = new List<SceneObject>();
        for (var node = layerObject.Parent; node != null; node = node.Parent)
        {
            chain.Add(node);
            if (node == root.Object) break;
        }
        for (var i = chain.Count - 1; i >= 0; i--)
        {
            var node = chain[i];
            if (node != root.Object && node.GetComponent<Canvas>() is { IsActiveAndEnabled: false }) return false;
            context = Step(node, root, context);
        }
        return true;
    }

    static List<int> HierarchyKey(SceneObject obj)
    {
        var key = new List<int>();
        for (var node = obj; node != null; node = node.Parent) key.Add(node.SiblingIndex);
        key.Reverse();
        return key;
    }

    static int CompareKeys(List<int> a, List<int> b)
    {
        for (var i = 0; i < Math.Min(a.Count, b.Count); i++)
            if (a[i] != b[i]) return a[i].CompareTo(b[i]);
        return a.Count.CompareTo(b.Count);
    }
}
