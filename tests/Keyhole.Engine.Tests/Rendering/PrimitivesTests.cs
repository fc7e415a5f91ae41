/*
 * Checks the built-in meshes for winding, size and normals. Make maps the names used as test data
 * to the mesh factories, so the theories run over the same shapes. The winding test places a
 * camera in front of each triangle and measures the projected corners, so it depends on the
 * camera's own projection as well as on the mesh.
 */
using System.Numerics;
using Keyhole.Engine.Assets;
using Keyhole.Engine.Physics;
using Keyhole.Engine.Rendering;
using PhysicsQueries = Keyhole.Engine.Physics.Physics;

namespace Keyhole.Engine.Tests.Rendering;

public class PrimitivesTests
{
    /// <summary>
    /// A shape added here also needs a case in Make, which throws for unknown names, and a row with
    /// its bounds in the size test.
    /// </summary>
    public static TheoryData<string> Names => new() { "Cube", "Sphere", "Plane", "Quad", "Cylinder" };

    static Mesh Make(string name) => name switch
    {
        "Cube" => Primitives.Cube(),
        "Sphere" => Primitives.Sphere(),
        "Plane" => Primitives.Plane(),
        "Quad" => Primitives.Quad(),
        "Cylinder" => Primitives.Cylinder(),
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_triangle_is_counter_clockwise_on_screen_for_a_camera_looking_at_its_front(string name)
    {
        var mesh = Make(name);
        var host = TestHost.Create();
        var camera = host.ActiveScene.CreateObject("Camera").AddComponent<Camera>();
        // Without this an empty mesh would skip the loop and pass.
        Assert.True(mesh.TriangleCount > 0);
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            var a = mesh.Positions[mesh.Indices[i]];
            var b = mesh.Positions[mesh.Indices[i + 1]];
            var c = mesh.Positions[mesh.Indices[i + 2]];
            // The sum of the corner normals points outwards even on curved shapes, where the three
            // differ. It comes from the stored normals and not from the winding, so the two are
            // checked against each other.
            var normal = Vector3.Normalize(mesh.Normals[mesh.Indices[i]] + mesh.Normals[mesh.Indices[i + 1]] + mesh.Normals[mesh.Indices[i + 2]]);
            var centre = (a + b + c) / 3;
            // Look at the triangle from outside, along its normal, as a player would.
            camera.Object.LocalPosition = centre + normal * 3;
            camera.Object.LocalRotation = LookAlong(-normal);
            var sa = camera.WorldToScreenPoint(a, 750, 1334);
            var sb = camera.WorldToScreenPoint(b, 750, 1334);
            var sc = camera.WorldToScreenPoint(c, 750, 1334);
            // Twice the area of the projected triangle, positive when counter-clockwise with Y
            // pointing up: (0,0), (1,0), (0,1) gives 1. A triangle without area gives 0 and fails
            // as well.
            var signedArea = (sb.X - sa.X) * (sc.Y - sa.Y) - (sc.X - sa.X) * (sb.Y - sa.Y);
            Assert.True(signedArea > 0, $"{name} triangle {i / 3} is clockwise seen from outside");
        }
    }

    /// <summary>
    /// Expects a forward of length 1. Looking almost straight up or down makes +Y nearly parallel
    /// to it, and their cross product would be too short to normalize, hence the switch to +Z.
    /// </summary>
    static Quaternion LookAlong(Vector3 forward)
    {
        // Left-handed look rotation: the rotation taking +Z to forward, with +Y kept as up where possible.
        var up = MathF.Abs(forward.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var right = Vector3.Normalize(Vector3.Cross(up, forward));
        up = Vector3.Cross(forward, right);
        // The rows are the images of the X, Y and Z axes, as System.Numerics transforms row
        // vectors. For forward = +Z, right is Y x Z = +X and the result is the identity.
        var m = new Matrix4x4(right.X, right.Y, right.Z, 0, up.X, up.Y, up.Z, 0, forward.X, forward.Y, forward.Z, 0, 0, 0, 0, 1);
        return Quaternion.CreateFromRotationMatrix(m);
    }

    [Theory]
    [InlineData("Cube", 0.5f, 0.5f, 0.5f)]
    [InlineData("Sphere", 0.5f, 0.5f, 0.5f)]
    [InlineData("Plane", 5f, 0f, 5f)]
    [InlineData("Quad", 0.5f, 0.5f, 0f)]
    [InlineData("Cylinder", 0.5f, 1f, 0.5f)]
    public void Sizes_match_the_documented_bounds(string name, float x, float y, float z)
    {
        var mesh = Make(name);
        Assert.Equal(new Vector3(x, y, z), mesh.BoundsMax);
        // Mirrored bounds also prove that each shape is centred on its origin.
        Assert.Equal(-new Vector3(x, y, z), mesh.BoundsMin);
        Assert.All(mesh.Normals, n => Assert.Equal(1f, n.Length(), 4));
    }

    [Fact]
    public void A_quad_faces_a_camera_looking_along_z()
    {
        var normal = Primitives.Quad().Normals[0];
        Assert.Equal(-Vector3.UnitZ, normal);
        // And its mesh collider is hit from the front with the matching normal.
        var scene = TestHost.Create().ActiveScene;
        var panel = scene.CreateObject("Panel");
        panel.LocalPosition = new Vector3(0, 0, 2);
        panel.AddComponent<MeshCollider>().Mesh = Primitives.Quad();
        var hit = PhysicsQueries.Raycast(scene, new Ray(Vector3.Zero, Vector3.UnitZ))!;
        Assert.Equal(-1f, hit.Normal.Z, 4);
    }
}
