using System.Numerics;
using Keyhole.Engine.Scenes;
using Keyhole.Game.Animators;
using Keyhole.Game.Events;
using Keyhole.Game.Tests.Support;
using static Keyhole.Game.Tests.Support.GameSceneHarness;

namespace Keyhole.Game.Tests.Game;

/// <summary>
/// A cabinet authored the ordinary way, "locked until the key event": its key event and its
/// object action name the same door. Played through the real pointer and ray-cast path.
/// </summary>
public class LockedUntilKeyPlaythroughTests
{
    const float OpenDegrees = 0.28f * 360f;

    [Fact]
    public void After_the_unlock_plain_clicks_open_and_close_the_door_every_time()
    {
        SceneObject door = null!, key = null!;
        DoorAnimator1 animator = null!;
        using var scene = new GameSceneHarness(h =>
        {
            var unlock = Definition(TouchEventType.KEY_EVENT, "ke_cabinet", d =>
            {
                d.requiredItem.itemId = "key01";
                d.requiredItem.itemRemove = true;
            });
            var action = Definition(TouchEventType.OBJECT_ACTION, "ac_cabinet", d => d.eventLockIdList = ["ke_cabinet"]);
            door = h.AddTouchObject("CabinetDoor", new Vector3(-1, 1, 0), unlock, action);
            animator = door.AddComponent<DoorAnimator1>();
            animator.direction = Direction.y;
            unlock.eventAnimator = door;
            action.eventAnimator = door;
            key = h.AddTouchObject("Key", new Vector3(1, 0.5f, 0), Definition(TouchEventType.GET_ITEM, "key01"));
        });
        var game = scene.Game;

        scene.Tap(door); // locked: it rattles
        scene.StepSeconds(0.5f);
        Assert.False(animator.IsOpen);
        Assert.True(scene.RoomEvents.ActiveSelf);

        scene.Tap(key);
        game.CloseItemPopup(); // a new item opens in the close-up
        game.ChangeEquipmentItem(0);
        scene.Tap(door); // the key swings it open
        scene.StepSeconds(0.5f);
        Assert.True(game.IsKeyEventSet("ke_cabinet"));
        Assert.False(game.CheckHavingItem("key01"));
        Assert.Null(game.GetSelectedItemId());
        Assert.True(animator.IsOpen);
        Assert.True(scene.RoomEvents.ActiveSelf);

        // No item selected: each press rattles the key event's door first, and the release still moves it.
        foreach (var open in new[] { false, true, false, true })
        {
            scene.Tap(door);
            Assert.True(animator.TweenMoving);
            scene.StepSeconds(0.5f);
            Assert.Equal(open, animator.IsOpen);
            Assert.Equal(open ? OpenDegrees : 0f, door.LocalEulerAngles.Y, 3);
            Assert.True(scene.RoomEvents.ActiveSelf);
            Assert.Equal(open, game.GetAvailableActionItem("ac_cabinet"));
        }
        Assert.True(game.IsKeyEventSet("ke_cabinet"));
    }
}
