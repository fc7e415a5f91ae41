/*
 * Checks the rules that let a room move through, refuse it or change how it is shown. Most tests
 * get a RoomNavigator on a SceneDouble from StartedIn, ask for a move, and read what the double
 * recorded: rooms shown, refusals, saved flags and a timeline of covers and waits.
 * MoveRestrictController, MoveAdjustController and ElevatorButtonAnimator are also called directly
 * with a flag dictionary. Saved flags are the common state: they decide restrictions, cut-scenes
 * already seen and the elevator's current floor.
 */
using Keyhole.Engine.Assets;
using Keyhole.Engine.Rendering;
using Keyhole.Engine.Scenes;
using Keyhole.Game.Data;
using Keyhole.Game.Rooms;
using Keyhole.Game.Tests.Support;
using SceneDouble = Keyhole.Game.Tests.Rooms.RoomNavigatorTests.SceneDouble;

namespace Keyhole.Game.Tests.Rooms;

/// <summary>The navigation rules as tables: back room, move restrictions, cut-scene once, elevator floors and refusals.</summary>
public class RoomMoveRuleTests
{
    // The navigator plays sounds and reads preferences through the current host.
    public RoomMoveRuleTests() => GameTestHost.Create();

    /// <summary>
    /// Adds room06, a sub-room that can be entered from several rooms, and opens the start room.
    /// The configure step runs before the navigator is made and before the first refresh, so a
    /// camera or rules set there already apply to it. Shown is cleared at the end, so that it lists
    /// what the test's own moves have shown.
    /// </summary>
    static (RoomNavigator Navigator, SceneDouble Scene) StartedIn(string roomId, Action<SceneDouble>? configure = null)
    {
        var scene = new SceneDouble();
        scene.Rooms["room06"] = new RoomItem
        {
            roomId = "room06",
            backRoomId = "room02",
            backRoomIdList = ["room02", "room03"],
            subRoomFlag = true,
            roomNameEN = "Cupboard",
        };
        configure?.Invoke(scene);
        var navigator = scene.Navigator = new RoomNavigator(scene);
        navigator.RefreshRoom(roomId, false);
        scene.Shown.Clear();
        return (navigator, scene);
    }

    /// <summary>
    /// room06 lists room02 and room03 as ways back. Entered from either, it returns there; entered
    /// from room01, which is not listed, it falls back to its backRoomId, room02.
    /// </summary>
    [Theory]
    [InlineData("room03", "room03")] // listed: back where it came from
    [InlineData("room02", "room02")]
    [InlineData("room01", "room02")] // not listed: the back-room id
    public void Back_from_a_room_entered_from_several_returns_where_it_came_from_even_after_an_in_place_redraw(string enteredFrom, string expectedBack)
    {
        var (navigator, scene) = StartedIn(enteredFrom);
        Assert.True(navigator.MoveSubRoom("room06"));

        // Picking up an item, an unlock or a set-or-get redraws the room where it is.
        navigator.RefreshRoom("room06", false);
        // The redraw is done twice because each one could take room06 itself for the room the
        // player came from, and Back would then lead nowhere.
        navigator.RefreshRoom("room06", false);
        navigator.ButtonClickForBack();

        Assert.Equal(expectedBack, navigator.CurrentRoomItem.roomId);
        Assert.Equal(expectedBack, scene.SavedRoomId);
    }

    /// <summary>
    /// Keeps the rules in the given order, which matters because an earlier refusal wins over a
    /// later one.
    /// </summary>
    static MoveRestrictController Rules(params MoveRestrictItem[] rules)
    {
        var controller = new SceneObject("Rules").AddComponent<MoveRestrictController>();
        controller.moveRestrictList.AddRange(rules);
        return controller;
    }

    /// <summary>
    /// All rules made here guard the move from room01 to room02 by the flag ke_door. restrictEnable
    /// is the flag value at which the move is refused: false refuses while ke_door is unset, true
    /// once it is set. Lists left out become empty, so nothing can lift the refusal.
    /// </summary>
    static MoveRestrictItem Rule(bool restrictEnable, string[]? unlockIds = null, bool[]? unlockValues = null, string messageId = "ms_locked") => new()
    {
        fromRoomId = "room01",
        toRoomId = "room02",
        restrictId = "ke_door",
        restrictEnable = restrictEnable,
        forceUnlockIdOrList = [.. unlockIds ?? []],
        forceUnlockEnableOrList = [.. unlockValues ?? []],
        messageId = messageId,
    };

    /// <summary>
    /// Each row holds a rule, the flags that are set and the expected message, where null means the
    /// move is free. In the row with ids ke_a and ke_b but a single value, ke_b is set yet has no
    /// value beside it; ke_a alone is compared, it is unset where true is asked, and the refusal
    /// stands.
    /// </summary>
    public static TheoryData<MoveRestrictItem, string[], string?> RestrictionCases => new()
    {
        // refused until the flag is set
        { Rule(false), [], "ms_locked" },
        { Rule(false), ["ke_door"], null },
        // refused once the flag is set
        { Rule(true), [], null },
        { Rule(true), ["ke_door"], "ms_locked" },
        // a force-unlock flag lifts the refusal earlier; any one entry is enough
        { Rule(false, ["ke_a", "ke_b"], [true, true]), ["ke_b"], null },
        { Rule(false, ["ke_a"], [true]), [], "ms_locked" },
        // a force-unlock entry may ask for a flag to be unset
        { Rule(false, ["ke_a"], [false]), [], null },
        { Rule(false, ["ke_a"], [false]), ["ke_a"], "ms_locked" },
        // lists of unequal length read the shorter one, without an index fault
        { Rule(false, ["ke_a", "ke_b"], [true]), ["ke_b"], "ms_locked" },
        { Rule(false, ["ke_a"], [true, false]), [], "ms_locked" },
    };

    [Theory]
    [MemberData(nameof(RestrictionCases))]
    public void A_move_rule_refuses_by_its_flag_unless_a_force_unlock_flag_holds(MoveRestrictItem rule, string[] setFlags, string? expected)
    {
        // Flags that are not listed are missing from the dictionary rather than false, so a
        // missing flag has to count as unset.
        var flags = setFlags.ToDictionary(id => id, _ => true);
        Assert.Equal(expected, Rules(rule).IsMoveRestrictionAndGetMessageId("room01", "room02", flags));
    }

    [Fact]
    public void Only_the_first_matching_rule_decides_and_other_moves_are_free()
    {
        // With no flag set the first rule does not refuse, as it waits for ke_door to be set. The
        // search goes on to the second, which does refuse, and its message is returned before the
        // third is reached.
        var controller = Rules(Rule(true, messageId: "ms_first"), Rule(false, messageId: "ms_second"), Rule(false, messageId: "ms_third"));
        Dictionary<string, bool> none = [];

        Assert.Equal("ms_second", controller.IsMoveRestrictionAndGetMessageId("room01", "room02", none));
        // Rules hold for one direction, so the way back from room02 is free.
        Assert.Null(controller.IsMoveRestrictionAndGetMessageId("room02", "room01", none));
    }

    [Fact]
    public void A_refused_move_through_the_navigator_shows_the_rule_s_message_and_moves_once_the_flag_is_set()
    {
        var (navigator, scene) = StartedIn("room01", s => s.MoveRestrictions = Rules(Rule(false)));

        navigator.ButtonClickForLeft();
        Assert.Equal(["ms_locked"], scene.Refusals);
        Assert.Equal("room01", navigator.CurrentRoomItem.roomId);

        // The flag is read at the moment of the move, so setting it is enough; the navigator needs
        // no refresh.
        scene.SavedFlags["ke_door"] = true;
        navigator.ButtonClickForLeft();
        Assert.Equal("room02", navigator.CurrentRoomItem.roomId);
    }

    /// <summary>
    /// The camera ends at z 9, away from any room's place, so a camera left at the end of the clip
    /// would be noticed.
    /// </summary>
    static CutSceneClip Clip() => new()
    {
        Duration = 3,
        CameraTrack = [new CutSceneCameraKey { Time = 0, Position = new(0, 5, 0) }, new CutSceneCameraKey { Time = 3, Position = new(0, 5, 9) }],
    };

    [Fact]
    public void A_cut_scene_plays_the_first_time_a_pair_is_crossed_and_the_same_move_cuts_after()
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        var (navigator, scene) = StartedIn("room01", s => s.MainCamera = camera);
        var request = new RoomMoveRequest { Movie = Clip(), MovieTime = 3 };

        Assert.True(navigator.MoveMainRoom("room02", request));
        // The first cover and uncover lead into the clip, the wait is its three seconds less one
        // for the fade, and the second pair leads into the new room.
        Assert.Equal(["cover", "uncover", "wait 2", "cover", "uncover"], scene.Timeline);
        // The crossing is remembered under the two room ids joined as from_to, which is why the
        // opposite direction still has its clip to play.
        Assert.True(scene.SavedFlags["room01_room02"]);
        Assert.Equal("room02", navigator.CurrentRoomItem.roomId);
        Assert.False(navigator.Move.IsMoving);
        Assert.False(scene.IsTouchRestricted);
        Assert.Equal(scene.Rooms["room02"].roomPosition, camera.Object.LocalPosition);

        scene.Timeline.Clear();
        // Goes back without a request, so no clip plays on the way and the empty timeline below
        // covers both moves.
        navigator.ButtonClickForRight();
        Assert.True(navigator.MoveMainRoom("room02", request));
        Assert.Empty(scene.Timeline);
        Assert.Equal("room02", navigator.CurrentRoomItem.roomId);

        // The other direction is another pair with a clip of its own.
        Assert.True(navigator.MoveMainRoom("room01", request));
        Assert.Contains("cover", scene.Timeline);
    }

    /// <summary>
    /// The wait is the movie time less one second, but at least one: 4.5 gives 3.5, while 1.5 would
    /// give 0.5 and 0 would give less than nothing, so both are raised to 1.
    /// </summary>
    [Theory]
    [InlineData(4.5f, "wait 3.5")]
    [InlineData(1.5f, "wait 1")] // never less than a second
    [InlineData(0f, "wait 1")]
    public void The_cut_scene_is_watched_for_its_time_less_the_fade_in(float movieTime, string wait)
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        var (navigator, scene) = StartedIn("room01", s => s.MainCamera = camera);

        navigator.MoveMainRoom("room02", new RoomMoveRequest { Movie = Clip(), MovieTime = movieTime });

        // Entries 0 and 1 are the cover and uncover that start the clip; the watching time comes
        // third.
        Assert.Equal(wait, scene.Timeline[2]);
    }

    /// <summary>
    /// Sets up a two-floor elevator in room02, hands it to the scene and returns a button for the
    /// given floor. The current floor is whichever of ke_floor01 and ke_floor02 is set in the saved
    /// flags, so the test must set one. Null locks stay null and do not become an empty list,
    /// because the button treats the two differently.
    /// </summary>
    static (MoveAdjustController Adjust, ElevatorButtonAnimator Button) Elevator(SceneDouble scene, string buttonFloor, string[]? locks)
    {
        var adjust = new SceneObject("Adjust").AddComponent<MoveAdjustController>();
        adjust.useElevator = true;
        adjust.elevatorRoomId = "room02";
        adjust.elevatorItemList = [new ElevatorItem { eventId = "ke_floor01" }, new ElevatorItem { eventId = "ke_floor02" }];
        scene.MoveAdjustments = adjust;
        var button = new SceneObject("Button").AddComponent<ElevatorButtonAnimator>();
        button.elevatorKeyId = buttonFloor;
        button.elevatorLockIdList = locks?.ToList();
        button.errorMessageId = "ms_elevator_locked";
        return (adjust, button);
    }

    /// <summary>
    /// The first column is both the label in a failure and the switch by which the test adds an
    /// elevator button, since a button needs the test's own scene. A refusal without a message id
    /// must still refuse, just silently.
    /// </summary>
    public static TheoryData<string, RoomMoveRequest, string[], string[], string[]> RefusalCases => new()
    {
        // request, flags set, refusal messages, system messages
        { "zoom with another item", new RoomMoveRequest { Zoom = true, ZoomItemId = "lens", MessageId = "ms_need_lens" }, [], ["ms_need_lens"], [] },
        { "zoom without a message", new RoomMoveRequest { Zoom = true, ZoomItemId = "lens" }, [], [], [] },
        { "drone with no listed item", new RoomMoveRequest { Drone = true, DroneItemIds = ["", "drone01"], MessageId = "ms_need_drone" }, [], ["ms_need_drone"], [] },
        { "elevator on the same floor", new RoomMoveRequest { ElevatorButton = null }, ["ke_floor01"], [], [] },
        { "elevator locked", new RoomMoveRequest { ElevatorButton = null }, ["ke_floor02", "ke_other"], [], ["ms_elevator_locked"] },
    };

    [Theory]
    [MemberData(nameof(RefusalCases))]
    public void Every_refusal_after_the_guards_lets_the_touch_and_the_move_go_and_shows_the_room_events(
        string what, RoomMoveRequest request, string[] flags, string[] refusals, string[] systemMessages)
    {
        var (navigator, scene) = StartedIn("room01");
        // key01 is in hand, which is none of the items that the zoom and drone rows ask for.
        scene.SelectedItemId = "key01";
        foreach (var flag in flags) scene.SavedFlags[flag] = true;
        // Button and current floor are both ke_floor01, so there is nowhere to ride to and no
        // message is due.
        if (what == "elevator on the same floor") request.ElevatorButton = Elevator(scene, "ke_floor01", []).Button;
        // The current floor is ke_floor02, so the same-floor refusal does not apply. The button
        // needs ke_lock, which is unset; the ke_other flag that is set must not open it.
        if (what == "elevator locked") request.ElevatorButton = Elevator(scene, "ke_floor01", ["ke_lock"]).Button;

        Assert.False(navigator.MoveMainRoom("room02", request), what);

        // By the time these refusals come, the move has already begun, so the touch restriction
        // and the moving state have to be undone and the room events shown again. A step left out
        // would leave the player stuck in the room.
        Assert.Equal("room01", navigator.CurrentRoomItem.roomId);
        Assert.False(scene.IsTouchRestricted);
        Assert.False(navigator.Move.IsMoving);
        Assert.True(scene.RoomEvents!.ActiveSelf);
        Assert.Equal(refusals, scene.Refusals);
        Assert.Equal(systemMessages, scene.SystemMessages);
        Assert.Equal(1, scene.ActionResets); // the temporary actions are reset before the gates refuse
        Assert.Equal(0, scene.Saves);
    }

    /// <summary>
    /// The same zoom rule as for main rooms, here through MoveSubRoom, with the accepted case
    /// beside the refused one.
    /// </summary>
    [Theory]
    [InlineData("lens", true)]
    [InlineData("key01", false)]
    public void A_sub_room_zoom_moves_only_with_its_item(string selected, bool moves)
    {
        var (navigator, scene) = StartedIn("room01");
        scene.SelectedItemId = selected;

        Assert.Equal(moves, navigator.MoveSubRoom("room04", new RoomMoveRequest { Zoom = true, ZoomItemId = "lens" }));
        Assert.Equal(moves ? "room04" : "room01", navigator.CurrentRoomItem.roomId);
        // Holds for both rows: touch is given back after a finished move as well as after a
        // refused one.
        Assert.False(scene.IsTouchRestricted);
    }

    [Fact]
    public void A_main_room_move_while_a_sub_room_move_runs_is_refused()
    {
        var (navigator, scene) = StartedIn("room01");
        // Starts the sub-room move by hand and leaves it open, so the main-room move below meets
        // one in progress.
        navigator.Move.BeginSubRoomMove();

        Assert.False(navigator.MoveMainRoom("room02"));
        Assert.Empty(scene.Shown);
        // The refused call must not end a move it did not start, so the sub-room move is still
        // marked as running.
        Assert.True(navigator.Move.MovingSubRoom);
    }

    [Fact]
    public void An_elevator_ride_changes_the_floor_and_places_cabin_and_camera_there()
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        var (navigator, scene) = StartedIn("room01", s => s.MainCamera = camera);
        // The button leads to the second floor, and an empty lock list leaves it free to use.
        var (adjust, button) = Elevator(scene, "ke_floor02", []);
        adjust.elevatorObject = new SceneObject("Cabin");
        adjust.elevatorItemList[1].adjustPositionForObject = new(0, 4, 0);
        adjust.elevatorItemList[1].additionPositionForCamera = new(0, 4, 0);
        // Makes the first floor the current one, so the ride has a floor to leave.
        scene.SavedFlags["ke_floor01"] = true;

        Assert.True(navigator.MoveMainRoom("room02", new RoomMoveRequest { ElevatorButton = button }));

        // The ride waits before the cover and again behind it, unlike a cut-scene, which begins
        // with the cover.
        Assert.Equal(["wait 1", "cover", "wait 1", "uncover"], scene.Timeline);
        // Exactly one floor flag may stay set, because the current floor is found by looking for
        // the set one.
        Assert.False(scene.SavedFlags["ke_floor01"]);
        Assert.True(scene.SavedFlags["ke_floor02"]);
        Assert.Equal("room02", navigator.CurrentRoomItem.roomId);
        Assert.Equal(new(0, 4, 0), adjust.elevatorObject.LocalPosition);
        // The camera's offset is added to the room's own position, while the cabin takes its
        // position as given.
        Assert.Equal(scene.Rooms["room02"].roomPosition + new System.Numerics.Vector3(0, 4, 0), camera.Object.LocalPosition);
        Assert.False(scene.IsTouchRestricted);
        Assert.False(navigator.Move.IsMoving);
        Assert.Equal("room02", scene.SavedRoomId);
    }

    /// <summary>
    /// One pair is listed, from room01 to room03. The way back and a move to another room must
    /// place the camera at the plain room position and leave the cabin alone.
    /// </summary>
    [Theory]
    [InlineData("room01", "room03", true)] // the gondola's pair
    [InlineData("room03", "room01", false)] // only in its own direction
    [InlineData("room01", "room02", false)]
    public void A_gondola_move_places_camera_and_cabin_at_the_current_stop_like_an_elevator(string from, string to, bool adjusted)
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        var (navigator, scene) = StartedIn(from, s => s.MainCamera = camera);
        var adjust = new SceneObject("Adjust").AddComponent<MoveAdjustController>();
        adjust.useGondola = true;
        adjust.gondolaRoomIdList = [new ChangeLoadRoomItem { fromRoomId = "room01", toRoomId = "room03" }];
        adjust.elevatorObject = new SceneObject("Gondola");
        adjust.elevatorItemList = [new ElevatorItem { eventId = "ke_stop2", adjustPositionForObject = new(8, 0, 0), additionPositionForCamera = new(0, 0, 8) }];
        scene.MoveAdjustments = adjust;
        // The current stop is found through its flag, as an elevator's floor is; without it there
        // would be no item to take the offsets from.
        scene.SavedFlags["ke_stop2"] = true;

        navigator.MoveMainRoom(to);

        // default is the zero vector, so the rows without adjustment expect the room's position
        // unchanged.
        var offset = adjusted ? new System.Numerics.Vector3(0, 0, 8) : default;
        Assert.Equal(scene.Rooms[to].roomPosition + offset, camera.Object.LocalPosition);
        Assert.Equal(adjusted ? new System.Numerics.Vector3(8, 0, 0) : default, adjust.elevatorObject.LocalPosition);
    }

    [Fact]
    public void The_first_camera_placement_puts_the_cabin_at_the_current_floor_even_when_the_player_is_elsewhere()
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        var scene = new SceneDouble { MainCamera = camera };
        var adjust = new SceneObject("Adjust").AddComponent<MoveAdjustController>();
        adjust.elevatorRoomId = "room05";
        adjust.elevatorObject = new SceneObject("Cabin");
        adjust.elevatorItemList = [new ElevatorItem { eventId = "ke_floor01" }, new ElevatorItem { eventId = "ke_floor02", adjustPositionForObject = new(0, 6, 0) }];
        scene.MoveAdjustments = adjust;
        scene.SavedFlags["ke_floor02"] = true;
        // Built here and not through StartedIn, which would already have made the first placement
        // that this test is about.
        var navigator = scene.Navigator = new RoomNavigator(scene);

        navigator.RefreshRoom("room01", false);
        Assert.Equal(new System.Numerics.Vector3(0, 6, 0), adjust.elevatorObject.LocalPosition);

        // Later placements outside the cabin leave it where it is.
        adjust.elevatorObject.LocalPosition = default;
        // Neither room01 nor room02 is the cabin's room05, so the cabin must stay at the zero
        // position set just above and not return to height 6.
        navigator.MoveMainRoom("room02");
        Assert.Equal(default, adjust.elevatorObject.LocalPosition);
    }

    [Theory]
    [InlineData("ke_floor01", "ke_floor02", true)]
    [InlineData("ke_floor02", "ke_floor01", false)]
    [InlineData("ke_floor09", "ke_floor10", true)] // zero-padded ids order as numbers
    [InlineData(null, "ke_floor02", false)] // a new game has no floor: no previous floor, so "down"
    [InlineData("ke_floor_a", "ke_floor_B", false)] // ordinal: upper case sorts before lower case, whatever the culture
    public void A_ride_goes_up_when_the_new_floor_s_id_orders_after_the_old_one(string? from, string to, bool up)
    {
        // The culture is fixed because en-US sorts a before B, while ordinal comparison puts B
        // (66) before a (97). The last row therefore tells the two apart: ordinal order makes the
        // ride go down.
        using var culture = new CultureScope("en-US");
        var adjust = new SceneObject("Adjust").AddComponent<MoveAdjustController>();
        // Without an old floor the list still gets a first entry, ke_none, but its flag is never
        // set, so no current floor is found.
        adjust.elevatorItemList = [.. new[] { from ?? "ke_none", to }.Select(id => new ElevatorItem { eventId = id })];
        var flags = new Dictionary<string, bool>();
        if (from != null) flags[from] = true;

        // One call does three things that the lines below rely on: it tells the direction, sets
        // the new floor's flag and clears the old one's.
        Assert.Equal(up, adjust.RefreshElevatorKeyId(to, flags));
        Assert.Same(adjust.elevatorItemList[1], adjust.GetElevatorItem(flags));
        if (from != null) Assert.False(flags[from]);
    }

    /// <summary>
    /// ke_power is the one flag set. An empty list asks for nothing and so passes, while a null
    /// list makes the button unavailable; with two locks, the unset ke_key is enough to refuse.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData(new string[0], true)]
    [InlineData(new[] { "ke_power" }, true)]
    [InlineData(new[] { "ke_power", "ke_key" }, false)]
    public void An_elevator_button_works_only_when_all_its_lock_flags_are_set(string[]? locks, bool available)
    {
        var button = new SceneObject("Button").AddComponent<ElevatorButtonAnimator>();
        button.elevatorLockIdList = locks?.ToList();

        Assert.Equal(available, button.IsAvailableElevatorKey(new Dictionary<string, bool> { ["ke_power"] = true }));
    }
}
