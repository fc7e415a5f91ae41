/*
 * Checks that a screen point is cast through the camera to the collider behind it, giving null on
 * a miss or while the camera is disabled.
 */
using System.Numerics;
using Keyhole.Engine.Physics;
using Keyhole.Engine.Rendering;

namespace Keyhole.Engine.Tests.PhysicsTests;

public class CameraRayHitTesterTests
{
    [Fact]
    public void The_object_under_the_pointer_is_found_through_the_camera_and_only_there()
    {
        var host = TestHost.Create();
        var camera = host.ActiveScene.CreateObject("Main Camera").AddComponent<Camera>();
        var box = host.ActiveScene.CreateObject("box");
        box.LocalPosition = new Vector3(0, 0, 5);
        box.AddComponent<BoxCollider>();
        var tester = new CameraRayHitTester(() => camera);
        // The box is straight ahead of the camera, so this point finds it while the one near the
        // corner misses.
        Assert.Same(box, tester.HitTest(new Vector2(375, 667)));
        Assert.Null(tester.HitTest(new Vector2(10, 10)));
        camera.Enabled = false;
        Assert.Null(tester.HitTest(new Vector2(375, 667)));
    }
}
