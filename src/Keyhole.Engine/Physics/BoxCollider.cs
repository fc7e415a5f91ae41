/*
 * Makes a box hittable by turning its centre and size into two corners for RayShapes.IntersectBox.
 */
using System.Numerics;

namespace Keyhole.Engine.Physics;

/// <summary>An axis-aligned box in local space.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Center;
    public Vector3 Size = Vector3.One;

    protected override bool IntersectLocal(Vector3 origin, Vector3 direction, out float distance, out Vector3 localNormal)
    {
        // Abs keeps min at or below max: size -2 acts like 2.
        var half = Vector3.Abs(Size) / 2;
        return RayShapes.IntersectBox(origin, direction, Center - half, Center + half, out distance, out localNormal);
    }
}
