using System.Numerics;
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
        foreach (var (collider, world) in LiveColliders(scene, layers))
            if (collider.Intersect(ray, nearest?.Distance ?? maxDistance, world, out var hit)
                && (nearest == null || hit.Distance < nearest.Distance))
                nearest = hit;
        return nearest;
    }

    /// <summary>Every hit within <paramref name="maxDistance"/>, nearest first (one per collider).</summary>
    public static List<RaycastHit> RaycastAll(Scene scene, Ray ray, float maxDistance = float.PositiveInfinity,
        IReadOnlyCollection<string>? layers = null)
    {
        var hits = new List<RaycastHit>();
        foreach (var (collider, world) in LiveColliders(scene, layers))
            if (collider.Intersect(ray, maxDistance, world, out var hit))
                hits.Add(hit);
        // Stable, so equal distances keep hierarchy order.
        return hits.OrderBy(h => h.Distance).ToList();
    }

    /// <summary>Live colliders in hierarchy order, each with its object's world matrix.</summary>
    static IEnumerable<(Collider Collider, Matrix4x4 World)> LiveColliders(Scene scene, IReadOnlyCollection<string>? layers)
    {
        var filter = layers is { Count: > 0 };
        // World matrices are built on the way down, once per object, instead of walking up from every collider.
        var stack = new Stack<(SceneObject Node, Matrix4x4 ParentWorld)>();
        for (var i = scene.Roots.Count - 1; i >= 0; i--) stack.Push((scene.Roots[i], Matrix4x4.Identity));
        while (stack.Count > 0)
        {
            var (node, parentWorld) = stack.Pop();
            if (!node.ActiveInHierarchy) continue; // nothing below an inactive object is live either
            var world = node.LocalMatrix * parentWorld;
            for (var i = node.ChildCount - 1; i >= 0; i--) stack.Push((node.GetChild(i), world));
            if (filter && !layers!.Contains(node.Layer)) continue;
            var components = node.Components;
            for (var i = 0; i < components.Count; i++) // indexed: no enumerator allocated per object
                if (components[i] is Collider { IsActiveAndEnabled: true } collider)
                    yield return (collider, world);
        }
    }
}
