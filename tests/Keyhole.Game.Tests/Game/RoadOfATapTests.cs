/*
 * Plays one short story from start to end: a locked door, picking up and using its key, a message,
 * then a drawer. Build sets up the same room for two harnesses that share a data folder, so the
 * second can know of the first only through what was saved. The steps depend on their order, as
 * each tap relies on the items, messages and touch restriction left by the one before.
 */
using System.Numerics;
using Keyhole.Engine.Physics;
using Keyhole.Engine.Scenes;
using Keyhole.Game.Animators;
using Keyhole.Game.Events;
using Keyhole.Game.Tests.Support;
using static Keyhole.Game.Tests.Support.GameSceneHarness;

namespace Keyhole.Game.Tests.Game;

/// <summary>
/// A locked cabinet, its key on the floor and a drawer, played through the real pointer path as
/// a new player would, then continued after a restart.
/// </summary>
public class RoadOfATapTests
{
    /// <summary>
    /// 0.28 of a full turn, which is 100.8 degrees.
    /// </summary>
    const float OpenDegrees = 0.28f * 360f;

    sealed record Room(SceneObject Door, DoorAnimator1 DoorAnimator, SceneObject Key, SceneObject Drawer, DrawerAnimator1 DrawerAnimator);

    /// <summary>
    /// Runs once per harness and makes new objects each time, so no door or key state carries over
    /// in memory.
    /// </summary>
    static Room Build(GameSceneHarness h)
    {
        var door = h.AddTouchObject("CabinetDoor", new Vector3(-1, 1, 0), Definition(TouchEventType.KEY_EVENT, "ke_cabinet", d =>
        {
            d.eventOnce = true;
            d.requiredItem.itemId = "key01";
            d.requiredItem.itemRemove = true;
            d.eventMessageId = "ms_three";
        }));
        var doorAnimator = door.AddComponent<DoorAnimator1>();
        doorAnimator.direction = Direction.y;
        // The door animates itself, and its object exists only after AddTouchObject returns, so
        // the link is made afterwards.
        door.GetComponent<TouchEvent>()!.eventItemList[0].eventAnimator = door;
        var state = door.AddComponent<KeyEventStateManager>();
        // Must equal the id in the door's definition; it ties the animator to the saved key event,
        // which is how the door comes up open after a restart.
        state.keyEventId = "ke_cabinet";
        state.doorAnimator1 = doorAnimator;

        var key = h.AddTouchObject("Key", new Vector3(0, 0.5f, 0), Definition(TouchEventType.GET_ITEM, "key01"));

        var drawer = h.AddTouchObject("Drawer", new Vector3(1, 1, 0), Definition(TouchEventType.OBJECT_ACTION, "ac_drawer"));
        var drawerAnimator = drawer.AddComponent<DrawerAnimator1>();
        // A complete local position, not an offset: the drawer goes from (1, 1, 0) to (1, 1,
        // -0.3), where adding the value would give (2, 2, -0.3).
        drawerAnimator.additionValue = new Vector3(1, 1, -0.3f);
        drawer.GetComponent<TouchEvent>()!.eventItemList[0].eventAnimator = drawer;
        return new Room(door, doorAnimator, key, drawer, drawerAnimator);
    }

    [Fact]
    public void The_cabinet_rattles_until_its_key_opens_it_and_stays_open_after_a_restart()
    {
        var folder = NewDataFolder();
        try
        {
            Room room = null!;
            using (var scene = new GameSceneHarness(h => room = Build(h), dataFolder: folder))
            {
                var game = scene.Game;

                scene.Tap(room.Door);
                scene.StepSeconds(0.4f);
                Assert.Equal(["se_lockeddrawer1"], scene.Sounds);
                Assert.False(room.DoorAnimator.IsOpen);
                // A failed try must not leave the key event reserved.
                Assert.False(game.GetAvailableEventManagerItem());

                scene.Tap(room.Key);
                Assert.False(room.Key.ActiveSelf);
                Assert.Equal("key01", game.popupItem?.keyId); // a picked-up item is shown close up
                game.CloseItemPopup();
                // The key is the only item held, so it sits at index 0. Without selecting it, the
                // next tap would only rattle the door again.
                game.ChangeEquipmentItem(0);
                Assert.Equal("key01", game.GetSelectedItemId());

                scene.Tap(room.Door);
                // Checked before time moves on: the key is spent and the event recorded at once,
                // while touches stay restricted and the message waits until the door has finished
                // swinging.
                Assert.Contains("se_openbox2", scene.Sounds);
                Assert.False(game.CheckHavingItem("key01")); // used up
                Assert.True(game.IsKeyEventSet("ke_cabinet"));
                Assert.True(game.GetTouchRestriction());
                Assert.False(game.IsActiveMessage());
                scene.StepSeconds(0.4f);

                Assert.Equal(OpenDegrees, room.Door.LocalEulerAngles.Y, 3);
                Assert.False(game.GetTouchRestriction());
                Assert.False(game.GetAvailableEventManagerItem());
                Assert.False(room.Door.GetComponent<BoxCollider>()!.Enabled); // a one-shot: untouchable now
                Assert.True(game.IsActiveMessage());
                Assert.Equal("A", game.popupMessageItems[^1].popupCustomTextList[^1]);
                // An open message takes the taps, so it has to be tapped away before the drawer
                // can react.
                scene.TapEmpty();
                scene.TapEmpty();
                scene.TapEmpty();
                Assert.False(game.IsActiveMessage());

                scene.Tap(room.Drawer);
                scene.StepSeconds(0.4f);
                Assert.True(room.DrawerAnimator.IsOpen);
                Assert.Equal(new Vector3(1, 1, -0.3f), room.Drawer.LocalPosition);
                scene.Tap(room.Drawer);
                scene.StepSeconds(0.2f);
                Assert.False(room.DrawerAnimator.IsOpen);
                Assert.Equal(new Vector3(1, 1, 0), room.Drawer.LocalPosition);
            }

            // The first scene is disposed before this one opens the folder. The callback reassigns
            // room, so the checks below look at the new objects, with no tap or extra step in
            // between.
            using (var again = new GameSceneHarness(h => room = Build(h), dataFolder: folder))
            {
                Assert.True(again.Game.IsKeyEventSet("ke_cabinet"));
                Assert.True(room.DoorAnimator.IsOpen);
                Assert.Equal(OpenDegrees, room.Door.LocalEulerAngles.Y, 3);
                Assert.False(room.Door.GetComponent<BoxCollider>()!.Enabled);
                // The key stays gone although it was used up, so it cannot be picked up twice.
                Assert.False(room.Key.ActiveSelf);
                Assert.False(again.Game.CheckHavingItem("key01"));
            }
        }
        finally
        {
            // Runs even when a check fails, so the data folder is not left behind.
            DeleteFolder(folder);
        }
    }
}
