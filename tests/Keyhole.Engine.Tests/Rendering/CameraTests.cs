/*
 * Checks how a camera turns pixels and viewport points into world rays and back, and how its
 * matrices, aspect, layers and draw order behave. MakeCamera builds each camera in a fresh host
 * with known lens values, so expected angles come from plain trigonometry instead of from the
 * camera's own results. Pixel tests pass W and H explicitly, while viewport tests depend on the
 * camera's own aspect. The last tests carry the rays into a physics raycast and sort several
 * cameras of one scene.
 */
using System.Numerics;
using Keyhole.Engine.Physics;
using Keyhole.Engine.Rendering;
using PhysicsQueries = Keyhole.Engine.Physics.Physics;

namespace Keyhole.Engine.Tests.Rendering;

public class CameraTests
{
    const int W = 750, H = 1334;
    const float Fov = 60f, Near = 0.3f;
    /// <summary>
    /// Half the field of view is 30°, so TanHalf is about 0.577: the half height of the view at
    /// depth 1. Multiplied by Aspect (about 0.562) it gives the half width, about 0.325.
    /// </summary>
    static readonly float TanHalf = MathF.Tan(Fov / 2 * MathF.PI / 180);
    static readonly float Aspect = W / (float)H;

    /// <summary>
    /// A null position or rotation means the origin, looking along +Z. The far clip keeps its
    /// default, so a test that depends on it must set it.
    /// </summary>
    static Camera MakeCamera(GameHost host, Vector3? position = null, Vector3? euler = null)
    {
        var obj = host.ActiveScene.CreateObject("Main Camera");
        obj.LocalPosition = position ?? Vector3.Zero;
        obj.LocalEulerAngles = euler ?? Vector3.Zero;
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = Fov;
        camera.NearClip = Near;
        return camera;
    }

    /// <summary>Degrees between the forward axis and the ray, measured in the vertical and in the horizontal plane.</summary>
    static (float Horizontal, float Vertical) Angles(Vector3 direction) =>
        (MathF.Atan2(direction.X, direction.Z) * 180 / MathF.PI, MathF.Atan2(direction.Y, direction.Z) * 180 / MathF.PI);

    [Theory]
    [InlineData(375, 667, 0, 0)]     // centre
    [InlineData(0, 0, -1, -1)]       // bottom left: the origin of pointer positions
    [InlineData(750, 0, 1, -1)]      // bottom right
    [InlineData(0, 1334, -1, 1)]     // top left
    [InlineData(750, 1334, 1, 1)]    // top right
    [InlineData(375, 1334, 0, 1)]    // middle of the top edge
    public void ScreenPointToRay_spans_the_field_of_view_with_the_origin_bottom_left(float px, float py, int sideX, int sideY)
    {
        var camera = MakeCamera(TestHost.Create());
        var ray = camera.ScreenPointToRay(new Vector2(px, py), W, H);

        // The vertical edge lies half the field of view off the axis; the horizontal one follows from the aspect.
        var halfHorizontal = MathF.Atan(TanHalf * Aspect) * 180 / MathF.PI;
        // On a portrait screen the horizontal half angle is the smaller one: atan(0.577 * 0.562)
        // is about 18°, against 30° vertically. The side factors -1, 0 and 1 pick the edge or the
        // centre.
        var (horizontal, vertical) = Angles(ray.Direction);
        Assert.Equal(sideY * Fov / 2, vertical, 3);
        Assert.Equal(sideX * halfHorizontal, horizontal, 3);
        Assert.Equal(1f, ray.Direction.Length(), 5);
        // Holds for the corner rays too: the near plane is flat and perpendicular to +Z here, so Z
        // is the same all over it, although a corner lies farther than Near from the camera.
        Assert.Equal(Near, ray.Origin.Z, 5); // starts on the near plane
    }

    [Fact]
    public void Rays_follow_the_camera_pose()
    {
        var camera = MakeCamera(TestHost.Create(), new Vector3(1, 2, 3), new Vector3(0, 90, 0));
        var centre = camera.ScreenPointToRay(new Vector2(W / 2f, H / 2f), W, H);
        Assert.Equal(1f, centre.Direction.X, 5); // yaw 90 turns +Z towards +X
        // The camera stands at X = 1 and looks along +X, so the near plane is met at 1.3.
        Assert.Equal(1 + Near, centre.Origin.X, 5);
        var top = camera.ScreenPointToRay(new Vector2(W / 2f, H), W, H);
        Assert.True(top.Direction.Y > 0);
        var right = camera.ScreenPointToRay(new Vector2(W, H / 2f), W, H);
        Assert.True(right.Direction.Z < 0, "the right of a camera facing +X is -Z");
    }

    [Theory]
    [InlineData(0.5f, 0.5f, 3f)]
    [InlineData(0.1f, 0.9f, 7f)]
    [InlineData(1f, 0f, 12f)]
    public void WorldToScreenPoint_inverts_ScreenPointToRay(float u, float v, float distance)
    {
        // Position, pitch, yaw and roll are all non-zero, so a mistake in any part of the pose
        // shows up in the round trip.
        var camera = MakeCamera(TestHost.Create(), new Vector3(-2, 1, 4), new Vector3(10, 200, 5));
        var pixel = new Vector2(u * W, v * H);
        var ray = camera.ScreenPointToRay(pixel, W, H);
        var world = ray.GetPoint(distance);

        var back = camera.WorldToScreenPoint(world, W, H);
        Assert.Equal(pixel.X, back.X, 2);
        Assert.Equal(pixel.Y, back.Y, 2);
        // The returned Z is the depth along the camera's forward axis, not the distance along the
        // ray; the two differ for rays away from the centre.
        var forward = camera.Object.Forward;
        Assert.Equal(Vector3.Dot(world - camera.Object.Position, forward), back.Z, 3);
    }

    [Fact]
    public void View_and_projection_matrices_agree_with_the_viewport_mapping()
    {
        var camera = MakeCamera(TestHost.Create(), new Vector3(0.5f, -1, 2), new Vector3(-20, 35, 0));
        camera.FarClip = 50;
        // System.Numerics multiplies row vectors from the left, so the view matrix must come
        // first. Swapping the factors would project before moving into camera space.
        var viewProjection = camera.ViewMatrix * camera.ProjectionMatrix;
        // Depth maps to 0 on the near plane and to 1 on the far plane at 50. The mapping between
        // them isn't linear, so the row at depth 5 carries NaN to skip that check.
        foreach (var (u, v, depth, ndcZ) in new[] { (0.5f, 0.5f, Near, 0f), (0.2f, 0.8f, 50f, 1f), (0.9f, 0.3f, 5f, float.NaN) })
        {
            var ray = camera.ViewportPointToRay(new Vector2(u, v));
            // A point at the given depth along the camera's forward, through that viewport point.
            var forward = camera.Object.Forward;
            // The direction has length 1 but is slanted, so depth is divided by its share along
            // forward. This makes the forward distance exactly the wanted depth. Starting at the
            // camera position works because every view ray passes through it.
            var world = camera.Object.Position + ray.Direction * (depth / Vector3.Dot(ray.Direction, forward));
            var clip = Vector4.Transform(new Vector4(world, 1), viewProjection);
            // Viewport 0 to 1 becomes -1 to 1 in clip space after the division by w: u = 0.2 gives
            // -0.6.
            Assert.Equal(u * 2 - 1, clip.X / clip.W, 3);
            Assert.Equal(v * 2 - 1, clip.Y / clip.W, 3);
            Assert.Equal(depth, clip.W, 3); // w carries the view depth
            if (!float.IsNaN(ndcZ)) Assert.Equal(ndcZ, clip.Z / clip.W, 4);
        }
    }

    [Fact]
    public void A_point_behind_the_camera_has_negative_depth()
    {
        var camera = MakeCamera(TestHost.Create());
        Assert.True(camera.WorldToScreenPoint(new Vector3(0, 0, -4), W, H).Z < 0);
    }

    [Fact]
    public void Aspect_comes_from_the_target_texture_then_the_screen()
    {
        var host = TestHost.Create();
        var camera = MakeCamera(host);
        // Relies on the test host starting with a screen of the same proportions as W by H.
        Assert.Equal(Aspect, camera.Aspect, 5);
        host.ScreenWidth = 1080;
        host.ScreenHeight = 2340;
        Assert.Equal(1080 / 2340f, camera.Aspect, 5);

        camera.TargetTexture = new RenderTexture("ItemView", 512, 256);
        Assert.Equal(2f, camera.Aspect, 5);
        Assert.Equal((512, 256), camera.PixelSize);
        // The right edge of the texture lies atan(2 tan 30°) off the axis.
        var right = camera.ViewportPointToRay(new Vector2(1, 0.5f));
        // The vertical half angle stays 30°; only the horizontal tangent is scaled by the aspect
        // of 2, which gives about 49.1°.
        Assert.Equal(MathF.Atan(2 * TanHalf) * 180 / MathF.PI, Angles(right.Direction).Horizontal, 3);

        // The texture is still assigned here, so this shows that the override wins over it.
        camera.AspectOverride = 1;
        Assert.Equal(1f, camera.Aspect);
    }

    [Theory]
    [InlineData(375, 667, "Door")]
    [InlineData(375, 1300, "Shelf")]
    [InlineData(10, 10, null)]
    public void A_tap_through_the_camera_finds_the_object_under_it(float px, float py, string? expected)
    {
        var host = TestHost.Create();
        var camera = MakeCamera(host, new Vector3(0, 1.5f, -5));
        var door = host.ActiveScene.CreateObject("Door");
        door.LocalPosition = new Vector3(0, 1.5f, 2);
        door.LocalScale = new Vector3(1, 2, 0.1f);
        door.AddComponent<BoxCollider>();
        var shelf = host.ActiveScene.CreateObject("Shelf");
        // The shelf is placed on the very ray that the second case taps. At the door's depth that
        // ray is about 3.8 units above the axis, well over the door, so the two objects can't be
        // confused.
        var top = camera.ScreenPointToRay(new Vector2(375, 1300), W, H).GetPoint(7);
        shelf.LocalPosition = top;
        shelf.AddComponent<SphereCollider>().Radius = 0.3f;

        var hit = PhysicsQueries.Raycast(host.ActiveScene, camera.ScreenPointToRay(new Vector2(px, py), W, H));
        // A miss yields a null hit, which the null-conditional access turns into the null expected
        // for the tap near the corner.
        Assert.Equal(expected, hit?.Object.Name);
    }

    [Fact]
    public void Culling_layers_and_draw_order()
    {
        var host = TestHost.Create();
        var main = MakeCamera(host);
        main.CullingLayers = ["Rooms", "ActiveRooms"];
        var item = MakeCamera(host);
        item.Depth = 1;
        var overlay = MakeCamera(host);
        overlay.Depth = -1;
        var off = MakeCamera(host);
        off.Enabled = false;

        Assert.True(main.DrawsLayer("ActiveRooms"));
        Assert.False(main.DrawsLayer("SubCameraRooms"));
        Assert.True(item.DrawsLayer("anything"), "no layers listed: every layer");
        // Lower depth draws first: -1, then the main camera's default, then 1. The overlay was
        // created after the other two, so creation order alone would fail, and the disabled camera
        // is left out.
        Assert.Equal([overlay, main, item], Camera.InDrawOrder(host.ActiveScene));
    }
}
