using System.Numerics;
using Keyhole.Engine.Scenes;
using Keyhole.Game.Animators;
using Keyhole.Game.Events;
using Keyhole.Game.Tests.Support;
using static Keyhole.Game.Tests.Support.GameSceneHarness;

namespace Keyhole.Game.Tests.Animators;

/// <summary>
/// Doors and drawers whose locked reaction and object action share the animator: the shake
/// never keeps an open or close out, an open or close always finishes, and a shake ends where it began.
/// </summary>
public class OpenCloseShakeTests
{
    static readonly Vector3 Rest = new(0, 1, 0);
    static readonly Vector3 DrawerOpen = new(0, 1, -0.3f);

    static (GameSceneHarness Scene, SceneObject Target, OpenCloseAnimator Animator) Build(bool door)
    {
        SceneObject target = null!;
        OpenCloseAnimator animator = null!;
        var scene = new GameSceneHarness(h =>
        {
            // The first definition is locked (it needs a key nobody holds) and rattles the object.
            var locked = Definition(TouchEventType.DISPLAY_MESSAGE, "ms_other", d => d.requiredItem.itemId = "key02");
            var action = Definition(TouchEventType.OBJECT_ACTION, "ac_lid");
            target = h.AddTouchObject("Lid", Rest, locked, action);
            if (door) animator = target.AddComponent<DoorAnimator1>();
            else animator = target.AddComponent<DrawerAnimator1>().With(d => d.additionValue = DrawerOpen);
            locked.eventAnimator = target;
            action.eventAnimator = target;
        });
        return (scene, target, animator);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Every_tap_opens_or_closes_although_the_press_rattled_it_first(bool door)
    {
        var (scene, target, animator) = Build(door);
        using var _ = scene;

        foreach (var open in new[] { true, false, true })
        {
            scene.Tap(target);
            scene.StepSeconds(0.5f);
            Assert.Equal(open, animator.IsOpen);
            Assert.Equal(open, scene.Game.GetAvailableActionItem("ac_lid"));
            Assert.True(scene.RoomEvents.ActiveSelf);
        }
    }

    [Theory]
    [InlineData(true, true)]   // an abandoned open would leave the record open on a closed door
    [InlineData(true, false)]  // an abandoned close the reverse
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void A_locked_reaction_during_an_open_or_close_does_nothing(bool door, bool opening)
    {
        var (scene, target, animator) = Build(door);
        using var _ = scene;
        var action = target.GetComponent<TouchEvent>()!.eventItemList[1];
        if (!opening)
        {
            scene.Game.ObjectAction(action);
            scene.StepSeconds(0.5f);
        }

        scene.Game.ObjectAction(action);
        scene.Host.Step(FrameTime);
        animator.LockedAnimation();
        scene.StepSeconds(0.5f);

        Assert.Equal(opening, animator.IsOpen);
        Assert.Equal(opening, scene.Game.GetAvailableActionItem("ac_lid"));
        Assert.True(scene.RoomEvents.ActiveSelf);
        Assert.Equal(door || !opening ? Rest : DrawerOpen, target.LocalPosition);
    }

    [Fact]
    public void A_shaken_open_drawer_stays_open()
    {
        var (scene, target, animator) = Build(door: false);
        using var _ = scene;
        scene.Game.ObjectAction(target.GetComponent<TouchEvent>()!.eventItemList[1]);
        scene.StepSeconds(0.5f);

        animator.LockedAnimation();
        scene.StepSeconds(0.5f);

        Assert.True(animator.IsOpen);
        Assert.Equal(DrawerOpen, target.LocalPosition);
    }
}

static class ComponentSetup
{
    public static T With<T>(this T component, Action<T> configure)
    {
        configure(component);
        return component;
    }
}
