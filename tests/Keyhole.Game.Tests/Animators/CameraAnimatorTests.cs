/*
 * Runs a CameraAnimator inside a game scene and checks its timing against the touched object's own
 * animation, its sound, its shake and its camera cuts. Build wires a box whose touch definition
 * names two animators: the box's RecordingAnimator, which counts its starts, and the camera
 * animator as the priority one. A test then taps the box, steps time in seconds and reads the
 * camera pose, the sounds and the start count. The returned scene must be disposed by the test.
 */
using System.Numerics;
using Keyhole.Engine.Scenes;
using Keyhole.Game.Animators;
using Keyhole.Game.Events;
using Keyhole.Game.Tests.Support;
using static Keyhole.Game.Tests.Support.GameSceneHarness;

namespace Keyhole.Game.Tests.Animators;

public class CameraAnimatorTests
{
    /// <summary>
    /// The harness callback fills the captured locals, so they hold real objects by the time the
    /// tuple is returned.
    /// </summary>
    static (GameSceneHarness Scene, SceneObject Box, CameraAnimator Camera, RecordingAnimator Animator) Build(Action<CameraAnimator> configure)
    {
        SceneObject box = null!;
        CameraAnimator camera = null!;
        RecordingAnimator animator = null!;
        var scene = new GameSceneHarness(h =>
        {
            var definition = Definition(TouchEventType.KEY_EVENT, "ke_quake");
            box = h.AddTouchObject("Box", new Vector3(0, 1, 0), definition);
            animator = box.AddComponent<RecordingAnimator>();
            definition.eventAnimator = box;
            var cameraObject = h.RoomGroup.AddChild("Quake");
            camera = cameraObject.AddComponent<CameraAnimator>();
            // Each test sets only the fields it cares about; the rest keep the component's
            // defaults.
            configure(camera);
            // The same definition carries both animators, which lets one tap start the room
            // animation and the object's.
            definition.priorityAnimator = cameraObject;
        });
        return (scene, box, camera, animator);
    }

    [Theory]
    [InlineData(AnimatorStartTime.ANI_TIME_BEFORE, 0.3f, 0.5f)]
    [InlineData(AnimatorStartTime.ANI_TIME_SYNC, 0.3f, 0.5f)]
    public void The_object_animation_starts_after_the_room_animation_or_with_it(AnimatorStartTime startTime, float delay, float time)
    {
        var (scene, box, _, animator) = Build(c =>
        {
            c.animatorStartTime = startTime;
            c.delay = delay;
            c.time = time;
            c.additionValue = 0.05f;
        });
        using var _ = scene;

        scene.Tap(box);
        var startedAtOnce = animator.Started;
        // Touches are held back from the tap only when the object has to wait for the room
        // animation.
        Assert.Equal(startTime == AnimatorStartTime.ANI_TIME_BEFORE, scene.Game.GetTouchRestriction());
        // With a delay of 0.3 and a time of 0.5 this stops at 0.7 seconds, just short of the end
        // at 0.8; the next step goes on to 0.9.
        scene.StepSeconds(delay + time - 0.1f);
        var startedBeforeTheEnd = animator.Started;
        scene.StepSeconds(0.2f);

        // Start counts right after the tap, before the end and after it. In sync the object starts
        // at once and is not started again; otherwise it starts only after the room animation.
        var expected = startTime == AnimatorStartTime.ANI_TIME_SYNC ? (1, 1, 1) : (0, 0, 1);
        Assert.Equal(expected, (startedAtOnce, startedBeforeTheEnd, animator.Started));
        Assert.False(scene.Game.GetTouchRestriction());
        Assert.Equal(["se_earthquake"], scene.Sounds);
    }

    [Fact]
    public void Without_an_amplitude_the_camera_stays_still_but_its_sound_plays()
    {
        // additionValue is left unset here, which is what makes this the case without an
        // amplitude.
        var (scene, box, camera, _) = Build(c => { c.animatorStartTime = AnimatorStartTime.ANI_TIME_SYNC; c.time = 0.3f; });
        using var _ = scene;
        var pose = scene.Camera.Object.Position;

        scene.Tap(box);
        Assert.False(camera.Animating);
        scene.StepSeconds(0.2f);

        Assert.Equal(pose, scene.Camera.Object.Position);
        Assert.Equal(["se_earthquake"], scene.Sounds);
    }

    [Fact]
    public void A_shake_puts_the_camera_back_where_it_was()
    {
        var (scene, box, camera, _) = Build(c => { c.additionValue = 0.1f; c.time = 0.3f; });
        using var _ = scene;
        var pose = scene.Camera.Object.Position;

        scene.Tap(box);
        scene.StepSeconds(0.15f);
        // Checked halfway through the 0.3 second shake, so the final pose comparison cannot pass
        // merely because no shake ran.
        Assert.True(camera.Animating);
        scene.StepSeconds(0.3f);

        Assert.False(camera.Animating);
        Assert.Equal(pose, scene.Camera.Object.Position);
    }

    [Fact]
    public void Camera_cuts_jump_to_their_pose_at_their_time()
    {
        var (scene, box, _, _) = Build(c =>
        {
            c.animatorStartTime = AnimatorStartTime.ANI_TIME_SYNC;
            c.useChangeCamera = true;
            c.time = 1f;
            c.changeCameraList = [new ChangeCameraItem { changeCameraTime = 0.2f, cameraChangePosition = new Vector3(1, 2, 3), cameraChangeRotation = new Vector3(0, 45, 0) }];
        });
        using var _ = scene;

        scene.Tap(box);
        // The cut is due at 0.2 seconds, so the tap alone must not move the camera.
        Assert.NotEqual(new Vector3(1, 2, 3), scene.Camera.Object.LocalPosition);
        // Passes the cut at 0.2 but stays well inside the 1 second duration, so the pose is read
        // while the animation still has time left.
        scene.StepSeconds(0.3f);

        Assert.Equal(new Vector3(1, 2, 3), scene.Camera.Object.LocalPosition);
        Assert.Equal(new Vector3(0, 45, 0), scene.Camera.Object.LocalEulerAngles);
    }
}
