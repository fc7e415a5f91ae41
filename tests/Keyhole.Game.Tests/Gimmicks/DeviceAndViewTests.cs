/*
 * Exercises single devices and the view around them: counters that wrap, linked and one-use keys,
 * faders, levers, the back button, restored input and what solving changes. Most tests build a
 * puzzle room, capture the device in its factory, open the view, and alternate taps with stepped
 * time so that movements can finish. Where an answer is out of reach, it is there to keep the view
 * open while the device is examined. The restore test builds two rooms in turn on one data folder,
 * the first writing the save that the second reads.
 */
using System.Numerics;
using Keyhole.Engine.Scenes;
using Keyhole.Game.Animators;
using Keyhole.Game.Tests.Support;

namespace Keyhole.Game.Tests.Gimmicks;

/// <summary>Device counters, the view's back button and glide, saved input, and a right answer the unlock refuses.</summary>
public class DeviceAndViewTests
{
    static Func<SceneObject, ButtonBaseAnimator> Digits => obj => PuzzleRoom.TextKey(obj, "0", "1", "2", "3", "4", "5", "6", "7", "8", "9");

    [Theory]
    [InlineData(4, 0, 4, 0)]   // wraps to 0
    [InlineData(4, 0, 5, 1)]
    [InlineData(4, 3, -1, 2)]
    [InlineData(4, 0, -1, 3)]  // below 0 wraps to the last
    public void The_counter_wraps_both_ways(int max, int start, int steps, int expected)
    {
        // The counter is plain arithmetic on these two fields, so the device needs no scene
        // object.
        var device = new ButtonBaseAnimator { baseMaxCount = max, baseInputCount = start };
        // The sign of steps picks the direction and its size the number of calls: with a maximum
        // of 4, five steps up from 0 pass 3, return to 0 and end at 1.
        for (var i = 0; i < Math.Abs(steps); i++)
            if (steps > 0) device.AddInputCount();
            else device.SubtractInputCount();
        Assert.Equal(expected, device.GetInputCount());
    }

    [Fact]
    public void A_minus_key_at_zero_goes_to_the_last_position_and_its_partner_shows_it()
    {
        ButtonAnimator1 plus = null!, minus = null!;
        using var room = new PuzzleRoom(a => a.gimmickAnswerList.Add(9), [obj => plus = (ButtonAnimator1)Digits(obj), obj => minus = (ButtonAnimator1)Digits(obj)]);
        // The answer has one number, so only the plus key may stay in the judged list; the minus
        // key acts through its partner.
        room.Answer.buttonList.Remove(minus);
        plus.useAddAndSubtract = minus.useAddAndSubtract = true;
        plus.isAddition = true;
        // The link is set in both directions, so whichever key is tapped can pass its count to the
        // other. One tap on minus takes 0 to 9, and plus must then show "9" and solve.
        plus.relatedButtonAnimator1 = minus;
        minus.relatedButtonAnimator1 = plus;
        room.OpenView();

        room.Tap(1);

        Assert.Equal(9, minus.GetInputCount());
        Assert.Equal(9, plus.GetInputCount());
        Assert.Equal("9", plus.text!.Text);
        Assert.True(room.Solved);
    }

    /// <summary>
    /// The second tap is ignored, so the count stays at 1. ResetInput clears both the count and the
    /// used mark: had the count stayed, the last tap would give 2, and had the mark stayed, it
    /// would give 0. The answer 5 is never reached, so the view stays open.
    /// </summary>
    [Fact]
    public void A_unique_key_counts_once_until_the_puzzle_resets()
    {
        ButtonAnimator1 key = null!;
        using var room = new PuzzleRoom(a => a.gimmickAnswerList.Add(5), [obj => { key = (ButtonAnimator1)Digits(obj); key.isUnique = true; return key; }]);
        room.OpenView();
        room.Tap(0);
        room.Tap(0);
        Assert.Equal(1, key.GetInputCount());
        room.Answer.ResetInput();
        room.Tap(0);
        Assert.Equal(1, key.GetInputCount());
    }

    [Fact]
    public void A_fader_with_three_looks_has_four_slots_a_hundredth_apart()
    {
        FaderAnimator1 fader = null!;
        using var room = new PuzzleRoom(a => a.gimmickAnswerList.Add(3), [obj =>
        {
            fader = obj.AddComponent<FaderAnimator1>();
            fader.useText = true;
            fader.text = obj.AddComponent<Keyhole.Engine.Rendering.Text3D>();
            fader.charList.AddRange(["a", "b", "c"]);
            // Three looks plus the empty rest position make four slots with three gaps between
            // them, so a travel of 0.03 gives 0.01 per slot.
            fader.maxPosition = obj.LocalPosition with { Z = obj.LocalPosition.Z + 0.03f };
            return fader;
        }]);
        room.OpenView();
        var rest = fader.defaultPosition.Z;
        Assert.Equal(4, fader.GetMaxCount());
        for (var slot = 1; slot <= 3; slot++)
        {
            room.Tap(0);
            // The slide must finish before the position is read; a shorter wait would measure it
            // on the way.
            room.Scene.StepSeconds(0.35f);
            Assert.Equal(rest + 0.01f * slot, room.Devices[0].LocalPosition.Z, 4);
        }
        Assert.Equal("c", fader.text!.Text);
        Assert.True(room.Solved);
    }

    /// <summary>
    /// The gap is the travel divided by the number of slots less one, which is zero for a single
    /// slot. The fader must turn itself unavailable instead, so the tap leaves it in place and the
    /// interval never becomes NaN.
    /// </summary>
    [Fact]
    public void A_fader_with_one_position_ignores_touches_instead_of_dividing_by_zero()
    {
        FaderAnimator1 fader = null!;
        using var room = new PuzzleRoom(a =>
        {
            a.gimmickAnswerList.Add(0);
            a.gimmickButtonMaxCount = 1;
        }, [obj => fader = obj.AddComponent<FaderAnimator1>()]);
        room.OpenView();
        var rest = room.Devices[0].LocalPosition;
        room.Tap(0);
        room.Scene.StepSeconds(0.4f);

        Assert.False(fader.isAvailable);
        Assert.Equal(rest, room.Devices[0].LocalPosition);
        Assert.False(float.IsNaN(fader.intervalValue));
    }

    /// <summary>
    /// A lever has three positions. If the second tap counted, the first turn would end at 2, which
    /// is the answer, instead of at 1; if it only disturbed the movement, the angle would not match
    /// the count.
    /// </summary>
    [Fact]
    public void A_double_tapped_lever_ends_at_a_real_position_with_a_matching_count()
    {
        LeverAnimator1 lever = null!;
        using var room = new PuzzleRoom(a => a.gimmickAnswerList.Add(2), [obj => lever = obj.AddComponent<LeverAnimator1>()], levers: true);
        room.OpenView();
        for (var turn = 1; turn <= 4; turn++)
        {
            room.Tap(0);
            room.Tap(0); // mid-turn: ignored
            room.Scene.StepSeconds(1.1f);
            var position = turn % 3;
            // The second turn reaches the answer 2 and the view closes, so the lever is not read
            // after that.
            if (position == 2) break; // solved: the view closes
            Assert.Equal(position, lever.GetInputCount());
            Assert.Equal(lever.RotationOf(position).X, room.Devices[0].LocalEulerAngles.X, 3);
        }
        Assert.True(room.Solved);
    }

    [Fact]
    public void Back_mid_glide_is_ignored_and_back_in_the_view_returns_to_the_room()
    {
        using var room = new PuzzleRoom(a => a.gimmickAnswerList.Add(1), [Digits]);
        // This tap only starts the camera's glide; OpenView is not used because back has to be
        // pressed before the glide ends.
        room.Scene.Tap(room.Body);
        room.Game.ButtonClickForBack();
        Assert.True(room.Game.GetAvailableGimmickManagerItem());
        room.Scene.StepSeconds(0.6f);
        Assert.Equal(Vector3.Zero, room.Scene.Camera.Object.LocalPosition);
        Assert.True(room.Scene.BackButton.ActiveSelf);

        room.Game.ButtonClickForBack();

        Assert.False(room.Game.GetAvailableGimmickManagerItem());
        // No time is stepped after back, so the camera must return to its room position at once,
        // and the body's collider must be on again for the puzzle to be reopened.
        Assert.Equal(new Vector3(0, 1, -5), room.Scene.Camera.Object.LocalPosition);
        Assert.True(room.Body.GetComponent<Keyhole.Engine.Physics.BoxCollider>()!.Enabled);
        Assert.Contains("se_riddle1", room.Scene.Sounds);
    }

    [Fact]
    public void A_right_answer_the_unlock_refuses_keeps_the_items_and_the_puzzle_tappable()
    {
        using var room = new PuzzleRoom(a =>
        {
            a.gimmickAnswerList.Add(1);
            a.removeItemList.Add("key01");
        }, [obj => obj.AddComponent<LeverAnimator1>()], levers: true);
        room.Game.AddItem("key01", null, 1);
        room.OpenView();
        room.Tap(0);
        // Leaving now means the turn ends on the right count with no view open. The unlock is
        // refused, and nothing that belongs to solving may happen: the key is kept and the body is
        // not saved as hidden.
        room.Game.ButtonClickForBack(); // during the lever's turn

        room.Scene.StepSeconds(1.1f);

        Assert.False(room.Solved);
        Assert.True(room.Game.CheckHavingItem("key01"));
        Assert.False(room.Game.saveData.saveHiddenColliderDatas.ContainsKey(room.Body.HierarchyPath));
        room.OpenView();
    }

    /// <summary>
    /// Restoring is all or nothing: "1,x,3" gives 0,0,0 and not 1,0,3. A count outside the key's
    /// range of 0 to 9, such as 12 or -1, also discards the whole string.
    /// </summary>
    [Theory]
    [InlineData("0,2,9", new[] { 0, 2, 9 })]
    [InlineData("1,x,3", new[] { 0, 0, 0 })]
    [InlineData("1,12,3", new[] { 0, 0, 0 })]
    [InlineData("-1,0,0", new[] { 0, 0, 0 })]
    public void Saved_input_is_restored_and_input_that_does_not_fit_starts_afresh(string saved, int[] counts)
    {
        var folder = GameSceneHarness.NewDataFolder();
        try
        {
            // The inner block disposes the first room before the second opens the same folder, as
            // a restart would.
            using (var first = new PuzzleRoom(a => a.gimmickAnswerList.AddRange([9, 9, 9]), [Digits, Digits, Digits], dataFolder: folder))
            {
                // The record is added by hand because taps could not produce strings such as
                // "1,x,3".
                first.Game.saveData.gimmickDatas.Add(new() { gimmickId = "gimmick01", inputListString = saved });
                first.Game.SaveProcess(false);
                first.Scene.StepSeconds(0.05f); // the record is written at the end of the frame
            }
            using var room = new PuzzleRoom(a => a.gimmickAnswerList.AddRange([9, 9, 9]), [Digits, Digits, Digits], dataFolder: folder);
            Assert.Equal(counts, room.Answer.buttonList.Select(b => b.GetInputCount()));
            // The shown text must follow the restored count; for digit keys the two are the same
            // number.
            Assert.Equal(counts[2].ToString(System.Globalization.CultureInfo.InvariantCulture), room.Devices[2].GetComponent<Keyhole.Engine.Rendering.Text3D>()!.Text);
        }
        finally { GameSceneHarness.DeleteFolder(folder); }
    }

    [Fact]
    public void A_checker_with_an_empty_id_takes_no_input_and_saves_no_record()
    {
        using var room = new PuzzleRoom(a =>
        {
            a.gimmickAnswerList.Add(1);
            a.gimmickId = "";
        }, [Digits]);
        room.OpenView();
        room.Tap(0);
        // Saving is called directly as well, because the ignored tap alone would not show that a
        // record without an id is refused.
        room.Answer.SaveGimmickData();

        Assert.Equal(0, room.Device(0).GetInputCount());
        Assert.DoesNotContain(room.Game.saveData.gimmickDatas, g => g.gimmickId == "");
    }

    [Fact]
    public void Solving_saves_the_view_room_hides_the_body_and_shows_the_unlock_message_after_a_second()
    {
        using var room = new PuzzleRoom(a => a.gimmickAnswerList.Add(1), [Digits]);
        room.OpenView();
        room.Tap(0);
        Assert.True(room.Solved);
        // Touches stay blocked from the solving tap until the unlock finishes about a second
        // later, while the body's hidden state is recorded at once under its hierarchy path.
        Assert.True(room.Game.GetTouchRestriction());
        Assert.True(room.Game.saveData.saveHiddenColliderDatas[room.Body.HierarchyPath]);
        room.Scene.StepSeconds(1.1f);

        Assert.False(room.Game.GetTouchRestriction());
        Assert.False(room.Game.GetAvailableGimmickManagerItem());
        Assert.Equal(new Vector3(0, 1, -5), room.Scene.Camera.Object.LocalPosition);
        // The devices are switched off too, so a solved puzzle takes no more input.
        Assert.False(room.Devices[0].GetComponent<Keyhole.Engine.Physics.BoxCollider>()!.Enabled);
        Assert.Contains("se_gimmick", room.Scene.Sounds);
        Assert.True(room.Scene.MessagePanel.ActiveSelf);
    }
}
