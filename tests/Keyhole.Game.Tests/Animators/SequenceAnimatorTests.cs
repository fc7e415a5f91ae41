/*
 * Checks puzzle-object animators by building a small room in code and advancing its clock by hand,
 * with no window or real sound output. Build creates the room with one tappable object carrying
 * the animator under test, and a configure callback adds the parts that animator moves. A test
 * then taps the object, raises the game event or calls the animator directly, steps game time and
 * asserts on poses, sounds, recorded key or action state and the touch areas. Tests that care
 * about when something happens swap in a recording device with Hear and step through a Timeline
 * instead. Scenes are disposed by their tests, and the restart test joins two of them through a
 * shared data folder.
 */
using System.Numerics;
using Keyhole.Engine.Animation;
using Keyhole.Engine.Assets;
using Keyhole.Engine.Audio;
using Keyhole.Engine.Physics;
using Keyhole.Engine.Rendering;
using Keyhole.Engine.Scenes;
using Keyhole.Engine.Tweening;
using Keyhole.Game.Animators;
using Keyhole.Game.Audio;
using Keyhole.Game.Events;
using Keyhole.Game.Tests.Support;
using static Keyhole.Game.Tests.Support.GameSceneHarness;

namespace Keyhole.Game.Tests.Animators;

/// <summary>
/// The key, unlock-clip, multi-event, switch and water animators with frames stepped headless
/// through the real tap path: when each sound is heard (on a recording sound device), when the
/// room comes back, end poses, what a locked tap does, and what survives a restart.
/// </summary>
public class SequenceAnimatorTests
{
    /// <summary>
    /// Local position of the object Build creates. Tests that move the object work out the expected
    /// end from it, such as y = 1 + 0.5 = 1.5 for the lock that is moved while its knob jiggles.
    /// </summary>
    static readonly Vector3 Rest = new(0, 1, 0);

    /// <summary>A tappable object in room01 whose one definition plays the animator added by <paramref name="add"/>.</summary>
    static (GameSceneHarness Scene, SceneObject Target, T Animator) Build<T>(string eventId, Action<GameSceneHarness, SceneObject, T>? configure = null,
        string? dataFolder = null, Action<GameSceneHarness>? more = null) where T : BaseAnimator, new()
    {
        // Both are assigned inside the harness callback, so the returned tuple relies on that
        // callback having run by the time the constructor returns.
        SceneObject target = null!;
        T animator = null!;
        var scene = new GameSceneHarness(h =>
        {
            // The id prefix picks the event type: "ke_lock" becomes a KEY_EVENT, "ac_wall" an
            // OBJECT_ACTION. The same animator can therefore be tested under either type just by
            // changing the id.
            var type = eventId.StartsWith("ke", StringComparison.Ordinal) ? TouchEventType.KEY_EVENT : TouchEventType.OBJECT_ACTION;
            var definition = Definition(type, eventId);
            target = h.AddTouchObject("Thing", Rest, definition);
            // The definition has to exist before the object that holds it, so the link back to the
            // object can be made only now.
            definition.eventAnimator = target;
            target.SetActive(false); // authored fields are in place before it wakes
            animator = target.AddComponent<T>();
            // Runs while the object is inactive, and before the more callback, so more can look up
            // the finished animator and wire other objects to it.
            configure?.Invoke(h, target, animator);
            more?.Invoke(h);
            target.SetActive(true);
        }, dataFolder: dataFolder);
        return (scene, target, animator);
    }

    /// <summary>Steps frame by frame, noting the game time at which each sound starts on the device and each room refresh runs.</summary>
    sealed class Timeline(GameSceneHarness scene, RecordingAudioDevice device)
    {
        /// <summary>
        /// Times count from the start of the Run call that noted them, not from the start of the
        /// scene, and entries from successive calls pile up in one list.
        /// </summary>
        public readonly List<(double Time, string What)> Events = [];

        /// <summary>
        /// Takes the current counts as a baseline, so sounds and refreshes from before the call are
        /// left out.
        /// </summary>
        public void Run(float seconds)
        {
            var start = scene.Host.Clock.Time;
            var heard = device.Sounds.Count;
            var refreshes = scene.RefreshRules.Log.Count;
            // Steps whole frames, so a positive length runs at least one frame and can overshoot
            // by up to a frame.
            while (scene.Host.Clock.Time - start < seconds)
            {
                scene.Host.Step(FrameTime);
                // Read after the step, so an entry carries the time at the end of its frame.
                // Assertions on times therefore allow a small margin above the nominal value.
                var t = scene.Host.Clock.Time - start;
                for (; heard < device.Sounds.Count; heard++) Events.Add((t, device.Sounds[heard].ClipName));
                for (; refreshes < scene.RefreshRules.Log.Count; refreshes++) Events.Add((t, "refresh"));
            }
        }

        /// <summary>
        /// Gives the first match over all runs so far and throws if there is none, so a sound that
        /// was not heard fails the test here.
        /// </summary>
        public double TimeOf(string what) => Events.First(e => e.What == what).Time;
    }

    /// <summary>
    /// Swaps in a recording device and registers a silent clip under each id, 800 samples at 8000
    /// per second or 0.1 s. The ids must match the names the animator plays, because the timeline
    /// finds sounds by clip name. Call it before making the Timeline, which needs the device.
    /// </summary>
    static RecordingAudioDevice Hear(GameSceneHarness scene, params string[] ids)
    {
        var device = new RecordingAudioDevice();
        scene.Host.Audio = device;
        foreach (var id in ids) scene.Assets.Add(AudioBundles.COMMON, new AudioClip(id, 8000, 1, new short[800]));
        return device;
    }

    /// <summary>
    /// Builds a key with one renderer on its root and one on a child, both off, so a test can tell
    /// whether the whole model is shown and hidden or just its root.
    /// </summary>
    static SceneObject KeyModel(SceneObject parent)
    {
        var key = parent.AddChild("Key");
        key.LocalPosition = new Vector3(0.1f, 0, 0);
        // The uneven scale makes the slide visible as scaled: a slide of 0.08 moves this key by
        // 0.16 along x, where an unscaled one would move it by 0.08.
        key.LocalScale = new Vector3(2, 1, 1);
        var own = key.AddComponent<MeshRenderer>();
        own.SharedMaterial = new Material { Name = "brass" };
        own.Enabled = false;
        key.AddChild("Bit").AddComponent<MeshRenderer>().Enabled = false;
        return key;
    }

    /// <summary>
    /// Follows one unlock from release to end. The key appears and slides, the two sounds come at
    /// their own times, the last room refresh falls at about 2 s, and the key ends hidden in the
    /// pose it started from.
    /// </summary>
    [Fact]
    public void A_key_is_heard_going_in_at_0_4_s_and_turning_at_0_7_s_and_the_room_comes_back_at_2_s()
    {
        var (scene, target, animator) = Build<UnlockKeyAnimator>("ke_lock", (_, t, a) => a.keyObject = KeyModel(t));
        using var _ = scene;
        var device = Hear(scene, "se_insertkey1", "se_unlockkey1");
        var key = animator.keyObject!;
        var timeline = new Timeline(scene, device);

        // Press and release are sent separately so that the release is handled by the first frame
        // the timeline steps, which puts the start of the unlock under its clock.
        scene.Press(target);
        scene.Host.Input.PointerUp(0, scene.ScreenPointOf(target));
        var refreshesBefore = scene.RefreshRules.Log.Count;
        timeline.Run(0.01f); // the release frame: the unlock starts here
        // Marks where the entries of the short first run end. Skipping them below means the last
        // refresh must come from the long run, whose times count from just after the release.
        var startedAt = timeline.Events.Count;
        Assert.True(key.GetComponentsInChildren<MeshRenderer>().All(r => r.Enabled));
        // Shifted by the slide times the key's own x scale (0.1 + 0.08 * 2), less one frame of sliding back.
        Assert.InRange(key.LocalPosition.X, 0.23f, 0.26f);

        timeline.Run(3f);
        var times = timeline.Events.Skip(startedAt).ToList();
        Assert.InRange(timeline.TimeOf("se_insertkey1"), 0.4, 0.4 + 2 * FrameTime);
        Assert.InRange(timeline.TimeOf("se_unlockkey1"), 0.7, 0.7 + 2 * FrameTime);
        Assert.InRange(times.Last(e => e.What == "refresh").Time, 2.0, 2.0 + 2 * FrameTime);
        Assert.True(scene.RefreshRules.Log.Count > refreshesBefore);

        Assert.True(animator.isOpen);
        Assert.True(scene.Game.IsKeyEventSet("ke_lock"));
        // With its collider off, the opened lock can no longer be hit by a tap.
        Assert.False(target.GetComponent<Collider>()!.Enabled);
        Assert.True(key.GetComponentsInChildren<MeshRenderer>(includeInactive: true).All(r => !r.Enabled)); // hidden again
        Assert.Equal(new Vector3(0.1f, 0, 0), key.LocalPosition);
        Assert.Equal(Vector3.Zero, key.LocalEulerAngles);
    }

    /// <summary>
    /// The animator is called directly because an opened lock has its collider switched off, so a
    /// tap would not reach it and the animator's own guard would go untested.
    /// </summary>
    [Fact]
    public void An_open_key_lock_ignores_further_events()
    {
        var (scene, target, animator) = Build<UnlockKeyAnimator>("ke_lock", (_, t, a) => a.keyObject = KeyModel(t));
        using var _ = scene;
        scene.Tap(target);
        scene.StepSeconds(3f);
        // Drops the sounds of the first unlock, so the empty check below covers just the second
        // attempt. The 2 s stepped after it would be long enough for both key sounds, due at 0.4 s
        // and 0.7 s.
        scene.Sounds.Clear();

        animator.SetEventItem(target.GetComponent<TouchEvent>()!.eventItemList[0]);
        animator.StartAnimation();
        scene.StepSeconds(2f);

        Assert.Empty(scene.Sounds);
        Assert.True(animator.isOpen);
    }

    [Fact]
    public void A_locked_tap_jiggles_the_knob_and_a_second_one_stops_the_knob_not_the_lock()
    {
        SceneObject knob = null!;
        var (scene, target, animator) = Build<UnlockKeyAnimator>("ke_lock", (h, t, a) =>
        {
            a.keyObject = KeyModel(t);
            // The knob hangs under the room rather than under the lock, so the two have separate
            // transforms and separate tweens to stop.
            knob = h.RoomGroup.AddChild("Knob");
            a.knobObject = knob;
        });
        using var _ = scene;
        // Something else moves the lock itself; the knob's jiggle must not stop it.
        target.TweenLocalMove(Rest + new Vector3(0, 0.5f, 0), 1f);

        animator.LockedAnimation();
        // Stops part way through the jiggle, while the knob is tilted. The second call must not
        // take that tilted angle as the rest pose, or the knob would not end at zero.
        scene.StepSeconds(0.05f);
        Assert.NotEqual(Vector3.Zero, knob.LocalEulerAngles);
        animator.LockedAnimation(); // while the first jiggle runs
        // Together with the 0.05 s above this makes 1.25 s, enough for the lock's own 1 s move to
        // finish as well as the second jiggle.
        scene.StepSeconds(1.2f);

        Assert.Equal(["se_lockeddrawer1", "se_lockeddrawer1"], scene.Sounds);
        Assert.Equal(Vector3.Zero, knob.LocalEulerAngles);
        Assert.False(animator.tweenMoving);
        Assert.Equal(1.5f, target.LocalPosition.Y, 3); // the lock's own move ran to its end
    }

    /// <summary>
    /// Separates what happens at once (clip on, key event recorded, lid moved) from what waits for
    /// the delay (the sound) and for the animation time (clip off, target shown, listed object
    /// restarted).
    /// </summary>
    [Fact]
    public void An_unlock_clip_plays_its_sound_after_the_delay_and_switches_the_target_once_it_is_over()
    {
        SceneObject shown = null!, restarted = null!;
        ClipPlayer clip = null!;
        var restarts = 0;
        KeyEventStateManager manager = null!;
        var (scene, target, animator) = Build<UnlockAnimationAnimator>("ke_clip", (h, t, a) =>
        {
            clip = t.AddChild("Clip").AddComponent<ClipPlayer>();
            clip.Keys = [new ClipKey { Time = 0 }, new ClipKey { Time = 1, Position = new Vector3(0, 1, 0) }];
            // Starts switched off, so finding it enabled after the tap shows that the animator
            // started it.
            clip.Enabled = false;
            a.startAnimator = clip;
            shown = h.RoomGroup.AddChild("Opened");
            shown.SetActive(false);
            a.targetObject = shown;
            restarted = h.RoomGroup.AddChild("Restarted");
            restarted.AddComponent<ShownRecorder>().Shown = () => restarts++;
            a.resetObjectStateList = [restarted];
            manager = h.RoomGroup.AddChild("State").AddComponent<KeyEventStateManager>();
            // Watches the same key event the unlock records, and would place the lid at y = 3.
            // Handing it to the animator below is what gets the lid moved during the unlock
            // itself.
            manager.keyEventId = "ke_clip";
            manager.targetObject = h.RoomGroup.AddChild("Lid");
            manager.useVariableTransform = true;
            manager.variablePosition = new Vector3(0, 3, 0);
            a.forcePlayKeyEventStateManager = manager;
        });
        using var _ = scene;
        // Build makes the definition itself, so its timing and sound are filled in afterwards,
        // before the tap that uses them. The 1.2 s animation time outlasts the clip's last key at
        // 1 s.
        var definition = target.GetComponent<TouchEvent>()!.eventItemList[0];
        definition.animationTime = 1.2f;
        definition.animationSound = "se_clip";
        definition.animationSoundDelay = 0.5f;
        var device = Hear(scene, "se_clip");
        var timeline = new Timeline(scene, device);
        // Clears whatever was counted while the scene was being built, so the final count of 1
        // belongs to the unlock.
        restarts = 0;

        scene.Press(target);
        scene.Host.Input.PointerUp(0, scene.ScreenPointOf(target));
        timeline.Run(0.05f);
        Assert.True(clip.Enabled);
        Assert.True(scene.Game.IsKeyEventSet("ke_clip"));
        Assert.Equal(new Vector3(0, 3, 0), manager.targetObject!.LocalPosition); // re-applied at once
        Assert.False(shown.ActiveSelf);

        timeline.Run(2f);
        Assert.InRange(timeline.TimeOf("se_clip"), 0.5, 0.5 + 2 * FrameTime);
        Assert.False(clip.Enabled);
        Assert.True(shown.ActiveSelf);
        Assert.Equal(1, restarts);
    }

    /// <summary>
    /// The state manager here has the same key event id as in the test above but is not given to
    /// the animator. The lid staying at zero shows that recording the event does not by itself move
    /// it.
    /// </summary>
    [Fact]
    public void An_unlock_without_a_clip_plays_only_the_sound_and_records_the_key_event()
    {
        KeyEventStateManager manager = null!;
        var (scene, target, _) = Build<UnlockAnimationAnimator>("ke_clip", (h, _, _) =>
        {
            manager = h.RoomGroup.AddChild("State").AddComponent<KeyEventStateManager>();
            manager.keyEventId = "ke_clip";
            manager.targetObject = h.RoomGroup.AddChild("Lid");
            manager.useVariableTransform = true;
            manager.variablePosition = new Vector3(0, 3, 0);
        });
        using var _ = scene;
        var definition = target.GetComponent<TouchEvent>()!.eventItemList[0];
        definition.animationTime = 0.5f;
        definition.animationSound = "se_clip";

        scene.Tap(target);
        scene.StepSeconds(1f);

        Assert.Equal(["se_clip"], scene.Sounds);
        Assert.True(scene.Game.IsKeyEventSet("ke_clip"));
        Assert.Equal(Vector3.Zero, manager.targetObject!.LocalPosition); // never re-applied
    }

    /// <summary>
    /// The key02 entry stands second in the override list, so the lookup has to go past a
    /// non-matching entry. Both an item without an entry and no selection at all fall back to
    /// lockedMessageId.
    /// </summary>
    [Theory]
    [InlineData("key02", "ms_other")] // an override for the selected item
    [InlineData("key01", "ms_door")] // no override for it: the default
    [InlineData(null, "ms_door")]
    public void A_locked_unlock_clip_shakes_its_locked_object_and_shows_the_message_of_the_selected_item(string? selected, string message)
    {
        SceneObject locked = null!;
        var (scene, _, animator) = Build<UnlockAnimationAnimator>("ke_clip", (h, _, a) =>
        {
            locked = h.RoomGroup.AddChild("Padlock");
            locked.LocalPosition = new Vector3(0, 2, 0);
            a.lockedObject = locked;
            a.lockedMessageId = "ms_door";
            a.lockedEventMessageItemList = [new LockedEventMessageItem { itemId = "key03", messageId = "" }, new LockedEventMessageItem { itemId = "key02", messageId = "ms_other" }];
        });
        using var _ = scene;
        if (selected != null) scene.SelectItem(selected);

        animator.LockedAnimation();
        scene.StepSeconds(0.1f);
        Assert.NotEqual(new Vector3(0, 2, 0), locked.LocalPosition);
        // Called again in mid-shake. The exact rest position checked below holds only if the
        // second shake returns to (0, 2, 0) and not to the displaced point it interrupted.
        animator.LockedAnimation();
        scene.StepSeconds(0.5f);
        animator.DisplayLockedMessage();

        Assert.Equal(new Vector3(0, 2, 0), locked.LocalPosition);
        Assert.False(animator.tweenMoving);
        // Filters to the lock sound, so other sounds in the scene do not matter, and then requires
        // exactly two, one for each call.
        Assert.Equal(["se_lockedbox1", "se_lockedbox1"], scene.Sounds.Where(s => s == "se_lockedbox1"));
        var text = message == "ms_door" ? "The door opened" : "Other";
        // Popup text may hold non-breaking spaces, which would not equal ordinary ones, so they
        // are replaced before comparing.
        Assert.Contains(scene.Game.popupMessageItems, p => p.popupCustomTextList.Any(t => t.Replace('\u00a0', ' ') == text));
    }

    /// <summary>
    /// Shared setup with two parts that move apart and turn opposite ways, plus a pair of objects
    /// to swap. The left part shakes along y while its opening travel is along x, so a test can
    /// tell a shake from a slip out of the open pose.
    /// </summary>
    static void TwoParts(GameSceneHarness h, SceneObject _, MultiEventAnimator a)
    {
        var left = h.RoomGroup.AddChild("Left");
        var right = h.RoomGroup.AddChild("Right");
        right.LocalPosition = new Vector3(1, 0, 0);
        var whole = h.RoomGroup.AddChild("Whole");
        var broken = h.RoomGroup.AddChild("Broken");
        broken.SetActive(false);
        a.multiEventAnimatorItemList =
        [
            new MultiEventAnimatorItem { target = left, toPosition = new Vector3(-1, 0, 0), toRotation = new Vector3(0, 0, 30), lockedShakeDirection = Direction.y },
            new MultiEventAnimatorItem { target = right, toPosition = new Vector3(2, 0, 0), toRotation = new Vector3(0, 0, -30) },
        ];
        a.changeTarget1 = whole;
        a.changeTarget2 = broken;
    }

    [Fact]
    public void A_multi_event_object_opens_every_part_and_swaps_its_objects_then_closes_back()
    {
        var (scene, target, animator) = Build<MultiEventAnimator>("ac_wall", TwoParts);
        using var _ = scene;
        var left = scene.RoomGroup.FindChild("Left")!;
        var right = scene.RoomGroup.FindChild("Right")!;

        scene.Tap(target);
        // The touch areas are hidden while the parts move and must be back once opening is done,
        // as checked further down, or the closing tap could not land.
        Assert.False(scene.RoomEvents.ActiveSelf);
        scene.StepSeconds(0.2f);
        Assert.True(scene.RoomGroup.FindChild("Whole")!.ActiveSelf); // swapped only once the open time is over
        scene.StepSeconds(0.3f);
        Assert.True(animator.IsOpen);
        Assert.Equal(new Vector3(-1, 0, 0), left.LocalPosition);
        Assert.Equal(new Vector3(0, 0, -30), right.LocalEulerAngles);
        Assert.False(scene.RoomGroup.FindChild("Whole")!.ActiveSelf);
        Assert.True(scene.RoomGroup.FindChild("Broken")!.ActiveSelf);
        Assert.True(scene.Game.GetAvailableActionItem("ac_wall"));
        Assert.True(scene.RoomEvents.ActiveSelf);

        scene.Tap(target);
        scene.StepSeconds(0.5f);
        Assert.False(animator.IsOpen);
        Assert.Equal(Vector3.Zero, left.LocalPosition);
        Assert.Equal(new Vector3(1, 0, 0), right.LocalPosition);
        Assert.True(scene.RoomGroup.FindChild("Whole")!.ActiveSelf);
        Assert.False(scene.RoomGroup.FindChild("Broken")!.ActiveSelf);
        // Closing takes the action record back, so it follows the open state rather than noting
        // that the object was once used.
        Assert.False(scene.Game.GetAvailableActionItem("ac_wall"));
        Assert.Equal(["se_breakwall", "se_breakwall"], scene.Sounds);
    }

    /// <summary>
    /// The shake has to be centred on the pose the part is in now. Using the closed pose would pull
    /// the left part from x = -1 towards 0 and leave it there while the object still counts as
    /// open.
    /// </summary>
    [Fact]
    public void A_locked_tap_on_an_open_multi_event_object_shakes_it_about_its_open_pose()
    {
        var (scene, target, animator) = Build<MultiEventAnimator>("ac_wall", TwoParts);
        using var _ = scene;
        var left = scene.RoomGroup.FindChild("Left")!;
        scene.Tap(target);
        scene.StepSeconds(1f);

        animator.LockedAnimation();
        scene.StepSeconds(0.1f);
        Assert.NotEqual(new Vector3(-1, 0, 0), left.LocalPosition);
        Assert.Equal(-1f, left.LocalPosition.X, 4); // shaken along its own axis only
        scene.StepSeconds(0.5f);

        Assert.True(animator.IsOpen);
        Assert.Equal(new Vector3(-1, 0, 0), left.LocalPosition);
        Assert.Equal(new Vector3(0, 0, 30), left.LocalEulerAngles);
        Assert.Equal("se_lockeddrawer1", scene.Sounds[^1]);
    }

    /// <summary>
    /// ForceOpen can arrive before the animator has woken. If the rest pose were taken on waking,
    /// after the force, the open pose would be stored as rest, and closing would leave the part at
    /// y = 5 instead of 0.
    /// </summary>
    [Fact]
    public void A_state_manager_forcing_a_multi_event_object_or_a_tap_open_before_it_ever_woke_keeps_its_real_rest_pose()
    {
        var (scene, target, animator) = Build<MultiEventAnimator>("ac_wall", TwoParts);
        using var _ = scene;
        var fresh = scene.RoomGroup.AddChild("Late");
        fresh.SetActive(false);
        var late = fresh.AddComponent<MultiEventAnimator>();
        var part = scene.RoomGroup.AddChild("LatePart");
        late.multiEventAnimatorItemList = [new MultiEventAnimatorItem { target = part, toPosition = new Vector3(0, 5, 0) }];

        late.ForceOpen(); // before its first enable
        fresh.SetActive(true);
        // No touch event feeds this hand-made animator, so its event item is set here before it is
        // started.
        late.SetEventItem(Definition(TouchEventType.OBJECT_ACTION, "ac_late"));
        late.StartAnimation(); // open: it closes
        scene.StepSeconds(1f);

        Assert.False(late.IsOpen);
        Assert.Equal(Vector3.Zero, part.LocalPosition);

        var tapObject = scene.RoomGroup.AddChild("LateTap");
        tapObject.SetActive(false);
        var tap = tapObject.AddComponent<WaterAnimator1>();
        tap.waterObject = tapObject.AddChild("Water");
        // A rest height of 0.1 differs from both zero and the open height of 1, so the final check
        // can tell a true return to rest from either of them.
        tap.waterObject.LocalScale = new Vector3(1, 0.1f, 1);
        tap.toWaterScale = Vector3.One;
        tap.ForceOpen();
        tapObject.SetActive(true);
        tap.SetEventItem(Definition(TouchEventType.OBJECT_ACTION, "ac_late_tap"));
        tap.StartAnimation();
        scene.StepSeconds(1f);

        Assert.False(tap.IsOpen);
        Assert.Equal(new Vector3(1, 0.1f, 1), tap.waterObject.LocalScale);
    }

    /// <summary>
    /// Two scenes run one after the other on the same data folder. The first saves its state by
    /// being played. The second is built afresh with the same authored poses, so anything open in
    /// it must come from the saved key events.
    /// </summary>
    [Fact]
    public void An_opened_multi_event_object_and_running_water_are_open_again_after_a_restart()
    {
        var folder = NewDataFolder();
        try
        {
            // Passed to Build as its more callback, so the wall's animator is already configured
            // but not yet awake. Each state manager ties a key event id to the animator it should
            // bring back.
            void StateManagers(GameSceneHarness h)
            {
                var wall = h.RoomGroup.FindChild("Thing")!.GetComponent<MultiEventAnimator>()!;
                var wallState = h.RoomGroup.AddChild("WallState").AddComponent<KeyEventStateManager>();
                wallState.keyEventId = "ke_wall";
                wallState.multiEventAnimator = wall;
                var tap = h.AddTouchObject("Tap", new Vector3(0.6f, 1, 0), Definition(TouchEventType.KEY_EVENT, "ke_water"));
                // Put to sleep while its fields are set, for the same reason as in Build, so the
                // animator wakes with its handle, water and rest scale in place.
                tap.SetActive(false);
                var water = tap.AddComponent<WaterAnimator1>();
                water.handleObject = tap.AddChild("Handle");
                water.toHandleRotation = new Vector3(0, 90, 0);
                water.waterObject = tap.AddChild("Water");
                water.waterObject.LocalScale = new Vector3(1, 0, 1);
                water.toWaterScale = Vector3.One;
                tap.GetComponent<TouchEvent>()!.eventItemList[0].eventAnimator = tap;
                tap.SetActive(true);
                var waterState = h.RoomGroup.AddChild("WaterState").AddComponent<KeyEventStateManager>();
                waterState.keyEventId = "ke_water";
                waterState.waterAnimator1 = water;
            }

            var (first, target, _) = Build<MultiEventAnimator>("ke_wall", TwoParts, folder, StateManagers);
            using (first)
            {
                first.Tap(target);
                // Gives the wall time to finish, since the touch areas are hidden while it moves
                // and the next tap needs them.
                first.StepSeconds(1f);
                first.Tap(first.RoomGroup.FindChild("Tap")!);
                first.StepSeconds(1f);
                Assert.True(first.Game.IsKeyEventSet("ke_water"));
            }

            var (second, _, wall) = Build<MultiEventAnimator>("ke_wall", TwoParts, folder, StateManagers);
            using (second)
            {
                // No tap has been made in this scene, so the open wall and running water checked
                // below are the work of the state managers.
                second.StepSeconds(0.2f);
                var water = second.RoomGroup.FindChild("Tap")!.GetComponent<WaterAnimator1>()!;
                Assert.True(wall.IsOpen);
                Assert.Equal(new Vector3(-1, 0, 0), second.RoomGroup.FindChild("Left")!.LocalPosition);
                Assert.True(water.IsOpen);
                Assert.Equal(Vector3.One, water.waterObject!.LocalScale);
                Assert.Equal(new Vector3(0, 90, 0), water.handleObject!.LocalEulerAngles);

                // Closing after the restart goes back to the authored rest pose, not the forced open one.
                second.Tap(second.RoomGroup.FindChild("Tap")!);
                second.StepSeconds(1f);
                Assert.False(water.IsOpen);
                Assert.Equal(new Vector3(1, 0, 1), water.waterObject.LocalScale);
                // Turning the water off clears its key event as well, so the saved state follows
                // the tap in both directions.
                Assert.False(second.Game.IsKeyEventSet("ke_water"));
            }
        }
        finally
        {
            // Runs even when an assertion fails. Both using blocks have ended by then, so the
            // scenes are disposed before their folder is removed.
            DeleteFolder(folder);
        }
    }

    /// <summary>
    /// Shared setup with a handle and a water column that have separate end poses. The column
    /// starts at height 0.01 and grows to 2, so rest, growing and full are easy to tell apart.
    /// </summary>
    static void Faucet(GameSceneHarness _, SceneObject t, WaterAnimator1 a)
    {
        a.handleObject = t.AddChild("Handle");
        a.toHandleRotation = new Vector3(0, 0, 90);
        a.waterObject = t.AddChild("Water");
        a.waterObject.LocalScale = new Vector3(1, 0.01f, 1);
        a.toWaterScale = new Vector3(1, 2, 1);
    }

    [Fact]
    public void Water_runs_once_the_longer_of_handle_and_water_is_done_and_stops_with_its_sounds()
    {
        var (scene, target, animator) = Build<WaterAnimator1>("ac_water", Faucet);
        using var _ = scene;

        scene.Tap(target);
        // At 0.3 s the handle has reached 90 degrees but the water has not finished, which is why
        // the tap does not yet count as open. After 0.4 s more, 0.7 s in all, both are done.
        scene.StepSeconds(0.3f);
        Assert.False(animator.IsOpen); // the water still grows (0.5 s)
        Assert.Equal(new Vector3(0, 0, 90), animator.handleObject!.LocalEulerAngles);
        scene.StepSeconds(0.4f);
        Assert.True(animator.IsOpen);
        Assert.Equal(new Vector3(1, 2, 1), animator.waterObject!.LocalScale);
        Assert.True(scene.RoomEvents.ActiveSelf);

        scene.Tap(target);
        // Closing is over within 0.3 s, sooner than the 0.5 s the water takes to grow.
        scene.StepSeconds(0.3f);
        Assert.False(animator.IsOpen);
        Assert.Equal(new Vector3(1, 0.01f, 1), animator.waterObject.LocalScale);
        Assert.Equal(["se_water_on", "se_water_off"], scene.Sounds);
    }

    [Fact]
    public void Turning_the_water_on_again_while_it_runs_leaves_the_running_step_to_finish()
    {
        var (scene, target, animator) = Build<WaterAnimator1>("ac_water", Faucet);
        using var _ = scene;
        var definition = target.GetComponent<TouchEvent>()!.eventItemList[0];

        // Raises the event through the game instead of tapping, so the second one arrives at 0.2
        // s, in the middle of the growth, whatever the touch areas are doing. It must neither
        // reverse the movement nor play a second sound.
        scene.Game.ObjectAction(definition);
        scene.StepSeconds(0.2f);
        scene.Game.ObjectAction(definition);
        Assert.True(animator.TweenMoving);
        scene.StepSeconds(0.5f);

        Assert.True(animator.IsOpen);
        Assert.False(animator.TweenMoving);
        Assert.Equal(new Vector3(1, 2, 1), animator.waterObject!.LocalScale);
        Assert.Equal(["se_water_on"], scene.Sounds);
    }

    [Fact]
    public void A_switch_shows_each_object_in_turn_then_none_and_keeps_the_touch_areas_shown()
    {
        SceneObject[] screens = [];
        var (scene, target, animator) = Build<SwitchObjectAnimator>("ac_tv", (h, _, a) =>
        {
            screens = [h.RoomGroup.AddChild("S0"), h.RoomGroup.AddChild("S1"), h.RoomGroup.AddChild("S2")];
            // With all screens hidden at the start, the first tap has to show S0.
            foreach (var s in screens) s.SetActive(false);
            a.objectList = [.. screens];
        });
        using var _ = scene;
        var seen = new List<string>();
        for (var i = 0; i < 5; i++)
        {
            scene.Tap(target);
            Assert.True(scene.RoomEvents.ActiveSelf); // it acts at once: nothing hides the areas for good
            // Packs one tap into a short string: a digit for each screen, then + if the action is
            // recorded or - if not. "010+" means just S1 is shown and the action is set.
            seen.Add(string.Concat(screens.Select(s => s.ActiveSelf ? "1" : "0")) + (scene.Game.GetAvailableActionItem("ac_tv") ? "+" : "-"));
        }

        // Three objects give a cycle of four steps, the fourth showing nothing, clearing the
        // action and playing a different sound. The fifth tap starts over with S0.
        Assert.Equal(["100+", "010+", "001+", "000-", "100+"], seen);
        Assert.Equal(["se_tv", "se_tv", "se_tv", "se_barcode", "se_tv"], scene.Sounds);
        // S0 is showing at this point, so the index stands one past the shown object and is not
        // the index of the object itself.
        Assert.Equal(1, animator.objectIndex);
    }

    /// <summary>
    /// With nothing to show, the tap must leave no trace: no sound, no recorded action, no room
    /// refresh, and touch areas that stay available.
    /// </summary>
    [Fact]
    public void A_switch_with_an_empty_list_ignores_its_event()
    {
        var (scene, target, animator) = Build<SwitchObjectAnimator>("ac_tv", (_, _, a) => a.objectList = []);
        using var _ = scene;
        // Taken once the scene is built, so refreshes made during setup do not count against the
        // tap.
        var refreshes = scene.RefreshRules.Log.Count;

        scene.Tap(target);
        scene.StepSeconds(0.5f);

        Assert.Empty(scene.Sounds);
        Assert.False(scene.Game.GetAvailableActionItem("ac_tv"));
        Assert.True(scene.RoomEvents.ActiveSelf);
        Assert.Equal(refreshes, scene.RefreshRules.Log.Count);
        Assert.False(animator.UnlocksKeyEvents);
    }
}
