using System.Numerics;
using Keyhole.Engine.Rendering;

namespace Keyhole.Engine.Tests.Rendering;

/// <summary>A camera at the origin looking along +Z, 60° high, near 0.3, far 100.</summary>
public sealed class ViewFrustumTests
{
    static Camera MakeCamera(float aspect = 1f)
    {
        var host = TestHost.Create();
        var camera = host.ActiveScene.CreateObject("Camera").AddComponent<Camera>();
        camera.FarClip = 100;
        camera.AspectOverride = aspect;
        return camera;
    }

    [Theory]
    // centre x, y, z, half size, seen?
    [InlineData(0, 0, 10, 0.5f, true)]      // straight ahead
    [InlineData(0, 0, -10, 0.5f, false)]    // behind
    [InlineData(30, 0, 10, 0.5f, false)]    // far to the right
    [InlineData(-30, 0, 10, 0.5f, false)]   // far to the left
    [InlineData(0, 30, 10, 0.5f, false)]    // above
    [InlineData(0, 0, 150, 0.5f, false)]    // past the far plane
    [InlineData(0, 0, 0.1f, 0.05f, false)]  // in front of the near plane
    [InlineData(30, 0, 10, 28f, true)]      // centre out of view, but the box reaches across it
    [InlineData(0, 0, -50, 60f, true)]      // centre behind, the box around the camera
    [InlineData(6.2f, 0, 10, 0.3f, true)]   // just inside the right edge (edge at about 5.77)
    public void A_box_is_kept_unless_wholly_outside_the_view(float x, float y, float z, float half, bool seen)
    {
        var frustum = ViewFrustum.Of(MakeCamera(), 1f);
        var centre = new Vector3(x, y, z);

        Assert.Equal(seen, frustum.MayContain(centre - new Vector3(half), centre + new Vector3(half)));
    }

    [Fact]
    public void A_wide_picture_sees_further_to_the_side_than_a_narrow_one()
    {
        var camera = MakeCamera();
        var box = (Min: new Vector3(9, -0.5f, 9.5f), Max: new Vector3(10, 0.5f, 10.5f));

        Assert.False(ViewFrustum.Of(camera, 750f / 1334f).MayContain(box.Min, box.Max));
        Assert.True(ViewFrustum.Of(camera, 2f).MayContain(box.Min, box.Max));
    }

    [Fact]
    public void The_frustum_follows_the_camera_pose()
    {
        var camera = MakeCamera();
        var box = (Min: new Vector3(9.5f, -0.5f, -0.5f), Max: new Vector3(10.5f, 0.5f, 0.5f));
        Assert.False(ViewFrustum.Of(camera, 1f).MayContain(box.Min, box.Max));

        camera.Object.LocalEulerAngles = new Vector3(0, 90, 0); // now looking along +X

        Assert.True(ViewFrustum.Of(camera, 1f).MayContain(box.Min, box.Max));
    }

    [Fact]
    public void A_world_box_holds_every_corner_of_a_rotated_scaled_mesh_box()
    {
        var world = Matrix4x4.CreateScale(2, 1, 3) * Matrix4x4.CreateFromYawPitchRoll(0.7f, 0.3f, -0.4f)
            * Matrix4x4.CreateTranslation(5, -2, 8);
        var (localMin, localMax) = (new Vector3(-1, 0, -0.5f), new Vector3(1, 2, 0.5f));

        var (min, max) = ViewFrustum.WorldBox(localMin, localMax, world);

        for (var corner = 0; corner < 8; corner++)
        {
            var local = new Vector3((corner & 1) == 0 ? localMin.X : localMax.X, (corner & 2) == 0 ? localMin.Y : localMax.Y,
                (corner & 4) == 0 ? localMin.Z : localMax.Z);
            var p = Vector3.Transform(local, world);
            Assert.True(p.X >= min.X - 1e-4f && p.Y >= min.Y - 1e-4f && p.Z >= min.Z - 1e-4f, $"corner {corner} below the box");
            Assert.True(p.X <= max.X + 1e-4f && p.Y <= max.Y + 1e-4f && p.Z <= max.Z + 1e-4f, $"corner {corner} above the box");
        }
    }
}
