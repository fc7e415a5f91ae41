/*
 * Tests vertical scrolling in a viewport 1000 units high, by drag, by inertia and from code. List
 * builds the view with a given content height and steps one frame so that the layout is ready. The
 * scroll range is the content height less 1000, and the tests check that the position stays inside
 * it however it is changed.
 */
using System.Numerics;
using Keyhole.Engine.UI;

namespace Keyhole.Engine.Tests.UI;

public class ScrollViewTests
{
    /// <summary>
    /// Inertia can be turned off where a test needs the exact distance of a drag, without a glide
    /// added after release.
    /// </summary>
    static (GameHost Host, ScrollView Scroll) List(float contentHeight, bool inertia = true)
    {
        var host = UiTestHost.Create();
        var node = host.Canvas().Empty("area").Anchor(0, 0).Size(750, 1000).ScrollView("Scroll View");
        node.Content.Size(750, contentHeight);
        var scroll = node.Get<ScrollView>();
        scroll.Inertia = inertia;
        host.Step(UiTestHost.Frame);
        return (host, scroll);
    }

    [Fact]
    public void Content_follows_the_drag_and_stays_within_its_ends()
    {
        var (host, scroll) = List(3000, inertia: false);
        Assert.Equal(Vector2.Zero, scroll.ScrollPosition);
        // Normalized Y runs the other way from ScrollPosition.Y: 1 is the top and 0 the bottom.
        Assert.Equal(new Vector2(0, 1), scroll.NormalizedPosition);

        host.Drag(new Vector2(375, 200), new Vector2(375, 700), steps: 10);
        Assert.Equal(500, scroll.ScrollPosition.Y, 2);
        // 500 + 2 * 800 = 2100 passes the end at 3000 - 1000 = 2000, so the position is cut there.
        host.Drag(new Vector2(375, 100), new Vector2(375, 900), steps: 10);
        host.Drag(new Vector2(375, 100), new Vector2(375, 900), steps: 10);
        Assert.Equal(2000, scroll.ScrollPosition.Y, 2); // the bottom end
        Assert.Equal(0, scroll.NormalizedPosition.Y, 3);
        host.Drag(new Vector2(375, 900), new Vector2(375, 100), steps: 10);
        host.Drag(new Vector2(375, 900), new Vector2(375, 100), steps: 10);
        host.Drag(new Vector2(375, 900), new Vector2(375, 100), steps: 10);
        Assert.Equal(0, scroll.ScrollPosition.Y, 2); // the top end
        host.Drag(new Vector2(100, 500), new Vector2(600, 500), steps: 10);
        Assert.Equal(0, scroll.ScrollPosition.X, 2); // not a horizontal view
    }

    [Fact]
    public void Short_content_keeps_to_the_top()
    {
        var (host, scroll) = List(400);
        host.Drag(new Vector2(375, 200), new Vector2(375, 700), steps: 10);
        host.StepFrames(30);
        Assert.Equal(Vector2.Zero, scroll.ScrollPosition);
        // 400 - 1000 would be negative; the range is held at zero, which pins the content to the
        // top.
        Assert.Equal(Vector2.Zero, scroll.MaxScroll);
    }

    [Fact]
    public void A_flick_glides_on_slows_down_and_stops()
    {
        // The long content gives a range of 19000, so the glide ends by slowing down and not by
        // hitting the end.
        var (host, scroll) = List(20000);
        host.Drag(new Vector2(375, 200), new Vector2(375, 500), steps: 3);
        var released = scroll.ScrollPosition.Y;
        Assert.True(scroll.Velocity.Y > 0);
        host.StepFrames(10);
        var glided = scroll.ScrollPosition.Y;
        Assert.True(glided > released + 100, $"{released} -> {glided}");
        host.StepSeconds(8);
        // The velocity must become exactly zero; if it merely shrank, the position would keep
        // creeping.
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        var stopped = scroll.ScrollPosition.Y;
        host.StepFrames(10);
        Assert.Equal(stopped, scroll.ScrollPosition.Y);
    }

    [Fact]
    public void Scrolling_from_code_is_clamped()
    {
        var (_, scroll) = List(3000);
        scroll.ScrollToBottom();
        Assert.Equal(2000, scroll.ScrollPosition.Y, 2);
        scroll.NormalizedPosition = new Vector2(0, 0.5f);
        // (1 - 0.5) * 2000 = 1000, in effect without a frame step.
        Assert.Equal(1000, scroll.ScrollPosition.Y, 2);
        scroll.ScrollPosition = new Vector2(0, 99999);
        Assert.Equal(2000, scroll.ScrollPosition.Y, 2);
        scroll.ScrollToTop();
        Assert.Equal(0, scroll.ScrollPosition.Y, 2);
    }
}
