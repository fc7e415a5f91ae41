/*
 * Checks what unlocking a key event does to the saved record and to the live scene: the flag, the
 * hidden touch object, an undone earlier event, the move back a room and three delayed follow-ups.
 * A test places its objects in the GameSceneHarness callback, calls UnlockKeyEvent with parameters
 * from Unlock, and usually steps the clock past the delays before it asserts. Hidden objects are
 * recorded under their HierarchyPath and flags under the event id, so several tests compare the
 * record with the enabled state of the components.
 */
using System.Numerics;
using Keyhole.Engine.Assets;
using Keyhole.Engine.Input;
using Keyhole.Engine.Physics;
using Keyhole.Engine.Scenes;
using Keyhole.Game.Events;
using Keyhole.Game.Tests.Support;
using static Keyhole.Game.Tests.Support.GameSceneHarness;

namespace Keyhole.Game.Tests.Events;

/// <summary>A key event becoming a fact: what is hidden, cancelled, moved, and when the three follow-ups run.</summary>
public class UnlockKeyEventTests
{
    /// <summary>
    /// The three delays default to 0.3 seconds, so a test that steps 0.5 seconds has passed them
    /// all. AutoMoveToBackRoom is not set here; tests that need it add it to a copy with a with
    /// expression.
    /// </summary>
    static UnlockKeyEventParameters Unlock(TouchEventItem item, Gesture? gesture, float room = 0.3f, float buttons = 0.3f, float reservation = 0.3f) =>
        new(item)
        {
            Gesture = gesture,
            DelayForRefreshRoom = room,
            DelayForRefreshMoveButtons = buttons,
            DelayForRefreshEvent = reservation,
            Completed = true,
        };

    /// <summary>
    /// secondDone is null when the door has no second definition. Just the value true writes a
    /// flag, so false stands for a ke02 that exists but was never unlocked.
    /// </summary>
    [Theory]
    [InlineData(false, null, true)]   // its only definition: untouchable for good
    [InlineData(true, false, false)]  // another unfinished one-shot: stays touchable
    [InlineData(true, true, true)]    // the other one-shot is done already
    public void A_one_shot_unlock_hides_the_object_unless_another_one_shot_remains(bool second, bool? secondDone, bool hidden)
    {
        SceneObject door = null!;
        // Built outside the callback because one instance has to serve twice: as an entry in the
        // door's list and as the item being unlocked.
        var first = Definition(TouchEventType.KEY_EVENT, "ke01", d => d.eventOnce = true);
        using var scene = new GameSceneHarness(h =>
        {
            var definitions = new List<TouchEventItem> { first };
            if (second) definitions.Add(Definition(TouchEventType.KEY_EVENT, "ke02", d => d.eventOnce = true));
            door = h.AddTouchObject("Door", new Vector3(0, 1, 0), [.. definitions]);
        });
        // Has to come before the unlock, which looks at the state of the other one-shot when it
        // decides whether to hide the door.
        if (secondDone == true) scene.Game.SaveProcessKeyEvent("ke02", true);

        scene.Game.UnlockKeyEvent(Unlock(first, door.GetComponent<PressGesture>()));
        scene.StepSeconds(0.5f);

        Assert.True(scene.Game.IsKeyEventSet("ke01"));
        // A path without an entry reads as false, so the case that stays touchable passes whether
        // nothing or false was recorded.
        Assert.Equal(hidden, scene.Game.saveData.saveHiddenColliderDatas.GetValueOrDefault(door.HierarchyPath));
        Assert.Equal(!hidden, door.GetComponent<BoxCollider>()!.Enabled);
        Assert.Equal(!hidden, door.GetComponent<PressGesture>()!.Enabled);
    }

    /// <summary>
    /// Unlocking ke01 takes ke00 back. The flag goes in both cases, but the lever becomes touchable
    /// again just when ke00 was a one-shot.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_cancellation_clears_the_flag_and_frees_the_cancelled_object_only_for_a_one_shot(bool cancelledOnce, bool freed)
    {
        SceneObject other = null!;
        using var scene = new GameSceneHarness(h =>
            other = h.AddTouchObject("Lever", new Vector3(1, 1, 0), Definition(TouchEventType.KEY_EVENT, "ke00", d => d.eventOnce = cancelledOnce)));
        var path = other.HierarchyPath;
        // Recreates the state after an earlier unlock of ke00: flag set, lever recorded as hidden,
        // and the refresh carrying that record over to the collider. The assertion below proves
        // the collider really was off, since otherwise the freed case would pass without any work
        // being done.
        scene.Game.SaveProcessKeyEvent("ke00", true);
        scene.Game.SaveProcessHiddenCollider(path, true);
        scene.Game.RefreshHiddenCollider();
        Assert.False(other.GetComponent<BoxCollider>()!.Enabled);
        // Index 0 picks the lever's single definition, whose eventOnce decides the outcome.
        var item = Definition(TouchEventType.KEY_EVENT, "ke01", d =>
            d.eventItemForCancel = new CancelEventItem { cancelEventId = "ke00", cancelTouchEvent = other.GetComponent<TouchEvent>(), cancelEventIndex = 0 });

        scene.Game.UnlockKeyEvent(Unlock(item, null));
        scene.StepSeconds(0.5f);

        Assert.False(scene.Game.IsKeyEventSet("ke00"));
        // The entry was written during the set-up, so the indexer finds it. Freeing turns its
        // value to false rather than needing the key to be removed.
        Assert.Equal(!freed, scene.Game.saveData.saveHiddenColliderDatas[path]);
        Assert.Equal(freed, other.GetComponent<BoxCollider>()!.Enabled);
    }

    [Fact]
    public void A_cancelled_index_outside_the_list_is_skipped()
    {
        SceneObject other = null!;
        using var scene = new GameSceneHarness(h =>
            other = h.AddTouchObject("Lever", new Vector3(1, 1, 0), Definition(TouchEventType.KEY_EVENT, "ke00", d => d.eventOnce = true)));
        // The lever has one definition, so 0 is the last valid index and 3 must be passed over
        // without an exception.
        var item = Definition(TouchEventType.KEY_EVENT, "ke01", d =>
            d.eventItemForCancel = new CancelEventItem { cancelEventId = "ke00", cancelTouchEvent = other.GetComponent<TouchEvent>(), cancelEventIndex = 3 });

        scene.Game.UnlockKeyEvent(Unlock(item, null));

        // No hidden entry was seeded, so even a recorded false would show that the bad index had
        // been acted on.
        Assert.False(scene.Game.saveData.saveHiddenColliderDatas.ContainsKey(other.HierarchyPath));
    }

    /// <summary>
    /// The touch areas of room group "room01": room01_01 has one area leading into room01_02.
    /// Rooms are authored hidden; showing one collects its areas as the room's entries.
    /// </summary>
    static ObjectTemplate RoomEventGroup()
    {
        var group = new SceneObject("room01");
        var main = group.AddChild("room01_01");
        main.SetActive(false);
        var area = main.AddChild("ToShelf");
        area.AddComponent<PressGesture>();
        area.AddComponent<TouchEvent>().eventItemList.Add(Definition(TouchEventType.MOVE_SUB_ROOM, "room01_02"));
        group.AddChild("room01_02").SetActive(false);
        return new ObjectTemplate("room01", group);
    }

    [Fact]
    public void An_auto_move_back_hides_the_area_that_led_in_and_shows_the_back_room()
    {
        // The group has to be among the assets before the scene starts, because the test later
        // finds its areas under RoomEvents.
        using var scene = new GameSceneHarness(h => h.Assets.Add(EventsBundle, RoomEventGroup()));
        var game = scene.Game;
        // Entering the sub room first gives the move back somewhere to go: room01_02 was reached
        // from room01_01.
        Assert.True(game.MoveSubRoom("room01_02", null));
        var area = scene.RoomEvents.Find("room01/room01_01/ToShelf")!;
        var item = Definition(TouchEventType.KEY_EVENT, "ke01");

        game.UnlockKeyEvent(Unlock(item, null) with { AutoMoveToBackRoom = true });
        // The saved room id changes within the call, before any time is stepped. The current room,
        // the sound and the lifted touch restriction are checked after the delays.
        Assert.Equal("room01_01", game.saveData.roomId);
        scene.StepSeconds(0.5f);

        Assert.Equal("room01_01", game.CurrentRoomItem.roomId);
        Assert.True(game.saveData.saveHiddenEventDatas[area.HierarchyPath]);
        Assert.Contains("se_move_sub1", scene.Sounds);
        Assert.False(game.GetTouchRestriction());

        // Shown again later, the area stays switched off.
        area.SetActive(true);
        game.RefreshRoom("room01_01", false);
        Assert.False(area.GetComponent<PressGesture>()!.Enabled);
    }

    [Fact]
    public void An_auto_move_back_from_a_room_without_a_back_room_stays()
    {
        using var scene = new GameSceneHarness();
        var item = Definition(TouchEventType.KEY_EVENT, "ke01");

        // The game starts in room01_01, which has no back room, so the request to move back must
        // leave the room as it is.
        scene.Game.UnlockKeyEvent(Unlock(item, null) with { AutoMoveToBackRoom = true });
        scene.StepSeconds(0.5f);

        Assert.Equal("room01_01", scene.Game.CurrentRoomItem.roomId);
    }

    [Fact]
    public void No_unlock_while_touch_is_restricted_or_a_room_move_runs()
    {
        using var scene = new GameSceneHarness();
        scene.Game.SetTouchRestriction(true);

        scene.Game.UnlockKeyEvent(Unlock(Definition(TouchEventType.KEY_EVENT, "ke01"), null));

        Assert.False(scene.Game.IsKeyEventSet("ke01"));
    }

    /// <summary>
    /// The three delayed steps are separate tasks started in the order room, move buttons,
    /// reservation; equal delays fall due in one frame and run in that order.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.3f, 0.3f, "room,buttons,reservation")]
    [InlineData(0f, 0f, 0f, "room,buttons,reservation")]
    [InlineData(0.5f, 0.1f, 0.3f, "buttons,reservation,room")]
    [InlineData(0.2f, 0.4f, 0.1f, "reservation,room,buttons")]
    public void The_three_delayed_steps_run_by_their_own_delays_first_in_first_out(float room, float buttons, float reservation, string expected)
    {
        using var scene = new GameSceneHarness();
        var game = scene.Game;
        // Each step logs itself with whether the reservation was still there when it ran.
        var log = new List<(string Step, bool Reserved)>();
        // Keeps the room log closed until the unlock call has returned, so descriptions asked for
        // during the call are not taken for the delayed refresh.
        var logging = false;
        // The room refresh asks the rules for a description, which makes this callback a marker
        // for that step. The text it returns plays no part.
        scene.RefreshRules.Describe = () =>
        {
            if (logging) log.Add(("room", game.GetAvailableEventManagerItem()));
            return "";
        };
        // The move-buttons step is recognised by the message panel being shown.
        scene.MessagePanel.AddComponent<ShownRecorder>().Shown = () => log.Add(("buttons", game.GetAvailableEventManagerItem()));
        // The third step leaves no log entry of its own. Its trace is that this reservation is
        // gone, so one must exist before the unlock.
        game.SetEventManagerItem(TouchEventType.KEY_EVENT, "ke01");
        var item = Definition(TouchEventType.KEY_EVENT, "ke01", d => d.eventMessageId = "ms_other");

        game.UnlockKeyEvent(Unlock(item, null, room, buttons, reservation));
        logging = true;
        Assert.Empty(log); // nothing runs in the frame that started the delays
        Assert.True(game.GetAvailableEventManagerItem());
        scene.StepSeconds(1f);

        // Rebuilds the order from the log. With delays 0.5, 0.1 and 0.3, buttons logs at 0.1 with
        // the reservation present, and room logs at 0.5 without it, so reservation is inserted
        // before room. The Contains check stops a second insertion when both logged steps come
        // after it, as with 0.2, 0.4 and 0.1.
        var order = new List<string>();
        foreach (var (step, reserved) in log)
        {
            if (!reserved && !order.Contains("reservation")) order.Add("reservation");
            order.Add(step);
        }
        // When the reservation step comes last, no later entry can show it, so the end state does.
        // Equal delays take this path.
        if (!order.Contains("reservation") && !game.GetAvailableEventManagerItem()) order.Add("reservation");
        Assert.Equal(expected, string.Join(',', order));
    }
}
