/*
 * Checks ray queries against 3D colliders: which object is hit, at what distance, with what
 * normal, and in what order. For the main theory, Build uses Place to set up a scene chosen by
 * name, and the same ray along +Z is cast through each one. The other tests make small scenes of
 * their own for range limits, rays that start inside a box, normals under scaling, sorted hits and
 * colliders that are switched off or outside the scene. A unit shape centred at z 5 has its near
 * side at 4.5, the base for many of the expected distances.
 */
using System.Numerics;
using Keyhole.Engine.Physics;
using Keyhole.Engine.Rendering;
using Keyhole.Engine.Scenes;
using PhysicsQueries = Keyhole.Engine.Physics.Physics;

namespace Keyhole.Engine.Tests.PhysicsTests;

public class RaycastTests
{
    // Every case casts from the origin along +Z; "Target" is the object that must be hit, if any.
    static readonly Ray Forward = new(Vector3.Zero, Vector3.UnitZ);

    /// <summary>
    /// Objects are created at the scene's root, so the local position given here is also the world
    /// position.
    /// </summary>
    static SceneObject Place(Scene scene, string name, Vector3 position, Vector3? euler = null, Vector3? scale = null, string layer = "")
    {
        var obj = scene.CreateObject(name);
        obj.LocalPosition = position;
        obj.LocalEulerAngles = euler ?? Vector3.Zero;
        obj.LocalScale = scale ?? Vector3.One;
        obj.Layer = layer;
        return obj;
    }

    /// <summary>
    /// The names must match those in the theory's rows. An unknown one throws, because an empty
    /// scene would quietly satisfy the rows that expect no hit.
    /// </summary>
    static void Build(Scene scene, string @case)
    {
        switch (@case)
        {
            case "box":
                Place(scene, "Target", new(0, 0, 5)).AddComponent<BoxCollider>();
                break;
            case "sphere":
                Place(scene, "Target", new(0, 0, 5)).AddComponent<SphereCollider>();
                break;
            case "mesh":
                Place(scene, "Target", new(0, 0, 5)).AddComponent<MeshCollider>().Mesh = Primitives.Cube();
                break;
            case "mesh from filter":
                var shown = Place(scene, "Target", new(0, 0, 5));
                shown.AddComponent<MeshFilter>().Mesh = Primitives.Sphere();
                // No mesh is assigned to the collider, so it has to take the one from the
                // MeshFilter on the same object.
                shown.AddComponent<MeshCollider>();
                break;
            case "box rotated 45 about y": // a corner points at the ray
                Place(scene, "Target", new(0, 0, 5), euler: new(0, 45, 0)).AddComponent<BoxCollider>();
                break;
            case "box stretched along z":
                // Four deep around z 5, so the near side is at 5 - 2 = 3.
                Place(scene, "Target", new(0, 0, 5), scale: new(1, 1, 4)).AddComponent<BoxCollider>();
                break;
            case "sphere stretched along z":
                Place(scene, "Target", new(0, 0, 5), scale: new(1, 1, 4)).AddComponent<SphereCollider>();
                break;
            case "mesh stretched along x then turned onto z":
                // Scale applies before rotation: the box becomes 4 long on its own X, and the turn
                // lays that length along Z, which puts the near side at 3. In the opposite order
                // the depth would stay 1 and the hit would be at 4.5.
                Place(scene, "Target", new(0, 0, 5), euler: new(0, 90, 0), scale: new(4, 1, 1))
                    .AddComponent<MeshCollider>().Mesh = Primitives.Cube();
                break;
            case "box under a rotated, scaled parent":
                // The parent's scale doubles both the child's offset and its box, so the centre is
                // at 5 - 2 = 3 and the near side at 3 - 1 = 2.
                var parent = Place(scene, "Parent", new(0, 0, 5), euler: new(0, 90, 0), scale: new(2, 2, 2));
                var child = parent.AddChild("Target");
                child.LocalPosition = new(1, 0, 0); // the parent's +X is world -Z after the turn
                child.AddComponent<BoxCollider>();
                break;
            case "box with an offset centre":
                // The offset brings the box's centre back to z 5; ignoring it would give a hit at
                // 5.5.
                Place(scene, "Target", new(0, 0, 6)).AddComponent<BoxCollider>().Center = new(0, 0, -1);
                break;
            case "nearest of two, far one first":
                // Created first, so returning the first collider found would give "Far" at 7.5.
                Place(scene, "Far", new(0, 0, 8)).AddComponent<BoxCollider>();
                Place(scene, "Target", new(0, 0, 5)).AddComponent<BoxCollider>();
                break;
            case "nearer collider disabled":
                // Would be hit at 2.5 if disabled colliders counted.
                Place(scene, "Near", new(0, 0, 3)).AddComponent<BoxCollider>().Enabled = false;
                Place(scene, "Target", new(0, 0, 5)).AddComponent<BoxCollider>();
                break;
            case "nearer object inactive":
                var near = Place(scene, "Near", new(0, 0, 3));
                near.AddComponent<SphereCollider>();
                near.SetActive(false);
                Place(scene, "Target", new(0, 0, 5)).AddComponent<BoxCollider>();
                break;
            case "nearer object under an inactive parent":
                var hidden = Place(scene, "Hidden", Vector3.Zero);
                // "Near" is not switched off itself, only its parent is, so the query has to take
                // the state of ancestors into account.
                hidden.AddChild("Near").AddComponent<BoxCollider>().Center = new(0, 0, 3);
                hidden.SetActive(false);
                Place(scene, "Target", new(0, 0, 5)).AddComponent<BoxCollider>();
                break;
            case "nearer object on a filtered-out layer":
                // The theory passes "Rooms" as the only layer for this case, which rules out the
                // nearer box.
                Place(scene, "Near", new(0, 0, 3), layer: "UI").AddComponent<BoxCollider>();
                Place(scene, "Target", new(0, 0, 5), layer: "Rooms").AddComponent<BoxCollider>();
                break;
            case "only behind the origin":
                // The line of the ray passes through this box, but only at negative distances,
                // which do not count.
                Place(scene, "Behind", new(0, 0, -5)).AddComponent<BoxCollider>();
                break;
            case "beside the ray":
                // With a radius of 0.5 the sphere spans x from 1.5 to 2.5, clear of the ray at x
                // 0.
                Place(scene, "Beside", new(2, 0, 5)).AddComponent<SphereCollider>();
                break;
            case "zero scale":
                // A zero scale has no inverse, so the ray cannot be carried into the box's own
                // space; the expected result is no hit.
                Place(scene, "Flat", new(0, 0, 5), scale: Vector3.Zero).AddComponent<BoxCollider>();
                break;
            default:
                throw new ArgumentException(@case);
        }
    }

    [Theory]
    [InlineData("box", 4.5f)]
    [InlineData("sphere", 4.5f)]
    [InlineData("mesh", 4.5f)]
    [InlineData("mesh from filter", 4.5f)]
    [InlineData("box rotated 45 about y", 4.2928932f)] // 5 - √2/2
    [InlineData("box stretched along z", 3f)]
    [InlineData("sphere stretched along z", 3f)]
    [InlineData("mesh stretched along x then turned onto z", 3f)]
    [InlineData("box under a rotated, scaled parent", 2f)] // child at z 3, box 2 deep
    [InlineData("box with an offset centre", 4.5f)]
    [InlineData("nearest of two, far one first", 4.5f)]
    [InlineData("nearer collider disabled", 4.5f)]
    [InlineData("nearer object inactive", 4.5f)]
    [InlineData("nearer object under an inactive parent", 4.5f)]
    [InlineData("nearer object on a filtered-out layer", 4.5f, "Rooms")]
    [InlineData("only behind the origin", null)]
    [InlineData("beside the ray", null)]
    [InlineData("zero scale", null)]
    public void Raycast_hits_the_nearest_live_collider(string @case, float? distance, string? layer = null)
    {
        var scene = TestHost.Create().ActiveScene;
        Build(scene, @case);

        // A null layer list means no filter.
        var hit = PhysicsQueries.Raycast(scene, Forward, layers: layer == null ? null : [layer]);

        if (distance == null)
        {
            Assert.Null(hit);
            return;
        }
        Assert.NotNull(hit);
        Assert.Equal("Target", hit.Object.Name);
        Assert.Equal(distance.Value, hit.Distance, 3);
        // The ray starts at z 0 and has unit length along Z, so the hit's Z equals its distance.
        Assert.Equal(distance.Value, hit.Point.Z, 3);
        Assert.True(Vector3.Dot(hit.Normal, Forward.Direction) < 0, "the normal faces the ray");
        Assert.Equal(1f, hit.Normal.Length(), 4);
    }

    /// <summary>
    /// The near side of the box is at 4.5, so 4.4 falls short and 4.6 reaches it; infinity sets no
    /// limit.
    /// </summary>
    [Theory]
    [InlineData(4.4f, false)]
    [InlineData(4.6f, true)]
    [InlineData(float.PositiveInfinity, true)]
    public void Raycast_stops_at_the_max_distance(float maxDistance, bool hits)
    {
        var scene = TestHost.Create().ActiveScene;
        Build(scene, "box");
        Assert.Equal(hits, PhysicsQueries.Raycast(scene, Forward, maxDistance) != null);
    }

    [Fact]
    public void Raycast_from_inside_a_box_hits_its_far_side()
    {
        var scene = TestHost.Create().ActiveScene;
        // The room spans -5 to 5 around the ray's origin, so the side at -5 lies behind and the
        // ray can only meet the one at 5.
        Place(scene, "Room", Vector3.Zero, scale: new(10, 10, 10)).AddComponent<BoxCollider>();
        var hit = PhysicsQueries.Raycast(scene, Forward);
        Assert.Equal(5f, hit!.Distance, 4);
        // The normal points out of the box, here along the ray, unlike hits from outside, where it
        // faces the ray.
        Assert.Equal(1f, hit.Normal.Z, 4);
    }

    [Fact]
    public void Normals_stay_perpendicular_under_non_uniform_scale()
    {
        var scene = TestHost.Create().ActiveScene;
        // A sphere squashed to a wide ellipsoid, hit off-centre: the normal must follow the surface, not the unit sphere.
        Place(scene, "Target", new(0, 0, 5), scale: new(4, 1, 1)).AddComponent<SphereCollider>();
        var hit = PhysicsQueries.Raycast(scene, new Ray(new Vector3(1, 0, 0), Vector3.UnitZ))!;
        // Ellipsoid x²/4 + z²/0.25 = 1 at x = 1: the gradient is (x/4, 0, z/0.25).
        var local = hit.Point - new Vector3(0, 0, 5);
        // At x = 1 the near surface has a local z of about -0.433, so the normal is about (0.143,
        // 0, -0.990). Leaving the scale out would give the sphere's own (0.5, 0, -0.866).
        var expected = Vector3.Normalize(new Vector3(local.X / 4, 0, local.Z / 0.25f));
        Assert.Equal(expected.X, hit.Normal.X, 3);
        Assert.Equal(expected.Z, hit.Normal.Z, 3);
    }

    [Fact]
    public void RaycastAll_lists_live_hits_nearest_first()
    {
        var scene = TestHost.Create().ActiveScene;
        // The objects are created out of order, so the result's order must come from the
        // distances.
        Place(scene, "C", new(0, 0, 9)).AddComponent<SphereCollider>();
        Place(scene, "A", new(0, 0, 3)).AddComponent<BoxCollider>();
        Place(scene, "Off", new(0, 0, 4)).AddComponent<BoxCollider>().Enabled = false;
        Place(scene, "B", new(0, 0, 6)).AddComponent<MeshCollider>().Mesh = Primitives.Cube();

        var hits = PhysicsQueries.RaycastAll(scene, Forward);
        Assert.Equal(["A", "B", "C"], hits.Select(h => h.Object.Name));
        Assert.Equal([2.5f, 5.5f, 8.5f], hits.Select(h => MathF.Round(h.Distance, 3)));
        // The limit of 7 keeps the hit at 5.5 and drops the one at 8.5.
        Assert.Equal(["A", "B"], PhysicsQueries.RaycastAll(scene, Forward, 7f).Select(h => h.Object.Name));
    }

    [Fact]
    public void Toggling_a_collider_switches_taps_on_and_off()
    {
        var scene = TestHost.Create().ActiveScene;
        var collider = Place(scene, "Door", new(0, 0, 5)).AddComponent<BoxCollider>();
        collider.Enabled = false;
        Assert.Null(PhysicsQueries.Raycast(scene, Forward));
        // No frame is stepped after the change, so the next query must see it at once.
        collider.Enabled = true;
        Assert.Same(collider, PhysicsQueries.Raycast(scene, Forward)!.Collider);
    }

    [Fact]
    public void Template_colliders_outside_the_scene_are_never_hit()
    {
        var host = TestHost.Create();
        // Made with the constructor, the template is in no scene and must not be hit, although it
        // stands right in the ray's path.
        var template = new SceneObject("Template") { LocalPosition = new(0, 0, 5) };
        template.AddComponent<BoxCollider>();
        Assert.Null(PhysicsQueries.Raycast(host.ActiveScene, Forward));
        // The instance joins the scene at the template's position, so its near side is met at 4.5.
        SceneObject.Instantiate(template, scene: host.ActiveScene);
        Assert.Equal(4.5f, PhysicsQueries.Raycast(host.ActiveScene, Forward)!.Distance, 4);
    }
}
