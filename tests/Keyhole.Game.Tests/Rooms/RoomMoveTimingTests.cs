/*
 * Plays whole room moves in a real game scene at a fixed step of 1/30 s and compares the frame of
 * each visible change or sound with the frame it is due on. Harness builds the scene and hooks up
 * the sound listener, TapAndStartClock performs the tap and zeroes the clock, and Run steps the
 * host and lets a probe look at the scene after each step. The listener stamps sounds with the
 * shared frame counter, so a test must tap before it runs and reads the recorded sounds only
 * afterwards. The last test stands apart and checks how the effect volume is worked out from the
 * preferences.
 */
using System.Numerics;
using Keyhole.Engine.Assets;
using Keyhole.Engine.Rendering;
using Keyhole.Engine.Scenes;
using Keyhole.Engine.UI;
using Keyhole.Game.Audio;
using Keyhole.Game.Events;
using Keyhole.Game.Persistence;
using Keyhole.Game.Rooms;
using Keyhole.Game.Tests.Support;
using Keyhole.Game.UI;

namespace Keyhole.Game.Tests.Rooms;

/// <summary>
/// Cut-scene and elevator moves played headless at 30 frames a second, tapped through the real
/// pointer path: what happens on which frame, to within a frame.
/// </summary>
public sealed class RoomMoveTimingTests : IDisposable
{
    const int Fps = 30;
    readonly List<GameSceneHarness> _harnesses = [];
    readonly List<(int Frame, string Sound)> _sounds = [];
    /// <summary>
    /// Written by TapAndStartClock and Run and read by the listener, which is how a sound raised in
    /// the middle of a step gets that step's number.
    /// </summary>
    int _frame;
    readonly Action<string> _listener;

    public RoomMoveTimingTests() => _listener = id => _sounds.Add((_frame, id));

    /// <summary>
    /// The fader is in place before the build callback runs, so a test's own setup can rely on it.
    /// The listener is attached only once the harness is built, so sounds made during the build are
    /// not recorded.
    /// </summary>
    GameSceneHarness Harness(Action<GameSceneHarness> build, string? dataFolder = null)
    {
        var harness = new GameSceneHarness(h =>
        {
            var fader = h.Rooms.Scene!.CreateObject("Fader");
            var image = fader.AddChild("FaderImage");
            image.AddComponent<UiImage>();
            var fadeImage = image.AddComponent<FadeImage>();
            fader.AddComponent<Fade>().fade = fadeImage;
            h.Game.Fader = fader;
            build(h);
        }, dataFolder: dataFolder);
        // Sounds are heard per host: listen to this harness's.
        using (harness.Host.Enter()) VexUtility.SoundEffectPlayed += _listener;
        _harnesses.Add(harness);
        return harness;
    }

    /// <summary>
    /// How far the fade has closed: the tests take 1 or more as fully covered and 0 or less as
    /// fully clear.
    /// </summary>
    static float Range(GameSceneHarness h) => h.Game.Fader!.GetComponent<Fade>()!.cutoutRange;

    /// <summary>Steps frame by frame for <paramref name="seconds"/>, calling <paramref name="probe"/> after each with the frame number.</summary>
    void Run(GameSceneHarness h, float seconds, Action<int> probe)
    {
        // The cast drops a part frame: 7 s gives 210 steps. Numbering starts at 1 because frame 0
        // is the release itself.
        var frames = (int)(seconds * Fps);
        for (var i = 1; i <= frames; i++)
        {
            // Set before the step, so that sounds raised inside it carry this frame and not the
            // one before.
            _frame = i;
            h.Host.Step(1f / Fps);
            probe(i);
        }
    }

    /// <summary>Presses and releases an object; the move starts on the release frame, which becomes frame 0.</summary>
    void TapAndStartClock(GameSceneHarness h, SceneObject obj)
    {
        // The list is emptied before the press, so sounds of the press are kept too. The clock is
        // zeroed before the release, so a sound the release raises directly counts as frame 0.
        _sounds.Clear();
        h.Press(obj);
        _frame = 0;
        h.Release(obj);
    }

    /// <summary>
    /// One frame of slack either way absorbs rounding in the summed step times: 30 accepts 29 to
    /// 31. An event that was never seen stays at -1 and fails, since the expected frames here start
    /// at 30.
    /// </summary>
    static void AssertNear(int expectedFrame, int actualFrame, string what) =>
        Assert.True(Math.Abs(expectedFrame - actualFrame) <= 1, $"{what}: frame {actualFrame}, expected {expectedFrame} ± 1");

    /// <summary>
    /// A four second clip whose first key sets no field of view while the last sets 40. With one
    /// second of cover before the clip, its sound at 0.5 s is due 1.5 s after the tap.
    /// </summary>
    static CutSceneClip Clip() => new()
    {
        Duration = 4,
        CameraTrack =
        [
            new CutSceneCameraKey { Time = 0, Position = new(3, 6, -8), Euler = new(20, 350, 0) },
            new CutSceneCameraKey { Time = 4, Position = new(3, 2, 0), Euler = new(0, 10, 0), FieldOfView = 40 },
        ],
        SoundEvents = [new CutSceneSoundEvent { Time = 0.5f, SoundId = "se_clip_creak" }],
    };

    static SceneObject AddDoor(GameSceneHarness h) =>
        h.AddTouchObject("Door", new Vector3(0, 1, -2), GameSceneHarness.Definition(TouchEventType.MOVE_MAIN_ROOM, "room02_01", d =>
        {
            d.eventMovie = Clip();
            d.eventMovieTime = 4;
        }));

    [Fact]
    public void A_cut_scene_move_covers_plays_uncovers_and_arrives_on_time_then_the_same_tap_cuts_after_a_restart()
    {
        // Both harnesses use this folder, so the second one starts from what the first one saved.
        var folder = GameSceneHarness.NewDataFolder();
        try
        {
            var h = Harness(_ => { }, folder);
            var door = AddDoor(h);
            var roomPose = h.Camera.Object.LocalPosition;
            // -1 means not seen yet; the probe fills each of these once, with the first frame on
            // which its condition holds.
            int clipStart = -1, arrival = -1, uncovered = -1, covered = -1;
            var fieldsOfView = new List<float>();
            TapAndStartClock(h, door);
            Run(h, 7, frame =>
            {
                if (covered < 0 && Range(h) >= 1) covered = frame;
                if (clipStart < 0 && h.Camera.Object.LocalPosition != roomPose) clipStart = frame;
                // The range is also 0 before the cover begins, so the uncover is looked for only
                // once the clip has started.
                if (clipStart > 0 && uncovered < 0 && Range(h) <= 0) uncovered = frame;
                if (arrival < 0 && h.Game.CurrentRoomItem.roomId == "room02_01") arrival = frame;
                fieldsOfView.Add(h.Camera.FieldOfView);
                // Mid-clip: the camera follows the clip, not a room's pose, and keeps its own field of view until the last key.
                if (frame == 2 * Fps) Assert.InRange(h.Camera.Object.LocalPosition.Z, -8f, -4f);
                // Frame 60 is one second into the clip, with the screen just cleared, and taps
                // must still be held back.
                if (frame == 60 && h.Game.restrictTouch == false) Assert.Fail("the touch is free during the clip");
            });

            AssertNear(1 * Fps, covered, "covered");
            AssertNear(1 * Fps, clipStart, "clip starts");
            AssertNear(2 * Fps, uncovered, "uncovered");
            // watch max(4 - 1, 1) = 3 s after the uncover, then cover 1 s: arrival at 6 s.
            AssertNear(6 * Fps, arrival, "arrival");
            // 1.5 s × 30 is frame 45, so 44 to 46 pass.
            Assert.Contains(_sounds, s => s.Sound == "se_clip_creak" && Math.Abs(s.Frame - (int)(1.5f * Fps)) <= 1);
            // Single also fails if the move sound is played twice.
            AssertNear(6 * Fps, _sounds.Single(s => s.Sound == RoomNavigator.SE_MOVE_MAIN).Frame, "move sound");
            // The first key keeps the camera's field of view instead of blending from 0.
            Assert.All(fieldsOfView.Take(2 * Fps), fov => Assert.InRange(fov, 40f, 60.5f));
            // By frame 210 the move must have left nothing behind: the camera is at the room's own
            // pose, the field of view is back at 60 after the clip's 40, and the touch is free.
            Assert.Equal(h.Game.CurrentRoomItem.roomPosition, h.Camera.Object.LocalPosition);
            Assert.Equal(60f, h.Camera.FieldOfView, 2);
            Assert.False(h.Game.MoveState.IsMoving);
            Assert.False(h.Game.restrictTouch);
            // The key joins the room left and the room entered. It is checked before the restart,
            // because the second half relies on the saved state.
            Assert.True(h.Game.saveData.saveKeyEventDatas["room01_01_room02_01"]);
            // Closed before the folder is opened again, and taken off the list so that Dispose
            // does not close it a second time.
            h.Dispose();
            _harnesses.Remove(h);

            // A restart with the same save: the same move from the same room is a cut.
            var again = Harness(_ => { }, folder);
            // Goes back to the first room, so the door tap below makes the same move as before.
            again.Game.MoveMainRoom("room01_01", null);
            Assert.Equal("room01_01", again.Game.CurrentRoomItem.roomId);
            var secondDoor = AddDoor(again);
            TapAndStartClock(again, secondDoor);
            // Run is not called here, so the room must have changed within the release itself, and
            // a range of 0 shows that no cover was begun.
            Assert.Equal("room02_01", again.Game.CurrentRoomItem.roomId);
            Assert.Equal(0f, Range(again));
        }
        finally
        {
            GameSceneHarness.DeleteFolder(folder);
        }
    }

    /// <summary>
    /// With a door the ride goes: door sound at 0 s, ride sound at 1 s, arrival at 3 s, door
    /// opening at 4 s, touch free at 5 s. Without one it is arrival at 2 s, then the move sound and
    /// free touch at 3 s.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_elevator_ride_runs_its_steps_on_time_and_refuses_the_floor_it_is_on(bool withDoor)
    {
        // Filled in by the build callback, which has run by the time Harness returns.
        MoveAdjustController adjust = null!;
        ElevatorButtonAnimator button = null!;
        SceneObject cabinDoor = null!;
        SceneObject? panel = null;
        var h = Harness(h =>
        {
            var cabin = h.Rooms.AddChild("room02");
            cabinDoor = cabin.AddChild("Door");
            // This component is the only difference between the two cases; the door object exists
            // in both, so its position can be read either way.
            if (withDoor) cabin.AddComponent<ElevatorDoorAnimation>().door = cabinDoor;
            adjust = h.Rooms.AddComponent<MoveAdjustController>();
            adjust.useElevator = true;
            adjust.elevatorRoomId = "room02";
            adjust.elevatorObject = cabin;
            adjust.elevatorItemList =
            [
                new ElevatorItem { eventId = "ke_floor01", adjustPositionForObject = new(0, 0, 0) },
                new ElevatorItem { eventId = "ke_floor02", adjustPositionForObject = new(0, 5, 0), additionPositionForCamera = new(0, 5, 0) },
            ];
            h.Game.SetMoveAdjustController(adjust);
            panel = h.AddTouchObject("Floor2Button", new Vector3(0, 1, -2),
                GameSceneHarness.Definition(TouchEventType.MOVE_MAIN_ROOM, "room02_01", d => d.elevatorButtonAnimator = button));
            button = panel.AddComponent<ElevatorButtonAnimator>();
            button.elevatorKeyId = "ke_floor02";
            button.elevatorLockIdList = [];
            button.buttonMeshRenderer = panel.AddComponent<MeshRenderer>();
            // The button component needs the panel that AddTouchObject returns, so it was still
            // null if the definition callback ran inside that call. The item is given it here.
            panel.GetComponent<TouchEvent>()!.eventItemList[0].elevatorButtonAnimator = button;
        });
        // Marks the first floor as the cabin's present one, which makes the tap a ride up from
        // floor one to floor two.
        h.Game.SaveProcessKeyEvent("ke_floor01", true);

        int arrival = -1, unlocked = -1, doorShut = -1;
        var doorRest = cabinDoor.LocalPosition;
        TapAndStartClock(h, panel!);
        Assert.True(h.Game.restrictTouch);
        Run(h, 6, frame =>
        {
            if (arrival < 0 && h.Game.CurrentRoomItem.roomId == "room02_01") arrival = frame;
            if (unlocked < 0 && !h.Game.restrictTouch) unlocked = frame;
            if (doorShut < 0 && cabinDoor.LocalPosition != doorRest) doorShut = frame;
        });

        // Gives the first time a sound was played. The door sound comes twice in a ride, so the
        // opening is looked up below as the second one.
        int SoundFrame(string id) => _sounds.First(s => s.Sound == id).Frame;
        if (withDoor)
        {
            // Exact, without slack: the sound is raised by the release, before any step has run.
            Assert.Equal(0, SoundFrame(RoomNavigator.SE_ELEVATOR_DOOR));
            Assert.True(doorShut is >= 0 and <= 2, $"the door starts closing at once (frame {doorShut})");
            AssertNear(1 * Fps, SoundFrame(RoomNavigator.SE_ELEVATOR_MOVE), "ride sound");
            AssertNear(3 * Fps, arrival, "arrival");
            AssertNear(3 * Fps, SoundFrame(RoomNavigator.SE_ELEVATOR_UP), "up sound");
            AssertNear(4 * Fps, _sounds.Where(s => s.Sound == RoomNavigator.SE_ELEVATOR_DOOR).ElementAt(1).Frame, "door opens");
            AssertNear(5 * Fps, unlocked, "unlocked");
            Assert.Equal(doorRest, cabinDoor.LocalPosition);
        }
        else
        {
            AssertNear(2 * Fps, arrival, "arrival");
            AssertNear(3 * Fps, SoundFrame(RoomNavigator.SE_MOVE_MAIN), "move sound");
            AssertNear(3 * Fps, unlocked, "unlocked");
        }
        Assert.False(h.Game.MoveState.IsMoving);
        // The ride swaps the floor flags, and the cabin stands at the second floor's
        // adjustPositionForObject.
        Assert.True(h.Game.saveData.saveKeyEventDatas["ke_floor02"]);
        Assert.False(h.Game.saveData.saveKeyEventDatas["ke_floor01"]);
        Assert.Equal(new Vector3(0, 5, 0), adjust.elevatorObject!.LocalPosition);
        Assert.Equal("room02_01", h.Game.saveData.roomId);

        // The button of the floor the cabin is at: an error press, nothing moves.
        h.Game.MoveMainRoom("room01_01", null);
        // Cleared after the way back, so that only the sounds of the refused press are compared.
        _sounds.Clear();
        var before = h.Game.saveData.roomId;
        // Passes the button's event item directly instead of tapping, so that the returned refusal
        // can be checked.
        Assert.False(h.Game.MoveMainRoom("room02_01", panel!.GetComponent<TouchEvent>()!.eventItemList[0]));
        Assert.Equal("room01_01", h.Game.CurrentRoomItem.roomId);
        Assert.Equal([button.seButton], _sounds.Select(s => s.Sound));
        Assert.False(h.Game.restrictTouch);
        Assert.False(h.Game.MoveState.IsMoving);
        Assert.Equal(before, h.Game.saveData.roomId);
    }

    /// <summary>
    /// The stored volume runs in tenths, so 5 gives 0.5 and 8 gives 0.8, while muting gives 0
    /// whatever the volume is.
    /// </summary>
    [Theory]
    [InlineData(false, 5f, 0.5f)]
    [InlineData(false, 8f, 0.8f)]
    [InlineData(false, 0f, 0f)]
    [InlineData(true, 5f, 0f)]
    public void Cut_scene_sounds_play_at_the_effect_volume_and_not_at_all_when_muted(bool muted, float volume, float expected)
    {
        using var host = GameTestHost.Create().Enter();
        // Kept in memory, so a case depends on the two values set below and not on stored
        // preferences.
        GamePreferences.Shared = new GamePreferences(Engine.Storage.Preferences.InMemory());
        // True under this key means muted.
        GamePreferences.Shared.SetBool(AppProperty.PPID.PPID_SE, muted);
        GamePreferences.Shared.SetFloat(AppProperty.PPID.PPID_SE_VOLUME, volume);
        Assert.Equal(expected, VexUtility.CutSceneVolume(), 3);
    }

    /// <summary>
    /// xUnit makes a new instance for each test case and disposes it afterwards, so harnesses are
    /// closed even when an assertion has failed.
    /// </summary>
    public void Dispose()
    {
        foreach (var harness in _harnesses) harness.Dispose();
    }
}
