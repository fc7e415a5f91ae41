using Keyhole.Engine.Scenes;

namespace Keyhole.Engine.Physics;

/// <summary>
/// Ray casts against the 3D colliders of a scene. Only live colliders count: enabled, on an
/// object active in the hierarchy. A layer filter names the object layers to test; null or
/// empty tests every layer. The scene is walked on every call, which is plenty for a tap.
/// </summary>
public static class Physics
{
    /// <summary>The nearest hit within <paramref name="maxDistance"/>, or null.</summary>
    public static RaycastHit? Raycast(Scene scene, Ray ray, float maxDistance = float.PositiveInfinity,
        IReadOnlyCollection<string>? layers = null)
    {
        RaycastHit? nearest = null;
        foreach (var collider in LiveColliders(scene, layers))
            if (collider.Intersect(ray, nearest?.Distance ?? maxDistance, out var hit)
                && (nearest == null || hit.Distance < nearest.Distance))
                nearest = hit;
        return nearest;
    }

    /// <summary>Every hit within <paramref name="maxDistance"/>, nearest first (one per collider).</summary>
    public static List<RaycastHit> RaycastAll(Scene scene, Ray ray, float maxDistance = float.PositiveInfinity,
        IReadOnlyCollection<string>? layers = null)
    {
        var hits = new List<RaycastHit>();
        foreach (var collider in LiveColliders(scene, layers))
            if (collider.Intersect(ray, maxDistance, out var hit))
                hits.Add(hit);
        // Stable, so equal distances keep hierarchy order.
        return hits.OrderBy(h => h.Distance).ToList();
    }

    static IEnumerable<Collider> LiveColliders(Scene scene, IReadOnlyCollection<string>? layers)
    {
        var filter = layers is { Count: > 0 };
        var stack = new Stack<SceneObject>(scene.Roots.Reverse()); // popped in hierarchy order
        while (stack.Count > 0)
        {
            var node = stack.Pop();
            if (!node.ActiveInHierarchy) continue; // nothing below an inactive object is live either
            for (var i = node.ChildCount - 1; i >= 0; i--) stack.Push(node.GetChild(i));
            if (filter && !layers!.Contains(node.Layer)) continue;
            foreach (var component in node.Components)
                if (component is Collider { IsActiveAndEnabled: true } collider)
                    yield return collider;
        }
    }
}
