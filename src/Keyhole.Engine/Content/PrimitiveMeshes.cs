using System.Numerics;
using Keyhole.Engine.Assets;

namespace Keyhole.Engine.Content;

/// <summary>
/// The built-in meshes content may name without shipping them: "cube", "sphere", "plane",
/// "quad" and "cylinder". Each fits a 1 x 1 x 1 box centred on the origin; "plane" lies in XZ
/// facing +Y, "quad" in XY facing -Z (towards a camera that looks along +Z). Texture
/// coordinates have their origin at the bottom left. Triangles wind counter-clockwise seen from
/// outside, which in this left-handed space makes cross(b - a, c - a) point inwards.
/// Kept here until the world's own primitive set replaces it.
/// </summary>
internal static class PrimitiveMeshes
{
    public static readonly IReadOnlyList<string> Names = ["cube", "sphere", "plane", "quad", "cylinder"];

    static readonly Dictionary<string, Mesh> Cache = [];

    /// <summary>The shared mesh of that name, or null for a name that is not a primitive.</summary>
    public static Mesh? Get(string name)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(name, out var mesh)) return mesh;
            mesh = name switch
            {
                "cube" => Cube(),
                "sphere" => Sphere(24, 16),
                "plane" => Face("plane", Vector3.UnitY, Vector3.UnitZ),
                "quad" => Face("quad", -Vector3.UnitZ, Vector3.UnitY),
                "cylinder" => Cylinder(24),
                _ => null,
            };
            if (mesh != null) Cache[name] = mesh;
            return mesh;
        }
    }

    sealed class Builder(string name)
    {
        readonly List<Vector3> _positions = [];
        readonly List<Vector3> _normals = [];
        readonly List<Vector2> _uvs = [];
        readonly List<int> _indices = [];

        public int Vertex(Vector3 position, Vector3 normal, Vector2 uv)
        {
            _positions.Add(position);
            _normals.Add(normal);
            _uvs.Add(uv);
            return _positions.Count - 1;
        }

        /// <summary>Adds a triangle, ordering it so that it faces the way of its vertex normals.</summary>
        public void Triangle(int a, int b, int c)
        {
            var facing = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
            var outward = _normals[a] + _normals[b] + _normals[c];
            if (Vector3.Dot(facing, outward) > 0) (b, c) = (c, b);
            _indices.AddRange([a, b, c]);
        }

        public void Quad(int a, int b, int c, int d)
        {
            Triangle(a, b, c);
            Triangle(a, c, d);
        }

        public Mesh Build() => new(name, _positions.ToArray(), _normals.ToArray(), _uvs.ToArray(), _indices.ToArray());
    }

    /// <summary>A unit square through the origin with normal <paramref name="normal"/> and "up" <paramref name="up"/>.</summary>
    static Mesh Face(string name, Vector3 normal, Vector3 up)
    {
        var builder = new Builder(name);
        AddFace(builder, Vector3.Zero, normal, up);
        return builder.Build();
    }

    static void AddFace(Builder builder, Vector3 centre, Vector3 normal, Vector3 up)
    {
        // Seen from outside, "right" is up x (-normal) in a left-handed space.
        var right = Vector3.Cross(normal, up);
        var h = 0.5f;
        var a = builder.Vertex(centre - right * h - up * h, normal, new Vector2(0, 0));
        var b = builder.Vertex(centre + right * h - up * h, normal, new Vector2(1, 0));
        var c = builder.Vertex(centre + right * h + up * h, normal, new Vector2(1, 1));
        var d = builder.Vertex(centre - right * h + up * h, normal, new Vector2(0, 1));
        builder.Quad(a, b, c, d);
    }

    static Mesh Cube()
    {
        var builder = new Builder("cube");
        (Vector3 Normal, Vector3 Up)[] faces =
        [
            (Vector3.UnitX, Vector3.UnitY), (-Vector3.UnitX, Vector3.UnitY),
            (Vector3.UnitZ, Vector3.UnitY), (-Vector3.UnitZ, Vector3.UnitY),
            (Vector3.UnitY, Vector3.UnitZ), (-Vector3.UnitY, -Vector3.UnitZ),
        ];
        foreach (var (normal, up) in faces) AddFace(builder, normal * 0.5f, normal, up);
        return builder.Build();
    }

    static Mesh Sphere(int segments, int rings)
    {
        var builder = new Builder("sphere");
        var grid = new int[rings + 1, segments + 1];
        for (var ring = 0; ring <= rings; ring++)
        {
            var polar = MathF.PI * ring / rings; // 0 at the top
            for (var segment = 0; segment <= segments; segment++)
            {
                var azimuth = 2 * MathF.PI * segment / segments;
                var normal = new Vector3(MathF.Sin(polar) * MathF.Cos(azimuth), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(azimuth));
                grid[ring, segment] = builder.Vertex(normal * 0.5f, normal, new Vector2((float)segment / segments, 1f - (float)ring / rings));
            }
        }
        for (var ring = 0; ring < rings; ring++)
            for (var segment = 0; segment < segments; segment++)
            {
                var (a, b, c, d) = (grid[ring, segment], grid[ring, segment + 1], grid[ring + 1, segment + 1], grid[ring + 1, segment]);
                if (ring != 0) builder.Triangle(a, b, c);
                if (ring != rings - 1) builder.Triangle(a, c, d);
            }
        return builder.Build();
    }

    static Mesh Cylinder(int segments)
    {
        var builder = new Builder("cylinder");
        const float r = 0.5f, h = 0.5f;
        var side = new List<(int Bottom, int Top)>();
        for (var segment = 0; segment <= segments; segment++)
        {
            var azimuth = 2 * MathF.PI * segment / segments;
            var normal = new Vector3(MathF.Cos(azimuth), 0, MathF.Sin(azimuth));
            var u = (float)segment / segments;
            side.Add((builder.Vertex(normal * r - Vector3.UnitY * h, normal, new Vector2(u, 0)),
                      builder.Vertex(normal * r + Vector3.UnitY * h, normal, new Vector2(u, 1))));
        }
        for (var segment = 0; segment < segments; segment++)
            builder.Quad(side[segment].Bottom, side[segment + 1].Bottom, side[segment + 1].Top, side[segment].Top);
        foreach (var (y, normal) in new[] { (h, Vector3.UnitY), (-h, -Vector3.UnitY) })
        {
            var centre = builder.Vertex(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
            var rim = new List<int>();
            for (var segment = 0; segment <= segments; segment++)
            {
                var azimuth = 2 * MathF.PI * segment / segments;
                var (cos, sin) = (MathF.Cos(azimuth), MathF.Sin(azimuth));
                rim.Add(builder.Vertex(new Vector3(cos * r, y, sin * r), normal, new Vector2(0.5f + cos * 0.5f, 0.5f + sin * 0.5f)));
            }
            for (var segment = 0; segment < segments; segment++) builder.Triangle(centre, rim[segment], rim[segment + 1]);
        }
        return builder.Build();
    }
}
