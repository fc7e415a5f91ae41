/*
 * Holds triangle geometry whose constructor checks that the arrays agree and works out the
 * bounding box once, keeping the arrays by reference, so later edits to positions leave the bounds
 * stale.
 */
using System.Numerics;

namespace Keyhole.Engine.Assets;

/// <summary>Triangle geometry in an object's local space; indices are counter-clockwise seen from outside.</summary>
public sealed class Mesh : Asset
{
    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public Vector2[] UVs { get; }
    public int[] Indices { get; }
    public Vector3 BoundsMin { get; }
    public Vector3 BoundsMax { get; }

    public Mesh(string name, Vector3[] positions, Vector3[] normals, Vector2[] uvs, int[] indices)
    {
        if (normals.Length != positions.Length || uvs.Length != positions.Length)
            throw new ArgumentException("Every vertex needs a normal and a texture coordinate.");
        // Rejects a partial triangle or an index outside the vertices; with 4 vertices, valid
        // indices are 0 to 3.
        if (indices.Length % 3 != 0 || indices.Any(i => i < 0 || i >= positions.Length))
            throw new ArgumentException("Indices must form triangles over the vertices.");
        Name = name;
        Positions = positions;
        Normals = normals;
        UVs = uvs;
        Indices = indices;
        // Aggregate without a seed throws on an empty array, so an empty mesh gets zero bounds.
        BoundsMin = positions.Length == 0 ? Vector3.Zero : positions.Aggregate(Vector3.Min);
        BoundsMax = positions.Length == 0 ? Vector3.Zero : positions.Aggregate(Vector3.Max);
    }

    public int TriangleCount => Indices.Length / 3;
}
