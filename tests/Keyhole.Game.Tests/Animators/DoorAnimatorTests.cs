/*
 * Drives one door animator through taps, direct starts and forced poses, and checks the door's
 * angle together with what the game keeps about it. Build makes a room with a single tappable door
 * whose definition names the door as its own animator; a test then taps or calls the animator,
 * steps frames, and reads the angle, the sounds, the action record or key flag, and the state of
 * the room's touch areas. The record or flag changes before an opening door has arrived, so the
 * tests look both during a swing and after it.
 */
using System.Numerics;
using Keyhole.Engine.Scenes;
using Keyhole.Game.Animators;
using Keyhole.Game.Events;
using Keyhole.Game.Tests.Support;
using static Keyhole.Game.Tests.Support.GameSceneHarness;

namespace Keyhole.Game.Tests.Animators;

public class DoorAnimatorTests
{
    /// <summary>
    /// 100.8 degrees, the turn from shut to open.
    /// </summary>
    const float OpenDegrees = 0.28f * 360f;

    static (GameSceneHarness Scene, SceneObject Door, DoorAnimator1 Animator) Build(string eventId, Action<TouchEventItem>? configure = null,
        Direction direction = Direction.x)
    {
        // The harness runs the callback while it is being constructed, so both variables are
        // filled before the tuple is returned.
        SceneObject door = null!;
        DoorAnimator1 animator = null!;
        var scene = new GameSceneHarness(h =>
        {
            // Only the prefix picks the kind: "ke_door" becomes a key event, while "ac_door" and
            // "door01" both become object actions.
            var definition = Definition(eventId.StartsWith("ke", StringComparison.Ordinal) ? TouchEventType.KEY_EVENT : TouchEventType.OBJECT_ACTION, eventId, configure);
            door = h.AddTouchObject("Door", new Vector3(0, 1, 0), definition);
            animator = door.AddComponent<DoorAnimator1>();
            animator.direction = direction;
            definition.eventAnimator = door;
        });
        return (scene, door, animator);
    }

    static float Angle(SceneObject door, Direction direction) => direction switch
    {
        Direction.y => door.LocalEulerAngles.Y,
        Direction.z => door.LocalEulerAngles.Z,
        _ => door.LocalEulerAngles.X,
    };

    [Theory]
    [InlineData(Direction.x)]
    [InlineData(Direction.y)]
    public void A_tap_swings_the_door_open_with_its_sound_and_the_next_tap_shuts_it(Direction direction)
    {
        var (scene, door, animator) = Build("ac_door", direction: direction);
        using var _ = scene;

        scene.Tap(door);
        Assert.True(animator.TweenMoving);
        Assert.True(scene.Game.GetAvailableActionItem("ac_door"));
        Assert.False(scene.RoomEvents.ActiveSelf); // the touch areas wait for the door
        scene.StepSeconds(0.4f);
        Assert.True(animator.IsOpen);
        Assert.Equal(OpenDegrees, Angle(door, direction), 3);
        Assert.True(scene.RoomEvents.ActiveSelf);

        scene.Tap(door);
        scene.StepSeconds(0.3f);
        Assert.False(animator.IsOpen);
        Assert.Equal(0f, Angle(door, direction), 3);
        Assert.False(scene.Game.GetAvailableActionItem("ac_door"));
        Assert.Equal(["se_openbox2", "se_put1"], scene.Sounds);
    }

    [Fact]
    public void A_second_tap_while_it_swings_is_dropped()
    {
        var (scene, door, animator) = Build("ac_door");
        using var _ = scene;

        scene.Tap(door);
        // Called on the animator itself, because the touch areas are hidden during the swing. A
        // start that was not dropped would send the door back or further round, and the angle
        // would not be 100.8.
        animator.StartAnimation();
        scene.StepSeconds(0.5f);

        Assert.True(animator.IsOpen);
        Assert.Equal(OpenDegrees, door.LocalEulerAngles.X, 3);
    }

    [Fact]
    public void A_door_whose_id_is_neither_an_action_nor_a_key_event_turns_and_records_nothing()
    {
        var (scene, door, animator) = Build("door01");
        using var _ = scene;

        scene.Tap(door);
        scene.StepSeconds(0.4f);

        Assert.True(animator.IsOpen);
        Assert.Empty(scene.Game.actionItemList);
        Assert.False(scene.Game.IsKeyEventSet("door01"));
        Assert.True(scene.RoomEvents.ActiveSelf); // nothing would bring hidden touch areas back
    }

    [Fact]
    public void Opening_with_a_key_event_id_unlocks_it_and_closing_clears_the_flag_with_no_room_delay()
    {
        var (scene, door, animator) = Build("ke_door");
        using var _ = scene;

        scene.Tap(door);
        Assert.True(scene.Game.IsKeyEventSet("ke_door"));
        // The opening of a key event holds the game's touch until the swing is over; no action
        // record is made.
        Assert.True(scene.Game.GetTouchRestriction());
        scene.StepSeconds(0.4f);
        Assert.False(scene.Game.GetTouchRestriction());
        Assert.Empty(scene.Game.actionItemList);

        // Read before the closing tap, so entries from the tap and from the next frame both count
        // toward the two expected.
        var refreshes = scene.RefreshRules.Log.Count;
        scene.Tap(door);
        Assert.False(scene.Game.IsKeyEventSet("ke_door"));
        scene.Host.Step(FrameTime);
        // The room step of a close has no delay: it ran on the next frame.
        Assert.True(scene.RefreshRules.Log.Count >= refreshes + 2);
        scene.StepSeconds(0.3f);
        Assert.False(animator.IsOpen);
    }

    [Fact]
    public void Forcing_the_door_open_adds_the_angle_on_its_axis_only_and_a_start_then_closes_it()
    {
        var (scene, door, animator) = Build("ac_door", direction: Direction.y);
        using var _ = scene;
        // Starting at 20 degrees separates turning by the angle from turning to it: open is 120.8,
        // and the close must return to 20, not 0.
        door.LocalEulerAngles = new Vector3(0, 20, 0);

        animator.ForceOpenDoor();
        Assert.Equal(new Vector3(0, 20 + OpenDegrees, 0), door.LocalEulerAngles);
        Assert.True(animator.IsOpen);
        Assert.Empty(scene.Sounds);

        // No tap has passed through the game here, so the animator is given its definition by hand
        // before it starts.
        animator.SetEventItem(door.GetComponent<TouchEvent>()!.eventItemList[0]);
        animator.StartAnimation();
        scene.StepSeconds(0.3f);
        Assert.Equal(20f, door.LocalEulerAngles.Y, 3);
        Assert.False(animator.IsOpen);
    }

    [Fact]
    public void A_locked_tap_during_an_opening_lets_it_finish_so_record_pose_and_touch_areas_agree()
    {
        SceneObject door = null!;
        DoorAnimator1 animator = null!;
        // This definition is not on the door's touch event, so a tap on the door can only reach
        // the locked one.
        var open = Definition(TouchEventType.OBJECT_ACTION, "ac_door");
        using var scene = new GameSceneHarness(h =>
        {
            // A tap on the door rattles it: its only definition needs a key.
            var locked = Definition(TouchEventType.DISPLAY_MESSAGE, "ms_other", d => d.requiredItem.itemId = "key01");
            door = h.AddTouchObject("Door", new Vector3(0, 1, 0), locked);
            animator = door.AddComponent<DoorAnimator1>();
            open.eventAnimator = door;
            locked.eventAnimator = door;
        });
        var rest = door.LocalPosition;
        scene.Game.ObjectAction(open); // opened by another object's action
        scene.StepSeconds(0.1f);
        Assert.False(scene.RoomEvents.ActiveSelf);

        scene.Tap(door); // the locked reaction waits for no one: the opening goes on
        scene.StepSeconds(0.5f);

        Assert.True(animator.IsOpen);
        Assert.Equal(OpenDegrees, door.LocalEulerAngles.X, 3);
        Assert.True(scene.Game.GetAvailableActionItem("ac_door"));
        Assert.True(scene.RoomEvents.ActiveSelf);
        Assert.Equal(rest, door.LocalPosition);
        // A rattle that got through would have added its own sound here.
        Assert.Equal(["se_openbox2"], scene.Sounds);
    }

    [Fact]
    public void A_room_animator_does_nothing_while_the_item_view_is_wanted()
    {
        var (scene, door, animator) = Build("ac_door");
        using var _ = scene;
        animator.onItem = true;

        scene.Tap(door);
        scene.StepSeconds(0.4f);

        Assert.False(animator.IsOpen);
        Assert.Equal(0f, door.LocalEulerAngles.X);
    }
}
