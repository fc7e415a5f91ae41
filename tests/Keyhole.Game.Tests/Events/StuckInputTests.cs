/*
 * Plays whole gestures against a GameSceneHarness and checks that what a press leaves behind (a
 * picked puzzle, a reserved key event, a key in use) neither blocks the next press nor gets lost
 * too early. The usual path is a press that reserves, a release that runs the event or is used up
 * by something else, and then a second tap whose RecordingAnimator count shows whether input was
 * heard. Messages are tapped away and touch restrictions lifted before that second tap, so that
 * only leftover state could stop it.
 */
using System.Numerics;
using Keyhole.Engine.Platform;
using Keyhole.Engine.Scenes;
using Keyhole.Game.Animators;
using Keyhole.Game.Data;
using Keyhole.Game.Events;
using Keyhole.Game.Persistence;
using Keyhole.Game.Tests.Support;
using static Keyhole.Game.Tests.Support.GameSceneHarness;

namespace Keyhole.Game.Tests.Events;

/// <summary>Input that must never get stuck: each press after a finished gesture is heard again.</summary>
public class StuckInputTests
{
    /// <summary>A puzzle view that opens at once, as the real one does when it shows.</summary>
    sealed class StandInPuzzleViews(GameManager game) : IPuzzleViews
    {
        public int Opened;

        /// <summary>
        /// Both ways of opening end in Show, so Opened counts a view however the game asked for it.
        /// </summary>
        public void Open(string gimmickId, bool autoMove) => Show();

        public void OpenOnItem(string gimmickId) => Show();

        void Show()
        {
            Opened++;
            // Enabling the current puzzle's record is what marks its view as open, and this mark
            // keeps room presses out. Without it the ViewOpened case would behave like a puzzle
            // that never opened. When no puzzle is recorded there is nothing to mark.
            if (game.GetGimmickManagerItem() is { } record) record.enabled = true;
        }
    }

    public enum PuzzleCase { Solved, MessageFirst, ViewOpened }

    [Theory]
    [InlineData(PuzzleCase.Solved, 1)]       // the release stops early: the picked puzzle never opened
    [InlineData(PuzzleCase.MessageFirst, 1)] // an earlier message ran instead
    [InlineData(PuzzleCase.ViewOpened, 0)]   // an open puzzle keeps the room's presses out
    public void A_puzzle_blocks_room_presses_only_once_its_view_opened(PuzzleCase puzzleCase, int boxStarts)
    {
        SceneObject puzzle = null!, box = null!;
        RecordingAnimator boxAnimator = null!;
        using var scene = new GameSceneHarness(h =>
        {
            var definitions = new List<TouchEventItem>();
            // The message stands before the gimmick in the list, so it is the one that runs and
            // the puzzle is picked without being opened.
            if (puzzleCase == PuzzleCase.MessageFirst) definitions.Add(Definition(TouchEventType.DISPLAY_MESSAGE, "ms_other"));
            definitions.Add(Definition(TouchEventType.GIMMICK, "gimmick01"));
            puzzle = h.AddTouchObject("Safe", new Vector3(-1, 1, 0), [.. definitions]);
            var animatorObject = h.RoomGroup.AddChild("BoxAnimator");
            boxAnimator = animatorObject.AddComponent<RecordingAnimator>();
            // The Box is the probe: its action starts an animator of its own, so a count of 1
            // means that the room press got through and 0 that it was blocked.
            box = h.AddTouchObject("Box", new Vector3(1, 1, 0),
                Definition(TouchEventType.OBJECT_ACTION, "ac_box", d => d.eventAnimator = animatorObject));
        });
        var views = new StandInPuzzleViews(scene.Game);
        scene.Game.PuzzleViews = views;
        // With the gimmick already complete, the release has no puzzle left to open.
        if (puzzleCase == PuzzleCase.Solved) scene.Game.saveData.gimmickDatas.Add(new SaveGimmickItem { gimmickId = "gimmick01", complete = true });

        scene.Tap(puzzle);
        while (scene.Game.IsActiveMessage()) scene.TapEmpty();
        // Tapped only once no message is showing, since an open message would take this tap for
        // itself.
        scene.Tap(box);

        Assert.Equal(puzzleCase == PuzzleCase.ViewOpened ? 1 : 0, views.Opened);
        Assert.Equal(boxStarts, boxAnimator.Started);
    }

    public enum LeftBehind { PressTypeReleaseUsedByMessage, ReleaseWhileRestricted }

    /// <summary>
    /// Two ways to lose the release after a press has reserved ke01: a message shown at the press
    /// uses it up, or a touch restriction keeps it from being forwarded. In both, the reservation
    /// has to be gone before the Box is tapped.
    /// </summary>
    [Theory]
    [InlineData(LeftBehind.PressTypeReleaseUsedByMessage)]
    [InlineData(LeftBehind.ReleaseWhileRestricted)]
    public void A_reservation_that_never_reached_its_unlock_does_not_outlive_its_gesture(LeftBehind how)
    {
        SceneObject first = null!, second = null!;
        RecordingAnimator secondAnimator = null!;
        using var scene = new GameSceneHarness(h =>
        {
            first = how == LeftBehind.PressTypeReleaseUsedByMessage
                ? h.AddTouchObject("Shelf", new Vector3(-1, 1, 0),
                    Definition(TouchEventType.DISPLAY_MESSAGE, "ms_three"), Definition(TouchEventType.KEY_EVENT, "ke01"))
                : h.AddTouchObject("Shelf", new Vector3(-1, 1, 0), Definition(TouchEventType.KEY_EVENT, "ke01"));
            // With eventForRelease off the events run at the press, so the message is already
            // showing when the finger lifts and the release only turns its page.
            if (how == LeftBehind.PressTypeReleaseUsedByMessage) first.GetComponent<TouchEvent>()!.eventForRelease = false;
            var animatorObject = h.RoomGroup.AddChild("SecondAnimator");
            secondAnimator = animatorObject.AddComponent<RecordingAnimator>();
            second = h.AddTouchObject("Box", new Vector3(1, 1, 0),
                Definition(TouchEventType.KEY_EVENT, "ke02", d => d.eventAnimator = animatorObject));
        });

        scene.Press(first);
        // Makes sure that there is a reservation to lose; otherwise the later check would pass
        // without proving anything.
        Assert.True(scene.Game.GetAvailableEventManagerItem());
        if (how == LeftBehind.ReleaseWhileRestricted) scene.Game.SetTouchRestriction(true);
        scene.Release(first); // used up by the message's first page, or not forwarded at all
        // Lifted in both cases, so that a leftover reservation is the only thing that could keep
        // the second tap from starting its animator.
        scene.Game.SetTouchRestriction(false);
        while (scene.Game.IsActiveMessage()) scene.TapEmpty();

        Assert.False(scene.Game.GetAvailableEventManagerItem());
        scene.Tap(second);
        Assert.Equal(1, secondAnimator.Started);
    }

    /// <summary>
    /// The counterpart to dropping reservations: here the unlock is already under way behind the
    /// camera, so a stray release must not cancel it.
    /// </summary>
    [Fact]
    public void A_camera_first_key_event_keeps_its_reservation_through_a_release_during_the_camera()
    {
        SceneObject door = null!;
        RecordingAnimator animator = null!;
        using var scene = new GameSceneHarness(h =>
        {
            var cameraObject = h.RoomGroup.AddChild("CameraPath");
            var camera = cameraObject.AddComponent<CameraAnimator>();
            // The camera path runs first and the door's animator waits for it, which leaves a gap
            // of 0.3 seconds between the release and the unlock.
            camera.animatorStartTime = AnimatorStartTime.ANI_TIME_BEFORE;
            camera.time = 0.3f;
            var animatorObject = h.RoomGroup.AddChild("DoorAnimator");
            animator = animatorObject.AddComponent<RecordingAnimator>();
            door = h.AddTouchObject("Door", new Vector3(0, 1, 0), Definition(TouchEventType.KEY_EVENT, "ke01", d =>
            {
                d.priorityAnimator = cameraObject;
                d.eventAnimator = animatorObject;
            }));
        });

        scene.Press(door);
        scene.Release(door); // the camera starts; touch is restricted
        Assert.True(scene.Game.GetTouchRestriction());
        scene.TapEmpty(); // a release while the camera moves
        Assert.True(scene.Game.GetAvailableEventManagerItem());
        // Half a second outlasts the camera's 0.3, so the door's animator has had its turn.
        scene.StepSeconds(0.5f);

        Assert.Equal(1, animator.Started);
    }

    [Fact]
    public void The_release_that_ends_the_get_item_effect_leaves_no_reservation_behind_and_keeps_the_action_records()
    {
        SceneObject part = null!;
        RecordingAnimator animator = null!;
        using var scene = new GameSceneHarness(h =>
        {
            var animatorObject = h.RoomGroup.AddChild("LidAnimator");
            animator = animatorObject.AddComponent<RecordingAnimator>();
            part = h.AddTouchObject("Lid", new Vector3(0, 1, 0), Definition(TouchEventType.KEY_EVENT, "ke_lid", d => d.eventAnimator = animatorObject));
        });
        var game = scene.Game;
        // The state just after taking a new item is set up by hand, so the next release belongs to
        // the item's effect and not to the room.
        game.Items = game.Object.Parent!.AddChild("Items");
        game.popupItem = new KeyItem { keyId = "key01" };
        game.gettingNewItem = true;
        // A record that has nothing to do with the Lid. Clearing the reservation must leave it
        // alone, so it is checked after each tap.
        game.AddActionItem("ac_door", false, false, null);

        scene.Tap(part); // ends the new item's effect only: the first release shows its description

        Assert.False(game.gettingNewItem);
        Assert.Equal(0, animator.Started);
        Assert.True(game.GetAvailableActionItem("ac_door"));

        scene.Tap(part); // nothing was left reserved: the next tap runs the key event
        Assert.Equal(1, animator.Started);
        Assert.True(game.GetAvailableActionItem("ac_door"));
    }

    /// <summary>
    /// DoorAnimator1 unlocks the key event, so the key is removed and ke_lid is set.
    /// DrawerAnimator1 doesn't, so the key stays, ke_lid stays unset and the log names the object.
    /// </summary>
    [Theory]
    [InlineData(typeof(DoorAnimator1), false)]
    [InlineData(typeof(DrawerAnimator1), true)]
    public void A_key_is_used_up_only_by_an_animator_that_unlocks_its_key_event(Type animatorType, bool keyKept)
    {
        SceneObject target = null!;
        using var scene = new GameSceneHarness(h =>
        {
            target = h.AddTouchObject("Lid", new Vector3(0, 1, 0), Definition(TouchEventType.KEY_EVENT, "ke_lid", d =>
            {
                d.requiredItem.itemId = "key01";
                d.requiredItem.itemRemove = true;
            }));
            target.AddComponent((Component)Activator.CreateInstance(animatorType)!);
            // The animator sits on the touched object itself, which doesn't exist while its
            // definition is being built, so the link is made afterwards.
            target.GetComponent<TouchEvent>()!.eventItemList[0].eventAnimator = target;
        });
        scene.SelectItem("key01");
        var log = new StringWriter();
        // Only the tap is captured, so the object's path can't come from log lines written during
        // setup.
        using (GameLog.Capture(log)) scene.Tap(target);

        Assert.Equal(keyKept, scene.Game.CheckHavingItem("key01"));
        Assert.Equal(!keyKept, scene.Game.IsKeyEventSet("ke_lid"));
        Assert.Equal(keyKept, log.ToString().Contains(target.HierarchyPath, StringComparison.Ordinal));
    }

    /// <summary>
    /// A tap during the swing must cost nothing: the key stays, the event stays unset and the door
    /// finishes closing. The same tap on the resting door then works.
    /// </summary>
    [Fact]
    public void A_key_event_on_a_door_that_is_still_moving_keeps_the_key()
    {
        SceneObject door = null!;
        DoorAnimator1 animator = null!;
        // Kept outside the harness because the same action is run twice by hand, once to open the
        // door and once to close it.
        var action = Definition(TouchEventType.OBJECT_ACTION, "ac_lid");
        using var scene = new GameSceneHarness(h =>
        {
            door = h.AddTouchObject("Lid", new Vector3(0, 1, 0), Definition(TouchEventType.KEY_EVENT, "ke_lid", d =>
            {
                d.requiredItem.itemId = "key01";
                d.requiredItem.itemRemove = true;
            }));
            animator = door.AddComponent<DoorAnimator1>();
            door.GetComponent<TouchEvent>()!.eventItemList[0].eventAnimator = door;
            action.eventAnimator = door;
        });
        scene.SelectItem("key01");
        scene.Game.ObjectAction(action);
        // Lets the opening swing finish, so that the next action closes the door and isn't itself
        // given to a moving one.
        scene.StepSeconds(0.5f);
        scene.Game.ObjectAction(action); // swinging shut

        scene.Tap(door);
        // The closing swing comes to rest here; the checks below would otherwise look at a door in
        // motion.
        scene.StepSeconds(0.5f);

        Assert.True(scene.Game.CheckHavingItem("key01"));
        Assert.False(scene.Game.IsKeyEventSet("ke_lid"));
        Assert.False(animator.IsOpen);
        scene.Tap(door); // at rest now: the key works
        Assert.True(scene.Game.IsKeyEventSet("ke_lid"));
        Assert.False(scene.Game.CheckHavingItem("key01"));
    }
}
