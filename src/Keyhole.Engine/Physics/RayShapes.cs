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
        for (var axis = 0; axis < 3; axis++)
        {
            var o = origin[axis];
            var d = direction[axis];
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < min[axis] || o > max[axis]) return false;
                continue;
            }
            var t1 = (min[axis] - o) / d;
            var t2 = (max[axis] - o) / d;
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > near) { near = t1; nearAxis = axis; }
            if (t2 < far) { far = t2; farAxis = axis; }
            if (near > far || far < 0) return false;
        }
        var inside = near < 0;
        distance = inside ? far : near;
        var hitAxis = inside ? farAxis : nearAxis;
        if (hitAxis < 0) return false; // zero direction
        var n = Vector3.Zero;
        n[hitAxis] = direction[hitAxis] > 0 == inside ? 1 : -1;
        normal = n;
        return true;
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
        var u = Vector3.Dot(s, p) * inverse;
        if (u < 0 || u > 1) return false;
        var q = Vector3.Cross(s, edge1);
        var v = Vector3.Dot(direction, q) * inverse;
        if (v < 0 || u + v > 1) return false;
        distance = Vector3.Dot(edge2, q) * inverse;
        return distance >= 0;
    }
}
