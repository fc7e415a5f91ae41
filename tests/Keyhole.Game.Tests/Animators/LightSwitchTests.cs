/*
 * Taps a light switch and follows the effect from the lever and lamp to the darkness of the whole
 * room, also across a restart. Open builds a game scene with one switch, a bulb and a row of the
 * lights table, then refreshes it so that it shows the stored state. Calls to Open within one test
 * share a data folder, which makes the second call a restart with the key events saved by the
 * first. The last test leaves the room out and works on the bare animator, to check what it
 * records as its off pose.
 */
using System.Numerics;
using Keyhole.Engine;
using Keyhole.Engine.Input;
using Keyhole.Engine.Physics;
using Keyhole.Engine.Rendering;
using Keyhole.Engine.Scenes;
using Keyhole.Game.Animators;
using Keyhole.Game.Events;
using Keyhole.Game.Tests.Support;
using static Keyhole.Game.Tests.Support.GameSceneHarness;

namespace Keyhole.Game.Tests.Animators;

/// <summary>A light switch in a dark room, tapped through the real pointer path, and the room after a restart.</summary>
public sealed class LightSwitchTests : IDisposable
{
    const string SwitchKey = "ke_light";
    static readonly Vector3 OnRotation = new(35, 0, 0);
    /// <summary>
    /// Made anew for each test, as xUnit builds one instance per test, and removed in Dispose.
    /// </summary>
    readonly string _folder = NewDataFolder();

    sealed class Room
    {
        public GameSceneHarness Scene = null!;
        public SceneObject Switch = null!;
        public LightSwitchAnimator1 Animator = null!;
        public MeshRenderer Bulb = null!;
        public Light BulbLight = null!;
        public PostProcessingSettings Volume = null!;
    }

    /// <summary>Room 1 dark until <paramref name="switchId"/> is set; the lights row switches by <see cref="SwitchKey"/>.</summary>
    Room Open(string switchId = SwitchKey)
    {
        var room = new Room();
        room.Scene = new GameSceneHarness(h =>
        {
            // The row names SwitchKey whatever id the switch is given, so Open("ke_other") builds
            // a switch the row does not listen to.
            h.Assets.Text(TextBundle, "lights", Row("room01_01", "0", "0", "0", "0", "0", "0", "8", "1",
                "-0.8", "0.5", "0.5", "1", "-0.3", "0.5", "0.5", "1", "N", SwitchKey,
                "N", "0", "0", "0", "0", "0", "0", "0", "0", "0", "0.5", "0.5", "1", "", "N", "0", "0", "0", "0", "0"));
            var game = h.Game;
            game.postProcessVolume = h.Rooms.Scene!.CreateObject("Volume").AddComponent<PostProcessingSettings>();
            // Volume and torch start off, so a volume found enabled later was switched on by the
            // game and not by this setup.
            game.postProcessVolume.Enabled = false;
            var torch = new SceneObject("FlashLight");
            torch.SetParent(h.Camera.Object);
            game.flashLight = torch.AddComponent<Light>();
            game.flashLight.Enabled = false;
            game.subLight = h.Rooms.Scene.CreateObject("SubLight").AddComponent<Light>();
            room.Volume = game.postProcessVolume;

            var bulb = h.RoomGroup.AddChild("Bulb");
            room.Bulb = bulb.AddComponent<MeshRenderer>();
            room.BulbLight = bulb.AddComponent<Light>();
            // Authored fields are set before the switch wakes, as the content reader does.
            room.Switch = new SceneObject("Switch") { LocalPosition = new Vector3(0, 1, 0) };
            room.Switch.AddComponent<BoxCollider>().Size = new Vector3(0.4f);
            var touch = room.Switch.AddComponent<TouchEvent>();
            touch.pressGesture = room.Switch.AddComponent<PressGesture>();
            touch.releaseGesture = room.Switch.AddComponent<ReleaseGesture>();
            touch.eventItemList.Add(Definition(TouchEventType.KEY_EVENT, switchId, d => d.eventAnimator = room.Switch));
            var lever = new SceneObject("Lever");
            lever.SetParent(room.Switch);
            room.Animator = room.Switch.AddComponent<LightSwitchAnimator1>();
            room.Animator.target = lever;
            room.Animator.toRotation = OnRotation;
            room.Animator.lampTarget = room.Bulb;
            room.Animator.lightTarget = room.BulbLight;
            var state = room.Switch.AddComponent<KeyEventStateManager>();
            state.keyEventId = switchId;
            state.lightSwitchAnimator1 = room.Animator;
            // Joining the room group wakes the switch, so this stays behind the assignments above;
            // a switch woken earlier would not have its lever, lamp or key yet.
            room.Switch.SetParent(h.RoomGroup);
        }, dataFolder: _folder);
        room.Scene.Game.RefreshKeyEventStateManager();
        room.Scene.Game.RefreshRoom("room01_01", false);
        return room;
    }

    [Fact]
    public void The_switch_lights_the_dark_room_and_it_is_still_on_after_a_restart()
    {
        var room = Open();
        Assert.True(room.Volume.Enabled, "the room starts dark");
        // IN_CORRECT is the lamp's colour when off, CORRECT its colour when on.
        Assert.Equal(LampColors.IN_CORRECT, room.Bulb.Color);

        room.Scene.Tap(room.Switch);
        room.Scene.StepSeconds(0.5f);

        Assert.Equal(["se_switch1"], room.Scene.Sounds);
        Assert.True(room.Animator.IsOpen);
        Assert.Equal((LampColors.CORRECT, LampColors.CORRECT), (room.Bulb.Color, room.BulbLight.Color));
        Assert.False(room.Volume.Enabled, "the switched room is lit");

        // Nothing is tapped before the next checks, so the open lever, lit lamp and bright room
        // can only come from the saved key event.
        var again = Open();
        Assert.True(again.Animator.IsOpen);
        Assert.Equal(OnRotation, again.Switch.FindChild("Lever")!.LocalEulerAngles);
        Assert.Equal((LampColors.CORRECT, LampColors.CORRECT), (again.Bulb.Color, again.BulbLight.Color));
        Assert.False(again.Volume.Enabled, "the room is still lit after the restart");

        again.Scene.Tap(again.Switch);
        again.Scene.StepSeconds(0.5f);
        Assert.False(again.Animator.IsOpen);
        // The lever goes back to zero, which shows the restored switch did not take its open pose
        // of 35 degrees for its rest.
        Assert.Equal(Vector3.Zero, again.Switch.FindChild("Lever")!.LocalEulerAngles);
        Assert.Equal(LampColors.IN_CORRECT, again.Bulb.Color);
        Assert.True(again.Volume.Enabled, "switched back, the room is dark again");
    }

    [Fact]
    public void A_switch_whose_id_is_not_the_rows_switch_key_colours_its_lamp_but_leaves_the_room_dark()
    {
        var room = Open(switchId: "ke_other");

        room.Scene.Tap(room.Switch);
        room.Scene.StepSeconds(0.5f);

        // Lamp and lever follow the animator, while the room's darkness follows the key in the
        // lights row; with different ids only the first pair changes.
        Assert.True(room.Animator.IsOpen);
        Assert.Equal(LampColors.CORRECT, room.Bulb.Color);
        Assert.True(room.Volume.Enabled);
    }

    [Fact]
    public void Forced_on_before_it_was_ever_shown_it_stays_on_and_keeps_the_off_pose_as_its_rest()
    {
        var scene = GameTestHost.Create().ActiveScene;
        var obj = new SceneObject("Switch");
        var lever = new SceneObject("Lever") { LocalEulerAngles = new Vector3(-35, 0, 0) };
        lever.SetParent(obj);
        var bulb = new SceneObject("Bulb").AddComponent<MeshRenderer>();
        var animator = obj.AddComponent<LightSwitchAnimator1>();
        (animator.target, animator.toRotation, animator.lampTarget) = (lever, OnRotation, bulb);

        // The object is not in a scene yet, so the switch is forced before it wakes. It must note
        // the lever's -35 degrees before turning it to 35; otherwise the on pose would be kept as
        // the rest and closing would not move the lever.
        animator.ForceOpen();
        scene.Add(obj);

        Assert.Equal(LampColors.CORRECT, bulb.Color);
        Assert.Equal(OnRotation, lever.LocalEulerAngles);
        Assert.Equal(new Vector3(-35, 0, 0), animator.defaultRotation);
    }

    public void Dispose() => DeleteFolder(_folder);
}
