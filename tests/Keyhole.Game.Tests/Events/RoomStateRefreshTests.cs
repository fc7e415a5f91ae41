/*
 * Checks how saved facts (key event flags, completed gimmicks, hidden objects) become scene state
 * again: touch areas switched, objects hidden, poses set. Each test lays out its objects in the
 * callback of a GameSceneHarness, saves facts through the GameManager, calls one refresh or load
 * method and then reads the objects. The order matters, because the refresh or load is the step
 * that has to pick the facts up. Two of the KeyEventStateManager tests pass start: false, so that
 * the call in the test is the first one to apply anything.
 */
using System.Numerics;
using Keyhole.Engine.Assets;
using Keyhole.Engine.Input;
using Keyhole.Engine.Scenes;
using Keyhole.Game.Events;
using Keyhole.Game.Persistence;
using Keyhole.Game.Tests.Support;
using static Keyhole.Game.Tests.Support.GameSceneHarness;

namespace Keyhole.Game.Tests.Events;

/// <summary>Saved facts applied back to the scene when a room is shown.</summary>
public class RoomStateRefreshTests
{
    /// <summary>
    /// Builds the event group room01 with one sub-room and one touch area, which a test can address
    /// as room01/room01_01/Area. Without arguments the area's event list stays empty, which is
    /// enough where only the group's identity matters.
    /// </summary>
    static ObjectTemplate Group(params TouchEventItem[] areaDefinitions)
    {
        var group = new SceneObject("room01");
        var room = group.AddChild("room01_01");
        room.SetActive(false);
        var area = room.AddChild("Area");
        area.AddComponent<PressGesture>();
        area.AddComponent<TouchEvent>().eventItemList.AddRange(areaDefinitions);
        return new ObjectTemplate("room01", group);
    }

    /// <summary>
    /// The group built while the harness starts is compared by reference: an unforced refresh has
    /// to keep that very instance, a forced one has to destroy it and put another in its place.
    /// </summary>
    [Fact]
    public void A_forced_reload_builds_the_event_group_again()
    {
        using var scene = new GameSceneHarness(h => h.Assets.Add(EventsBundle, Group()));
        var first = scene.RoomEvents.FindChild("room01");
        scene.Game.RefreshRoomEvents("", false);
        Assert.Same(first, scene.RoomEvents.FindChild("room01"));

        scene.Game.RefreshRoomEvents("", true);

        Assert.NotNull(first);
        Assert.True(first!.IsDestroyed);
        Assert.NotNull(scene.RoomEvents.FindChild("room01"));
        // A single child shows that the old group left RoomEvents, and that the new one wasn't
        // merely added beside it.
        Assert.Single(scene.RoomEvents.Children);
    }

    /// <summary>
    /// A lock needs its flag set and a restriction needs it unset. So the move with a lock is off
    /// without ke01 and on with it, the message restricted by ke01 goes off once the flag is set,
    /// and the clear stays on while it isn't. The GET_ITEM row has an unmet lock and the area is on
    /// all the same.
    /// </summary>
    [Theory]
    [InlineData(TouchEventType.MOVE_SUB_ROOM, "lock", false, false)]
    [InlineData(TouchEventType.MOVE_SUB_ROOM, "lock", true, true)]
    [InlineData(TouchEventType.DISPLAY_MESSAGE, "restrict", true, false)]
    [InlineData(TouchEventType.CLEAR_GAME, "restrict", false, true)]
    [InlineData(TouchEventType.GET_ITEM, "lock", false, true)] // other kinds don't switch the area
    public void A_touch_area_is_switched_by_the_conditions_of_its_moves_messages_and_clears(
        TouchEventType type, string condition, bool flagSet, bool enabled)
    {
        var definition = Definition(type, "room01_02", d =>
        {
            // Both lists use the same id, so a row differs only in which list holds it and whether
            // the flag is saved.
            if (condition == "lock") d.eventLockIdList = ["ke01"];
            else d.eventRestrictIdList = ["ke01"];
        });
        using var scene = new GameSceneHarness(h => h.Assets.Add(EventsBundle, Group(definition)));
        if (flagSet) scene.Game.SaveProcessKeyEvent("ke01", true);

        scene.Game.RefreshRoom("room01_01", false);

        var area = scene.RoomEvents.Find("room01/room01_01/Area")!;
        Assert.Equal(enabled, area.GetComponent<PressGesture>()!.Enabled);
    }

    /// <summary>
    /// The harness shows group room01, so its own Vase and the Lamp under common are hidden at
    /// once, while the Vase of room02 stays visible until a sub-room of room02 is shown.
    /// </summary>
    [Fact]
    public void Hidden_objects_of_the_common_child_go_in_every_group_and_those_of_another_group_wait()
    {
        SceneObject own = null!, shared = null!, other = null!;
        using var scene = new GameSceneHarness(h =>
        {
            own = h.RoomGroup.AddChild("Vase");
            shared = h.Rooms.FindChild("common")!.AddChild("Lamp");
            other = h.Rooms.AddChild("room02").AddChild("Vase");
        });
        // Facts are keyed by the full hierarchy path. That keeps the two objects named Vase apart.
        foreach (var obj in new[] { own, shared, other }) scene.Game.SaveProcessHiddenObject(obj.HierarchyPath, true);
        scene.Game.SaveProcessHiddenObject("Rooms/room0", true); // shorter than any prefix: no match

        scene.Game.RefreshHiddenObject();

        Assert.False(own.ActiveSelf);
        Assert.False(shared.ActiveSelf);
        Assert.True(other.ActiveSelf);

        // No fact is saved in between: changing to room02 is enough to apply the one that was
        // waiting.
        scene.Game.RefreshRoom("room02_01", false);
        Assert.False(other.ActiveSelf);
    }

    [Fact]
    public void A_false_fact_is_the_same_as_none()
    {
        SceneObject vase = null!;
        using var scene = new GameSceneHarness(h => vase = h.RoomGroup.AddChild("Vase"));
        // The path is saved with an explicit false, so having been saved at some time must not be
        // enough to hide the object.
        scene.Game.SaveProcessHiddenObject(vase.HierarchyPath, false);

        scene.Game.RefreshHiddenObject();

        Assert.True(vase.ActiveSelf);
    }

    /// <summary>
    /// The prefix of the id picks the source: ke01 holds through the flag alone, gimmick01 through
    /// the completed gimmick alone. With ac01 both sources are filled and the state still doesn't
    /// hold.
    /// </summary>
    [Theory]
    [InlineData("ke01", true, false, true)]
    [InlineData("ke01", false, false, false)]
    [InlineData("gimmick01", false, true, true)]
    [InlineData("ac01", true, true, false)] // neither prefix: never holds
    [InlineData("", true, true, false)]
    public void A_state_manager_follows_a_flag_or_a_completed_gimmick_by_its_prefix(string id, bool flag, bool gimmick, bool holds)
    {
        SceneObject target = null!;
        KeyEventStateManager manager = null!;
        using var scene = new GameSceneHarness(h =>
        {
            target = h.RoomGroup.AddChild("Lid");
            manager = h.RoomGroup.AddChild("State").AddComponent<KeyEventStateManager>();
            manager.keyEventId = id;
            // Two effects are configured so that both can be checked: when the fact holds, Lid
            // goes inactive and moves to (0, 2, 0); otherwise it stays active at the origin.
            manager.targetObject = target;
            manager.useObjectEnabled = true;
            manager.targetObjectEnabled = false;
            manager.useVariableTransform = true;
            manager.variablePosition = new Vector3(0, 2, 0);
        }, start: false);
        if (flag) scene.Game.SaveProcessKeyEvent(id, true);
        if (gimmick) scene.Game.saveData.gimmickDatas.Add(new SaveGimmickItem { gimmickId = id, complete = true });
        // An available action record with the same id exists in each row. The ac01 row shows that
        // it doesn't count as a fact either.
        scene.Game.actionItemList.Add(new ActionManagerItem { eventId = id, eventAvailable = true });

        manager.ForceLoadKeyEventData();

        Assert.Equal(!holds, target.ActiveSelf);
        Assert.Equal(holds ? new Vector3(0, 2, 0) : Vector3.Zero, target.LocalPosition);
    }

    [Fact]
    public void A_state_manager_applies_once_until_forced()
    {
        SceneObject target = null!;
        KeyEventStateManager manager = null!;
        using var scene = new GameSceneHarness(h =>
        {
            target = h.RoomGroup.AddChild("Lid");
            manager = h.RoomGroup.AddChild("State").AddComponent<KeyEventStateManager>();
            manager.keyEventId = "ke01";
            manager.targetObject = target;
            manager.useObjectEnabled = true;
            manager.targetObjectEnabled = false;
        }, start: false); // the load sequence would have applied it already
        scene.Game.SaveProcessKeyEvent("ke01", true);

        manager.LoadKeyEventData();
        Assert.False(target.ActiveSelf);
        // Undone by hand, so that a second application would be visible as the Lid going inactive
        // again.
        target.SetActive(true);
        manager.LoadKeyEventData();
        Assert.True(target.ActiveSelf); // applied once already

        manager.ForceLoadKeyEventData();
        Assert.False(target.ActiveSelf);
        target.SetActive(true);
        // This forced variant must also ignore that the state was applied before.
        manager.ForceLoadKeyEventDataForPlaying();
        Assert.False(target.ActiveSelf);
    }

    [Fact]
    public void A_reset_pose_is_given_only_while_the_fact_does_not_hold()
    {
        SceneObject target = null!;
        KeyEventStateManager manager = null!;
        using var scene = new GameSceneHarness(h =>
        {
            target = h.RoomGroup.AddChild("Lid");
            manager = h.RoomGroup.AddChild("State").AddComponent<KeyEventStateManager>();
            manager.keyEventId = "ke01";
            manager.targetObject = target;
            manager.useResetTransform = true;
            manager.resetRotation = new Vector3(0, 90, 0);
        });

        // ke01 isn't saved yet, so the reset pose of 90 degrees about Y is given.
        manager.ForceResetKeyEventData();
        Assert.Equal(new Vector3(0, 90, 0), target.LocalEulerAngles);

        // Turned back by hand first; if the reset still ran with the flag set, the angle would be
        // 90 again.
        target.LocalEulerAngles = Vector3.Zero;
        scene.Game.SaveProcessKeyEvent("ke01", true);
        manager.ForceResetKeyEventData();
        Assert.Equal(Vector3.Zero, target.LocalEulerAngles);
    }

    [Fact]
    public void An_item_model_follows_the_latest_unlock_when_temporary()
    {
        SceneObject part = null!;
        ItemEventStateManager manager = null!;
        using var scene = new GameSceneHarness(h =>
        {
            var model = h.RoomGroup.AddChild("Model");
            part = model.AddChild("Lid");
            // A starting pose that is neither the origin nor the variable position lets the last
            // assertion tell a restored pose from a zeroed one.
            part.LocalPosition = new Vector3(1, 0, 0);
            manager = new ItemEventStateManager { isTemp = true };
            manager.itemEventStateManagerItemList.Add(new ItemEventStateManagerItem
            {
                keyEventId = "ke01",
                targetObject = part,
                useVariableTransform = true,
                variablePosition = new Vector3(0, 3, 0),
            });
            model.AddComponent(manager);
        });

        // Only lastKeyEventId is set and ke01 is never saved, so with isTemp the latest unlock
        // decides and not the saved flags.
        scene.Game.lastKeyEventId = "ke01";
        manager.LoadItemEventData();
        Assert.Equal(new Vector3(0, 3, 0), part.LocalPosition);

        scene.Game.lastKeyEventId = "ke02";
        manager.LoadItemEventData();
        Assert.Equal(new Vector3(1, 0, 0), part.LocalPosition); // back to the pose it was created with
    }
}
