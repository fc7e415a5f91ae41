/*
 * Checks what actually runs when a touch object is pressed and released, and what that leaves in
 * the GameManager: reservations, flags, held items and messages. Build makes a scene with one
 * target and a RecordingAnimator that counts started and locked reactions; Tap, Press and Release
 * then act as the pointer would, while a few tests call the GameManager directly. A press reserves
 * a key event, and the release has to run it or drop it, because a reservation left behind keeps
 * other key events from being selected.
 */
using System.Numerics;
using Keyhole.Engine.Scenes;
using Keyhole.Game.Events;
using Keyhole.Game.Tests.Support;
using static Keyhole.Game.Tests.Support.GameSceneHarness;

namespace Keyhole.Game.Tests.Events;

/// <summary>What a release runs, through the real pointer path.</summary>
public class TouchEventDispatchTests
{
    /// <summary>
    /// The caller owns the returned scene and has to dispose it, which the tests do with a using
    /// declaration right after the call.
    /// </summary>
    static (GameSceneHarness Scene, SceneObject Target, RecordingAnimator Animator) Build(params TouchEventItem[] definitions)
    {
        SceneObject target = null!;
        RecordingAnimator animator = null!;
        var scene = new GameSceneHarness(h =>
        {
            var animatorObject = h.RoomGroup.AddChild("Animator");
            animator = animatorObject.AddComponent<RecordingAnimator>();
            // Definitions without an animator share this one, so its counters add up over all of
            // them; one that names its own keeps it.
            foreach (var definition in definitions) definition.eventAnimator ??= animatorObject;
            target = h.AddTouchObject("Target", new Vector3(0, 1, 0), definitions);
        });
        return (scene, target, animator);
    }

    [Theory]
    [InlineData(false, 1)] // nothing else ran: the locked message shows
    [InlineData(true, 0)]  // a later definition ran: no locked message
    public void A_locked_reaction_shows_its_message_only_when_nothing_ran(bool withFallback, int lockedMessages)
    {
        // Nothing is selected in this scene, so the requirement for key01 fails and the key event
        // is locked.
        var definitions = new List<TouchEventItem> { Definition(TouchEventType.KEY_EVENT, "ke01", d => d.requiredItem.itemId = "key01") };
        if (withFallback) definitions.Add(Definition(TouchEventType.DISPLAY_MESSAGE, "ms_other", d => d.eventAnimator = null));
        var (scene, target, animator) = Build([.. definitions]);
        using var _ = scene;

        scene.Tap(target);

        // The locked reaction plays in both cases; a definition that ran afterwards only holds
        // back the locked message.
        Assert.Equal(1, animator.Locked);
        Assert.Equal(lockedMessages, animator.LockedMessages);
        Assert.Equal(withFallback, scene.Game.IsActiveMessage());
        Assert.Equal(0, animator.Started);
    }

    [Theory]
    [InlineData(true, new string[0], false, false)]          // used up at once
    [InlineData(true, new[] { "ke09" }, false, true)]        // kept until ke09 is done
    [InlineData(true, new[] { "ke09" }, true, false)]        // ke09 done: used up
    [InlineData(false, new string[0], false, true)]          // never used up
    public void The_selected_key_is_used_up_when_the_definition_says_so(bool itemRemove, string[] removeAfter, bool removeAfterDone, bool keyStaysHeld)
    {
        var (scene, target, animator) = Build(Definition(TouchEventType.KEY_EVENT, "ke01", d =>
        {
            d.requiredItem.itemId = "key01";
            d.requiredItem.itemRemove = itemRemove;
            // Removal waits for the events in this list; an empty list has nothing to wait for, so
            // the key goes at once.
            d.requiredItem.itemRemoveEventIdList = [.. removeAfter];
        }));
        using var _ = scene;
        // The flag has to be saved before the tap, because the release decides whether the key
        // goes.
        if (removeAfterDone) scene.Game.SaveProcessKeyEvent("ke09", true);
        scene.SelectItem("key01");

        scene.Tap(target);

        // The event starts in each case: keeping or using up the key has no say in that.
        Assert.Equal(1, animator.Started);
        Assert.Equal(keyStaysHeld, scene.Game.CheckHavingItem("key01"));
    }

    [Fact]
    public void A_key_event_without_the_held_item_drops_the_reservation_and_shows_the_error()
    {
        var (scene, target, animator) = Build(Definition(TouchEventType.KEY_EVENT, "ke01", d =>
        {
            // This condition asks for an item that is held, whereas requiredItem looks at the
            // selected one.
            d.havingItem.itemId = "key02";
            d.havingItem.errorMessageId = "ms_other";
        }));
        using var _ = scene;

        scene.Tap(target);

        Assert.Equal(0, animator.Started);
        Assert.False(scene.Game.GetAvailableEventManagerItem());
        // Single also checks that no second message was queued beside the error.
        Assert.Equal("ms_other", scene.Game.popupMessageItems.Single().popupId);
    }

    [Fact]
    public void The_cancel_key_event_only_drops_the_reservation()
    {
        var (scene, target, animator) = Build(Definition(TouchEventType.KEY_EVENT, GameManager.KEY_EVENT_CANCEL_ID));
        using var _ = scene;
        scene.Press(target);
        // The press reserves the cancel id like any other key event; only the release treats it
        // differently, with no animation and no saved flag.
        Assert.True(scene.Game.GetAvailableEventManagerItem());

        scene.Release(target);

        Assert.False(scene.Game.GetAvailableEventManagerItem());
        Assert.Equal(0, animator.Started);
        Assert.False(scene.Game.IsKeyEventSet(GameManager.KEY_EVENT_CANCEL_ID));
    }

    [Fact]
    public void A_reserved_key_event_that_never_ran_is_dropped_at_the_end_of_the_release()
    {
        SceneObject first = null!, second = null!;
        RecordingAnimator secondAnimator = null!;
        using var scene = new GameSceneHarness(h =>
        {
            // The message comes first and runs; the key event behind it never reaches its unlock.
            first = h.AddTouchObject("Shelf", new Vector3(-1, 1, 0),
                Definition(TouchEventType.DISPLAY_MESSAGE, "ms_other"), Definition(TouchEventType.KEY_EVENT, "ke01"));
            var animatorObject = h.RoomGroup.AddChild("SecondAnimator");
            secondAnimator = animatorObject.AddComponent<RecordingAnimator>();
            second = h.AddTouchObject("Box", new Vector3(1, 1, 0),
                Definition(TouchEventType.KEY_EVENT, "ke02", d => d.eventAnimator = animatorObject));
        });

        scene.Tap(first);
        // If ke01 were still reserved here, the press on the Box could not select ke02.
        Assert.False(scene.Game.GetAvailableEventManagerItem());
        scene.TapEmpty(); // dismiss the message

        // The message had to be dismissed first, or this tap would only have advanced it.
        scene.Tap(second);
        Assert.Equal(1, secondAnimator.Started);
    }

    [Fact]
    public void A_release_during_a_restriction_still_ends_the_press_so_the_next_press_is_heard()
    {
        var (scene, target, animator) = Build(Definition(TouchEventType.OBJECT_ACTION, "ac01"));
        using var _ = scene;
        scene.Press(target);
        // Restricting touches between press and release makes the release arrive at a moment when
        // no event may run.
        scene.Game.SetTouchRestriction(true);
        scene.Release(target);
        scene.Game.SetTouchRestriction(false);

        scene.Tap(target);

        // One start in total: the restricted release ran nothing, and the full tap after it was
        // heard. Had the press never ended, the count would be 0.
        Assert.Equal(1, animator.Started);
    }

    [Fact]
    public void A_press_type_event_runs_on_the_press()
    {
        var (scene, target, animator) = Build(Definition(TouchEventType.OBJECT_ACTION, "ac01"));
        using var _ = scene;
        // Moves the run from the release to the press.
        target.GetComponent<TouchEvent>()!.eventForRelease = false;

        scene.Press(target);
        Assert.Equal(1, animator.Started);
        scene.Release(target);
        // The count stays at 1, so the release doesn't run the event a second time.
        Assert.Equal(1, animator.Started);
    }

    [Fact]
    public void While_a_message_is_shown_a_tap_only_advances_it()
    {
        var (scene, target, animator) = Build(Definition(TouchEventType.OBJECT_ACTION, "ac01"));
        using var _ = scene;
        // This message takes three taps to go through, and the tap that closes it must not reach
        // the object behind it either. The fourth tap is the first to start the action.
        scene.Game.DisplayMessages(Keyhole.Game.Persistence.MessageLogType.LOG_MESSAGE, true, "ms_three", null);

        scene.Tap(target);
        scene.Tap(target);
        Assert.Equal(0, animator.Started);
        scene.Tap(target); // the last page goes
        Assert.False(scene.Game.IsActiveMessage());
        Assert.Equal(0, animator.Started);

        scene.Tap(target);
        Assert.Equal(1, animator.Started);
    }

    [Fact]
    public void Picking_an_item_up_hides_the_object_for_good_and_sets_the_flag()
    {
        var (scene, target, _) = Build(Definition(TouchEventType.GET_ITEM, "key01", d => d.eventIdForGetItem = "ke_got"));
        using var _ = scene;

        scene.Tap(target);

        Assert.True(scene.Game.CheckHavingItem("key01"));
        Assert.False(target.ActiveSelf);
        // Switching the object off lasts only for this scene; the entry under its path is what a
        // later refresh uses to hide it again.
        Assert.True(scene.Game.saveData.saveHiddenObjectDatas[target.HierarchyPath]);
        Assert.True(scene.Game.IsKeyEventSet("ke_got"));
    }

    [Fact]
    public void A_synthesis_sets_its_flag_even_when_it_does_not_happen()
    {
        var (scene, target, _) = Build(Definition(TouchEventType.ITEM_SYNTHESIZE, "key01", d => d.eventIdForGetItem = "ke_synth"));
        using var _ = scene;

        Assert.False(scene.Game.CheckEventItem(target.GetComponent<TouchEvent>()!.eventItemList[0], null));
        // The call returned false and the flag is set all the same, so ke_synth tells that the
        // synthesis was tried, not that it succeeded.
        Assert.True(scene.Game.IsKeyEventSet("ke_synth"));
    }

    [Fact]
    public void A_repeatable_key_event_gives_its_item_at_every_run_after_the_first()
    {
        var (scene, target, _) = Build(Definition(TouchEventType.KEY_EVENT, "ke01", d =>
        {
            d.getItemIdAfterEvent = "key02";
            // The list names the event itself, which would block the item once ke01 is set if the
            // list still counted on later runs.
            d.notGetItemEventIdList = ["ke01"];
        }));
        using var _ = scene;
        var item = target.GetComponent<TouchEvent>()!.eventItemList[0];
        var gesture = target.GetComponent<Keyhole.Engine.Input.PressGesture>();

        // Calling KeyEvent directly leaves out press, selection and reservation, so only the
        // giving of the item is tested.
        scene.Game.KeyEvent(item, gesture); // first time: flag not set, the list isn't done: given
        scene.Game.SaveProcessKeyEvent("ke01", true);
        scene.Game.KeyEvent(item, gesture); // later: given regardless of the list
        scene.Game.KeyEvent(item, gesture);

        // One item for each of the three runs.
        Assert.Equal(3, scene.Game.saveData.itemDatas.Single(i => i.keyId == "key02").keyCount);
    }
}
