using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Keyhole.Engine.Scenes;

namespace Keyhole.Engine.Physics;

/// <summary>
/// A shape that ray casts can hit, given in its object's local space so that it follows the
/// object's world pose, rotation and non-uniform scale included. Game code switches taps off an
/// object by disabling its collider (<see cref="Component.Enabled"/>); a disabled collider or one
/// on an inactive object is never hit.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>
    /// Intersects a ray given in local space. The direction is the world direction carried into
    /// local space and is deliberately not normalised: the returned <paramref name="distance"/>
    /// is then the same parameter as along the unit world ray, i.e. a world distance.
    /// </summary>
    protected abstract bool IntersectLocal(Vector3 origin, Vector3 direction, out float distance, out Vector3 localNormal);

    /// <summary>Intersects a world ray with this shape, ignoring whether the collider is live.</summary>
    public bool Intersect(Ray ray, float maxDistance, [NotNullWhen(true)] out RaycastHit? hit) =>
        Intersect(ray, maxDistance, Object.WorldMatrix, out hit);

    /// <summary>As above with the object's world matrix already known (scene walks compute it on the way down).</summary>
    internal bool Intersect(Ray ray, float maxDistance, in Matrix4x4 world, [NotNullWhen(true)] out RaycastHit? hit)
    {
        hit = null;
        if (!Matrix4x4.Invert(world, out var toLocal)) return false; // a zero scale has no surface
        var origin = Vector3.Transform(ray.Origin, toLocal);
        var direction = Vector3.TransformNormal(ray.Direction, toLocal);
        if (!IntersectLocal(origin, direction, out var distance, out var localNormal)) return false;
        if (distance < 0 || distance > maxDistance) return false;
        // Normals go to world space with the inverse transpose, which keeps them perpendicular under non-uniform scale.
        var normal = Vector3.Normalize(Vector3.TransformNormal(localNormal, Matrix4x4.Transpose(toLocal)));
        hit = new RaycastHit(this, ray.GetPoint(distance), normal, distance);
        return true;
    }
}
