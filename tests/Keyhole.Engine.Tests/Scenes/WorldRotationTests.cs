/*
 * Compares two routes to a child's world rotation under a turned parent: the rotation itself, read
 * through Forward or Rotation, and the world matrix. Both must combine parent and child in the
 * same order.
 */
using System.Numerics;
using Keyhole.Engine.Scenes;

namespace Keyhole.Engine.Tests.Scenes;

public class WorldRotationTests
{
    [Fact]
    public void The_world_rotation_agrees_with_the_world_matrix_under_a_turned_parent()
    {
        var parent = new SceneObject("parent") { LocalEulerAngles = new Vector3(0, 90, 0) };
        var child = new SceneObject("child") { LocalEulerAngles = new Vector3(90, 0, 0) };
        child.SetParent(parent);
        var fromMatrix = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, child.WorldMatrix));
        Assert.True(Vector3.Distance(fromMatrix, child.Forward) < 1e-5f);
        // The child's pitch turns +Z to -Y, which the parent's yaw leaves alone. Combined the
        // other way round the result would be +X, so this catches a swapped order.
        Assert.True(Vector3.Distance(-Vector3.UnitY, child.Forward) < 1e-5f);
    }

    [Fact]
    public void Setting_the_world_rotation_under_a_parent_reads_back_the_same()
    {
        var parent = new SceneObject("parent") { LocalEulerAngles = new Vector3(10, 45, 5) };
        var child = new SceneObject("child");
        child.SetParent(parent);
        var wanted = SceneObject.EulerToQuaternion(new Vector3(30, 200, 0));
        child.Rotation = wanted;
        // The absolute value is needed because q and -q describe the same rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(wanted, child.Rotation)) > 0.99999f);
        var forward = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, child.WorldMatrix));
        Assert.True(Vector3.Distance(Vector3.Transform(Vector3.UnitZ, wanted), forward) < 1e-5f);
    }
}
