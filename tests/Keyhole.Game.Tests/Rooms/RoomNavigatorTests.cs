/*
 * Drives RoomNavigator through SceneDouble, an in-memory IRoomScene that records what the
 * navigator asks of it. The double runs delays and fades on the spot, so a move is over when the
 * call returns and the tests can assert straight away. What holds only during a move is caught by
 * RefreshRoomContents, which notes the touch hold and the move flags at that moment. StartedIn
 * ties the two objects together and puts the navigator in a room before each test acts.
 */
using Keyhole.Engine.Rendering;
using Keyhole.Engine.Scenes;
using Keyhole.Engine.UI;
using Keyhole.Game.Data;
using Keyhole.Game.Rooms;

namespace Keyhole.Game.Tests.Rooms;

/// <summary>Room moves without a scene: the navigator over a scene double that records what happened.</summary>
public class RoomNavigatorTests
{
    // The subsystems play sounds through the current host.
    public RoomNavigatorTests() => GameTestHost.Create();

    /// <summary>
    /// Forbids one move in one direction. With takes the values because AddComponent creates the
    /// component without arguments.
    /// </summary>
    sealed class Restrict : MoveRestrictController
    {
        string _from = "", _to = "", _messageId = "";

        public Restrict With(string from, string to, string messageId)
        {
            (_from, _to, _messageId) = (from, to, messageId);
            return this;
        }

        /// <summary>
        /// A message id means the move is refused and null lets it through. The saved flags play no
        /// part, and the way back from the second room to the first stays open.
        /// </summary>
        public override string? IsMoveRestrictionAndGetMessageId(string fromRoomId, string toRoomId, IReadOnlyDictionary<string, bool> flags) =>
            fromRoomId == _from && toRoomId == _to ? _messageId : null;
    }

    internal sealed class SceneDouble : IRoomScene
    {
        /// <summary>
        /// A small map around room01. room04 and room05 both lead back to it, but only room04 has
        /// subRoomFlag, which makes its way back a sub move and room05's a main move. room02 has a
        /// neighbour on the right only, which the button test relies on.
        /// </summary>
        public readonly Dictionary<string, RoomItem> Rooms = new()
        {
            ["room01"] = new RoomItem { roomId = "room01", leftRoomId = "room02", backRoomId = "", rightRoomId = "room03", roomNameEN = "Study" },
            ["room02"] = new RoomItem { roomId = "room02", rightRoomId = "room01", roomNameEN = "Hall" },
            ["room03"] = new RoomItem { roomId = "room03", leftRoomId = "room01", roomNameEN = "Kitchen" },
            ["room04"] = new RoomItem { roomId = "room04", backRoomId = "room01", subRoomFlag = true, roomNameEN = "Desk" },
            ["room05"] = new RoomItem { roomId = "room05", backRoomId = "room01", roomNameEN = "Window" },
        };

        public bool IsJapanese => false;
        public bool IsTouchRestricted { get; set; }
        public void SetTouchRestricted(bool restricted) => IsTouchRestricted = restricted;
        public Camera? MainCamera { get; set; }
        public UiText? RoomNameArea { get; } = new SceneObject("Text").AddComponent<UiText>();
        public SceneObject? RoomEvents { get; } = new("Events");
        public SceneObject? LeftButton { get; } = new("LeftButton");
        public SceneObject? BackButton { get; } = new("BackButton");
        public SceneObject? RightButton { get; } = new("RightButton");
        public MoveRestrictController? MoveRestrictions { get; set; }
        public MoveAdjustController? MoveAdjustments { get; set; }
        public IReadOnlyList<CameraItem> OpeningPoses { get; set; } = [];
        public Dictionary<string, bool> SavedFlags { get; } = [];
        public string? SelectedItemId { get; set; }

        /// <summary>
        /// An unknown id falls back to the first room instead of null, so a mistyped id in a test
        /// shows up as a wrong room and not as an exception.
        /// </summary>
        public RoomItem? FindRoomOrFirst(string roomId) => Rooms.GetValueOrDefault(roomId) ?? Rooms.Values.First();

        /// <summary>Each room shown, with whether the touch was held and which move was marked then.</summary>
        public readonly List<(string Room, bool TouchHeld, bool Main, bool Sub)> Shown = [];
        /// <summary>
        /// Set after construction, because the navigator needs the scene first. It must be there
        /// before the first room is shown, since RefreshRoomContents reads its move flags.
        /// </summary>
        public RoomNavigator? Navigator;
        /// <summary>
        /// Takes a snapshot in the middle of the move; by the time the call returns to the test,
        /// the hold and the flags are down again.
        /// </summary>
        public void RefreshRoomContents(string roomId, bool forceReload) =>
            Shown.Add((roomId, IsTouchRestricted, Navigator!.Move.MovingMainRoom, Navigator.Move.MovingSubRoom));
        public void RefreshLights() { }
        public void RefreshRoomRules() { }
        public void RefreshFlares(string roomId) { }
        public void RefreshForTelescope(bool zoom) { }
        public void RefreshForDrone(string baseRoomId, bool drone) { }

        public int ActionResets;
        public void ResetActionItemAnimation() => ActionResets++;
        public readonly List<string> Refusals = [];
        public void ShowRefusalMessage(string messageId) => Refusals.Add(messageId);
        public readonly List<string> SystemMessages = [];
        public void ShowSystemMessage(string messageId) => SystemMessages.Add(messageId);

        /// <summary>Delays and fades run at once, in order; their names are noted.</summary>
        public readonly List<string> Timeline = [];
        /// <summary>
        /// The entry is written before the action runs, so waits started inside the action come
        /// after it in the list.
        /// </summary>
        public void Delay(float seconds, Action action)
        {
            Timeline.Add($"wait {seconds}");
            action();
        }
        public void CoverScreen(float seconds, Action? then)
        {
            Timeline.Add("cover");
            then?.Invoke();
        }
        public void UncoverScreen(float seconds, Action? then)
        {
            Timeline.Add("uncover");
            then?.Invoke();
        }

        public void SaveProcessKeyEvent(string eventId, bool complete) => SavedFlags[eventId] = complete;
        public string SavedRoomId = "";
        public int Saves;
        public void SaveProcessRoomId(string roomId) => SavedRoomId = roomId;
        /// <summary>
        /// Counts the call and reports success: the counter is raised first, so the first save
        /// already compares 1 &gt; 0.
        /// </summary>
        public bool SaveProcess(bool allInitProcess) => ++Saves > 0;
    }

    /// <summary>
    /// Showing the starting room adds an entry to Shown, which is cleared so that tests see only
    /// their own moves. Saves is not reset, so the counts asserted below also show that RefreshRoom
    /// does not save.
    /// </summary>
    static (RoomNavigator Navigator, SceneDouble Scene) StartedIn(string roomId)
    {
        var scene = new SceneDouble();
        var navigator = scene.Navigator = new RoomNavigator(scene);
        navigator.RefreshRoom(roomId, false);
        scene.Shown.Clear();
        return (navigator, scene);
    }

    /// <summary>
    /// The last value says whether the move counts as a main one. The two back cases differ only
    /// through the subRoomFlag of the room being left.
    /// </summary>
    [Theory]
    [InlineData("left", "room01", "room02", true)]
    [InlineData("right", "room01", "room03", true)]
    [InlineData("back", "room04", "room01", false)]
    [InlineData("back", "room05", "room01", true)]
    public void A_move_button_cuts_to_its_room_marking_the_move_of_its_kind_only_while_it_runs(string button, string from, string to, bool mainMove)
    {
        var (navigator, scene) = StartedIn(from);

        if (button == "left") navigator.ButtonClickForLeft();
        else if (button == "right") navigator.ButtonClickForRight();
        else navigator.ButtonClickForBack();

        // One entry means the room was shown once, with the touch held and exactly one of the two
        // move flags set. From room01 to the left that is (room02, true, true, false).
        Assert.Equal([(to, true, mainMove, !mainMove)], scene.Shown);
        Assert.Equal(to, navigator.CurrentRoomItem.roomId);
        Assert.Equal(from, navigator.LastRoomItem.roomId);
        // Both the mark and the hold must be gone once the call returns, or the next move would be
        // refused.
        Assert.False(navigator.Move.IsMoving);
        Assert.False(scene.IsTouchRestricted);
        Assert.Equal(to, scene.SavedRoomId);
        Assert.Equal(1, scene.Saves);
        Assert.Equal(scene.Rooms[to].roomNameEN, scene.RoomNameArea!.Text);
    }

    [Fact]
    public void A_move_while_the_touch_is_held_is_refused_and_changes_nothing()
    {
        var (navigator, scene) = StartedIn("room01");
        scene.IsTouchRestricted = true;

        // Both kinds of move are tried, as each has its own entry point.
        Assert.False(navigator.MoveMainRoom("room02"));
        Assert.False(navigator.MoveSubRoom("room04"));

        Assert.Empty(scene.Shown);
        Assert.Equal("room01", navigator.CurrentRoomItem.roomId);
        Assert.Equal(0, scene.Saves);
        // A refused move must not lift a hold it did not set, since whoever set it still counts on
        // it.
        Assert.True(scene.IsTouchRestricted);
    }

    [Fact]
    public void A_restricted_move_shows_the_title_s_message_and_stays()
    {
        var (navigator, scene) = StartedIn("room01");
        // Only the way from room01 to room02 is closed; room03 stays reachable from the same room.
        scene.MoveRestrictions = new SceneObject("Rules").AddComponent<Restrict>().With("room01", "room02", "ms009");

        Assert.False(navigator.MoveMainRoom("room02"));
        // Succeeds only if the refusal before it left the touch free and the navigator still in
        // room01.
        Assert.True(navigator.MoveMainRoom("room03"));

        // One message for two moves: the permitted one adds none.
        Assert.Equal(["ms009"], scene.Refusals);
        Assert.Equal("room03", navigator.CurrentRoomItem.roomId);
    }

    [Fact]
    public void The_move_buttons_show_only_the_neighbours_that_exist_and_all_close()
    {
        var (navigator, scene) = StartedIn("room02");

        navigator.RefreshMoveButtons();
        // In the order left, back, right: room02 names a right neighbour only.
        Assert.Equal((false, false, true), (scene.LeftButton!.ActiveSelf, scene.BackButton!.ActiveSelf, scene.RightButton!.ActiveSelf));

        navigator.CloseMoveButtons();
        // The right button was the only one showing, so it alone can tell whether closing works.
        Assert.False(scene.RightButton.ActiveSelf);
    }
}
