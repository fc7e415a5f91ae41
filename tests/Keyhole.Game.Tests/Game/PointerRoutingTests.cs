/*
 * Taps objects in a harness scene and checks whether the room reacts, depending on what lies in
 * front or is open at the time. Most tests share a box whose action starts a RecordingAnimator, so
 * its Started count tells how many taps got through. The rest build their own objects to follow a
 * press and its release, a reservation left over from a press, and two pointers in one frame.
 */
using System.Numerics;
using Keyhole.Engine.Input;
using Keyhole.Engine.Scenes;
using Keyhole.Engine.UI;
using Keyhole.Game.Animators;
using Keyhole.Game.Events;
using Keyhole.Game.Persistence;
using Keyhole.Game.Tests.Support;
using static Keyhole.Game.Tests.Support.GameSceneHarness;

namespace Keyhole.Game.Tests.Game;

/// <summary>Which presses reach the room, through the real pointer queue and UI ray cast.</summary>
public class PointerRoutingTests
{
    /// <summary>
    /// Keeps the calls in order together with their sender, so a test can compare both the sequence
    /// and the gesture instance.
    /// </summary>
    sealed class RecordingButton : ButtonBaseAnimator
    {
        public readonly List<(string What, Gesture? Sender)> Calls = [];
        public override void OnPressed(Gesture? sender, object? e) => Calls.Add(("press", sender));
        public override void OnReleased(Gesture? sender, object? e) => Calls.Add(("release", sender));
    }

    /// <summary>
    /// The box and animator are assigned inside the callback, which the harness runs while it is
    /// being constructed, so they are set by the time this returns. The caller owns the scene and
    /// must dispose it.
    /// </summary>
    static (GameSceneHarness Scene, SceneObject Box, RecordingAnimator Animator) Build(Action<GameSceneHarness>? more = null)
    {
        SceneObject box = null!;
        RecordingAnimator animator = null!;
        var scene = new GameSceneHarness(h =>
        {
            var animatorObject = h.RoomGroup.AddChild("Animator");
            animator = animatorObject.AddComponent<RecordingAnimator>();
            box = h.AddTouchObject("Box", new Vector3(0, 1, 0), Definition(TouchEventType.OBJECT_ACTION, "ac01", d => d.eventAnimator = animatorObject));
            // Runs last, so a test's additions find the box already in place.
            more?.Invoke(h);
        });
        return (scene, box, animator);
    }

    [Theory]
    [InlineData(GameManager.TAG_IGNORE_UI)]
    [InlineData(GameManager.TAG_ITEM_LIST_UI)]
    [InlineData(GameManager.TAG_ITEM_CLOSE_BUTTON)]
    public void A_press_on_tagged_ui_never_reaches_the_room_behind_it(string tag)
    {
        // The image is stretched over the whole canvas, so it lies in front of the box wherever
        // the box appears on screen.
        var (scene, box, animator) = Build(h =>
            UiBuilder.Canvas(h.Host.ActiveScene, "Overlay").Image("Bar", color: new Engine.Color(0, 0, 0, 0.5f)).Stretch().Tag(tag));
        using var _ = scene;

        scene.Tap(box);

        Assert.Equal(0, animator.Started);
    }

    [Fact]
    public void An_untagged_ui_element_lets_the_press_through()
    {
        // Covers the box just as the tagged bar does; without a tag, being hit by the UI ray cast
        // is not enough to stop a press.
        var (scene, box, animator) = Build(h =>
            UiBuilder.Canvas(h.Host.ActiveScene, "Overlay").Image("Decoration", color: new Engine.Color(0, 0, 0, 0.1f)).Stretch());
        using var _ = scene;

        scene.Tap(box);

        Assert.Equal(1, animator.Started);
    }

    [Fact]
    public void A_blocking_panel_keeps_presses_out()
    {
        var (scene, box, animator) = Build(h =>
        {
            // A bare object with no image: it keeps presses out by being active, not by being hit.
            // It is assigned before the start so that start-up handles it like a real panel.
            h.Game.MenuPanel = h.Host.ActiveScene.CreateObject("MenuPanel");
        });
        using var _ = scene;
        scene.Game.MenuPanel!.SetActive(true); // the start-up hid it

        scene.Tap(box);
        Assert.Equal(0, animator.Started);

        // The same tap now works, which shows that the panel alone had stopped the first one.
        scene.Game.MenuPanel!.SetActive(false);
        scene.Tap(box);
        Assert.Equal(1, animator.Started);
    }

    [Fact]
    public void A_puzzle_button_gets_its_press_and_release_with_the_same_gesture()
    {
        RecordingButton button = null!;
        using var scene = new GameSceneHarness(h =>
        {
            var obj = h.RoomGroup.AddChild("Button");
            obj.LocalPosition = new Vector3(0, 1, 0);
            // The collider gives the ray cast something to hit, and the gesture on the same object
            // is what the button receives as sender.
            obj.AddComponent<Engine.Physics.BoxCollider>().Size = new Vector3(0.4f);
            obj.AddComponent<PressGesture>();
            button = obj.AddComponent<RecordingButton>();
        });

        scene.Tap(button.Object);

        Assert.Equal(["press", "release"], button.Calls.Select(c => c.What));
        // Checked first because two null senders would also count as the same.
        Assert.NotNull(button.Calls[0].Sender);
        Assert.Same(button.Calls[0].Sender, button.Calls[1].Sender);
    }

    [Fact]
    public void A_release_left_holding_a_reservation_drops_it_and_keeps_the_action_records()
    {
        SceneObject door = null!;
        using var scene = new GameSceneHarness(h =>
            door = h.AddTouchObject("Door", new Vector3(0, 1, 0), Definition(TouchEventType.KEY_EVENT, "ke01")));
        var game = scene.Game;
        game.AddActionItem("ac09", false, false, null);

        // Only the press, so the reservation it makes for the key event can be seen before the
        // release deals with it.
        scene.Press(door);
        Assert.True(game.GetAvailableEventManagerItem());
        // A message opened meanwhile: the release only advances it, and the clean-up drops the reservation.
        game.DisplayMessages(MessageLogType.LOG_SYSTEM, false, null, "notice");
        scene.Release(door);

        Assert.False(game.GetAvailableEventManagerItem());
        Assert.True(game.GetAvailableActionItem("ac09")); // an open door stays open
        Assert.False(game.IsActiveMessage());
    }

    [Fact]
    public void Two_fingers_route_both_and_only_the_first_sets_the_saved_position()
    {
        SceneObject left = null!, right = null!;
        using var scene = new GameSceneHarness(h =>
        {
            left = h.AddTouchObject("Left", new Vector3(-1, 1, 0), Definition(TouchEventType.OBJECT_ACTION, "ac01"));
            right = h.AddTouchObject("Right", new Vector3(1, 1, 0), Definition(TouchEventType.OBJECT_ACTION, "ac02"));
        });
        var input = scene.Host.Input;

        // Both presses are queued before one step, so they are handled in the same frame. The
        // position stays with pointer 0, while the saved touch event is that of the pointer
        // handled last, here the right one.
        input.PointerDown(0, scene.ScreenPointOf(left));
        input.PointerDown(1, scene.ScreenPointOf(right));
        scene.Host.Step(FrameTime);

        Assert.Equal(scene.ScreenPointOf(left), scene.Game.savedTouchPosition);
        Assert.Same(right.GetComponent<TouchEvent>(), scene.Game.savedTouchEvent);
    }
}
