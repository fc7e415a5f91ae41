/*
 * Taps item spots in a headless room and checks the spot's objects, its key event flag, the items
 * held and any lamp that judges the spots. AddSpot and NewLamp build the objects inside the
 * CloseUpHarness setup callback, before the first tap. A spot's flag means "emptied": taking the
 * item sets it and putting the item back clears it. Tests that involve the lamp step the scene
 * between taps, because its wrong-answer blink holds touches for a while.
 */
using System.Numerics;
using Keyhole.Engine.Rendering;
using Keyhole.Engine.Scenes;
using Keyhole.Game.Animators;
using Keyhole.Game.Events;
using Keyhole.Game.Tests.Support;
using static Keyhole.Game.Tests.Support.GameSceneHarness;

namespace Keyhole.Game.Tests.Items;

/// <summary>Placing an item on a spot in the room and taking it back, tapped through the real pointer path.</summary>
public sealed class ItemSpotTests
{
    /// <summary>
    /// Filled in by AddSpot; the test keeps it to tap Object and to watch the two objects that
    /// switch with the spot's state.
    /// </summary>
    sealed class Spot
    {
        public SceneObject Object = null!;
        public SceneObject Target = null!;
        public SceneObject Related = null!;
    }

    /// <summary>A spot for <paramref name="itemId"/> with its shown item and a related object, starting full or empty.</summary>
    static Spot AddSpot(GameSceneHarness h, string name, Vector3 at, string flag, string itemId, bool full, LampAnimator? lamp = null)
    {
        var spot = new Spot();
        var definition = Definition(TouchEventType.SET_OR_GET_ITEM, flag, d => d.setOrGetItemEventItem.itemId = itemId);
        spot.Object = h.AddTouchObject(name, at, definition);
        spot.Target = spot.Object.AddChild("Placed");
        spot.Target.SetActive(full);
        spot.Related = h.RoomGroup.AddChild(name + "Glow");
        spot.Related.SetActive(full);
        // Completed only now, because the shown item is a child of the touch object, which was
        // itself created from this definition.
        definition.setOrGetItemEventItem.targetObject = spot.Target;
        definition.setOrGetItemEventItem.relatedObjects.Add(spot.Related);
        definition.setOrGetItemEventItem.lampAnimator = lamp;
        return spot;
    }

    [Fact]
    public void Taking_the_item_from_a_full_spot_sets_its_flag_and_putting_it_back_clears_it()
    {
        Spot spot = null!;
        using var closeUp = new CloseUpHarness(h => spot = AddSpot(h, "Shelf", new Vector3(0, 1, 0), "ke_shelf", "A", full: true));
        var game = closeUp.Game;

        closeUp.Scene.Tap(spot.Object);
        Assert.False(spot.Target.ActiveSelf);
        Assert.False(spot.Related.ActiveSelf);
        Assert.True(game.IsKeyEventSet("ke_shelf"));
        Assert.Equal("A:1", closeUp.Held());
        Assert.Equal("A", game.popupItem?.keyId);
        // Taking the item opened its close-up; it is closed here so that the next tap is made with
        // the room in front.
        game.CloseItemPopup();

        closeUp.Select("A");
        closeUp.Scene.Tap(spot.Object);
        Assert.True(spot.Target.ActiveSelf);
        Assert.True(spot.Related.ActiveSelf);
        Assert.False(game.IsKeyEventSet("ke_shelf"));
        Assert.Equal("", closeUp.Held());
        // The only apple went back on the shelf, so the selection has to go with it.
        Assert.Null(game.GetSelectedItemId());
        Assert.Contains(("You used \"Apple\"", Keyhole.Game.Persistence.MessageLogType.LOG_REMOVE_ITEM), closeUp.Log);
        Assert.False(game.isActiveSetOrGetItem);
    }

    [Fact]
    public void A_spot_without_an_item_id_only_empties_and_still_records_it()
    {
        // Both runs share this data folder. The first harness is disposed before the second is
        // created, so the flag can reach the second only through what was written to disk.
        var folder = NewDataFolder();
        try
        {
            Spot spot = null!;
            using (var closeUp = new CloseUpHarness(h => spot = AddSpot(h, "Vase", new Vector3(0, 1, 0), "ke_vase", "", full: true), folder))
            {
                closeUp.Scene.Tap(spot.Object);

                Assert.False(spot.Target.ActiveSelf);
                Assert.True(closeUp.Game.IsKeyEventSet("ke_vase"));
                Assert.Equal("", closeUp.Held());
                // With an empty item id there is nothing to hand over, so no close-up opens and
                // nothing is held, yet the spot still empties.
                Assert.Null(closeUp.Game.popupItem);
            }
            // Written at once: the next run finds the spot emptied.
            using var again = new CloseUpHarness(h => spot = AddSpot(h, "Vase", new Vector3(0, 1, 0), "ke_vase", "", full: true), folder);
            Assert.True(again.Game.IsKeyEventSet("ke_vase"));
        }
        finally
        {
            // Runs even when an assertion fails, and after the second harness is disposed, since
            // that one is scoped to the try block.
            DeleteFolder(folder);
        }
    }

    [Fact]
    public void An_empty_spot_tapped_with_another_item_selected_changes_nothing_but_the_lamp_still_judges()
    {
        Spot spot = null!;
        LampAnimator lamp = null!;
        using var closeUp = new CloseUpHarness(h =>
        {
            lamp = NewLamp(h, "ke_shelf");
            lamp.eventRestrictIdList.Add("ke_shelf");
            spot = AddSpot(h, "Shelf", new Vector3(0, 1, 0), "ke_shelf", "A", full: true, lamp);
        });
        closeUp.Scene.Tap(spot.Object); // emptied: its flag is set
        // Waits as long as the later step after which the blink must be over, so no hold left from
        // emptying the spot can swallow the next tap.
        closeUp.Scene.StepSeconds(1.3f);
        closeUp.Game.CloseItemPopup();
        closeUp.Give("B:1");
        closeUp.Select("B");
        // Remembered to prove that the tap below still triggers a refresh although the spot itself
        // does not change.
        var redraws = closeUp.Scene.RefreshRules.Log.Count;

        closeUp.Scene.Tap(spot.Object);

        Assert.False(spot.Target.ActiveSelf);
        Assert.True(closeUp.Game.IsKeyEventSet("ke_shelf"));
        // B is selected but the spot wants A, so B must not be used up.
        Assert.Equal("A:1,B:1", closeUp.Held());
        Assert.True(closeUp.Scene.RefreshRules.Log.Count > redraws);
        Assert.True(closeUp.Game.GetTouchRestriction()); // the wrong-answer blink holds taps
        closeUp.Scene.StepSeconds(0.1f); // the blink's first red comes with the next frame
        Assert.Equal(new Engine.Color(1f, 0.184f, 0.184f, 1f), lamp.lampObject!.Material.MainColor);
        closeUp.Scene.StepSeconds(1.3f);
        Assert.False(closeUp.Game.GetTouchRestriction());
        Assert.Equal(lamp.defaultColor, lamp.lampObject.Material.MainColor);
    }

    /// <summary>
    /// The lamp watches two flags, so one correct spot is not enough: after A is placed ke_lamp
    /// must still be unset, and only B on the right spot completes it.
    /// </summary>
    [Fact]
    public void Filling_every_spot_the_lamp_judges_turns_it_green_and_sets_its_flag()
    {
        Spot left = null!, right = null!;
        LampAnimator lamp = null!;
        using var closeUp = new CloseUpHarness(h =>
        {
            lamp = NewLamp(h, "ke_left", "ke_right");
            lamp.useCompleteKeyEventId = true;
            lamp.completeKeyEventId = "ke_lamp";
            left = AddSpot(h, "Left", new Vector3(-0.6f, 1, 0), "ke_left", "A", full: false, lamp);
            right = AddSpot(h, "Right", new Vector3(0.6f, 1, 0), "ke_right", "B", full: false, lamp);
        });
        closeUp.Give("A:1,B:1");

        closeUp.Select("A");
        closeUp.Scene.Tap(left.Object);
        // Lets the lamp's answer to the half-finished state play out, so that the second tap is
        // not held back.
        closeUp.Scene.StepSeconds(1.3f);
        Assert.False(closeUp.Game.IsKeyEventSet("ke_lamp"));
        closeUp.Select("B");
        closeUp.Scene.Tap(right.Object);

        Assert.True(closeUp.Game.IsKeyEventSet("ke_lamp"));
        Assert.Equal(lamp.correctColor, lamp.lampObject!.Material.MainColor);
        // Unlike a wrong answer, the solved state leaves taps free at once.
        Assert.False(closeUp.Game.GetTouchRestriction());
    }

    /// <summary>
    /// The lamp colours the renderer on its own object. The given ids are the key event flags it
    /// judges, so they must match the flags passed to AddSpot.
    /// </summary>
    static LampAnimator NewLamp(GameSceneHarness h, params string[] lockIds)
    {
        var obj = h.RoomGroup.AddChild("Lamp");
        var lamp = obj.AddComponent<LampAnimator>();
        lamp.lampObject = obj.AddComponent<MeshRenderer>();
        lamp.eventLockIdList.AddRange(lockIds);
        return lamp;
    }
}
