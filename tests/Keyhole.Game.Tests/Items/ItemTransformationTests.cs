/*
 * Runs the changes an item can go through while shown close up: synthesis with a selected item,
 * disassembly into two parts, replacement by another item and a change of state. A test gives
 * items, opens the close-up with Examine, calls the game method directly and compares the items
 * held with an "id:count" list in order. Synthesis and disassembly return at once but finish
 * later, so those tests step the scene before checking; the other two changes are checked straight
 * after the call. The last two tests cover the letter rules behind the state ids.
 */
using System.Numerics;
using Keyhole.Engine.Input;
using Keyhole.Engine.Scenes;
using Keyhole.Game.Events;
using Keyhole.Game.Items;
using Keyhole.Game.Persistence;
using static Keyhole.Game.Tests.Support.GameSceneHarness;

namespace Keyhole.Game.Tests.Items;

/// <summary>Synthesis, disassembly and changes of an item shown close up, in the headless game scene.</summary>
public sealed class ItemTransformationTests
{
    const float Frame = FrameTime;

    /// <summary>
    /// The product travels as the definition's event id. The configure callback runs after the
    /// required item is set, so it can add to the requirement or override it.
    /// </summary>
    static TouchEventItem Synthesis(string product, string required, Action<TouchEventItem>? configure = null) =>
        Definition(TouchEventType.ITEM_SYNTHESIZE, product, d =>
        {
            d.requiredItem.itemId = required;
            configure?.Invoke(d);
        });

    /// <summary>
    /// The close-up shows A and B is selected (or D, the event's second choice). Held before and
    /// after; the done flags name the key events set beforehand.
    /// </summary>
    [Theory]
    // Plain: A is used, B stays unless the event uses it.
    [InlineData("A:1,B:1", "B", "C", false, "", false, "", "", "B:1,C:1")]
    [InlineData("A:1,B:1", "B", "C", false, "", true, "", "", "C:1")]
    [InlineData("A:2,B:2,C:1", "B", "C", false, "", true, "", "", "A:1,B:1,C:2")]
    // The equipped item is used only once its list is done.
    [InlineData("A:1,B:1", "B", "C", false, "", true, "ke1", "", "B:1,C:1")]
    [InlineData("A:1,B:1", "B", "C", false, "", true, "ke1", "ke1", "C:1")]
    // Kept until done: an empty list keeps A for good; a list keeps it until every id is done.
    [InlineData("A:1,B:1", "B", "C", true, "", false, "", "", "A:1,B:1,C:1")]
    [InlineData("A:1,B:1", "B", "C", true, "ke1,ke2", false, "", "ke1", "A:1,B:1,C:1")]
    [InlineData("A:1,B:1", "B", "C", true, "ke1,ke2", false, "", "ke1,ke2", "B:1,C:1")]
    // The product is the close-up item itself: its count is left as it was, then its own rule applies.
    [InlineData("A:1,B:1", "B", "A", true, "", false, "", "", "A:1,B:1")]
    [InlineData("A:2,B:1", "B", "A", false, "", false, "", "", "A:1,B:1")]
    // The equipped item is the event's second choice: never used up.
    [InlineData("A:1,D:1", "D", "C", false, "", true, "", "", "D:1,C:1")]
    public void A_synthesis_makes_its_product_and_uses_what_its_rules_say(
        string held, string equipped, string product, bool keepShown, string keepUntil, bool useEquipped, string useWhen, string done, string expected)
    {
        using var closeUp = new CloseUpHarness();
        closeUp.Give(held);
        // Dropping empty entries matters: an empty string must give no flags at all, not a single
        // blank one. The rule lists below are split the same way, and the "empty list" rows depend
        // on it.
        foreach (var flag in done.Split(',', StringSplitOptions.RemoveEmptyEntries)) closeUp.Game.SaveProcessKeyEvent(flag, true);
        closeUp.Examine("A", equipped);
        var synthesis = Synthesis(product, "B", d =>
        {
            // Set in every row, but only the row that selects D meets the requirement through it.
            // There D stays even though useEquipped is true.
            d.requiredItem.subItemId = "D";
            d.requiredItem.itemRemove = useEquipped;
            d.requiredItem.itemRemoveEventIdList.AddRange(useWhen.Split(',', StringSplitOptions.RemoveEmptyEntries));
            d.dontRemoveForSynthItem = keepShown;
            d.restrictIDListForDontRemoveSI.AddRange(keepUntil.Split(',', StringSplitOptions.RemoveEmptyEntries));
        });

        Assert.True(closeUp.Game.SynthesizeItem(synthesis));
        // The call above only starts the synthesis; items are exchanged once it has played. From
        // "A:2,B:2,C:1" with B used up, one A and one B go and C rises to 2, giving "A:1,B:1,C:2".
        closeUp.Scene.StepSeconds(0.2f);

        Assert.Equal(expected, closeUp.Held());
        Assert.Equal(product, closeUp.Game.popupItem?.keyId);
        Assert.Equal(product, closeUp.Model?.Name);
    }

    [Fact]
    public void Taps_are_held_back_while_a_synthesis_plays_then_the_product_shows_and_the_uses_are_logged()
    {
        using var closeUp = new CloseUpHarness();
        closeUp.Give("A:1,B:1");
        closeUp.Examine("A", "B");
        // Giving and examining items may log too, so the list is emptied to leave only the
        // synthesis entries.
        closeUp.Log.Clear();

        Assert.True(closeUp.Game.SynthesizeItem(Synthesis("C", "B", d => d.requiredItem.itemRemove = true)));
        Assert.True(closeUp.Game.GetTouchRestriction());
        Assert.False(closeUp.Game.IsActiveMessage());
        closeUp.Game.TouchItemInList(0); // ignored: the item list is held too
        Assert.Equal("B", closeUp.Game.GetSelectedItemId());
        // Nothing is used up at the start, so the items held are unchanged while the synthesis is
        // still playing.
        Assert.Equal("A:1,B:1", closeUp.Held());

        closeUp.Scene.StepSeconds(0.2f);

        Assert.False(closeUp.Game.GetTouchRestriction());
        Assert.Equal("C:1", closeUp.Held());
        Assert.Null(closeUp.Game.GetSelectedItemId());
        Assert.Equal("C", closeUp.Game.popupItem?.keyId);
        // The order is part of the check: the shown item's use comes first, then the selected
        // item's, then the product.
        Assert.Equal(
            [("You used \"Apple\"", MessageLogType.LOG_REMOVE_ITEM), ("You used \"Blade\"", MessageLogType.LOG_REMOVE_ITEM),
             ("You got \"Cut apple\"!\nCut", MessageLogType.LOG_GET_ITEM)],
            closeUp.Log);
        Assert.Equal("You got \"Cut apple\"!\nCut", closeUp.Game.MessageText!.Text);
    }

    /// <summary>
    /// Each of the first three rows leaves out one condition, and the last meets them all. A
    /// refused synthesis must not leave touches held either, so both checks share the same expected
    /// value.
    /// </summary>
    [Theory]
    [InlineData("", "B", "A:1", false)] // nothing required
    [InlineData("B", "", "A:1", false)] // nothing selected
    [InlineData("B", "B", "", false)] // nothing shown close up
    [InlineData("B", "B", "A:1", true)]
    public void A_synthesis_needs_a_requirement_a_close_up_item_and_a_selected_item(string required, string selected, string shown, bool runs)
    {
        using var closeUp = new CloseUpHarness();
        closeUp.Give("B:1");
        if (shown != "")
        {
            closeUp.Give(shown);
            closeUp.Examine("A");
        }
        // Examining A can leave an item selected, so the "nothing selected" row has to clear the
        // selection explicitly.
        if (selected != "") closeUp.Select(selected);
        else if (closeUp.Game.GetSelectedItemId() != null) closeUp.Game.CancelAndCloseEquipmentItem();
        // Clearing the selection may have shut the close-up. It is reopened with A passed in as a
        // new item, which works without a selection, so the row lacks the selected item alone.
        if (shown != "" && closeUp.Game.popupItem == null) closeUp.Game.OpenItemPopup(true, Keyhole.Game.Data.KeyItems.GetKeyItemFromId("A"));

        Assert.Equal(runs, closeUp.Game.SynthesizeItem(Synthesis("C", required)));
        Assert.Equal(runs, closeUp.Game.GetTouchRestriction());
    }

    [Fact]
    public void A_product_the_items_table_lacks_is_a_data_error_and_nothing_happens()
    {
        using var closeUp = new CloseUpHarness();
        closeUp.Give("A:1,B:1");
        closeUp.Examine("A", "B");

        Assert.False(closeUp.Game.SynthesizeItem(Synthesis("nothing", "B")));
        // Waits as long as a successful synthesis needs, so that a late change would be caught as
        // well.
        closeUp.Scene.StepSeconds(0.2f);

        Assert.Equal("A:1,B:1", closeUp.Held());
        Assert.False(closeUp.Game.GetTouchRestriction());
    }

    /// <summary>
    /// In the first two rows E stands before C, so part two is added first and part one last. When
    /// C is already held its entry keeps its place and rises to 2, with E added behind it.
    /// </summary>
    [Theory]
    [InlineData("A:2", "A:1,E:1,C:1")]
    [InlineData("A:1", "E:1,C:1")]
    [InlineData("A:1,C:1", "C:2,E:1")]
    public void Taking_an_item_apart_gives_both_parts_uses_one_of_it_and_shows_part_one(string held, string expected)
    {
        using var closeUp = new CloseUpHarness();
        closeUp.Give(held);
        closeUp.Examine("A");
        var apart = Definition(TouchEventType.ITEM_DISASSEMBLE, "", d => (d.getItemIdForDissassemble1, d.getItemIdForDissassemble2) = ("C", "E"));

        Assert.True(closeUp.Game.DisassembleItem(apart));
        Assert.True(closeUp.Game.GetTouchRestriction());
        closeUp.Scene.StepSeconds(0.2f);

        Assert.Equal(expected, closeUp.Held());
        Assert.Equal("C", closeUp.Game.popupItem?.keyId);
        Assert.False(closeUp.Game.GetTouchRestriction());
    }

    /// <summary>
    /// One A is exchanged for one D: a spare A stays, and a D already held goes up to 2. The result
    /// is checked without stepping the scene, so the change must be complete when the call returns.
    /// </summary>
    [Theory]
    [InlineData("A:1", "D:1")]
    [InlineData("A:2", "A:1,D:1")]
    [InlineData("A:1,D:1", "D:2")]
    public void An_item_that_changes_into_another_is_replaced_and_the_new_one_shown(string held, string expected)
    {
        using var closeUp = new CloseUpHarness();
        closeUp.Give(held);
        closeUp.Examine("A");

        Assert.True(closeUp.Game.ChangeItemSelf("D"));

        Assert.Equal(expected, closeUp.Held());
        Assert.Equal("D", closeUp.Game.popupItem?.keyId);
        Assert.Equal("D", closeUp.Model?.Name);
        // The replacement counts as a newly gained item, so the "got" phase has to be running.
        Assert.True(closeUp.Game.gettingNewItem);
    }

    /// <summary>Poses of A: y 0, 1, 2 and scales 1, 2, 3; letters past "h" or signs use pose 0 but their own group.</summary>
    [Theory]
    [InlineData("Aa", true, 0, "Aa")]
    [InlineData("Ab", true, 1, "Ab")]
    [InlineData("key01c", true, 2, "Ac")]
    [InlineData("AZ", true, 0, "AZ")]
    [InlineData("Ai", true, 0, "Ai")]
    [InlineData("Ad", false, -1, "Aa")] // a fourth pose does not exist
    [InlineData("A#", false, -1, "Aa")] // '#' is no letter
    [InlineData("A{", false, -1, "Aa")] // past 'z'
    public void A_state_change_poses_the_model_and_shows_the_state_s_touch_areas(string stateId, bool changes, int pose, string activeGroup)
    {
        using var closeUp = new CloseUpHarness();
        closeUp.Give("A:1");
        closeUp.Examine("A");

        // The last character of the id picks the state and the close-up item supplies the group,
        // so "key01c" poses A and shows "Ac". A refused change leaves the first group, "Aa",
        // active.
        Assert.Equal(changes, closeUp.Game.ChangeItemState(stateId));

        var model = closeUp.Model!;
        var expected = pose < 0 ? 0 : pose;
        if (changes)
        {
            // Each pose carries its own number: pose 2 means y = 2 and scale 3. Position and scale
            // together show that the whole pose was applied.
            Assert.Equal(new Vector3(0, expected, 0), model.LocalPosition);
            Assert.Equal(new Vector3(expected + 1), model.LocalScale);
        }
        Assert.Equal(activeGroup, closeUp.ActiveState("A"));
    }

    /// <summary>
    /// Even the first state is refused, because pose 0 has to exist as well.
    /// </summary>
    [Fact]
    public void An_item_without_poses_has_no_state_to_change_to()
    {
        using var closeUp = new CloseUpHarness();
        closeUp.Give("F:1");
        closeUp.Examine("F");

        Assert.False(closeUp.Game.ChangeItemState("Fa"));
        Assert.False(closeUp.Game.ChangeItemState("Fb"));
    }

    /// <summary>
    /// A is held but not examined: owning an item is not enough for any of the three changes.
    /// </summary>
    [Fact]
    public void Without_a_close_up_item_nothing_changes()
    {
        using var closeUp = new CloseUpHarness();
        closeUp.Give("A:1");

        Assert.False(closeUp.Game.ChangeItemState("Ab"));
        Assert.False(closeUp.Game.ChangeItemSelf("D"));
        Assert.False(closeUp.Game.DisassembleItem(Definition(TouchEventType.ITEM_DISASSEMBLE, "", d => (d.getItemIdForDissassemble1, d.getItemIdForDissassemble2) = ("C", "E"))));
        Assert.Equal("A:1", closeUp.Held());
    }

    /// <summary>
    /// The range covers the character codes 65 to 122 without a gap, so the signs between 'Z' and
    /// 'a', such as '_', pass too. '@' (64) and '{' (123) lie just outside it.
    /// </summary>
    [Theory]
    [InlineData('A', true)]
    [InlineData('z', true)]
    [InlineData('_', true)]
    [InlineData('@', false)]
    [InlineData('{', false)]
    [InlineData('1', false)]
    public void Letters_of_states_are_the_codes_from_A_to_z(char c, bool letter) => Assert.Equal(letter, ItemStateLetters.IsAlphabet(c));

    /// <summary>
    /// Everything except a single small letter from a to h falls back to 0, including null and
    /// longer strings. An index of 0 therefore does not prove that the letter was valid; that is
    /// for IsAlphabet to tell.
    /// </summary>
    [Theory]
    [InlineData("a", 0)]
    [InlineData("h", 7)]
    [InlineData("i", 0)]
    [InlineData("B", 0)]
    [InlineData("ab", 0)]
    [InlineData(null, 0)]
    public void State_letters_a_to_h_pick_poses_0_to_7(string? letter, int index) => Assert.Equal(index, ItemStateLetters.GetAlphabetIndex(letter));
}
