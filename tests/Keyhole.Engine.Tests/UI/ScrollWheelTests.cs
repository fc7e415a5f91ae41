/*
 * Turns a simulated mouse wheel over scroll views and checks where each list ends up. Each test
 * builds its lists on a 750 x 1334 canvas, steps a frame, gives a wheel turn through Input.Wheel
 * and steps another frame before it reads ScrollPosition. The screen has the canvas's own size
 * here, so pointer positions can be read straight off the node sizes.
 */
using System.Numerics;
using Keyhole.Engine.UI;

namespace Keyhole.Engine.Tests.UI;

public class ScrollWheelTests
{
    /// <summary>
    /// One step moves the list 60 units, and its far end is content less view, 3000 - 1000 = 2000.
    /// Five steps up from 100 would reach -200 and stop at 0; a hundred down would reach 6000 and
    /// stop at 2000.
    /// </summary>
    [Theory]
    // steps (away from the player is positive), where the list starts, where it ends up
    [InlineData(-1f, 0f, 60f)]
    [InlineData(-3f, 0f, 180f)]
    [InlineData(2f, 180f, 60f)]
    [InlineData(5f, 100f, 0f)]       // stops at the top
    [InlineData(-100f, 0f, 2000f)]   // stops at the bottom
    public void The_wheel_over_a_vertical_list_scrolls_it_within_its_ends(float steps, float from, float to)
    {
        var host = UiTestHost.Create();
        var node = host.Canvas().Empty("area").Anchor(0, 0).Size(750, 1000).ScrollView("Scroll View");
        node.Content.Size(750, 3000);
        var scroll = node.Get<ScrollView>();
        host.Step(UiTestHost.Frame);
        scroll.ScrollPosition = new Vector2(0, from);

        host.Input.Wheel(new Vector2(375, 500), steps);
        host.Step(UiTestHost.Frame);

        Assert.Equal(to, scroll.ScrollPosition.Y, 2);
    }

    [Fact]
    public void A_horizontal_list_turns_the_wheel_sideways_and_the_wheel_elsewhere_moves_nothing()
    {
        var host = UiTestHost.Create();
        var node = host.Canvas().Empty("area").Anchor(0, 0).Size(750, 130).ScrollView("Scroll View", horizontal: true, vertical: false);
        node.Content.Size(3000, 130);
        var scroll = node.Get<ScrollView>();
        host.Step(UiTestHost.Frame);

        host.Input.Wheel(new Vector2(375, 1000), -2); // above the list
        host.Step(UiTestHost.Frame);
        Assert.Equal(0, scroll.ScrollPosition.X, 2);

        host.Input.Wheel(new Vector2(375, 65), -2);
        host.Step(UiTestHost.Frame);
        Assert.Equal(2 * scroll.WheelStep, scroll.ScrollPosition.X, 2);
    }

    [Fact]
    public void An_inner_list_at_its_end_lets_the_outer_one_have_the_turn()
    {
        var host = UiTestHost.Create();
        var outer = host.Canvas().Empty("area").Anchor(0, 0).Size(750, 1000).ScrollView("Outer");
        outer.Content.Size(750, 3000);
        var inner = outer.Content.Empty("box").Anchor(0, 1).Pivot(0, 1).Size(750, 600).ScrollView("Inner");
        inner.Content.Size(750, 700);
        host.Step(UiTestHost.Frame);
        var innerScroll = inner.Get<ScrollView>();
        var outerScroll = outer.Get<ScrollView>();

        // The point lies in both lists, as the inner one covers y 400 to 1000. Ten steps ask for
        // 600 units; the inner list takes its 100 (700 - 600) and the rest is dropped, not handed
        // to the outer list.
        host.Input.Wheel(new Vector2(375, 800), -10); // the inner list has only 100 to go
        host.Step(UiTestHost.Frame);
        Assert.Equal(100, innerScroll.ScrollPosition.Y, 2);
        Assert.Equal(0, outerScroll.ScrollPosition.Y, 2);

        host.Input.Wheel(new Vector2(375, 800), -1);
        host.Step(UiTestHost.Frame);
        Assert.Equal(100, innerScroll.ScrollPosition.Y, 2);
        Assert.Equal(outerScroll.WheelStep, outerScroll.ScrollPosition.Y, 2);
    }
}
