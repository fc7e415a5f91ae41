using System.Numerics;
using Keyhole.Engine.Assets;
using Keyhole.Engine.Rendering;

namespace Keyhole.Engine.Physics;

/// <summary>
/// Triangles of a mesh in local space; without a mesh of its own it uses the one of the object's
/// <see cref="MeshFilter"/>. Both sides of a triangle are hit, so open meshes (planes, panels)
/// answer taps from behind as well.
/// </summary>
public sealed class MeshCollider : Collider
{
    public Mesh? Mesh;

    public Mesh? EffectiveMesh => Mesh ?? GetComponent<MeshFilter>()?.Mesh;

    protected override bool IntersectLocal(Vector3 origin, Vector3 direction, out float distance, out Vector3 localNormal)
    {
        distance = float.PositiveInfinity;
        localNormal = default;
        var mesh = EffectiveMesh;
        if (mesh == null || mesh.TriangleCount == 0) return false;
        // The bounds test is cheap and skips the triangle loop for most misses.
        if (!RayShapes.IntersectBox(origin, direction, mesh.BoundsMin, mesh.BoundsMax, out _, out _)) return false;

        var positions = mesh.Positions;
        var indices = mesh.Indices;
        var found = false;
        for (var i = 0; i < indices.Length; i += 3)
        {
            var a = positions[indices[i]];
            var b = positions[indices[i + 1]];
            var c = positions[indices[i + 2]];
            if (RayShapes.IntersectTriangle(origin, direction, a, b, c, out var t) && t < distance)
            {
                distance = t;
                // Outward for counter-clockwise triangles seen from outside in this left-handed space.
                localNormal = Vector3.Cross(c - a, b - a);
                found = true;
            }
        }
        return found;
    }
}
