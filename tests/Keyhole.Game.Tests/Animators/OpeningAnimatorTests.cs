/*
 * Runs several opening animators through the same situations: a tap and a second tap, a locked
 * reaction on the way, a reset, a forced pose, missing or empty parts. Build makes a Rig from a
 * short kind name, with one tappable thing, three sibling parts and the animator set up for that
 * kind. Tests start it by a tap or through the game's ObjectAction, step frames, then compare
 * poses, sounds, action records, touch areas and refresh counts. The seconds stepped decide which
 * part of a sequence has been reached, so they have to fit the animation times.
 */
using System.Numerics;
using Keyhole.Engine.Scenes;
using Keyhole.Game.Animators;
using Keyhole.Game.Events;
using Keyhole.Game.Tests.Support;
using static Keyhole.Game.Tests.Support.GameSceneHarness;

namespace Keyhole.Game.Tests.Animators;

/// <summary>
/// The box, slide, free-form and dummy animators with frames stepped headless: end poses,
/// sounds, action records, how often the room refreshes, and what a locked tap or a reset does.
/// </summary>
public class OpeningAnimatorTests
{
    static readonly Vector3 Rest = new(0, 1, 0);

    sealed record Rig(GameSceneHarness Scene, SceneObject Target, BaseAnimator Animator, SceneObject[] Parts) : IDisposable
    {
        /// <summary>
        /// The target's first definition; passing it to ObjectAction starts the animator without a
        /// tap.
        /// </summary>
        public TouchEventItem Action => Target.GetComponent<TouchEvent>()!.eventItemList[0];
        /// <summary>
        /// A running total since the scene was built, so tests note it first and compare the
        /// difference.
        /// </summary>
        public int Refreshes => Scene.RefreshRules.Log.Count;
        /// <summary>
        /// False also for an animator that cannot toggle, such as the dummy.
        /// </summary>
        public bool IsOpen => Animator is OpenCloseAnimator toggling && toggling.IsOpen;
        public void Dispose() => Scene.Dispose();
    }

    /// <summary>A tappable object with the named animator; parts (doors, free parts) are its siblings in the room.</summary>
    static Rig Build(string kind, string eventId = "ac_thing", Action<BaseAnimator, SceneObject[]>? configure = null)
    {
        SceneObject target = null!;
        BaseAnimator animator = null!;
        SceneObject[] parts = [];
        var scene = new GameSceneHarness(h =>
        {
            // An id starting with "ke" makes a key event; any other, "thing01" included, makes an
            // object action.
            var type = eventId.StartsWith("ke", StringComparison.Ordinal) ? TouchEventType.KEY_EVENT : TouchEventType.OBJECT_ACTION;
            var definition = Definition(type, eventId);
            target = h.AddTouchObject("Thing", Rest, definition);
            definition.eventAnimator = target;
            parts = [h.RoomGroup.AddChild("Part1"), h.RoomGroup.AddChild("Part2"), h.RoomGroup.AddChild("Part3")];
            foreach (var part in parts) part.LocalPosition = new Vector3(0, 2, 0);
            // Authored fields are in place before the object wakes, as when content is read.
            target.SetActive(false);
            animator = kind switch
            {
                "box1" => target.AddComponent<BoxAnimator1>(),
                "box2" => target.AddComponent<BoxAnimator2>().With(b => { b.doorObject1 = parts[0]; b.doorObject2 = parts[1]; b.direction2 = Direction.y; }),
                "slide" => target.AddComponent<SlideAnimator1>().With(s => { s.toPosition = new Vector3(0.5f, 1, 0); s.toRotation = new Vector3(0, 30, 0); }),
                "free1" => target.AddComponent<FreeAnimator1>().With(f =>
                {
                    // The three lists belong together by index: the first part goes to x 1 and
                    // turns 45 degrees, the second to x -1 and -45.
                    f.targetList = [parts[0], parts[1]];
                    f.toPositionList = [new Vector3(1, 2, 0), new Vector3(-1, 2, 0)];
                    f.toRotationList = [new Vector3(0, 0, 45), new Vector3(0, 0, -45)];
                }),
                "free2" => target.AddComponent<FreeAnimator2>().With(f =>
                {
                    // The target list holds the parts to bring back on a close, each once; the
                    // steps below carry their own targets, and the first part appears in two of
                    // them.
                    f.targetList = [parts[0], parts[1]];
                    f.closeAnimationTime = 0.3f;
                    // Steps run one after another, 0.5 + 1.0 + 0.7 = 2.2 seconds in all. The first
                    // part goes to (1, 2, 0) and later to (1, 3, 0), so its open pose is that of
                    // the third step.
                    f.freeAnimatorItems =
                    [
                        new FreeAnimatorItem { target = parts[0], seOpenId = "se_step1", toPosition = new Vector3(1, 2, 0), animationTime = 0.5f },
                        new FreeAnimatorItem { target = parts[1], seOpenId = "se_step2", toPosition = new Vector3(-1, 2, 0), toRotation = new Vector3(90, 0, 0), animationTime = 1.0f },
                        new FreeAnimatorItem { target = parts[0], seOpenId = "se_step3", toPosition = new Vector3(1, 3, 0), animationTime = 0.7f },
                    ];
                }),
                "dummy" => target.AddComponent<DummyLockedAnimator>(),
                _ => throw new ArgumentException(kind),
            };
            // Comes after the kind's own values and before the object wakes, so a test can
            // override them in time.
            configure?.Invoke(animator, parts);
            target.SetActive(true);
        });
        return new Rig(scene, target, animator, parts);
    }

    /// <summary>
    /// One row per animator that can toggle. The name in front of each pose tells the test which
    /// object to look at, and a kind that moves two parts lists both; free2 opens with one sound
    /// per step and closes with a single one.
    /// </summary>
    public static TheoryData<string, string[], string[]> Toggles => new()
    {
        // kind, sounds of an open then a close, the moved object's open pose "name position euler"
        { "box1", ["se_openbox2", "se_put1"], ["Thing <0, 1, 0> <100.8, 0, 0>"] },
        { "box2", ["se_openbox4", "se_closebox1"], ["Part1 <0, 2, 0> <100.8, 0, 0>", "Part2 <0, 2, 0> <0, 100.8, 0>"] },
        { "slide", ["se_openmanhole1", "se_closemanhole1"], ["Thing <0.5, 1, 0> <0, 30, 0>"] },
        { "free1", ["se_openmanhole1", "se_closemanhole1"], ["Part1 <1, 2, 0> <0, 0, 45>", "Part2 <-1, 2, 0> <0, 0, -45>"] },
        { "free2", ["se_step1", "se_step2", "se_step3", "se_lockedbox1"], ["Part1 <1, 3, 0> <0, 0, 0>", "Part2 <-1, 2, 0> <90, 0, 0>"] },
    };

    static string Pose(SceneObject obj) =>
        $"{obj.Name} {Round(obj.LocalPosition)} {Round(obj.LocalEulerAngles)}";

    /// <summary>
    /// Adding 0 turns a negative zero into a plain one: -0.001 rounds to -0, which would print as
    /// "-0" and fail the text comparison of poses.
    /// </summary>
    static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 2) + 0f, MathF.Round(v.Y, 2) + 0f, MathF.Round(v.Z, 2) + 0f);

    [Theory]
    [MemberData(nameof(Toggles))]
    public void A_tap_opens_to_the_authored_pose_and_the_next_tap_brings_everything_back(string kind, string[] sounds, string[] openPoses)
    {
        using var rig = Build(kind);
        var moved = openPoses.Select(p => p.Split(' ')[0]).Select(n => n == "Thing" ? rig.Target : rig.Scene.RoomGroup.FindChild(n)!).ToList();
        // ToList takes the poses now; left lazy, the query would read them again at the final
        // check and compare the end state with itself.
        var rest = moved.Select(Pose).ToList();

        rig.Scene.Tap(rig.Target);
        Assert.True(rig.Scene.Game.GetAvailableActionItem("ac_thing"));
        Assert.False(rig.Scene.RoomEvents.ActiveSelf); // hidden while it moves
        rig.Scene.StepSeconds(3f);
        Assert.True(rig.IsOpen);
        Assert.Equal(openPoses, moved.Select(Pose));
        Assert.True(rig.Scene.RoomEvents.ActiveSelf);

        rig.Scene.Tap(rig.Target);
        rig.Scene.StepSeconds(3f);
        Assert.False(rig.IsOpen);
        Assert.Equal(rest, moved.Select(Pose));
        Assert.False(rig.Scene.Game.GetAvailableActionItem("ac_thing"));
        Assert.True(rig.Scene.RoomEvents.ActiveSelf);
        Assert.Equal(sounds, rig.Scene.Sounds);
    }

    [Theory]
    [InlineData("box1", true)]
    [InlineData("box1", false)]
    [InlineData("box2", true)]
    [InlineData("box2", false)]
    [InlineData("slide", true)]
    [InlineData("slide", false)]
    [InlineData("free1", true)]
    [InlineData("free1", false)]
    [InlineData("free2", true)]
    [InlineData("free2", false)]
    public void A_locked_reaction_during_an_open_or_close_lets_it_finish(string kind, bool opening)
    {
        using var rig = Build(kind);
        // To catch a close on the way, the thing is first opened fully; the next action then
        // closes it.
        if (!opening)
        {
            rig.Scene.Game.ObjectAction(rig.Action);
            rig.Scene.StepSeconds(3f);
        }
        rig.Scene.Game.ObjectAction(rig.Action);
        rig.Scene.StepSeconds(0.6f);

        rig.Animator.LockedAnimation();
        rig.Scene.StepSeconds(3f);

        Assert.Equal(opening, rig.IsOpen);
        Assert.Equal(opening, rig.Scene.Game.GetAvailableActionItem("ac_thing"));
        Assert.True(rig.Scene.RoomEvents.ActiveSelf);
        // An open slide stands at x 0.5, so its X is set to 0 and only Y and Z are checked. In the
        // other cases X is kept as it is and must match Rest too.
        Assert.Equal(Rest, rig.Target.LocalPosition with { X = kind == "slide" && opening ? 0 : rig.Target.LocalPosition.X });
    }

    [Theory]
    [InlineData("box1")]
    [InlineData("box2")]
    [InlineData("slide")]
    [InlineData("free1")]
    [InlineData("free2")]
    [InlineData("dummy")]
    public void A_locked_shake_plays_its_sound_and_ends_where_it_began(string kind)
    {
        using var rig = Build(kind);
        // Which object shakes depends on the kind, so the positions of all parts and of the target
        // are taken together, and one of them moving is enough for the check after the first
        // frame.
        var before = rig.Parts.Select(p => p.LocalPosition).Append(rig.Target.LocalPosition).ToList();

        rig.Animator.LockedAnimation();
        rig.Scene.Host.Step(FrameTime);
        var moving = rig.Parts.Select(p => p.LocalPosition).Append(rig.Target.LocalPosition).ToList();
        rig.Scene.StepSeconds(0.5f);

        Assert.NotEqual(before, moving);
        Assert.Equal(before, rig.Parts.Select(p => p.LocalPosition).Append(rig.Target.LocalPosition));
        Assert.Single(rig.Scene.Sounds);
        Assert.False(rig.IsOpen);
    }

    [Fact]
    public void A_double_box_of_0_3_and_0_5_seconds_is_open_after_the_later_door_refreshing_once_per_door_and_once_on_close()
    {
        // With 0.3 and 0.5 seconds, 0.4 falls between the two doors: the first has finished and
        // refreshed, the second is still turning. At 0.6 both are done, which makes two refreshes;
        // the close adds just one.
        using var rig = Build("box2", configure: (a, _) => ((BoxAnimator2)a).With(b => { b.openAnimationTime1 = 0.3f; b.openAnimationTime2 = 0.5f; }));
        var before = rig.Refreshes;

        rig.Scene.Game.ObjectAction(rig.Action);
        rig.Scene.StepSeconds(0.4f);
        Assert.False(rig.IsOpen);
        Assert.Equal(before + 1, rig.Refreshes);
        rig.Scene.StepSeconds(0.2f);
        Assert.True(rig.IsOpen);
        Assert.Equal(before + 2, rig.Refreshes);

        rig.Scene.Game.ObjectAction(rig.Action);
        rig.Scene.StepSeconds(0.5f);
        Assert.False(rig.IsOpen);
        Assert.Equal(before + 3, rig.Refreshes);
    }

    [Fact]
    public void A_double_box_key_event_unlocks_for_the_longer_door()
    {
        using var rig = Build("box2", "ke_box", (a, _) => ((BoxAnimator2)a).With(b => { b.openAnimationTime1 = 0.3f; b.openAnimationTime2 = 0.5f; }));
        rig.Scene.SelectItem("key01");

        rig.Scene.Tap(rig.Target);
        Assert.True(rig.Scene.Game.IsKeyEventSet("ke_box"));
        // Past the first door's 0.3 seconds but short of the second's 0.5, so the hold on touch
        // must follow the longer one. It is gone at 0.7.
        rig.Scene.StepSeconds(0.4f);
        Assert.True(rig.Scene.Game.GetTouchRestriction());
        rig.Scene.StepSeconds(0.3f);
        Assert.False(rig.Scene.Game.GetTouchRestriction());
        Assert.True(rig.IsOpen);
        Assert.Empty(rig.Scene.Game.actionItemList);
    }

    [Fact]
    public void A_double_box_with_one_door_unset_opens_the_other_and_forcing_it_open_twice_turns_once()
    {
        using var rig = Build("box2", configure: (a, _) => ((BoxAnimator2)a).doorObject2 = null);
        var box = (BoxAnimator2)rig.Animator;

        rig.Scene.Game.ObjectAction(rig.Action);
        rig.Scene.StepSeconds(0.5f);
        Assert.True(box.IsOpen);
        Assert.Equal(100.8f, rig.Parts[0].LocalEulerAngles.X, 2);

        using var other = Build("box2");
        var forced = (BoxAnimator2)other.Animator;
        // Forcing sets the pose without frames or sound. A second call that turned again would
        // give 201.6 degrees.
        forced.ForceOpen();
        forced.ForceOpen();
        Assert.Equal(100.8f, other.Parts[0].LocalEulerAngles.X, 2);
        Assert.Equal(100.8f, other.Parts[1].LocalEulerAngles.Y, 2);
        Assert.True(forced.IsOpen);
        Assert.Empty(other.Scene.Sounds);
    }

    /// <summary>Steps frames until <paramref name="seconds"/>, noting the time of each new sound.</summary>
    static List<(string Sound, float At)> SoundTimes(Rig rig, float seconds)
    {
        // Each sound is given the time at the end of the frame that played it, so times can be up
        // to one frame late and sounds of one frame share theirs.
        var heard = new List<(string, float)>();
        var elapsed = 0f;
        while (elapsed < seconds)
        {
            var count = rig.Scene.Sounds.Count;
            rig.Scene.Host.Step(FrameTime);
            elapsed += FrameTime;
            for (var i = count; i < rig.Scene.Sounds.Count; i++) heard.Add((rig.Scene.Sounds[i], elapsed));
        }
        return heard;
    }

    [Fact]
    public void Free_steps_of_half_a_second_a_second_and_0_7_start_one_after_another_and_complete_once_after_2_2_seconds()
    {
        using var rig = Build("free2");
        var before = rig.Refreshes;

        rig.Scene.Game.ObjectAction(rig.Action);
        // Stops about 0.05 seconds before the end of the 2.2, when the third step, begun at 1.5,
        // is still running; the thing may not count as open yet.
        var heard = SoundTimes(rig, 2.15f);
        Assert.Equal(["se_step1", "se_step2", "se_step3"], heard.Select(h => h.Sound));
        Assert.True(heard[0].At > 0);
        Assert.True(heard[1].At > 0.5f, $"step 2 at {heard[1].At}");
        Assert.True(heard[2].At > 1.5f, $"step 3 at {heard[2].At}");
        Assert.False(rig.IsOpen);

        rig.Scene.StepSeconds(0.3f);
        Assert.True(rig.IsOpen);
        // One refresh for the whole sequence, not one per step.
        Assert.Equal(before + 1, rig.Refreshes);
        rig.Scene.StepSeconds(1f);
        Assert.Equal(before + 1, rig.Refreshes);
    }

    [Theory]
    [InlineData("free1")]
    [InlineData("free2")]
    public void A_reset_mid_way_puts_every_part_back_and_nothing_moves_after_it(string kind)
    {
        using var rig = Build(kind);
        var rest = rig.Parts.Select(Pose).ToList();
        rig.Scene.Game.ObjectAction(rig.Action);
        // At one second free2 is inside its second step, which runs from 0.5 to 1.5, so a third is
        // still to come. The unchanged sound count shows that the reset cancelled it.
        rig.Scene.StepSeconds(1.0f);
        var sounds = rig.Scene.Sounds.Count;

        rig.Animator.ResetAnimation();
        rig.Scene.StepSeconds(3f);

        Assert.Equal(rest, rig.Parts.Select(Pose));
        Assert.Equal(sounds, rig.Scene.Sounds.Count);
        Assert.False(rig.IsOpen);
        Assert.False(rig.Scene.Game.GetAvailableActionItem("ac_thing"));
        Assert.False(rig.Animator.IsInMotion);
    }

    [Fact]
    public void Free_parts_moving_together_refresh_once_each()
    {
        using var rig = Build("free1");
        var before = rig.Refreshes;

        rig.Scene.Game.ObjectAction(rig.Action);
        rig.Scene.StepSeconds(1.5f);

        Assert.Equal(before + 2, rig.Refreshes);
        Assert.True(rig.IsOpen);
    }

    [Theory]
    [InlineData("free1", true)]  // no parts: done at once
    [InlineData("free2", false)] // no parts to close: done at once
    public void Free_animators_with_nothing_to_move_complete_at_once_and_never_hide_the_touch_areas(string kind, bool opening)
    {
        // Without targets free1 has nothing to open. The steps of free2 name their own targets, so
        // it still opens in the usual time and only its close has nothing to move.
        using var rig = Build(kind, configure: (a, _) => ((PartsAnimator)a).targetList = []);
        if (!opening)
        {
            rig.Scene.Game.ObjectAction(rig.Action);
            rig.Scene.StepSeconds(3f);
            Assert.True(rig.IsOpen);
        }

        // No frame is stepped after this, so the change has to be complete when the call returns.
        rig.Scene.Game.ObjectAction(rig.Action);

        Assert.Equal(opening, rig.IsOpen);
        Assert.False(rig.Animator.IsInMotion);
        Assert.True(rig.Scene.RoomEvents.ActiveSelf);
    }

    [Fact]
    public void Free_steps_with_no_steps_ignore_the_event()
    {
        // An empty step list is not a finished opening: unlike an empty target list, it leaves the
        // thing shut, unrecorded and silent.
        using var rig = Build("free2", configure: (a, _) => ((FreeAnimator2)a).freeAnimatorItems = []);

        rig.Scene.Tap(rig.Target);
        rig.Scene.StepSeconds(1f);

        Assert.False(rig.IsOpen);
        Assert.Empty(rig.Scene.Game.actionItemList);
        Assert.Empty(rig.Scene.Sounds);
        Assert.True(rig.Scene.RoomEvents.ActiveSelf);
    }

    [Fact]
    public void A_closing_slide_shows_the_touch_areas_at_once_and_drops_its_record_only_when_shut()
    {
        using var rig = Build("slide");
        rig.Scene.Tap(rig.Target);
        rig.Scene.StepSeconds(1.5f);
        var before = rig.Refreshes;

        // A close of the slide does its refresh at the start, while the record is still there, so
        // the count stays the same when the record goes.
        rig.Scene.Tap(rig.Target);
        Assert.True(rig.Scene.RoomEvents.ActiveSelf);
        Assert.Equal(before + 1, rig.Refreshes);
        Assert.True(rig.Scene.Game.GetAvailableActionItem("ac_thing"));
        rig.Scene.StepSeconds(1.5f);

        Assert.False(rig.Scene.Game.GetAvailableActionItem("ac_thing"));
        Assert.Equal(before + 1, rig.Refreshes); // what depends on it changes at the next refresh
        Assert.Equal(Rest, rig.Target.LocalPosition);
        Assert.Equal(Vector3.Zero, rig.Target.LocalEulerAngles);
    }

    [Fact]
    public void A_dummy_rattles_on_every_tap_drops_its_record_and_never_hides_the_touch_areas()
    {
        using var rig = Build("dummy");
        // Put there by hand, so the last check shows the taps removing a record and not merely
        // making none.
        rig.Scene.Game.AddActionItem("ac_thing", false, false, null);

        rig.Scene.Tap(rig.Target);
        Assert.True(rig.Scene.RoomEvents.ActiveSelf);
        rig.Scene.StepSeconds(0.5f);
        rig.Scene.Tap(rig.Target);
        rig.Scene.StepSeconds(0.5f);

        Assert.Equal(["se_lockeddoor2", "se_lockeddoor2"], rig.Scene.Sounds);
        Assert.Equal(Rest, rig.Target.LocalPosition);
        Assert.False(rig.Scene.Game.GetAvailableActionItem("ac_thing"));
        Assert.False(rig.Animator.UnlocksKeyEvents);
    }

    [Fact]
    public void A_handle_clip_restarts_as_the_box_opens_and_holds_its_pose_when_it_is_open()
    {
        Keyhole.Engine.Animation.ClipPlayer clip = null!;
        using var rig = Build("box1", configure: (a, parts) =>
        {
            clip = parts[2].AddComponent<Keyhole.Engine.Animation.ClipPlayer>();
            clip.Keys = [new() { Time = 0, Position = new Vector3(0, 2, 0) }, new() { Time = 0.2f, Position = new Vector3(0, 2.5f, 0) }];
            // Off at first, so finding it enabled after the action shows that the box started it.
            // Its 0.2 seconds are over well before the 0.5 stepped below, and the last key's y of
            // 2.5 must hold.
            clip.Enabled = false;
            ((BoxAnimator1)a).handleAnimation = clip;
        });

        rig.Scene.Game.ObjectAction(rig.Action);
        Assert.True(clip.Enabled);
        rig.Scene.StepSeconds(0.5f);

        Assert.False(clip.Enabled);
        Assert.Equal(new Vector3(0, 2.5f, 0), rig.Parts[2].LocalPosition);
    }

    [Theory]
    [InlineData("box1", true)]
    [InlineData("slide", true)]
    [InlineData("free1", true)]
    [InlineData("free2", true)]
    [InlineData("box2", false)] // only "ac" ids are recorded and refreshed
    public void An_id_that_is_neither_an_action_nor_a_key_event(string kind, bool recorded)
    {
        using var rig = Build(kind, "thing01");

        rig.Scene.Game.ObjectAction(rig.Action);
        // Right after the start a recording kind shows itself either by hidden touch areas or by a
        // record already made; box2 with this id does neither, yet it opens below like the others.
        Assert.Equal(recorded, !rig.Scene.RoomEvents.ActiveSelf || rig.Scene.Game.GetAvailableActionItem("thing01"));
        rig.Scene.StepSeconds(3f);

        Assert.True(rig.IsOpen);
        Assert.Equal(recorded, rig.Scene.Game.GetAvailableActionItem("thing01"));
        Assert.True(rig.Scene.RoomEvents.ActiveSelf); // never left hidden
    }
}
