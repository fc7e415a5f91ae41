/*
 * Checks timing and appearance around a puzzle: how long touch stays held after solving, how the
 * camera glides to the pose, which colours a key shows, and what a dropped release leaves behind.
 * PuzzleRoom builds the room, and time passes only as the scene is stepped, so durations are
 * counted in steps and not by a clock. The last test puts the puzzle on a close-up item, where the
 * item's model is posed and its name is swapped for as long as the puzzle is open.
 */
using System.Numerics;
using Keyhole.Engine;
using Keyhole.Engine.Input;
using Keyhole.Engine.Rendering;
using Keyhole.Engine.Scenes;
using Keyhole.Engine.UI;
using Keyhole.Game.Animators;
using Keyhole.Game.Data;
using Keyhole.Game.Gimmicks;

namespace Keyhole.Game.Tests.Gimmicks;

/// <summary>When the finish step comes, the glide's path, looks by colour, a dropped release, and a puzzle on an item.</summary>
public class UnlockAndLooksTests
{
    /// <summary>
    /// A key with two looks, so a single tap brings it to 1, the answer most of these puzzles use.
    /// </summary>
    static Func<SceneObject, ButtonBaseAnimator> Key => obj => PuzzleRoom.TextKey(obj, "0", "1");

    /// <summary>Solves a one-key puzzle whose unlock animation is <paramref name="animation"/>; the seconds until touch is free again.</summary>
    static float SecondsUntilFinish(Action<GimmickAnswerManager> animation)
    {
        using var room = new PuzzleRoom(a =>
        {
            a.gimmickAnswerList.Add(1);
            animation(a);
        }, [Key]);
        room.OpenView();
        room.Tap(0);
        Assert.True(room.Solved);
        var elapsed = 0f;
        // Touch is restricted from solving until the finish step, so the loop measures that span
        // in steps of 0.1 s. The limit of 10 s ends the loop if touch is never given back; the
        // range check then fails instead of the test hanging.
        while (room.Game.GetTouchRestriction() && elapsed < 10f)
        {
            room.Scene.StepSeconds(0.1f);
            elapsed += 0.1f;
        }
        return elapsed;
    }

    [Fact]
    public void Without_an_animation_the_view_returns_after_a_second() =>
        Assert.InRange(SecondsUntilFinish(_ => { }), 0.9f, 1.2f);

    /// <summary>
    /// The animator is switched on but no animation object is named, so no end of an animation
    /// could be waited for.
    /// </summary>
    [Fact]
    public void An_animation_that_names_nothing_falls_back_to_the_second_instead_of_holding_touch() =>
        Assert.InRange(SecondsUntilFinish(a => a.gimmickAnimtion.useAnimator = true), 0.9f, 1.2f);

    /// <summary>
    /// The camera's 2 s plus the delay of 0.5 s make 2.5 s; the range leaves room for the 0.1 s
    /// steps.
    /// </summary>
    [Fact]
    public void A_sync_camera_animation_without_an_object_animation_finishes_after_its_time_and_the_delay() =>
        Assert.InRange(SecondsUntilFinish(a =>
        {
            var camera = a.Object.AddChild("Shake").AddComponent<CameraAnimator>();
            camera.animatorStartTime = AnimatorStartTime.ANI_TIME_SYNC;
            camera.time = 2f;
            camera.soundIdForShake = "";
            a.gimmickAnimtion = new GimmickAnimationItem { useAnimator = true, priorityAnimator = camera, animationDelay = 0.5f };
        }), 2.4f, 2.7f);

    /// <summary>
    /// Whole turns are taken off until the change lies within half a turn: 190 - 360 = -170, and
    /// 750 - 720 = 30.
    /// </summary>
    [Theory]
    [InlineData(170f, 170f)]
    [InlineData(190f, -170f)]
    [InlineData(-190f, 170f)]
    [InlineData(350f, -10f)]
    [InlineData(-350f, 10f)]
    [InlineData(750f, 30f)]
    public void An_angle_change_takes_the_short_way(float change, float expected) =>
        Assert.Equal(expected, GimmickRunner.ShortWay(change), 3);

    [Fact]
    public void The_glide_turns_the_short_way_and_ends_exactly_on_the_pose()
    {
        using var room = new PuzzleRoom(a => a.gimmickAnswerList.Add(1), [Key]);
        var camera = room.Scene.Camera.Object;
        // From yaw 350 to the pose's 0 the short way is 10 degrees up through 360; the long way
        // would sweep down through values such as 175.
        camera.LocalEulerAngles = new Vector3(0, 350, 0);
        room.Scene.Tap(room.Body);
        room.Scene.StepSeconds(0.3f);
        var mid = camera.LocalEulerAngles.Y;
        // Halfway, the yaw must lie above 350, or by 0 if the angle has already wrapped. The
        // tolerance is for rounding.
        Assert.True(mid > 350f || mid < 0.001f, $"mid-glide yaw {mid} went the long way");
        room.Scene.StepSeconds(0.3f);
        // Exact equality is meant: the glide has to set the pose itself at its end, not stop at a
        // value close to it.
        Assert.Equal(Vector3.Zero, camera.LocalEulerAngles);
        Assert.Equal(Vector3.Zero, camera.LocalPosition);
    }

    [Fact]
    public void A_key_shows_its_position_as_a_sprite_tint_and_a_mesh_colour()
    {
        // The sprite and the mesh have their own colour lists but follow one input count: the
        // first tap selects entry 1, green in both, and the second entry 2, blue.
        Color[] tints = [Color.Red, Color.Green, Color.Blue];
        ButtonAnimator1 key = null!;
        using var room = new PuzzleRoom(a => a.gimmickAnswerList.Add(2), [obj =>
        {
            key = obj.AddComponent<ButtonAnimator1>();
            key.useSpriteColor = true;
            key.sprite = obj.AddComponent<SpriteRenderer>();
            key.spriteColorList.AddRange(tints);
            key.useMesh = true;
            key.mesh = obj.AddComponent<MeshRenderer>();
            key.mesh.SharedMaterial = new Engine.Assets.Material { MainColor = Color.White };
            // Black at entry 0 is there to be replaced: after the reset the mesh shows the
            // material's white, not this black.
            key.meshColorList.AddRange([Color.Black, Color.Green, Color.Blue]);
            return key;
        }]);
        room.OpenView();
        room.Tap(0);
        Assert.Equal(Color.Green, key.sprite!.Color);
        Assert.Equal(Color.Green, key.mesh!.Color);
        room.Tap(0);
        Assert.Equal(Color.Blue, key.sprite.Color);
        key.ResetButtonImageAndText();
        Assert.Equal(Color.White, key.mesh.Color); // entry 0 is the material's own colour
    }

    [Fact]
    public void A_release_dropped_while_touch_is_held_returns_the_key_and_counts_nothing()
    {
        using var room = new PuzzleRoom(a => a.gimmickAnswerList.Add(1), [Key]);
        room.OpenView();
        var key = (ButtonAnimator1)room.Device(0);
        room.Scene.Press(room.Devices[0]);
        Assert.True(key.isPress);
        // Touch is restricted between press and release, so the release reaches a key that is
        // already down. The key must still come up, or it would stay pressed and out of place.
        room.Game.restrictTouch = true;
        room.Scene.Release(room.Devices[0]);
        room.Game.restrictTouch = false;

        Assert.False(key.isPress);
        Assert.Equal(key.defaultPosition, room.Devices[0].LocalPosition);
        Assert.Equal(0, key.GetInputCount());
        // A normal tap afterwards counts from 0 to 1 and solves the puzzle, so the dropped release
        // left nothing behind that blocks input.
        room.Tap(0);
        Assert.True(room.Solved);
    }

    [Fact]
    public void An_output_count_past_the_slots_is_judged_wrong()
    {
        using var room = new PuzzleRoom(a =>
        {
            a.isOutputCharGimmick = true;
            a.outputCharList.Add("A");
            a.gimmickAnswerList.Add(0);
            a.outputTextList.Add(a.Object.AddChild("Slot").AddComponent<Text3D>());
        }, [Key]);
        room.OpenView();
        // Two characters are forced in where there is one slot and one answer. Both are 0 like the
        // answer, so it is the surplus count that must make the result wrong, without an index
        // running past the lists.
        room.Answer.inputIndexList.AddRange([0, 0]);
        room.Answer.totalOutputCharCount = 2;

        Assert.False(room.Answer.CheckAnswer());
    }

    [Fact]
    public void A_puzzle_on_the_close_up_item_poses_the_model_and_gives_the_item_its_name_back()
    {
        SceneObject model;
        UiText itemName;
        using var room = new PuzzleRoom(a => a.gimmickAnswerList.Add(1), [Key]);
        var game = room.Game;
        // A stand-in close-up: the item panel is shown with an item and its model.
        var items = room.Scene.Host.ActiveScene.CreateObject("Items");
        game.Items = items;
        game.TargetItem = items.AddChild("TargetItem");
        model = game.TargetItem.AddChild("key01");
        model.LocalPosition = new Vector3(5, 5, 5);
        itemName = items.AddChild("ItemName").AddComponent<UiText>();
        game.ItemName = itemName;
        game.popupItem = KeyItems.GetKeyItemFromId("key01");
        Assert.True(game.IsActiveItemPopup());
        // The puzzle is registered with its id and the path of its body first, as GimmickOnItem is
        // given only the id.
        game.SetGimmickManagerItem(Keyhole.Game.Events.TouchEventType.GIMMICK, "gimmick01", room.Body.HierarchyPath, true, "", false);

        game.GimmickOnItem("gimmick01");

        Assert.True(game.GetAvailableGimmickManagerItem());
        // While the puzzle is open the label shows the puzzle's name; the item's own name, Key, is
        // back once it has finished.
        Assert.Equal("n", itemName.Text);
        Assert.Equal(Vector3.Zero, model.LocalPosition);
        Assert.True(room.Scene.BackButton.ActiveSelf);
        // The count is set directly instead of by a tap, so the answer has to be checked by an
        // explicit call.
        room.Device(0).SetInputCount(1);
        Assert.True(room.Answer.CheckAnswer());
        // Just over the one second that a puzzle without an animation waits before it finishes.
        room.Scene.StepSeconds(1.1f);
        Assert.Equal("Key", itemName.Text);
        Assert.False(game.GetAvailableGimmickManagerItem());
    }
}
