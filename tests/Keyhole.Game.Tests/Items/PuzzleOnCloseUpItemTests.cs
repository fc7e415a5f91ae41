using System.Numerics;
using Keyhole.Engine.Assets;
using Keyhole.Engine.Input;
using Keyhole.Engine.Physics;
using Keyhole.Engine.Scenes;
using Keyhole.Game.Events;
using Keyhole.Game.Persistence;
using static Keyhole.Game.Tests.Support.GameSceneHarness;

namespace Keyhole.Game.Tests.Items;

/// <summary>
/// A puzzle on the close-up's model: the close-up closed mid-puzzle leaves it as the back button
/// does, and a solved one on the model takes no taps when the close-up opens again.
/// </summary>
public sealed class PuzzleOnCloseUpItemTests
{
    static readonly Vector3 PuzzlePose = new(0, 0, 5);

    /// <summary>Item A's model with a body that catches taps and a puzzle "gimmick01" with one key on it.</summary>
    static CloseUpHarness Build() => new(beforeStart: h =>
    {
        h.Assets.Text(TextBundle, "gimmicks", Row("gimmick01", "錠", "Lock", "d", "d", "u", "u", "0", "0", "5", "0", "45", "0"));
        var model = new SceneObject("A");
        model.AddComponent<BoxCollider>();
        var puzzle = model.AddChild("gimmick01");
        puzzle.AddComponent<BoxCollider>();
        puzzle.AddComponent<PressGesture>();
        puzzle.AddChild("Key0").AddComponent<BoxCollider>();
        h.Assets.Add(CloseUpHarness.ItemsBundle, new ObjectTemplate("A", model));
    });

    static SceneObject Puzzle(CloseUpHarness c) => c.Model!.FindChild("gimmick01")!;

    static bool Takes(SceneObject obj) => obj.GetComponent<Collider>()!.Enabled;

    static void OpenPuzzle(CloseUpHarness c)
    {
        c.Game.SetGimmickManagerItem(TouchEventType.GIMMICK, "gimmick01", Puzzle(c).HierarchyPath, true, "", false);
        c.Game.GimmickOnItem("gimmick01");
        Assert.True(c.Game.GetAvailableGimmickManagerItem());
        Assert.False(Takes(Puzzle(c)));
        Assert.Equal(PuzzlePose, c.Model!.LocalPosition);
        Assert.Equal("Lock", c.Game.ItemName!.Text);
    }

    [Fact]
    public void Closing_the_close_up_mid_puzzle_leaves_the_puzzle_and_puts_the_model_back_in_state_a()
    {
        using var c = Build();
        c.Give("A:1");
        c.Examine("A");
        OpenPuzzle(c);

        c.Game.CloseItemPopup();

        Assert.Null(c.Game.GetGimmickManagerItem());
        Assert.True(Takes(Puzzle(c)));
        Assert.Equal(Vector3.Zero, c.Model!.LocalPosition);
        Assert.True(c.Scene.RoomEvents.ActiveSelf);

        // Opened again, the item shows under its own name and its puzzle can be opened again.
        c.Game.ButtonClickForEquipmentItem();
        Assert.Equal("Apple", c.Game.ItemName!.Text);
        OpenPuzzle(c);
    }

    [Fact]
    public void A_solved_puzzle_on_the_item_takes_no_taps_when_the_close_up_opens()
    {
        using var c = Build();
        c.Game.saveData.gimmickDatas.Add(new SaveGimmickItem { gimmickId = "gimmick01", complete = true });
        c.Give("A:1");

        c.Examine("A");

        Assert.False(Takes(Puzzle(c)));
        Assert.False(Takes(Puzzle(c).FindChild("Key0")!));
        Assert.True(Takes(c.Model!));
    }

    [Fact]
    public void An_unsolved_puzzle_on_the_item_keeps_its_touch_targets_when_the_close_up_opens()
    {
        using var c = Build();
        c.Game.saveData.gimmickDatas.Add(new SaveGimmickItem { gimmickId = "gimmick01", inputListString = "1" });
        c.Give("A:1");

        c.Examine("A");

        Assert.True(Takes(Puzzle(c)));
        Assert.True(Takes(Puzzle(c).FindChild("Key0")!));
    }
}
