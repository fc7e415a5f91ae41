/*
 * Checks what a press alone decides, before any release: which definitions are selected, which
 * ones play their locked reaction and which key event is reserved. Each Case brings its
 * definitions, an action that prepares the GameManager and the expected results; the one theory
 * builds a scene from it, prepares it, presses the target and compares. The definitions of an
 * object can't be judged in isolation, because a key event reserved by an earlier one changes what
 * happens to those after it.
 */
using System.Numerics;
using Keyhole.Engine.Scenes;
using Keyhole.Game.Events;
using Keyhole.Game.Persistence;
using Keyhole.Game.Tests.Support;
using static Keyhole.Game.Tests.Support.GameSceneHarness;

namespace Keyhole.Game.Tests.Events;

/// <summary>Which definitions a press selects, reserves and rattles, pressed through the real pointer path.</summary>
public class TouchEventSelectionTests
{
    /// <summary>
    /// One case: the object's definitions (each locked reaction goes to its own recording
    /// animator), the state before the press, and what the press must leave behind.
    /// </summary>
    public sealed record Case(
        string Name,
        TouchEventItem[] Definitions,
        Action<GameManager> Arrange,
        int[] ExpectedSelection,
        int[] ExpectedLockedReactions,
        string ExpectedReservation)
    {
        /// <summary>
        /// Test runners show the argument through ToString, and the one a record generates would
        /// print all its members in place of the short name.
        /// </summary>
        public override string ToString() => Name;
    }

    static TouchEventItem Message(string id, Action<TouchEventItem>? configure = null) =>
        Definition(TouchEventType.DISPLAY_MESSAGE, id, configure);

    static TouchEventItem Key(string id, Action<TouchEventItem>? configure = null) =>
        Definition(TouchEventType.KEY_EVENT, id, configure);

    /// <summary>
    /// For cases that press with the state the scene starts in.
    /// </summary>
    static readonly Action<GameManager> Nothing = _ => { };

    /// <summary>
    /// The numbers are indexes into the definitions, and an empty string means no reservation. Take
    /// the case locked while a key event is reserved: definition 0 is selected and reserves ke01,
    /// then definition 1 fails its lock, which drops the reservation and takes the place of the
    /// rattle, giving [0], [] and "". One finished id is enough for a restriction, as with ke02 out
    /// of ke01 and ke02. The property builds new definitions at each read, which matters because
    /// the test writes animators into them.
    /// </summary>
    public static TheoryData<Case> Cases => new()
    {
        new("no conditions: selected", [Message("ms_other")], Nothing, [0], [], ""),
        new("another room: skipped silently", [Message("ms_other", d => d.eventRoomIdList = ["room02_01"])], Nothing, [], [], ""),
        new("this room listed: selected", [Message("ms_other", d => d.eventRoomIdList = ["room02_01", "room01_01"])], Nothing, [0], [], ""),
        new("lock not done: rattles", [Message("ms_other", d => d.eventLockIdList = ["ke01"])], Nothing, [], [0], ""),
        new("lock done by a flag", [Message("ms_other", d => d.eventLockIdList = ["ke01"])],
            g => g.SaveProcessKeyEvent("ke01", true), [0], [], ""),
        new("lock done by an open action", [Message("ms_other", d => d.eventLockIdList = ["ac01"])],
            g => g.AddActionItem("ac01", false, false, null), [0], [], ""),
        new("lock done by a complete gimmick", [Message("ms_other", d => d.eventLockIdList = ["gimmick01"])],
            g => g.saveData.gimmickDatas.Add(new SaveGimmickItem { gimmickId = "gimmick01", complete = true }), [0], [], ""),
        new("a closed action does not count", [Message("ms_other", d => d.eventLockIdList = ["ac01"])],
            g => { g.AddActionItem("ac01", false, false, null); g.RemoveActionItem("ac01"); }, [], [0], ""),
        new("restriction done: rattles", [Message("ms_other", d => d.eventRestrictIdList = ["ke01", "ke02"])],
            g => g.SaveProcessKeyEvent("ke02", true), [], [0], ""),
        new("wrong item: rattles and the next definition is selected",
            [Key("ke01", d => d.requiredItem.itemId = "key01"), Message("ms_other")], Nothing, [1], [0], ""),
        new("required item selected: key event selected and reserved",
            [Key("ke01", d => d.requiredItem.itemId = "key01"), Message("ms_other")], g => Select(g, "key01"), [0, 1], [], "ke01"),
        new("sub item selected", [Key("ke01", d => { d.requiredItem.itemId = "key01"; d.requiredItem.subItemId = "key02"; })],
            g => Select(g, "key02"), [0], [], "ke01"),
        new("another item selected", [Key("ke01", d => { d.requiredItem.itemId = "key01"; d.requiredItem.subItemId = "key02"; })],
            g => Select(g, "key03"), [], [0], ""),
        new("done one-shot key event: skipped", [Key("ke01", d => d.eventOnce = true)],
            g => g.SaveProcessKeyEvent("ke01", true), [], [], ""),
        new("done repeatable key event: selected again", [Key("ke01")],
            g => g.SaveProcessKeyEvent("ke01", true), [0], [], "ke01"),
        new("key event without the prefix: never selected", [Key("door01")], Nothing, [], [], ""),
        new("another key event reserved: not selected", [Key("ke01")],
            g => g.SetEventManagerItem(TouchEventType.KEY_EVENT, "ke09"), [], [], "ke09"),
        new("a second key event on the object waits for the first", [Key("ke01"), Key("ke02")], Nothing, [0], [], "ke01"),
        new("the reserved key event pressed again: reservation dropped, no rattle", [Key("ke01")],
            g => g.SetEventManagerItem(TouchEventType.KEY_EVENT, "ke01"), [], [], ""),
        new("locked while a key event is reserved: reservation dropped, no rattle",
            [Key("ke01"), Message("ms_other", d => d.eventLockIdList = ["ke05"])], Nothing, [0], [], ""),
        new("open action locked elsewhere: no rattle",
            [Definition(TouchEventType.OBJECT_ACTION, "ac01", d => d.eventLockIdList = ["ke05"])],
            g => g.AddActionItem("ac01", false, false, null), [], [], ""),
        new("closed action locked: rattles",
            [Definition(TouchEventType.OBJECT_ACTION, "ac01", d => d.eventLockIdList = ["ke05"])], Nothing, [], [0], ""),
        new("key event then a message restricted by its flag, before the unlock",
            [Key("ke01", d => { d.requiredItem.itemId = "key01"; d.eventOnce = true; }), Message("ms_other", d => d.eventRestrictIdList = ["ke01"])],
            g => Select(g, "key01"), [0, 1], [], "ke01"),
        new("key event then a message restricted by its flag, after the unlock",
            [Key("ke01", d => { d.requiredItem.itemId = "key01"; d.eventOnce = true; }), Message("ms_other", d => d.eventRestrictIdList = ["ke01"])],
            g => { Select(g, "key01"); g.SaveProcessKeyEvent("ke01", true); }, [], [1], ""),
    };

    /// <summary>
    /// ChangeEquipmentItem takes a position in the saved item list, not an id, so the item must be
    /// added first; otherwise FindIndex would return -1.
    /// </summary>
    static void Select(GameManager game, string itemId)
    {
        game.AddItem(itemId, null, 1);
        game.ChangeEquipmentItem(game.saveData.itemDatas.FindIndex(i => i.keyId == itemId));
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_press_selects_reserves_and_rattles_as_the_conditions_say(Case c)
    {
        SceneObject target = null!;
        var animators = new List<RecordingAnimator>();
        using var scene = new GameSceneHarness(h =>
        {
            foreach (var definition in c.Definitions)
            {
                // Each definition gets an animator of its own at the same index, so the animator
                // that recorded a locked reaction tells which definition it was.
                var animatorObject = h.RoomGroup.AddChild("Animator" + animators.Count);
                animators.Add(animatorObject.AddComponent<RecordingAnimator>());
                // Overwrites the animator of the definition, so a case can't bring one of its own.
                definition.eventAnimator = animatorObject;
            }
            target = h.AddTouchObject("Target", new Vector3(0, 1, 0), c.Definitions);
        });
        // Runs on the live GameManager, after the scene is built and before the press, because the
        // press judges the conditions as they stand at that moment.
        c.Arrange(scene.Game);

        // There is no release on purpose: it would run or drop the reserved key event, and the
        // reservation could no longer be checked.
        scene.Press(target);

        var touchEvent = target.GetComponent<TouchEvent>()!;
        // The order counts as well: selected indexes must come in the order of the definitions.
        Assert.Equal(c.ExpectedSelection, touchEvent.AvailableEventItemIndexList);
        // Collects the indexes of animators with at least one locked reaction, so a repeated
        // rattle would not be told apart from a single one.
        Assert.Equal(c.ExpectedLockedReactions, Enumerable.Range(0, animators.Count).Where(i => animators[i].Locked > 0));
        Assert.Equal(c.ExpectedReservation, scene.Game.GetEventManagerItem().eventId);
        // The id and the availability flag have to agree: no id means nothing is reserved, and any
        // id means something is.
        Assert.Equal(c.ExpectedReservation != "", scene.Game.GetAvailableEventManagerItem());
    }
}
