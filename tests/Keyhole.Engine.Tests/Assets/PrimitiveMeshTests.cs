using System.Numerics;
using Keyhole.Engine.Content;

namespace Keyhole.Engine.Tests.Assets;

public sealed class PrimitiveMeshTests
{
    public static TheoryData<string> Names() => [.. PrimitiveMeshes.Names];

    [Theory]
    [MemberData(nameof(Names))]
    public void Primitives_fit_the_unit_box_and_wind_counter_clockwise_from_outside(string name)
    {
        var mesh = PrimitiveMeshes.Get(name)!;
        Assert.True(mesh.TriangleCount > 0);
        Assert.All(mesh.Positions, p => Assert.True(MathF.Abs(p.X) <= 0.5001f && MathF.Abs(p.Y) <= 0.5001f && MathF.Abs(p.Z) <= 0.5001f));
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            var (a, b, c) = (mesh.Indices[i], mesh.Indices[i + 1], mesh.Indices[i + 2]);
            var p = mesh.Positions;
            var turn = Vector3.Cross(p[b] - p[a], p[c] - p[a]);
            if (turn.LengthSquared() < 1e-12f) continue; // the poles of the sphere
            // Left-handed: counter-clockwise seen from outside makes the plain cross product point inwards.
            Assert.True(Vector3.Dot(turn, mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c]) < 0, $"{name} triangle {i / 3} faces inwards");
        }
    }

    [Fact]
    public void A_quad_faces_a_camera_that_looks_along_plus_z()
    {
        var quad = PrimitiveMeshes.Get("quad")!;
        Assert.All(quad.Normals, n => Assert.Equal(-Vector3.UnitZ, n));
        // Seen from that camera +X is to the right, so u grows with x.
        var left = Array.FindIndex(quad.Positions, p => p.X < 0 && p.Y < 0);
        Assert.Equal(new Vector2(0, 0), quad.UVs[left]);
    }

    [Fact]
    public void Unknown_names_are_not_primitives() => Assert.Null(PrimitiveMeshes.Get("teapot"));
}
