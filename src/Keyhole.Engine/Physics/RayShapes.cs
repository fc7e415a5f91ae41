/*
 * Finds where a ray meets a box or a triangle, for colliders that work in local space.
 * IntersectBox narrows one near-to-far range through three Slab calls and derives distance and
 * normal from what is left, while IntersectTriangle solves for the hit directly. Neither applies a
 * maximum distance.
 */
using System.Numerics;

namespace Keyhole.Engine.Physics;

/// <summary>Ray intersections with primitive shapes. The direction need not be of unit length; distances are ray parameters.</summary>
internal static class RayShapes
{
    /// <summary>Slab test against an axis-aligned box; from inside, the exit face counts.</summary>
    public static bool IntersectBox(Vector3 origin, Vector3 direction, Vector3 min, Vector3 max, out float distance, out Vector3 normal)
    {
        distance = 0;
        normal = default;
        float near = float.NegativeInfinity, far = float.PositiveInfinity;
        int nearAxis = -1, farAxis = -1;
        if (!Slab(origin.X, direction.X, min.X, max.X, 0, ref near, ref far, ref nearAxis, ref farAxis)
            || !Slab(origin.Y, direction.Y, min.Y, max.Y, 1, ref near, ref far, ref nearAxis, ref farAxis)
            || !Slab(origin.Z, direction.Z, min.Z, max.Z, 2, ref near, ref far, ref nearAxis, ref farAxis))
            return false;
        // For a box from -1 to 1 and direction +X, a start at x = -3 gives near 2, far 4: distance
        // 2, normal -X. A start at x = 0 gives near -1, far 1: distance 1, normal +X.
        var inside = near < 0;
        distance = inside ? far : near;
        var hitAxis = inside ? farAxis : nearAxis;
        if (hitAxis < 0) return false; // zero direction
        // Entering, the face looks back along the ray; leaving from inside, along it.
        var sign = (hitAxis switch { 0 => direction.X, 1 => direction.Y, _ => direction.Z }) > 0 == inside ? 1f : -1f;
        normal = hitAxis switch { 0 => new Vector3(sign, 0, 0), 1 => new Vector3(0, sign, 0), _ => new Vector3(0, 0, sign) };
        return true;
    }

    static bool Slab(float o, float d, float min, float max, int axis, ref float near, ref float far, ref int nearAxis, ref int farAxis)
    {
        // A ray parallel to the slab cannot be divided by d; it leaves the range alone and misses
        // unless it starts between the planes.
        if (MathF.Abs(d) < 1e-12f) return o >= min && o <= max;
        var t1 = (min - o) / d;
        var t2 = (max - o) / d;
        if (t1 > t2) (t1, t2) = (t2, t1);
        if (t1 > near) { near = t1; nearAxis = axis; }
        if (t2 < far) { far = t2; farAxis = axis; }
        // A negative far means the box lies wholly behind the origin.
        return near <= far && far >= 0;
    }

    /// <summary>Möller–Trumbore, both faces.</summary>
    public static bool IntersectTriangle(Vector3 origin, Vector3 direction, Vector3 a, Vector3 b, Vector3 c, out float distance)
    {
        distance = 0;
        var edge1 = b - a;
        var edge2 = c - a;
        var p = Vector3.Cross(direction, edge2);
        var determinant = Vector3.Dot(edge1, p);
        if (MathF.Abs(determinant) < 1e-12f) return false; // parallel or degenerate
        var inverse = 1f / determinant;
        var s = origin - a;
        // u and v are the weights of b and c at the hit; it lies inside when neither is negative
        // and their sum is at most 1.
        var u = Vector3.Dot(s, p) * inverse;
        if (u < 0 || u > 1) return false;
        var q = Vector3.Cross(s, edge1);
        var v = Vector3.Dot(direction, q) * inverse;
        if (v < 0 || u + v > 1) return false;
        distance = Vector3.Dot(edge2, q) * inverse;
        return distance >= 0;
    }
}
