/*
 * Drives the tweening system through a headless host, stepping its clock by hand and then
 * inspecting object poses, callback counts and the number of live tweens. Tweens come either from
 * extension-style calls on a scene object or from the host's tween runner, and both kinds advance
 * only when the host steps. Halfway checks use ranges because they depend on where frames fall,
 * while end values are compared exactly, since a finished tween must land on its target without
 * rounding error. Loops, sequences, killing, destroyed objects and failing callbacks are each
 * covered on a fresh host.
 */
using System.Numerics;
using Keyhole.Engine.Faults;
using Keyhole.Engine.Scenes;
using Keyhole.Engine.Tweening;

namespace Keyhole.Engine.Tests.Tweening;

/// <summary>
/// Test classes in one xUnit collection do not run in parallel with each other, which matters for
/// anything they share.
/// </summary>
[Collection(LogCaptureCollection.Name)]
public class TweenTests
{
    /// <summary>
    /// The length in seconds of one host frame at thirty a second. Several tests use it as a margin
    /// for the frame on which something finishes.
    /// </summary>
    const float Frame = 1f / 30f;

    static (GameHost Host, SceneObject Obj) Setup()
    {
        var host = TestHost.Create();
        var obj = host.ActiveScene.CreateObject("door");
        // A start away from zero makes a wrong start value visible. The delay test repeats these
        // numbers, so change both together.
        obj.LocalPosition = new Vector3(0.1f, 0.2f, 0.3f);
        return (host, obj);
    }

    /// <summary>
    /// Five kinds of tween times six eases give thirty cases. The back, elastic and bounce curves
    /// do not approach their end smoothly, which makes an exact landing a stricter check.
    /// </summary>
    public static TheoryData<string, Ease> PoseCases()
    {
        var data = new TheoryData<string, Ease>();
        foreach (var kind in new[] { "localMove", "move", "localRotate", "rotate", "scale" })
            foreach (var ease in new[] { Ease.Linear, Ease.OutSine, Ease.InOutSine, Ease.OutBack, Ease.OutElastic, Ease.InBounce })
                data.Add(kind, ease);
        return data;
    }

    [Theory]
    [MemberData(nameof(PoseCases))]
    public void Pose_tweens_end_exactly_on_their_target(string kind, Ease ease)
    {
        var (host, obj) = Setup();
        obj.LocalEulerAngles = new Vector3(10f, 20f, 30f);
        // Values such as 0.7 and -0.13 have no exact float form, so adding a scaled difference to
        // the start could miss them by a rounding error.
        var target = new Vector3(0.7f, -0.13f, 100.8f);
        var tween = kind switch
        {
            "localMove" => obj.TweenLocalMove(target, 0.3f),
            "move" => obj.TweenMove(target, 0.3f),
            "localRotate" => obj.TweenLocalRotate(target, 0.3f),
            "rotate" => obj.TweenRotate(target, 0.3f),
            _ => obj.TweenScale(target, 0.3f),
        };
        tween.SetEase(ease);
        // The extra frame lets the tween finish even if the summed frame times fall just short of
        // 0.3.
        host.StepSeconds(0.3f + Frame);
        var actual = kind switch
        {
            "localMove" or "move" => obj.LocalPosition,
            "localRotate" or "rotate" => obj.LocalEulerAngles,
            _ => obj.LocalScale,
        };
        Assert.Equal(target, actual);
        Assert.True(tween.IsComplete);
        Assert.Equal(0, host.Tweens.Count);
    }

    [Fact]
    public void A_tween_waits_its_delay_starts_from_the_value_then_and_completes_once()
    {
        var (host, obj) = Setup();
        var completions = 0;
        obj.TweenLocalMove(new Vector3(1, 0, 0), 0.2f).SetDelay(0.5f).SetEase(Ease.Linear).OnComplete(() => completions++);
        host.StepSeconds(0.4f);
        Assert.Equal(new Vector3(0.1f, 0.2f, 0.3f), obj.LocalPosition);
        obj.LocalPosition = Vector3.Zero; // moved by something else during the delay
        // This brings the time to about 0.6, which is 0.1 into a 0.2 second move, so X should be
        // near 0.5.
        host.StepSeconds(0.2f);
        Assert.InRange(obj.LocalPosition.X, 0.3f, 0.7f);
        // Y shows when the start was captured: had it been taken before the delay, Y would be
        // about 0.1 here, on its way from 0.2 to 0.
        Assert.Equal(0f, obj.LocalPosition.Y);
        host.StepSeconds(1f);
        Assert.Equal(new Vector3(1, 0, 0), obj.LocalPosition);
        Assert.Equal(1, completions);
    }

    /// <summary>
    /// Creates its tween from inside a frame's update, which a test body cannot do because it runs
    /// between frames.
    /// </summary>
    sealed class StartsTweenOnFirstUpdate : Component
    {
        public Tween? Created;
        public long Frame;
        protected override void Update()
        {
            // Without this guard each later update would start another tween and overwrite the
            // recorded frame.
            if (Created != null) return;
            // The qualifier is needed because this class has its own Frame field, which hides the
            // constant.
            Created = Object.TweenLocalMove(Vector3.One, 10 * TweenTests.Frame).SetEase(Ease.Linear);
            Frame = Host!.Clock.FrameCount;
        }
    }

    [Fact]
    public void A_tween_started_during_a_frame_moves_from_the_next_frame_and_lasts_its_duration()
    {
        var (host, obj) = Setup();
        var starter = obj.AddComponent<StartsTweenOnFirstUpdate>();
        host.Step(Frame);
        var tween = starter.Created!;
        // The tween gets no time from the frame that created it. Otherwise it would end one frame
        // early.
        Assert.Equal(0f, tween.Elapsed);
        host.Step(Frame);
        Assert.Equal(Frame, tween.Elapsed, 6);
        long finishedAt = -1;
        tween.OnComplete(() => finishedAt = host.Clock.FrameCount);
        host.StepFrames(20);
        // Ten frames long and first moved on the frame after its creation, the tween must finish
        // exactly ten frames after it was made.
        Assert.Equal(starter.Frame + 10, finishedAt);
    }

    [Fact]
    public void Value_and_colour_tweens_hand_every_step_to_the_setter_and_end_exactly()
    {
        var host = TestHost.Create();
        var values = new List<float>();
        var colour = Color.White;
        var updates = 0;
        host.Tweens.Value(0.1f, 0.7f, 0.5f, values.Add).SetEase(Ease.InOutSine).OnUpdate(() => updates++);
        host.Tweens.To(() => colour, c => colour = c, new Color(0.858f, 0.184f, 0.184f, 0.5f), 0.5f);
        host.StepSeconds(1f);
        Assert.Equal(0.7f, values[^1]);
        Assert.Equal(new Color(0.858f, 0.184f, 0.184f, 0.5f), colour);
        // The update callback runs once for each value handed to the setter, the final one
        // included.
        Assert.Equal(values.Count, updates);
        Assert.Equal(values.OrderBy(v => v), values); // the sine in-out never goes back
    }

    [Fact]
    public void Restart_loops_begin_each_cycle_from_the_start_value()
    {
        var host = TestHost.Create();
        var values = new List<float>();
        var steps = 0;
        var completions = 0;
        host.Tweens.Value(0f, 1f, 0.5f, values.Add).SetEase(Ease.Linear).SetLoops(3)
            .OnStepComplete(() => steps++).OnComplete(() => completions++);
        // One and a half cycles of 0.5 seconds, so a linear restart loop should read about 0.5.
        host.StepSeconds(0.75f);
        Assert.InRange(values[^1], 0.4f, 0.6f); // half way through the second cycle
        host.StepSeconds(2f);
        Assert.Equal(1f, values[^1]);
        // The last cycle counts as a step too, so three loops give three step callbacks but a
        // single completion.
        Assert.Equal(3, steps);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Yoyo_loops_go_back_and_an_even_count_ends_exactly_at_the_start()
    {
        var host = TestHost.Create();
        var value = 0f;
        host.Tweens.Value(0.25f, 1f, 0.5f, v => value = v).SetLoops(2, LoopType.Yoyo).SetEase(Ease.Linear);
        host.StepSeconds(0.5f + Frame / 2);
        Assert.InRange(value, 0.9f, 1f);
        // Roughly half of the return trip from 1 to 0.25 is done by now, which puts the value near
        // 0.6.
        host.StepSeconds(0.25f);
        Assert.InRange(value, 0.5f, 0.7f);
        host.StepSeconds(1f);
        Assert.Equal(0.25f, value);
    }

    [Fact]
    public void Endless_loops_run_until_killed()
    {
        var (host, obj) = Setup();
        var tween = obj.TweenRotateBy(TweenAxis.Y, 0.98f * 360f, 1f).SetLoops(-1).SetEase(Ease.Linear);
        // Ten full cycles and a half: 0.98 × 360 is 352.8 degrees a cycle, so the angle should be
        // near 176.4 and not ten turns further on.
        host.StepSeconds(10.5f);
        Assert.True(tween.IsActive);
        Assert.Equal(10, tween.CompletedLoops);
        Assert.InRange(obj.LocalEulerAngles.Y, 170f, 185f); // each cycle restarts from 0
        Assert.Equal(1, obj.KillTweens());
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Killing_without_completing_leaves_the_value_where_it_was_and_skips_the_completion()
    {
        var (host, obj) = Setup();
        var completed = false;
        var tween = obj.TweenLocalMove(new Vector3(5, 5, 5), 1f).SetEase(Ease.Linear).OnComplete(() => completed = true);
        host.StepSeconds(0.5f);
        var mid = obj.LocalPosition;
        host.Tweens.Kill(tween);
        // Stepping well past the planned end shows that the killed tween neither moves the object
        // nor completes late.
        host.StepSeconds(1f);
        Assert.Equal(mid, obj.LocalPosition);
        Assert.False(completed);
        Assert.True(tween.IsKilled);
    }

    [Fact]
    public void Killing_with_completion_jumps_to_the_end_and_completes_once()
    {
        var (host, obj) = Setup();
        var completions = 0;
        var tween = obj.TweenLocalMove(new Vector3(5, 5, 5), 1f).OnComplete(() => completions++);
        host.StepSeconds(0.2f);
        host.Tweens.Kill(tween, complete: true);
        // The second kill finds a tween that is already finished and must not run the completion
        // again.
        host.Tweens.Kill(tween, complete: true);
        host.StepSeconds(1f);
        Assert.Equal(new Vector3(5, 5, 5), obj.LocalPosition);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Kill_all_on_an_object_stops_only_that_objects_tweens_including_sequence_steps()
    {
        var (host, obj) = Setup();
        var other = host.ActiveScene.CreateObject("other");
        var completed = 0;
        obj.TweenLocalMove(Vector3.One, 1f).OnComplete(() => completed++);
        obj.TweenScale(2f, 1f).OnComplete(() => completed++);
        var step = obj.TweenLocalRotate(new Vector3(0, 90, 0), 1f).OnComplete(() => completed++);
        // The rotation now belongs to a sequence and starts after 0.1 seconds, so it is running
        // when the kill comes.
        host.Tweens.Sequence().AppendInterval(0.1f).Append(step);
        var kept = other.TweenLocalMove(Vector3.One, 1f);
        host.StepSeconds(0.3f);
        // The three are the move, the scale and the rotation inside the sequence. The other
        // object's tween is not counted.
        Assert.Equal(3, host.Tweens.KillAll(obj));
        Assert.False(obj.IsTweening());
        host.StepSeconds(2f);
        Assert.Equal(0, completed);
        Assert.True(kept.IsComplete);
        Assert.Equal(Vector3.One, other.LocalPosition);
    }

    [Fact]
    public void Kill_all_stops_everything()
    {
        var (host, obj) = Setup();
        obj.TweenLocalMove(Vector3.One, 1f);
        host.Tweens.Value(0f, 1f, 1f, _ => { });
        // A delayed call counts as a tween, hence three below. Were it to run, the host's fault
        // handler would fail the test.
        host.Tweens.DelayedCall(0.5f, () => throw new InvalidOperationException("must not run"));
        Assert.Equal(3, host.Tweens.KillAll());
        host.StepSeconds(1f);
        Assert.Equal(0, host.Tweens.Count);
    }

    [Theory]
    [InlineData(1, 0, 0, 900f)]
    [InlineData(0, 1, 0, -1080f)]
    [InlineData(0, 0, 1, 450f)]
    public void Rotating_by_an_angle_goes_past_360_and_reads_back_as_the_sum(float ax, float ay, float az, float degrees)
    {
        // The axis has a single component of 1, so the dot products below simply pick out the
        // angle being turned.
        var (host, obj) = Setup();
        var axis = new Vector3(ax, ay, az);
        var halfway = 0f;
        obj.TweenRotateBy(axis, degrees, 1f).SetEase(Ease.Linear)
            .OnUpdate(() => { if (host.Clock.Time is > 0.49 and < 0.51) halfway = Vector3.Dot(obj.LocalEulerAngles, axis); });
        host.StepSeconds(1.1f);
        // Angles are not wrapped: 900 reads back as 900 and not as 180.
        Assert.Equal(degrees, Vector3.Dot(obj.LocalEulerAngles, axis));
        Assert.Equal(degrees / 2, halfway, 0);
    }

    [Fact]
    public void A_door_turned_about_its_local_x_keeps_its_yaw_and_opens_by_the_angle()
    {
        var (host, obj) = Setup();
        obj.LocalEulerAngles = new Vector3(0, 90, 0);
        obj.TweenRotateBy(TweenAxis.X, 0.28f * 360f, 0.3f).SetEase(Ease.OutSine);
        host.StepSeconds(0.4f);
        // 0.28 × 360 is 100.8. A pitch beyond 90 degrees can also be written as other Euler
        // triples, so this demands the one that keeps the yaw at 90.
        Assert.Equal(new Vector3(100.8f, 90, 0), obj.LocalEulerAngles);
    }

    [Fact]
    public void Rotating_about_a_local_axis_that_mixes_euler_angles_still_turns_about_that_axis()
    {
        var (host, obj) = Setup();
        obj.LocalEulerAngles = new Vector3(30, 0, 0); // pitched: its own y is no longer world y
        var axisBefore = obj.Up;
        var forwardBefore = obj.Forward;
        obj.TweenRotateBy(TweenAxis.Y, 90f, 0.2f);
        host.StepSeconds(0.3f);
        // Turning about its own y axis leaves the object's up direction where it was. Changing
        // only the y Euler angle would swing it round.
        Assert.True(Vector3.Distance(axisBefore, obj.Up) < 1e-4f);
        // After a quarter turn the old and new forward directions are perpendicular, so their dot
        // product is zero.
        Assert.Equal(0f, Vector3.Dot(forwardBefore, obj.Forward), 4);
    }

    [Fact]
    public void Local_rotate_to_interpolates_the_angles_numerically_the_long_way()
    {
        var (host, obj) = Setup();
        obj.TweenLocalRotate(new Vector3(0, 352.8f, 0), 1f).SetEase(Ease.Linear);
        host.StepSeconds(0.5f);
        // Half of 352.8 is 176.4. The shortest path would instead have gone 7.2 degrees backwards.
        Assert.InRange(obj.LocalEulerAngles.Y, 170f, 183f);
        host.StepSeconds(0.6f);
        Assert.Equal(352.8f, obj.LocalEulerAngles.Y);
    }

    [Fact]
    public void World_rotate_under_a_turned_parent_ends_on_the_world_rotation()
    {
        var (host, obj) = Setup();
        var parent = host.ActiveScene.CreateObject("parent");
        parent.LocalEulerAngles = new Vector3(0, 45, 0);
        obj.SetParent(parent);
        var target = new Vector3(20, 200, 0);
        obj.TweenRotate(target, 0.5f);
        host.StepSeconds(0.6f);
        // A quaternion and its negative describe the same rotation, so the absolute dot product is
        // compared with 1 instead of the components.
        Assert.True(MathF.Abs(Quaternion.Dot(SceneObject.EulerToQuaternion(target), obj.Rotation)) > 0.99999f);
    }

    [Fact]
    public void A_tween_on_a_destroyed_object_stops_silently()
    {
        var (host, obj) = Setup();
        var completed = false;
        var updatesAfter = 0;
        var tween = obj.TweenLocalMove(Vector3.One, 1f).OnComplete(() => completed = true);
        host.StepSeconds(0.3f);
        obj.Destroy();
        // Attached only after the destruction, so that any count at all means the tween went on
        // updating a dead object.
        tween.OnUpdate(() => updatesAfter++);
        host.StepSeconds(1f);
        Assert.False(completed);
        Assert.Equal(0, updatesAfter);
        Assert.False(tween.IsActive);
        Assert.Equal(0, host.Tweens.Count);
        Assert.False(obj.TweenScale(2f, 1f).IsActive); // a new one on the dead object never runs
    }

    [Fact]
    public void An_axis_shake_moves_only_that_axis_within_its_strength_and_returns_exactly()
    {
        var (host, obj) = Setup();
        var origin = obj.LocalPosition;
        var maxOffset = 0f;
        var others = 0f;
        obj.TweenShakePosition(0.3f, new Vector3(0.002f, 0, 0), seed: 7).OnUpdate(() =>
        {
            maxOffset = MathF.Max(maxOffset, MathF.Abs(obj.LocalPosition.X - origin.X));
            others += MathF.Abs(obj.LocalPosition.Y - origin.Y) + MathF.Abs(obj.LocalPosition.Z - origin.Z);
        });
        host.StepSeconds(0.4f);
        Assert.Equal(origin, obj.LocalPosition);
        // The lower bound proves that the object really shook, and the tiny allowance on the upper
        // one absorbs float rounding.
        Assert.InRange(maxOffset, 0.0005f, 0.002f + 1e-6f);
        Assert.Equal(0f, others);
    }

    [Fact]
    public void Shakes_with_the_same_seed_repeat_exactly()
    {
        // Each run has its own host and object, so the seed is the only thing that can make two
        // paths differ.
        List<Vector3> Run(int seed)
        {
            var (host, obj) = Setup();
            var path = new List<Vector3>();
            obj.TweenShakePosition(0.5f, 0.1f, vibrato: 20, seed: seed).OnUpdate(() => path.Add(obj.LocalPosition));
            host.StepSeconds(0.6f);
            return path;
        }
        Assert.Equal(Run(3), Run(3));
        Assert.NotEqual(Run(3), Run(4));
    }

    [Fact]
    public void A_sequence_runs_appended_steps_in_turn_joined_steps_together_and_callbacks_in_order()
    {
        var (host, obj) = Setup();
        var log = new List<string>();
        var sequence = host.Tweens.Sequence()
            .Append(obj.TweenLocalMove(new Vector3(1, 0, 0), 0.2f).OnComplete(() => log.Add("moved")))
            .Join(obj.TweenScale(2f, 0.2f).OnComplete(() => log.Add("scaled")))
            .AppendCallback(() => log.Add("half"))
            .AppendInterval(0.1f)
            .Append(obj.TweenLocalMove(new Vector3(1, 1, 0), 0.2f));
        sequence.OnComplete(() => log.Add("done"));
        // Joined steps overlap and callbacks take no time: 0.2 + 0.1 + 0.2 gives 0.5.
        Assert.Equal(0.5f, sequence.Duration, 5);
        // At 0.25 the first pair is done and the interval lasts until 0.3, so the second move has
        // not begun.
        host.StepSeconds(0.25f);
        Assert.Equal(new Vector3(1, 0, 0), obj.LocalPosition);
        Assert.Equal(new Vector3(2), obj.LocalScale);
        host.StepSeconds(0.4f);
        Assert.Equal(new Vector3(1, 1, 0), obj.LocalPosition);
        Assert.Equal(["moved", "scaled", "half", "done"], log);
        Assert.Equal(0, host.Tweens.Count);
    }

    [Fact]
    public void A_looping_sequence_replays_its_steps_from_their_first_start_values()
    {
        var (host, obj) = Setup();
        obj.LocalPosition = Vector3.Zero;
        var halves = 0;
        host.Tweens.Sequence()
            .Append(obj.TweenLocalMove(new Vector3(1, 0, 0), 0.2f))
            .AppendCallback(() => halves++)
            .Append(obj.TweenLocalMove(new Vector3(1, 1, 0), 0.2f))
            .SetLoops(2);
        // One pass takes 0.4 seconds, so this is about 0.05 into the second. Y must be back at 0
        // although the first pass ended with it at 1.
        host.StepSeconds(0.45f);
        Assert.InRange(obj.LocalPosition.X, 0f, 0.6f);
        Assert.Equal(0f, obj.LocalPosition.Y);
        host.StepSeconds(0.5f);
        Assert.Equal(new Vector3(1, 1, 0), obj.LocalPosition);
        Assert.Equal(2, halves);
    }

    [Fact]
    public void A_yoyo_sequence_plays_its_steps_backwards_and_ends_on_the_first_start()
    {
        var (host, obj) = Setup();
        obj.LocalPosition = Vector3.Zero;
        host.Tweens.Sequence()
            .Append(obj.TweenLocalMove(new Vector3(1, 0, 0), 0.2f).SetEase(Ease.Linear))
            .Append(obj.TweenLocalMove(new Vector3(1, 1, 0), 0.2f).SetEase(Ease.Linear))
            .SetLoops(2, LoopType.Yoyo);
        // One frame after the turn at 0.4, the second step has been undone by a sixth, which
        // leaves Y near 0.83.
        host.StepSeconds(0.4f + Frame);
        Assert.InRange(obj.LocalPosition.Y, 0.7f, 1f);
        host.StepSeconds(0.3f); // back through the second step into the first
        Assert.Equal(0f, obj.LocalPosition.Y);
        Assert.InRange(obj.LocalPosition.X, 0.3f, 0.9f);
        host.StepSeconds(0.5f);
        Assert.Equal(Vector3.Zero, obj.LocalPosition);
    }

    [Fact]
    public void A_delayed_call_runs_once_after_its_game_time()
    {
        var host = TestHost.Create();
        var ranAt = new List<double>();
        host.Tweens.DelayedCall(0.5f, () => ranAt.Add(host.Clock.Time));
        host.StepSeconds(2f);
        Assert.Single(ranAt);
        // The call can only run on a frame, so it may come up to one frame late but not early.
        Assert.InRange(ranAt[0], 0.5, 0.5 + Frame + 1e-6);
    }

    [Fact]
    public void A_failing_callback_stops_only_its_own_tween()
    {
        var (host, obj) = Setup();
        // Recording replaces the handler that rethrows, which would otherwise fail this test on
        // the deliberate exception.
        var faults = TestHost.RecordFaults(host);
        host.Tweens.Value(0f, 1f, 0.1f, _ => { }).OnComplete(() => throw new InvalidOperationException("boom"));
        var good = obj.TweenLocalMove(Vector3.One, 0.3f);
        host.StepSeconds(0.5f);
        Assert.True(good.IsComplete);
        var fault = Assert.Single(faults);
        Assert.Equal("boom", fault.Exception.Message);
        // A plain value tween belongs to no scene object, so its fault is reported under the
        // program's path.
        Assert.Equal(("tween", FaultGuard.ProgramPath), (fault.CallSite, fault.ObjectPath));
    }

    [Fact]
    public void A_task_can_wait_for_a_tween()
    {
        var (host, obj) = Setup();
        // Null means the routine never resumed, which a default of zero would not show as clearly.
        double? resumedAt = null;
        IEnumerator<object?> Routine()
        {
            yield return obj.TweenLocalMove(Vector3.One, 0.5f).WaitForCompletion();
            resumedAt = host.Clock.Time;
        }
        host.StartCoroutine(Routine());
        host.StepSeconds(1f);
        Assert.NotNull(resumedAt);
        Assert.InRange(resumedAt!.Value, 0.5, 0.6);
    }

    [Fact]
    public void Tweening_an_object_outside_a_scene_does_nothing_and_does_not_throw()
    {
        // An object built directly, not through a scene, has no host to run its tweens. The call
        // still returns an inactive tween, so chained settings work without a null check.
        var template = new SceneObject("template");
        var tween = template.TweenLocalMove(Vector3.One, 0.1f).SetEase(Ease.OutSine).OnComplete(() => { });
        Assert.False(tween.IsActive);
        Assert.Equal(Vector3.Zero, template.LocalPosition);
    }
}
