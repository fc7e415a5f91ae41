/*
 * Covers refresh rules from the decision to its effect on the scene. The first tests build a save
 * from short fact strings and ask RefreshRuleConditions whether a rule holds, or whether its room
 * test passes. The later ones build a scene with GameSceneHarness, add rules to a manager, call a
 * refresh and look at the target's visibility, colliders, pose or animation. The flare tests do
 * the same for the managers that switch flares and the flare layer by room. Scene tests share no
 * state, since each builds and disposes its own harness.
 */
using System.Numerics;
using Keyhole.Engine.Physics;
using Keyhole.Engine.Scenes;
using Keyhole.Game.Animators;
using Keyhole.Game.Events;
using Keyhole.Game.Persistence;
using Keyhole.Game.Tests.Support;

namespace Keyhole.Game.Tests.Events;

/// <summary>The authored refresh rules: whether a rule holds, and what applying it does to its target.</summary>
public class RefreshRuleTests
{
    /// <summary>Facts written as "ke_a" (flag set), "gimmick01+" (solved), "gimmick01-" (record, unsolved).</summary>
    static SaveData Save(params string[] facts)
    {
        var save = new SaveData();
        foreach (var fact in facts)
        {
            // The last character decides the kind of fact, and [..^1] cuts it off to get the id:
            // "gimmick01+" becomes a record for gimmick01 with complete true. An id without a sign
            // becomes a flag, even when it looks like a gimmick id, so "gimmick01+,gimmick01"
            // gives both a record and a flag.
            if (fact.EndsWith('+') || fact.EndsWith('-'))
                save.gimmickDatas.Add(new SaveGimmickItem { gimmickId = fact[..^1], complete = fact.EndsWith('+') });
            else save.saveKeyEventDatas[fact] = true;
        }
        return save;
    }

    /// <summary>
    /// The empty string needs its own case, because "".Split(',') gives one empty id and not an
    /// empty list; a rule would then be locked on an id that nobody set.
    /// </summary>
    static List<string> Ids(string ids) => ids == "" ? [] : [.. ids.Split(',')];

    [Theory]
    [InlineData("", "", "", true)]                     // nothing asked: always holds
    [InlineData("ke_a", "", "", false)]
    [InlineData("ke_a", "", "ke_a", true)]
    [InlineData("ke_a,gimmick01", "", "ke_a", false)]  // every lock must be done
    [InlineData("ke_a,gimmick01", "", "ke_a,gimmick01+", true)]
    [InlineData("gimmick01", "", "gimmick01-", false)] // a record that is not solved is not done
    [InlineData("", "ke_b", "ke_b", false)]            // one restriction done keeps it off
    [InlineData("ke_a", "ke_b,gimmick01", "ke_a,gimmick01+", false)]
    [InlineData("ke_a", "ke_b", "ke_a", true)]
    public void Simple_mode_needs_every_lock_and_no_restriction(string locks, string restricts, string facts, bool holds)
    {
        // Locks are joined by "and", restrictions by "or". With locks ke_a and restrictions ke_b,
        // gimmick01, the facts ke_a and gimmick01+ meet the lock, but the one solved gimmick is
        // enough to keep the rule off.
        var rule = new RefreshRoomManagerItem { eventLockIdList = Ids(locks), eventRestrictIdList = Ids(restricts) };
        Assert.Equal(holds, new RefreshRuleConditions(Save(Ids(facts).ToArray())).Holds(rule));
    }

    /// <summary>Alternatives are "|"-separated, terms ","-separated, each "id=true|false".</summary>
    static List<AndOrLockRestrictListItem> AndOr(string alternatives) => alternatives == "" ? [] :
        alternatives.Split('|').Select(a => new AndOrLockRestrictListItem
        {
            andOrLockRestrictEnableListItem = a.Split(',').Select(t => new AndOrLockRestrictItem
            {
                andOrLockRestrictId = t.Split('=')[0],
                andOrLockRestrictEnable = bool.Parse(t.Split('=')[1]),
            }).ToList(),
        }).ToList();

    [Theory]
    [InlineData("", "", true)]                                     // no alternatives: holds
    [InlineData("ke_a=true", "", false)]
    [InlineData("ke_a=true", "ke_a", true)]
    [InlineData("ke_a=false", "", true)]                           // an absent flag counts as off
    [InlineData("ke_a=true,ke_b=true", "ke_a", false)]             // every term of an alternative
    [InlineData("ke_a=true,ke_b=true|ke_c=true", "ke_c", true)]    // any alternative
    [InlineData("gimmick01=true", "gimmick01+", true)]
    [InlineData("gimmick01=false", "gimmick01-", true)]
    [InlineData("gimmick01=false", "gimmick01+", true)]            // solved, yet "unsolved" matches: the flag test comes after
    [InlineData("gimmick01=false", "gimmick01+,gimmick01", false)] // ...unless a flag of that id is set
    [InlineData("ke_a=true", "ke_a,ke_r", true)]                   // no restriction in this mode
    public void And_or_mode_matches_an_alternative_whose_terms_all_match(string alternatives, string facts, bool holds)
    {
        // The restriction ke_r is present in every case but must have no effect in this mode. The
        // last case puts it to the test by setting the ke_r flag, and the rule still holds.
        var rule = new RefreshRoomManagerItem
        {
            useAndOrLockRestrict = true,
            andOrLockRestrictEnableList = AndOr(alternatives),
            eventRestrictIdList = ["ke_r"],
        };
        Assert.Equal(holds, new RefreshRuleConditions(Save(Ids(facts).ToArray())).Holds(rule));
    }

    /// <summary>
    /// The room list matters just when the check is on and the list is not empty. In a room outside
    /// the list the test passes only if the top screen is showing and the rule also allows it;
    /// either one alone is not enough.
    /// </summary>
    [Theory]
    [InlineData(false, "room05_01", "room01_01", false, false, true)]
    [InlineData(true, "", "room01_01", false, false, true)]          // the room check with no rooms holds everywhere
    [InlineData(true, "room01_01,room01_02", "room01_02", false, false, true)]
    [InlineData(true, "room01_02", "room01_01", false, false, false)]
    [InlineData(true, "room01_02", "room01_01", true, false, false)] // the top screen alone does not lift it
    [InlineData(true, "room01_02", "room01_01", false, true, false)]
    [InlineData(true, "room01_02", "room01_01", true, true, true)]
    public void The_room_test(bool check, string rooms, string current, bool topScreen, bool forTopScreen, bool passes)
    {
        var rule = new RefreshRoomManagerItem { useCheckRooms = check, eventRoomIdList = Ids(rooms), forceUnlockRoomsForTopPanel = forTopScreen };
        Assert.Equal(passes, RefreshRuleConditions.PassesRoomTest(rule, current, topScreen));
    }

    /// <summary>
    /// The caller owns the returned harness and has to dispose it, which is why each test follows
    /// this call with a using declaration.
    /// </summary>
    static (GameSceneHarness Scene, RefreshRoomManager Rules, SceneObject Target) Build()
    {
        // Assigned by the callback below, which the harness runs while it is being constructed, so
        // it is set before Build returns. The null! just satisfies the compiler until then.
        SceneObject target = null!;
        var scene = new GameSceneHarness(h => target = h.RoomGroup.AddChild("Key"));
        var rules = scene.Rooms.AddChild("Rules").AddComponent<RefreshRoomManager>();
        return (scene, rules, target);
    }

    /// <summary>
    /// Makes a rule that shows the target while all the given locks are done. Called without locks
    /// it would hold in any state of the save.
    /// </summary>
    static RefreshRoomManagerItem Shows(SceneObject target, params string[] locks) =>
        new() { target = target, useObjectEnabled = true, targetObjectEnabled = true, eventLockIdList = [.. locks] };

    [Fact]
    public void A_rule_locked_on_an_open_object_action_does_not_hold()
    {
        var (scene, rules, target) = Build();
        using var _ = scene;
        scene.Game.AddActionItem("ac_x", false, false, null);
        // The lock names an action item, not a flag or a gimmick. The asserts below show the
        // action as available while the rule still does not hold, so an action id used as a lock
        // does not open it.
        rules.refreshRoomManagerItems.Add(Shows(target, "ac_x"));

        rules.RefreshObjects(false);

        Assert.True(scene.Game.GetAvailableActionItem("ac_x"));
        Assert.False(target.ActiveSelf);
    }

    [Fact]
    public void A_rule_failing_its_room_or_lock_is_applied_as_not_holding_and_the_later_rule_on_a_target_wins()
    {
        var (scene, rules, target) = Build();
        using var _ = scene;
        // A second target, with an animation and a room condition, lets one refresh show two
        // different reasons for not holding: target lacks its flag, other is in the wrong room.
        var other = scene.RoomGroup.AddChild("Glow");
        var animator = other.AddComponent<CountingLoop>();
        rules.refreshRoomManagerItems.Add(Shows(target, "ke_a"));
        rules.refreshRoomManagerItems.Add(new RefreshRoomManagerItem
        {
            target = other,
            useObjectEnabled = true,
            targetObjectEnabled = true,
            useAnimator = true,
            animator = animator,
            useCheckRooms = true,
            eventRoomIdList = ["room02_01"],
        });

        rules.RefreshObjects(false);
        Assert.False(target.ActiveSelf);
        Assert.False(other.ActiveSelf); // wrong room: hidden, not left alone
        Assert.Equal(0, animator.Starts);

        // Now both reasons are removed at once: the flag is set and the current room is the one
        // the second rule lists.
        scene.Game.saveData.saveKeyEventDatas["ke_a"] = true;
        scene.Game.RefreshCurrentRoomItem("room02_01");
        rules.RefreshObjects(false);
        rules.RefreshObjects(false); // twice in a row changes nothing
        Assert.True(target.ActiveSelf);
        Assert.True(other.ActiveSelf);
        // One start after two refreshes means a running animation is not started again. No stop so
        // far means the first refresh, where the rule failed, did not stop an animation that was
        // not running.
        Assert.Equal((1, 0), (animator.Starts, animator.Stops));

        // A later rule on the same target, restricted by the same flag, hides it again.
        rules.refreshRoomManagerItems.Add(new RefreshRoomManagerItem { target = target, useObjectEnabled = true, targetObjectEnabled = true, eventRestrictIdList = ["ke_a"] });
        scene.Game.RefreshCurrentRoomItem("room01_01");
        rules.RefreshObjects(false);
        // The first rule still holds and shows the target, but the rule added last does not hold
        // and hides it. Rules are applied in list order, so for one target the last one decides.
        Assert.False(target.ActiveSelf);
        // Leaving room02_01 makes the second rule fail again, which stops the animation exactly
        // once.
        Assert.Equal((1, 1), (animator.Starts, animator.Stops));
    }

    [Fact]
    public void Colliders_switch_on_the_target_only_never_on_its_children()
    {
        var (scene, rules, target) = Build();
        using var _ = scene;
        var own = target.AddComponent<BoxCollider>();
        var child = target.AddChild("Handle").AddComponent<BoxCollider>();
        // The lock ke_a is not set, so the rule applies the opposite of targetColliderEnabled and
        // switches the target's own collider off.
        rules.refreshRoomManagerItems.Add(new RefreshRoomManagerItem { target = target, useColliderEnabled = true, targetColliderEnabled = true, eventLockIdList = ["ke_a"] });

        rules.RefreshObjects(false);

        Assert.False(own.Enabled);
        Assert.True(child.Enabled);
    }

    [Fact]
    public void The_events_list_never_switches_colliders_nor_tests_the_room()
    {
        var (scene, _, target) = Build();
        using var __ = scene;
        var collider = target.AddComponent<BoxCollider>();
        var rules = scene.Rooms.AddChild("EventRules").AddComponent<RefreshRoomManagerForEvents>();
        // The rule asks for two things this manager must ignore: a collider switched off, and a
        // room that is not the current one. It has no locks, so it holds once the room is left
        // out, and the hidden target below is the effect of a rule that holds.
        rules.refreshRoomManagerItems.Add(new RefreshRoomManagerItem
        {
            target = target,
            useObjectEnabled = true,
            targetObjectEnabled = false,
            useColliderEnabled = true,
            targetColliderEnabled = false,
            useCheckRooms = true,
            eventRoomIdList = ["room02_01"],
        });

        rules.RefreshObjects();

        Assert.False(target.ActiveSelf);
        Assert.True(collider.Enabled);
    }

    [Fact]
    public void A_rule_never_shows_an_object_the_save_keeps_hidden()
    {
        var (scene, rules, target) = Build();
        using var _ = scene;
        scene.Game.saveData.saveKeyEventDatas["ke_safe"] = true;
        // Hidden objects are recorded under their hierarchy path, so the key must be the target's
        // exact path. The rule holds through ke_safe and asks to show the object, yet the saved
        // entry takes precedence.
        scene.Game.saveData.saveHiddenObjectDatas[target.HierarchyPath] = true; // the key was taken
        target.SetActive(false);
        rules.refreshRoomManagerItems.Add(Shows(target, "ke_safe"));

        rules.RefreshObjects(false);

        Assert.False(target.ActiveSelf);
    }

    /// <summary>
    /// A pose rule writes position, rotation and scale in both outcomes: the variable values when
    /// it holds and the default values when it does not. The target is therefore never left with
    /// the pose it had before the refresh.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_pose_follows_the_rule(bool holds)
    {
        var (scene, rules, target) = Build();
        using var _ = scene;
        if (holds) scene.Game.saveData.saveKeyEventDatas["ke_a"] = true;
        rules.refreshRoomManagerItems.Add(new RefreshRoomManagerItem
        {
            target = target,
            useVariableTransform = true,
            eventLockIdList = ["ke_a"],
            variablePosition = new Vector3(1, 2, 3),
            variableRotation = new Vector3(0, 90, 0),
            variableScale = new Vector3(2),
            defaultPosition = new Vector3(0, 1, 0),
            defaultRotation = Vector3.Zero,
            defaultScale = Vector3.One,
        });

        rules.RefreshObjects(false);

        Assert.Equal(holds ? new Vector3(1, 2, 3) : new Vector3(0, 1, 0), target.LocalPosition);
        Assert.Equal(holds ? new Vector3(0, 90, 0) : Vector3.Zero, target.LocalEulerAngles);
        Assert.Equal(holds ? new Vector3(2) : Vector3.One, target.LocalScale);
    }

    [Fact]
    public void The_room_refresh_applies_the_rules_switches_the_flare_layer_and_the_flares()
    {
        Keyhole.Engine.Rendering.FlareLayer layer = null!;
        SceneObject flare = null!;
        Keyhole.Engine.Animation.ClipPlayer glow = null!;
        // The managers and the flare are made in the callback, with the flare inactive and its
        // player disabled. That is the start state to which leaving the room has to return them.
        using var scene = new GameSceneHarness(h =>
        {
            layer = h.Camera.Object.AddComponent<Keyhole.Engine.Rendering.FlareLayer>();
            h.Rooms.AddComponent<RefreshFlareLayerManager>().targetRoomIdList = ["room02_01"];
            flare = h.RoomGroup.AddChild("Flare");
            glow = flare.AddComponent<Keyhole.Engine.Animation.ClipPlayer>();
            glow.Enabled = false;
            flare.SetActive(false);
            h.Rooms.AddComponent<RefreshFlareManager>().flareManagerItems.Add(new FlareManagerItem { flareAnimator = glow, targetRoomIdList = ["room02_01"] });
        });

        // Goes through the game's own room refresh and not through the managers, so this also
        // checks that RefreshRoom reaches both of them.
        scene.Game.RefreshRoom("room02_01", false);
        Assert.True(layer.Enabled);
        Assert.True(flare.ActiveSelf && glow.Enabled);

        scene.Game.RefreshRoom("room01_01", false);
        Assert.False(layer.Enabled);
        Assert.False(flare.ActiveSelf || glow.Enabled); // back to how it started
    }

    [Fact]
    public void A_flare_runs_in_its_rooms_once_its_condition_holds_and_returns_to_its_start_state_elsewhere()
    {
        using var scene = new GameSceneHarness();
        var flare = scene.RoomGroup.AddChild("Flare");
        var glow = flare.AddComponent<Keyhole.Engine.Animation.ClipPlayer>();
        // The start state differs between the two parts: the object is active but its player is
        // disabled. The last asserts rely on this to show that each part is restored by itself.
        glow.Enabled = false;
        var manager = scene.Rooms.AddChild("Flares").AddComponent<RefreshFlareManager>();
        manager.flareManagerItems.Add(new FlareManagerItem
        {
            flareAnimator = glow,
            targetRoomIdList = ["room01_02"],
            useAndOrLockRestrict = true,
            andOrLockRestrictEnableList = AndOr("ke_lamp=true"),
        });
        // Refreshed in the frame it was made, before its start: the start state is taken now.
        manager.RefreshFlare("room01_02");
        Assert.False(glow.Enabled); // the condition fails: left as it was

        // Hidden after the start state was taken by the first refresh. This later change must not
        // be recorded, or leaving the room would restore the flare as hidden.
        flare.SetActive(false);
        scene.Game.saveData.saveKeyEventDatas["ke_lamp"] = true;
        manager.RefreshFlare("room01_02");
        Assert.True(flare.ActiveSelf && glow.Enabled);

        manager.RefreshFlare("room01_01");
        Assert.True(flare.ActiveSelf); // it was shown at start
        Assert.False(glow.Enabled);
        // One entry for the one item, still true: later refreshes neither add entries nor
        // overwrite the saved state.
        Assert.Equal([true], manager.savedTargetObjectEnabled);
    }

    /// <summary>
    /// Counts calls and then passes them on, so the base class still does its own work. The counts
    /// show how often the manager calls start and stop, which the visible state alone would not
    /// reveal.
    /// </summary>
    sealed class CountingLoop : ScriptBaseLoopAnimator
    {
        public int Starts, Stops;
        public override void StartAnimation() { Starts++; base.StartAnimation(); }
        public override void StopAnimation() { Stops++; base.StopAnimation(); }
    }
}
