/*
 * Runs puzzles in a room built by PuzzleRoom and checks state that outlasts a single tap: the
 * camera target with a floor offset, linked wheels after a reload, input restored to a checker
 * that wakes late, and items used up on solving. Each test configures the answer checker before
 * the room loads, then taps devices and steps the scene by hand. The wheel test opens two rooms in
 * turn on one data folder, so the second starts from what the first saved.
 */
using System.Numerics;
using Keyhole.Engine.Scenes;
using Keyhole.Game.Animators;
using Keyhole.Game.Gimmicks;
using Keyhole.Game.Rooms;
using Keyhole.Game.Tests.Support;

namespace Keyhole.Game.Tests.Gimmicks;

/// <summary>The camera target in an elevator room, puzzles that wake late, dial wheels, and conditional item use.</summary>
public class PuzzleStateTests
{
    /// <summary>
    /// Each tap moves such a key one look on, so its input count and the digit it shows are the
    /// same number.
    /// </summary>
    static Func<SceneObject, ButtonBaseAnimator> Digits => obj => PuzzleRoom.TextKey(obj, "0", "1", "2", "3");

    [Fact]
    public void In_an_elevator_room_the_floor_adds_to_the_target_every_time_the_view_opens()
    {
        using var room = new PuzzleRoom(a => a.gimmickAnswerList.Add(3), [Digits], more: h =>
        {
            var adjust = h.Rooms.AddComponent<MoveAdjustController>();
            adjust.useElevator = true;
            adjust.elevatorRoomId = "room01";
            adjust.elevatorItemList.Add(new ElevatorItem { eventId = "ke_floor02", additionPositionForCamera = new Vector3(0, 6, 0) });
            h.Game.SetMoveAdjustController(adjust);
        });
        // Doing this event selects the elevator item with the same eventId, whose offset of 6 in y
        // is then added to the puzzle's pose.
        room.Game.SaveProcessKeyEvent("ke_floor02", true);
        // The second pass guards against a sum that builds up: the camera must stand at y = 6
        // again, not 12. Going back at the end of each pass lets the next tap open the view anew.
        for (var i = 0; i < 2; i++)
        {
            room.Scene.Tap(room.Body);
            room.Scene.StepSeconds(0.6f);
            Assert.Equal(new Vector3(0, 6, 0), room.Scene.Camera.Object.LocalPosition);
            room.Game.ButtonClickForBack();
        }
        // The row in the gimmick table is shared data, so the offset must not be written into it.
        Assert.Equal(Vector3.Zero, GimmickItemsRow().gimmickPosition);
    }

    static Keyhole.Game.Data.GimmickItem GimmickItemsRow() => Keyhole.Game.Data.GimmickItems.GetGimmickItemFromId("gimmick01")!;

    [Fact]
    public void Dial_wheels_turn_with_the_saved_digits_and_return_on_reset()
    {
        var folder = GameSceneHarness.NewDataFolder();
        try
        {
            // Each wheel starts with a turn of its own, 10 degrees in y, to show that the digit's
            // rotation is added to it and does not replace it.
            static void Wheels(GimmickAnswerManager a)
            {
                a.gimmickAnswerList.AddRange([3, 3]);
                a.useLinkedObject = true;
                a.linkedObjectRotationAdditionValue = new Vector3(36, 0, 0);
                for (var i = 0; i < 2; i++)
                {
                    var wheel = a.Object.AddChild("Wheel" + i);
                    wheel.LocalEulerAngles = new Vector3(0, 10, 0);
                    a.linkedObjectList.Add(wheel);
                }
            }
            // The block disposes the first room before the second one opens the same folder.
            using (var first = new PuzzleRoom(Wheels, [Digits, Digits], dataFolder: folder))
            {
                first.OpenView();
                first.Tap(0);
                first.Tap(0);
                // Two taps give digit 2, and 2 x 36 = 72 degrees about x, with the wheel's own 10
                // in y kept.
                Assert.Equal(new Vector3(72, 10, 0), first.Answer.linkedObjectList[0].LocalEulerAngles);
            }
            using var room = new PuzzleRoom(Wheels, [Digits, Digits], dataFolder: folder);
            // The view is not opened in this room, so both the digits and the wheel's turn come
            // from loading alone.
            Assert.Equal("2,0", room.Saved);
            Assert.Equal(new Vector3(72, 10, 0), room.Answer.linkedObjectList[0].LocalEulerAngles);

            room.Answer.ResetInput();

            Assert.Equal(new Vector3(0, 10, 0), room.Answer.linkedObjectList[0].LocalEulerAngles);
            Assert.Equal("0,0", room.Saved);
        }
        finally { GameSceneHarness.DeleteFolder(folder); }
    }

    [Fact]
    public void A_checker_that_wakes_after_loading_restores_its_input_then()
    {
        using var room = new PuzzleRoom(a => a.gimmickAnswerList.Add(3), [Digits]);
        // The saved input is added by hand after the room has loaded, under an id that no checker
        // has claimed yet.
        room.Game.saveData.gimmickDatas.Add(new() { gimmickId = "gimmick02", inputListString = "2" });
        var late = room.Scene.RoomGroup.AddChild("Late");
        // The object is switched off before its checker is added, so the checker wakes only once
        // its id, answer and key list are filled in.
        late.SetActive(false);
        var key = PuzzleRoom.TextKey(late.AddChild("Key"), "0", "1", "2", "3");
        var answer = late.AddComponent<GimmickAnswerManager>();
        answer.gimmickId = "gimmick02";
        answer.gimmickAnswerList.Add(3);
        answer.buttonList.Add(key);

        late.SetActive(true);
        room.Scene.StepSeconds(0.1f);

        Assert.True(answer.loaded);
        Assert.Equal(2, key.GetInputCount());
        Assert.Equal("2", key.text!.Text);
    }

    /// <summary>
    /// Here key01 goes only if ke_lock is done, while key02 has no lock ids and goes in both rows.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_conditional_item_is_used_up_only_once_its_locks_are_done(bool lockDone, bool kept)
    {
        using var room = new PuzzleRoom(a =>
        {
            a.gimmickAnswerList.Add(1);
            a.removeItemForGimmickList.Add(new RemoveItemForGimmick { itemId = "key01", lockIdList = ["ke_lock"] });
            a.removeItemForGimmickList.Add(new RemoveItemForGimmick { itemId = "key02" });
        }, [Digits]);
        room.Game.AddItem("key01", null, 1);
        room.Game.AddItem("key02", null, 1);
        if (lockDone) room.Game.SaveProcessKeyEvent("ke_lock", true);
        room.OpenView();

        // One tap takes the key from 0 to 1, which is the answer, so the puzzle is solved at once.
        room.Tap(0);

        Assert.True(room.Solved);
        Assert.Equal(kept, room.Game.CheckHavingItem("key01"));
        Assert.False(room.Game.CheckHavingItem("key02"));
    }
}
