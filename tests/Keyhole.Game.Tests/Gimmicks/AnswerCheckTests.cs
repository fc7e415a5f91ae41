/*
 * Sets up small puzzle rooms and checks when an answer is judged and what a right or wrong one
 * leaves behind. Each test fills in the answer checker through a callback, supplies one factory
 * per device, opens the view and then taps devices or calls the checker directly. Counter,
 * sequence, character output and lever puzzles are covered. Results are read from the solved flag,
 * the saved input string, the lamps and the text slots.
 */
using Keyhole.Engine.Rendering;
using Keyhole.Game.Animators;
using Keyhole.Game.Gimmicks;
using Keyhole.Game.Tests.Support;

namespace Keyhole.Game.Tests.Gimmicks;

/// <summary>Judging the four kinds of puzzle through taps on their devices in an open view.</summary>
public class AnswerCheckTests
{
    /// <summary>
    /// Ten texts give a key the counts 0 to 9, and each tap moves it on by one.
    /// </summary>
    static Func<Keyhole.Engine.Scenes.SceneObject, ButtonBaseAnimator> Digits => obj => PuzzleRoom.TextKey(obj, "0", "1", "2", "3", "4", "5", "6", "7", "8", "9");

    /// <summary>
    /// An answer digit of 0 needs no tap: for 0,2,9 the first key is left alone and the ninth tap
    /// on the third key solves. The wrong case ends one tap short and must still be saved, as
    /// "3,1,3".
    /// </summary>
    [Theory]
    [InlineData(new[] { 3, 1, 4 }, new[] { 3, 1, 4 }, true)]
    [InlineData(new[] { 3, 1, 4 }, new[] { 3, 1, 3 }, false)]
    [InlineData(new[] { 0, 2, 9 }, new[] { 0, 2, 9 }, true)]
    public void A_button_puzzle_solves_on_the_release_that_sets_the_last_matching_count(int[] answer, int[] taps, bool solved)
    {
        using var room = new PuzzleRoom(a => a.gimmickAnswerList.AddRange(answer), [Digits, Digits, Digits]);
        room.OpenView();

        for (var i = 0; i < taps.Length; i++)
            for (var t = 0; t < taps[i]; t++)
                room.Tap(i);

        Assert.Equal(solved, room.Solved);
        if (!solved) Assert.Equal(string.Join(',', taps), room.Saved);
    }

    [Fact]
    public void A_button_still_moving_makes_the_answer_wrong()
    {
        using var room = new PuzzleRoom(a => a.gimmickAnswerList.AddRange([1, 0]), [Digits, Digits]);
        room.OpenView();
        room.Device(1).tweenMoving = true;
        // Device 1 already stands at its answer 0, so the counts now read 1,0 and match; only the
        // moving flag can make the check fail.
        room.Device(0).SetInputCount(1);

        Assert.False(room.Answer.CheckAnswer());
        room.Device(1).tweenMoving = false;
        Assert.True(room.Answer.CheckAnswer());
    }

    /// <summary>
    /// Judging waits until there are as many presses as the answer has steps. Here 0,1,3 is already
    /// wrong, but nothing happens until the fourth press, so the player is not told which step
    /// failed.
    /// </summary>
    [Fact]
    public void A_sequence_wrong_at_its_third_press_is_judged_at_its_fourth_and_blinks_red_twice()
    {
        var lamp = (MeshRenderer)null!;
        using var room = new PuzzleRoom(a =>
        {
            a.isSequenceGimmick = true;
            a.gimmickAnswerList.AddRange([0, 1, 2, 3]);
            lamp = a.Object.AddChild("Lamp").AddComponent<MeshRenderer>();
            a.lampList.Add(lamp);
        }, [PuzzleRoom.PlainKey, PuzzleRoom.PlainKey, PuzzleRoom.PlainKey, PuzzleRoom.PlainKey]);
        room.Answer.gimmickButtonMaxCount = 1;
        room.OpenView();

        room.Tap(0);
        room.Tap(1);
        room.Tap(3); // wrong
        Assert.False(room.Game.GetTouchRestriction());
        Assert.Equal(3, room.Answer.totalInputCount);
        room.Tap(2);

        Assert.True(room.Game.GetTouchRestriction());
        // The lamp is sampled at 0.05 s (red), 0.45 s (default), 0.65 s (red again) and 1.25 s,
        // when the blinking is over and touches are accepted again.
        room.Scene.StepSeconds(0.05f);
        Assert.Equal(LampColors.IN_CORRECT, lamp.Color);
        room.Scene.StepSeconds(0.4f);
        Assert.Equal(LampColors.DEFAULT, lamp.Color);
        room.Scene.StepSeconds(0.2f);
        Assert.Equal(LampColors.IN_CORRECT, lamp.Color);
        room.Scene.StepSeconds(0.6f);
        Assert.False(room.Game.GetTouchRestriction());
        Assert.Equal(LampColors.DEFAULT, lamp.Color);
        Assert.False(room.Solved);
        // The wrong presses must be gone, or the next four would be added to them and the right
        // sequence below could not solve.
        Assert.Empty(room.Answer.inputIndexList);

        foreach (var i in new[] { 0, 1, 2, 3 }) room.Tap(i);
        Assert.True(room.Solved);
        Assert.Equal(LampColors.CORRECT, lamp.Color);
    }

    [Fact]
    public void A_sequence_press_whose_name_matches_no_button_is_not_a_right_step()
    {
        using var room = new PuzzleRoom(a =>
        {
            a.isSequenceGimmick = true;
            a.gimmickAnswerList.AddRange([0, 1]);
        }, [PuzzleRoom.PlainKey, PuzzleRoom.PlainKey]);
        room.OpenView();
        // The names are passed in directly because a tap could only send the name of a real key.
        // "Key0" fills the first step correctly, which leaves the unknown name to be judged
        // against step two.
        room.Answer.SetInputIndex("Key0");
        room.Answer.CheckAnswer();
        room.Answer.SetInputIndex("Nothing");

        Assert.False(room.Answer.CheckAnswer());
    }

    /// <summary>
    /// The index picks the key's character from outputCharList, so 2 writes "C". With enter set,
    /// the key asks for a judgement and adds no character.
    /// </summary>
    static Func<Keyhole.Engine.Scenes.SceneObject, ButtonBaseAnimator> CharKey(int index, bool enter = false) => obj =>
    {
        var key = PuzzleRoom.PlainKey(obj);
        key.outputIndex = index;
        key.useAnswer = enter;
        return key;
    };

    /// <summary>
    /// The last step is 0, the same index the answer key carries. If that key also typed its
    /// character, 0,1,2 followed by it would solve, and the partial-entry test would catch that.
    /// </summary>
    static readonly int[] OutputAnswer = [0, 1, 2, 0];

    /// <summary>
    /// The answer and the text slots are cut to the same length, so four slots expect A, B, C, A
    /// and zero slots leave both lists empty.
    /// </summary>
    static PuzzleRoom OutputPuzzle(bool withInput, int slots = 4) => new(a =>
    {
        a.isOutputCharGimmick = true;
        a.useAnswerWithInput = withInput;
        a.defaultOutputChar = "-";
        a.outputCharList.AddRange(["A", "B", "C"]);
        a.gimmickAnswerList.AddRange(OutputAnswer.Take(slots));
        for (var i = 0; i < slots; i++) a.outputTextList.Add(a.Object.AddChild("Slot" + i).AddComponent<Text3D>());
    }, [CharKey(0), CharKey(1), CharKey(2), CharKey(0, enter: true)], more: null);

    [Fact]
    public void Without_answer_with_input_a_partial_entry_is_cleared_by_the_answer_key()
    {
        using var room = OutputPuzzle(withInput: false);
        room.Answer.gimmickButtonMaxCount = 1;
        room.OpenView();
        room.Tap(0);
        room.Tap(1);
        room.Tap(2);
        Assert.Equal("0,1,2", room.Saved);

        // Three of four slots are filled, so the answer key judges an incomplete entry: the saved
        // string is emptied and each slot shows the default character again.
        room.Tap(3);

        Assert.False(room.Solved);
        Assert.Equal("", room.Saved);
        Assert.All(room.Answer.outputTextList, slot => Assert.Equal("-", slot.Text));
    }

    [Fact]
    public void With_answer_with_input_a_partial_entry_stays_and_the_completing_character_solves()
    {
        using var room = OutputPuzzle(withInput: true);
        room.Answer.gimmickButtonMaxCount = 1;
        room.OpenView();
        room.Tap(0);
        room.Tap(1);
        room.Tap(2);
        Assert.False(room.Solved);
        Assert.Equal("C", room.Answer.outputTextList[2].Text);

        // The fourth character completes 0,1,2,0 and is judged at once, with no press of the
        // answer key.
        room.Tap(0);

        Assert.True(room.Solved);
    }

    [Fact]
    public void An_output_puzzle_with_no_slots_is_never_right()
    {
        using var room = OutputPuzzle(withInput: true, slots: 0);
        room.Answer.gimmickAnswerList.Clear();
        // The answer gets one step while there are no slots. A check that only looped over the
        // slots would find no mismatch and call this right.
        room.Answer.gimmickAnswerList.Add(0);
        room.OpenView();

        Assert.False(room.Answer.CheckAnswer());
        Assert.False(room.Solved);
    }

    [Fact]
    public void A_lever_puzzle_is_judged_when_each_turn_ends()
    {
        Func<Keyhole.Engine.Scenes.SceneObject, ButtonBaseAnimator> lever = obj => obj.AddComponent<LeverAnimator1>();
        using var room = new PuzzleRoom(a => a.gimmickAnswerList.AddRange([1, 2]), [lever, lever], levers: true);
        room.OpenView();
        room.Tap(0);
        room.Scene.StepSeconds(1.1f);
        room.Tap(1);
        room.Scene.StepSeconds(1.1f);
        Assert.False(room.Solved);
        // The second lever needs two turns to reach 2. The first left the counts at 1,1, and this
        // one counts only once the turn has ended, so the puzzle is still unsolved right after the
        // tap.
        room.Tap(1);
        Assert.False(room.Solved); // still turning
        room.Scene.StepSeconds(1.1f);

        Assert.True(room.Solved);
    }
}
