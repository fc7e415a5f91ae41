using System.Numerics;
using Keyhole.Engine.Assets;

namespace Keyhole.Engine.Rendering;

/// <summary>
/// Ready-made meshes centred on the origin, with outward normals and triangles counter-clockwise
/// seen from outside: a 1-unit cube, a sphere of diameter 1, a 10 × 10 plane in XZ facing up, a
/// 1 × 1 quad in XY facing -Z (towards a camera looking along +Z) and a cylinder of diameter 1
/// and height 2 along Y.
/// </summary>
public static class Primitives
{
    public static Mesh Cube(float size = 1f)
    {
        var builder = new MeshBuilder();
        var h = size / 2;
        foreach (var normal in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ })
        {
            // Two axes spanning the face, chosen so that (u, v) map the texture upright when looking at the face.
            var up = MathF.Abs(normal.Y) > 0.5f ? Vector3.UnitZ : Vector3.UnitY;
            var right = Vector3.Cross(normal, up); // left-handed: the right of a viewer looking at the face
            builder.AddQuad(normal * h, right * h, up * h, normal);
        }
        return builder.Build("Cube");
    }

    public static Mesh Quad(float size = 1f)
    {
        var builder = new MeshBuilder();
        builder.AddQuad(Vector3.Zero, Vector3.UnitX * size / 2, Vector3.UnitY * size / 2, -Vector3.UnitZ);
        return builder.Build("Quad");
    }

    public static Mesh Plane(float size = 10f, int divisions = 10)
    {
        var builder = new MeshBuilder();
        divisions = Math.Max(1, divisions);
        var cell = size / divisions;
        for (var i = 0; i < divisions; i++)
            for (var j = 0; j < divisions; j++)
            {
                var centre = new Vector3(-size / 2 + (i + 0.5f) * cell, 0, -size / 2 + (j + 0.5f) * cell);
                builder.AddQuad(centre, Vector3.UnitX * cell / 2, Vector3.UnitZ * cell / 2, Vector3.UnitY,
                    uvMin: new Vector2(i, j) / divisions, uvMax: new Vector2(i + 1, j + 1) / divisions);
            }
        return builder.Build("Plane");
    }

    public static Mesh Sphere(float radius = 0.5f, int segments = 24, int rings = 16)
    {
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        var builder = new MeshBuilder();
        // Grid of (rings + 1) × (segments + 1) vertices; the seam is duplicated for texture coordinates.
        for (var r = 0; r <= rings; r++)
        {
            var polar = MathF.PI * r / rings;
            for (var s = 0; s <= segments; s++)
            {
                var azimuth = 2 * MathF.PI * s / segments;
                var normal = new Vector3(MathF.Sin(polar) * MathF.Cos(azimuth), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(azimuth));
                builder.AddVertex(normal * radius, normal, new Vector2(s / (float)segments, 1 - r / (float)rings));
            }
        }
        for (var r = 0; r < rings; r++)
            for (var s = 0; s < segments; s++)
            {
                int a = r * (segments + 1) + s, b = a + 1, c = a + segments + 1, d = c + 1;
                if (r > 0) builder.AddTriangle(a, b, c);          // the top ring would give zero-area triangles
                if (r < rings - 1) builder.AddTriangle(b, d, c);  // likewise the bottom ring
            }
        return builder.Build("Sphere");
    }

    public static Mesh Cylinder(float radius = 0.5f, float height = 2f, int segments = 24)
    {
        segments = Math.Max(3, segments);
        var builder = new MeshBuilder();
        var h = height / 2;
        for (var s = 0; s <= segments; s++)
        {
            var angle = 2 * MathF.PI * s / segments;
            var normal = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle));
            var u = s / (float)segments;
            builder.AddVertex(normal * radius + new Vector3(0, -h, 0), normal, new Vector2(u, 0));
            builder.AddVertex(normal * radius + new Vector3(0, h, 0), normal, new Vector2(u, 1));
        }
        for (var s = 0; s < segments; s++)
        {
            int a = s * 2, b = a + 1, c = a + 2, d = a + 3;
            builder.AddTriangle(a, b, c);
            builder.AddTriangle(b, d, c);
        }
        foreach (var sign in new[] { 1f, -1f })
        {
            var normal = new Vector3(0, sign, 0);
            var centre = builder.AddVertex(normal * h, normal, new Vector2(0.5f, 0.5f));
            for (var s = 0; s <= segments; s++)
            {
                var angle = 2 * MathF.PI * s / segments;
                var (cos, sin) = (MathF.Cos(angle), MathF.Sin(angle));
                builder.AddVertex(new Vector3(cos * radius, sign * h, sin * radius), normal, new Vector2(0.5f + cos / 2, 0.5f + sin / 2));
            }
            for (var s = 0; s < segments; s++) builder.AddTriangle(centre, centre + 1 + s, centre + 2 + s);
        }
        return builder.Build("Cylinder");
    }

    /// <summary>
    /// Collects vertices and triangles. Each triangle is put into the winding this engine uses
    /// (counter-clockwise seen from outside, which in a left-handed space means
    /// cross(c - a, b - a) points outwards) by comparing with its vertices' normals.
    /// </summary>
    sealed class MeshBuilder
    {
        readonly List<Vector3> _positions = [];
        readonly List<Vector3> _normals = [];
        readonly List<Vector2> _uvs = [];
        readonly List<int> _indices = [];

        public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
        {
            _positions.Add(position);
            _normals.Add(normal);
            _uvs.Add(uv);
            return _positions.Count - 1;
        }

        public void AddTriangle(int a, int b, int c)
        {
            var outward = _normals[a] + _normals[b] + _normals[c];
            var face = Vector3.Cross(_positions[c] - _positions[a], _positions[b] - _positions[a]);
            if (Vector3.Dot(face, outward) < 0) (b, c) = (c, b);
            _indices.AddRange([a, b, c]);
        }

        /// <summary>A flat rectangle around <paramref name="centre"/> spanning ±halfRight and ±halfUp.</summary>
        public void AddQuad(Vector3 centre, Vector3 halfRight, Vector3 halfUp, Vector3 normal,
            Vector2? uvMin = null, Vector2? uvMax = null)
        {
            var min = uvMin ?? Vector2.Zero;
            var max = uvMax ?? Vector2.One;
            var bottomLeft = AddVertex(centre - halfRight - halfUp, normal, min);
            var bottomRight = AddVertex(centre + halfRight - halfUp, normal, new Vector2(max.X, min.Y));
            var topRight = AddVertex(centre + halfRight + halfUp, normal, max);
            var topLeft = AddVertex(centre - halfRight + halfUp, normal, new Vector2(min.X, max.Y));
            AddTriangle(bottomLeft, topLeft, topRight);
            AddTriangle(bottomLeft, topRight, bottomRight);
        }

        public Mesh Build(string name) => new(name, [.. _positions], [.. _normals], [.. _uvs], [.. _indices]);
    }
}
