/*
 * Exercises ClipPlayer on a headless host stepped at a fixed 30 frames a second. Build supplies a
 * disabled clip with two keys one second apart, and each test either samples it directly or
 * enables it, advances the host and inspects the object's transform. Expected values follow from
 * the straight ramp between the keys.
 */
using System.Numerics;
using Keyhole.Engine.Animation;
using Keyhole.Engine.Scenes;

namespace Keyhole.Engine.Tests.Animation;

/// <summary>The keyed clip player: plays from its first key when enabled, holds its pose when disabled, loops when asked.</summary>
public class ClipPlayerTests
{
    const float Frame = 1f / 30f;

    static (GameHost Host, SceneObject Handle, ClipPlayer Clip) Build(bool loop = false, bool useScale = false)
    {
        var host = TestHost.Create();
        var handle = host.ActiveScene.CreateObject("Handle");
        var clip = handle.AddComponent<ClipPlayer>();
        // Disabled before the keys are set, so playback begins only when a test enables the clip.
        clip.Enabled = false;
        clip.Loop = loop;
        clip.UseScale = useScale;
        // At time t between the keys, Y is t, the Z angle is 90t and the scale is 1 + t.
        clip.Keys =
        [
            new ClipKey { Time = 0, Position = Vector3.Zero, Rotation = Vector3.Zero, Scale = Vector3.One },
            new ClipKey { Time = 1, Position = new Vector3(0, 1, 0), Rotation = new Vector3(0, 0, 90), Scale = new Vector3(2) },
        ];
        return (host, handle, clip);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.5f, 0.5f, 45f)]
    [InlineData(1f, 1f, 90f)]
    [InlineData(3f, 1f, 90f)] // past its last key it holds it
    public void The_pose_is_blended_between_keys(float time, float y, float angle)
    {
        var (_, _, clip) = Build();
        var (position, rotation, _) = clip.Sample(time);
        Assert.Equal(y, position.Y, 4);
        Assert.Equal(angle, rotation.Z, 3);
    }

    [Fact]
    public void Enabling_plays_from_the_first_key_and_disabling_holds_the_pose()
    {
        var (host, handle, clip) = Build();
        // A position found in neither key, so reading zero right after enabling proves the first
        // pose is applied without waiting for a frame.
        handle.LocalPosition = new Vector3(5, 5, 5);

        clip.Enabled = true;
        Assert.Equal(Vector3.Zero, handle.LocalPosition);
        host.StepSeconds(0.5f, Frame);
        clip.Enabled = false;
        var held = handle.LocalPosition;
        host.StepSeconds(1f, Frame);

        // Half a second is about 15 frames, so Y is near 0.5; the margin of 0.1 allows three
        // frames either way.
        Assert.InRange(held.Y, 0.4f, 0.6f);
        Assert.Equal(held, handle.LocalPosition);
        Assert.Equal(Vector3.One, handle.LocalScale); // scale untouched unless asked

        clip.Enabled = true; // plays from the start again
        Assert.Equal(Vector3.Zero, handle.LocalPosition);
    }

    [Fact]
    public void A_looping_clip_starts_over_after_its_last_key()
    {
        var (host, handle, clip) = Build(loop: true, useScale: true);
        clip.Enabled = true;

        // 1.25 seconds wraps to 0.25, giving Y near 0.25 and scale near 1.25; without looping they
        // would stay at 1 and 2.
        host.StepSeconds(1.25f, Frame);

        Assert.InRange(handle.LocalPosition.Y, 0.15f, 0.35f);
        Assert.InRange(handle.LocalScale.X, 1.15f, 1.35f);
    }

    [Fact]
    public void A_clip_may_animate_another_object()
    {
        var (host, handle, clip) = Build();
        var knob = host.ActiveScene.CreateObject("Knob");
        clip.Target = knob;

        clip.Enabled = true;
        // Runs well past the last key, so the target must rest exactly on it while the clip's own
        // object stays put.
        host.StepSeconds(2f, Frame);

        Assert.Equal(new Vector3(0, 1, 0), knob.LocalPosition);
        Assert.Equal(Vector3.Zero, handle.LocalPosition);
    }
}
