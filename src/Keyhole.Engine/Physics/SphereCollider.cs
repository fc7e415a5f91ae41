using System.Numerics;

namespace Keyhole.Engine.Physics;

/// <summary>
/// A sphere in local space. Under non-uniform scale it becomes the same ellipsoid that a scaled
/// sphere mesh draws, so what is seen is what is tapped.
/// </summary>
public sealed class SphereCollider : Collider
{
    public Vector3 Center;
    public float Radius = 0.5f;

    protected override bool IntersectLocal(Vector3 origin, Vector3 direction, out float distance, out Vector3 localNormal)
    {
        distance = 0;
        localNormal = default;
        var offset = origin - Center;
        float a = Vector3.Dot(direction, direction);
        float b = Vector3.Dot(offset, direction);
        float c = Vector3.Dot(offset, offset) - Radius * Radius;
        var discriminant = b * b - a * c;
        if (a <= 0 || discriminant < 0) return false;
        var root = MathF.Sqrt(discriminant);
        var t = (-b - root) / a;
        if (t < 0) t = (-b + root) / a; // the ray starts inside: take the exit
        if (t < 0) return false;
        distance = t;
        localNormal = offset + direction * t;
        return true;
    }
}
