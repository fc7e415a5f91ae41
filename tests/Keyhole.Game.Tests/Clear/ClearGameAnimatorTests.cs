/*
 * Checks how ClearGameAnimator moves and turns the main camera. Setup makes a host with a camera
 * at a given rotation and an animator on a separate object; a test then fills in the animator's
 * fields, starts it and steps the host through time. Results are read from the camera, not the
 * animator.
 */
using System.Numerics;
using Keyhole.Engine.Rendering;
using Keyhole.Engine.Scenes;
using Keyhole.Game.Animators;
using Keyhole.Game.Clear;

namespace Keyhole.Game.Tests.Clear;

public sealed class ClearGameAnimatorTests
{
    static (Engine.GameHost Host, SceneObject Camera, ClearGameAnimator Animator) Setup(Vector3 cameraEuler)
    {
        var host = GameTestHost.Create();
        host.MakeCurrent();
        var camera = host.ActiveScene.CreateObject("MainCamera");
        camera.LocalEulerAngles = cameraEuler;
        var animator = host.ActiveScene.CreateObject("Exit").AddComponent<ClearGameAnimator>();
        animator.SetMainCamera(camera.AddComponent<Camera>());
        return (host, camera, animator);
    }

    /// <summary>
    /// With a yaw of 90 the camera's z axis points along world +x and its x axis along world -z, so
    /// a move of 2 ends at (2, 0, 0) or (0, 0, -2).
    /// </summary>
    [Theory]
    [InlineData(Direction.y, 0f, 0f, 1f, 0f)]
    [InlineData(Direction.z, 0f, 0f, 0f, 1f)]
    [InlineData(Direction.z, 90f, 1f, 0f, 0f)]
    [InlineData(Direction.x, 90f, 0f, 0f, -1f)]
    public void The_relative_move_goes_along_the_cameras_own_axis(Direction direction, float yaw, float x, float y, float z)
    {
        var (host, camera, animator) = Setup(new Vector3(0, yaw, 0));
        animator.direction = direction;
        animator.additionValue = 2f;
        animator.animationTime = 1f;
        animator.StartAnimation();
        // The second start must not add another move: the distance stays 2, not 4.
        animator.StartAnimation();
        host.StepSeconds(1.2f);
        Assert.Equal(new Vector3(x, y, z) * 2f, camera.Position, new Vector3Comparer(1e-3f));
    }

    [Fact]
    public void A_turn_to_a_fixed_rotation_takes_the_short_way_round()
    {
        var (host, camera, animator) = Setup(new Vector3(0, 350, 0));
        animator.useToPosition = true;
        animator.useToRotation = true;
        animator.toRotation = new Vector3(0, 10, 0);
        animator.animationTime = 1f;
        animator.StartAnimation();
        host.StepSeconds(0.5f);
        // Half-way between 350 and 10 through 0, never through 180.
        var forward = camera.Forward;
        // 0.98 allows about 11 degrees either side of yaw 0; the long way round would give a Z
        // near -1.
        Assert.True(forward.Z > 0.98f, $"facing {forward}");
        host.StepSeconds(0.7f);
        Assert.Equal(MathF.Sin(10f * MathF.PI / 180f), camera.Forward.X, 3);
    }

    sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors that are equal within the tolerance must share a hash code, which only a
        /// constant guarantees.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
