/*
 * Runs DrawerAnimator1 inside a game scene to check its slide, its locked shake and the action
 * records it leaves. Build places a drawer that is its own event animator, and tests tap it or
 * call the animator directly, then step time until the movement is over. Unlike a door, a drawer
 * records an action whatever prefix its id has. The last test leaves the drawer out and works on
 * the game's action list itself.
 */
using System.Numerics;
using Keyhole.Engine.Scenes;
using Keyhole.Game.Animators;
using Keyhole.Game.Events;
using Keyhole.Game.Tests.Support;
using static Keyhole.Game.Tests.Support.GameSceneHarness;

namespace Keyhole.Game.Tests.Animators;

public class DrawerAnimatorTests
{
    static readonly Vector3 Rest = new(0, 1, 0);
    /// <summary>
    /// Differs from Rest only on Z, so the slide is 0.3 along one axis.
    /// </summary>
    static readonly Vector3 Open = new(0, 1, -0.3f);

    static (GameSceneHarness Scene, SceneObject Drawer, DrawerAnimator1 Animator) Build(string eventId, bool eventTemp = false)
    {
        SceneObject drawer = null!;
        DrawerAnimator1 animator = null!;
        var scene = new GameSceneHarness(h =>
        {
            var definition = Definition(TouchEventType.OBJECT_ACTION, eventId);
            drawer = h.AddTouchObject("Drawer", Rest, definition);
            animator = drawer.AddComponent<DrawerAnimator1>();
            // Used as the target position, not as an offset: the drawer ends at (0, 1, -0.3),
            // whereas adding it to Rest would give a Y of 2.
            animator.additionValue = Open;
            animator.eventTemp = eventTemp;
            definition.eventAnimator = drawer;
        });
        return (scene, drawer, animator);
    }

    [Theory]
    [InlineData("ac_drawer")]
    [InlineData("drawer01")] // any id records the action
    [InlineData("ke_drawer")] // and a drawer never unlocks
    public void A_tap_slides_the_drawer_to_its_open_position_and_the_next_tap_shuts_it(string eventId)
    {
        var (scene, drawer, animator) = Build(eventId);
        using var _ = scene;

        scene.Tap(drawer);
        scene.StepSeconds(0.4f);
        Assert.True(animator.IsOpen);
        Assert.Equal(Open, drawer.LocalPosition);
        Assert.True(scene.Game.GetAvailableActionItem(eventId));
        // Even the ke id sets no key event flag.
        Assert.False(scene.Game.IsKeyEventSet(eventId));

        scene.Tap(drawer);
        scene.StepSeconds(0.2f);
        Assert.False(animator.IsOpen);
        Assert.Equal(Rest, drawer.LocalPosition);
        Assert.False(scene.Game.GetAvailableActionItem(eventId));
        Assert.Equal(["se_opendrawer1", "se_closedrawer1"], scene.Sounds);
    }

    [Fact]
    public void A_locked_reaction_shakes_and_comes_back_to_rest()
    {
        var (scene, drawer, animator) = Build("ac_drawer");
        using var _ = scene;

        animator.LockedAnimation();
        Assert.True(animator.TweenMoving);
        // Stops while the shake is running; at 0.3 seconds in all it has ended.
        scene.StepSeconds(0.1f);
        Assert.NotEqual(Rest, drawer.LocalPosition);
        scene.StepSeconds(0.2f);

        Assert.False(animator.TweenMoving);
        Assert.Equal(Rest, drawer.LocalPosition);
        Assert.Equal(["se_lockeddrawer1"], scene.Sounds);
    }

    [Fact]
    public void A_temporary_drawer_is_reset_when_its_actions_are_undone()
    {
        var (scene, drawer, animator) = Build("ac_drawer", eventTemp: true);
        using var _ = scene;
        scene.Tap(drawer);
        scene.StepSeconds(0.4f);

        // The undo takes effect at once: no time is stepped before the closed state is checked.
        scene.Game.ResetActionItemAnimation();

        Assert.False(animator.IsOpen);
        Assert.Equal(Rest, drawer.LocalPosition);
        Assert.False(scene.Game.GetAvailableActionItem("ac_drawer"));
        // The record survives the undo and still refers to this animator; it is only no longer
        // available.
        Assert.Same(animator, scene.Game.GetActionItemAlreadyExist("ac_drawer")!.tempAnimator);
    }

    [Fact]
    public void An_action_opened_again_keeps_its_first_record()
    {
        using var scene = new GameSceneHarness();
        var game = scene.Game;
        game.AddActionItem("ac01", true, true, null);
        game.RemoveActionItem("ac01");
        // Passes the opposite flags, so the values read below show which call they came from.
        game.AddActionItem("ac01", false, false, null);

        var record = Assert.Single(game.actionItemList);
        // Availability is the part that does change: removing the action cleared it and adding it
        // again restored it.
        Assert.True(record.eventAvailable);
        Assert.True(record.eventOnItem);
        Assert.True(record.eventTemp);
    }
}
