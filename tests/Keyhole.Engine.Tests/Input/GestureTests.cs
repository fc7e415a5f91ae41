/*
 * Checks the touch recognisers from end to end: pointer input goes into a GameHost, a hit tester
 * finds the object, and gestures on it or its ancestors raise their events. The nested Rig holds a
 * host, one button area and a log of events, and its helpers queue one pointer event and step one
 * frame. Timing therefore follows the host's clock, not real time. Tests either log every gesture
 * through WithAll or add the recognisers they need, then compare what was heard. Faults, disabled
 * recognisers, hidden or destroyed objects and a second finger are covered too.
 */
using System.Numerics;
using Keyhole.Engine.Faults;
using Keyhole.Engine.Input;
using Keyhole.Engine.Scenes;

namespace Keyhole.Engine.Tests.Input;

[Collection(LogCaptureCollection.Name)]
public class GestureTests
{
    /// <summary>
    /// One step at 30 frames a second. Touch divides by it to turn a duration into a number of
    /// moves.
    /// </summary>
    const float Frame = 1f / 30f;
    /// <summary>
    /// The middle of the button's area, which spans 100 to 200 on both axes.
    /// </summary>
    static readonly Vector2 Centre = new(150, 150);

    sealed class Rig
    {
        public readonly GameHost Host = TestHost.Create();
        public readonly ScreenRectHitTester Areas = new();
        public readonly SceneObject Button;
        public readonly List<string> Log = [];

        public Rig()
        {
            Host.Input.AddHitTester(Areas);
            Button = Host.ActiveScene.CreateObject("button");
            Areas.Add(Button, new Rect(100, 100, 100, 100));
        }

        public T Add<T>() where T : Gesture, new() => Button.AddComponent<T>();

        /// <summary>
        /// The order of adding matters: recognisers that fire in the same frame write to the log in
        /// this order.
        /// </summary>
        public Rig WithAll()
        {
            Add<PressGesture>().Pressed += (_, _) => Log.Add("pressed");
            Add<ReleaseGesture>().Released += (_, _) => Log.Add("released");
            Add<TapGesture>().Tapped += (_, _) => Log.Add("tap");
            Add<LongPressGesture>().LongPressed += (_, _) => Log.Add("long");
            Add<FlickGesture>().Flicked += (_, e) => Log.Add(e.ScreenFlickVector.X < 0 ? "flick left" : "flick right");
            return this;
        }

        /// <summary>
        /// Stepping right after queuing means the event has been delivered when the helper returns,
        /// so a test can assert at once.
        /// </summary>
        public void Down(Vector2 at) { Host.Input.PointerDown(0, at); Host.Step(Frame); }
        public void Move(Vector2 to) { Host.Input.PointerMove(0, to); Host.Step(Frame); }
        public void Up(Vector2 at) { Host.Input.PointerUp(0, at); Host.Step(Frame); }
        public void Hold(float seconds) => Host.StepSeconds(seconds);

        /// <summary>Down at the centre, then a straight move by <paramref name="offset"/> spread over the frames of <paramref name="seconds"/>, then up.</summary>
        public void Touch(float stillSeconds, Vector2 offset, float moveSeconds)
        {
            Down(Centre);
            Hold(stillSeconds);
            // For example 0.1 s gives 3 frames, and an offset of -200 is reached through about -67
            // and -133. A duration of 0 still gives one move, so the division below never has a
            // zero divisor.
            var frames = Math.Max(1, (int)MathF.Round(moveSeconds / Frame));
            for (var i = 1; i <= frames; i++) Move(Centre + offset * i / frames);
            Up(Centre + offset);
        }
    }

    /// <summary>
    /// Values are the still time, the offset and the move time. A drag of 150 px over 3 s runs at
    /// 50 px/s, too slow for a flick. A touch held for 1 s reports its long press first and can
    /// still end as a flick.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f, 0f, 0f, "tap")]
    [InlineData(0.2f, 6f, 5f, 0.1f, "tap")]
    [InlineData(0.7f, 0f, 0f, 0f, "long")]
    [InlineData(0.7f, 10f, 0f, 0.2f, "long")]
    [InlineData(0.05f, -200f, 0f, 0.1f, "flick left")]
    [InlineData(0.05f, 150f, 20f, 0.2f, "flick right")]
    [InlineData(1.0f, 120f, 0f, 0.1f, "long,flick right")]
    [InlineData(0.05f, 150f, 0f, 3f, "")] // a slow drag is nothing
    [InlineData(0.1f, 40f, 0f, 0.6f, "")]  // too far for a tap or a long press, too slow for a flick
    public void Taps_long_presses_and_flicks_are_told_apart(float still, float dx, float dy, float moveSeconds, string expected)
    {
        var rig = new Rig().WithAll();
        rig.Touch(still, new Vector2(dx, dy), moveSeconds);
        // Press and release come with every touch, so they are left out here and checked
        // separately below.
        var recognised = rig.Log.Where(e => e is not ("pressed" or "released"));
        Assert.Equal(expected, string.Join(",", recognised));
        Assert.Equal("pressed", rig.Log[0]);
        Assert.Single(rig.Log, "released");
    }

    [Fact]
    public void A_long_press_fires_while_still_held_on_the_first_frame_past_its_time()
    {
        var rig = new Rig();
        double? firedAt = null;
        rig.Add<LongPressGesture>().LongPressed += (_, _) => firedAt = rig.Host.Clock.Time;
        rig.Down(Centre);
        // Read after Down has stepped, so this is the time of the frame that delivered the press.
        var pressedAt = rig.Host.Clock.Time;
        // 0.45 s stays short of the 0.5 s limit, and the next 0.1 s crosses it with the pointer
        // still down.
        rig.Hold(0.45f);
        Assert.Null(firedAt);
        rig.Hold(0.1f);
        Assert.NotNull(firedAt);
        // Firing may come up to one frame after 0.5 s, because time is looked at once per step.
        // The small margin below absorbs rounding in the summed frame times.
        Assert.InRange(firedAt!.Value - pressedAt, 0.5 - 1e-6, 0.5 + Frame);
        rig.Up(Centre);
    }

    [Fact]
    public void Release_is_reported_wherever_the_pointer_lifts_and_only_for_touches_that_began_on_the_object()
    {
        var rig = new Rig();
        var pressed = 0;
        var released = new List<Vector2>();
        rig.Add<PressGesture>().Pressed += (_, _) => pressed++;
        rig.Add<ReleaseGesture>().Released += (_, e) => released.Add(e.ScreenPosition);
        rig.Down(Centre);
        rig.Move(new Vector2(400, 400));
        rig.Up(new Vector2(400, 400));
        rig.Down(new Vector2(20, 20)); // outside: neither
        rig.Move(Centre);
        // This touch ends on the button but began outside it, so the counts below must still show
        // the first touch alone.
        rig.Up(Centre);
        Assert.Equal(1, pressed);
        Assert.Equal([new Vector2(400, 400)], released);
    }

    [Fact]
    public void Recognisers_on_ancestors_of_the_hit_object_hear_the_touch_and_the_sender_is_the_recogniser()
    {
        var rig = new Rig();
        var knob = rig.Button.AddChild("knob");
        // The knob's area lies inside the button's and has no recogniser of its own, so the press
        // can reach one only through the parent.
        rig.Areas.Add(knob, new Rect(140, 140, 20, 20));
        var press = rig.Add<PressGesture>();
        object? sender = null;
        press.Pressed += (s, _) => sender = s;
        rig.Down(Centre);
        rig.Up(Centre);
        Assert.Same(press, sender);
        Assert.Equal(knob, rig.Host.Input.HitTest(Centre));
    }

    [Fact]
    public void Hiding_the_object_mid_touch_drops_the_touch_quietly_and_the_next_touch_works()
    {
        var rig = new Rig().WithAll();
        rig.Down(Centre);
        rig.Button.SetActive(false);
        // Longer than the 0.5 s long press, which would fire here if the touch were still being
        // followed.
        rig.Hold(0.6f);
        rig.Up(Centre);
        Assert.Equal(["pressed"], rig.Log);
        // Going back to Idle matters for the next touch: a recogniser stuck in another state could
        // miss it.
        Assert.All(rig.Button.GetComponents<Gesture>(), g => Assert.Equal(GestureState.Idle, g.State));

        rig.Button.SetActive(true);
        rig.Log.Clear();
        rig.Touch(0.1f, Vector2.Zero, 0f);
        Assert.Equal(["pressed", "released", "tap"], rig.Log); // in the order the recognisers were added
    }

    [Fact]
    public void Destroying_the_object_mid_touch_or_from_a_handler_throws_nothing()
    {
        var rig = new Rig();
        using var log = new LogCapture();
        // Destroys the button while its own press is being delivered, the hardest moment for the
        // recognisers still waiting their turn.
        rig.Add<PressGesture>().Pressed += (_, _) => rig.Button.Destroy();
        rig.Add<ReleaseGesture>().Released += (_, _) => rig.Log.Add("released");
        rig.Add<LongPressGesture>().LongPressed += (_, _) => rig.Log.Add("long");
        rig.Down(Centre);
        rig.Move(Centre + new Vector2(3, 0));
        rig.Hold(0.6f);
        rig.Up(Centre);
        rig.Down(Centre); // nothing is there any more
        rig.Up(Centre);
        Assert.Empty(rig.Log);
        // An empty log shows that nothing was reported there, and a fault raised to the host would
        // have failed the step through the default handler.
        Assert.Equal("", log.Text);
        Assert.Null(rig.Host.Input.HitTest(Centre));
    }

    [Fact]
    public void A_disabled_recogniser_hears_nothing_while_the_others_on_the_object_go_on()
    {
        var rig = new Rig().WithAll();
        // Disables the recogniser alone; the object and its other gestures stay active.
        rig.Button.GetComponent<TapGesture>()!.Enabled = false;
        rig.Touch(0.1f, Vector2.Zero, 0f);
        Assert.Equal(["pressed", "released"], rig.Log);
    }

    [Fact]
    public void A_failing_handler_is_reported_with_its_object_and_the_other_handlers_still_run()
    {
        var rig = new Rig();
        var faults = TestHost.RecordFaults(rig.Host);
        var tap = rig.Add<TapGesture>();
        // Registered before the working handler, so the second one runs only if the exception is
        // caught per handler.
        tap.Tapped += (_, _) => throw new InvalidOperationException("broken handler");
        tap.Tapped += (_, _) => rig.Log.Add("tap");
        rig.Touch(0.1f, Vector2.Zero, 0f);
        Assert.Equal(["tap"], rig.Log);
        var fault = Assert.Single(faults);
        Assert.Equal("broken handler", fault.Exception.Message);
        Assert.Equal("button", fault.ObjectPath);
        // The path comes from the gesture's object, while no component is named for these lambda
        // handlers.
        Assert.Null(fault.Component);
    }

    [Fact]
    public void A_failing_handler_with_no_one_listening_for_faults_is_logged()
    {
        var rig = new Rig();
        // Without the default rethrowing handler the fault goes to the log, where both the message
        // and the object name must appear.
        rig.Host.UnhandledException -= HostFaultException.Rethrow;
        var tap = rig.Add<TapGesture>();
        tap.Tapped += (_, _) => throw new InvalidOperationException("broken handler");
        using var log = new LogCapture();
        rig.Touch(0.1f, Vector2.Zero, 0f);
        Assert.Contains("broken handler", log.Text);
        Assert.Contains("'button'", log.Text);
    }

    [Fact]
    public void A_horizontal_flick_counts_only_sideways_movement()
    {
        var rig = new Rig();
        var flick = rig.Add<FlickGesture>();
        flick.Direction = FlickDirection.Horizontal;
        var states = new List<GestureState>();
        flick.StateChanged += (_, e) => states.Add(e.State);
        rig.Touch(0.05f, new Vector2(0, -200), 0.1f); // straight down: not a sideways flick
        rig.Touch(0.05f, new Vector2(-120, 60), 0.1f);
        // The sideways part of (-120, 60) is kept and the vertical 60 is dropped.
        Assert.Equal(new Vector2(-120, 0), flick.ScreenFlickVector);
        // The first three states belong to the downward touch, which fails, and the last three to
        // the sideways one. Both touches return to Idle, so the recogniser can start afresh.
        Assert.Equal(
            [GestureState.Possible, GestureState.Failed, GestureState.Idle, GestureState.Possible, GestureState.Recognized, GestureState.Idle],
            states);
    }

    [Fact]
    public void Flick_speed_and_distance_limits_apply()
    {
        var rig = new Rig();
        var flick = rig.Add<FlickGesture>();
        flick.MinDistance = 1f;
        flick.MinSpeed = 1000f;
        var count = 0;
        flick.Flicked += (_, _) => count++;
        // The two touches take 6 and 3 frames. With MinSpeed at 1000, the first is refused and the
        // second is counted.
        rig.Touch(0f, new Vector2(60, 0), 0.2f); // 300 px/s
        rig.Touch(0f, new Vector2(200, 0), 0.1f); // 2000 px/s
        Assert.Equal(1, count);
    }

    [Fact]
    public void Hit_testers_are_asked_in_order_and_the_first_hit_wins()
    {
        var rig = new Rig();
        var overlay = rig.Host.ActiveScene.CreateObject("overlay");
        var ui = new ScreenRectHitTester();
        ui.Add(overlay, new Rect(0, 0, 1000, 1000));
        // The lower order puts this tester ahead of the one the Rig added without an order.
        rig.Host.Input.AddHitTester(ui, order: -100);
        Assert.Equal(overlay, rig.Host.Input.HitTest(Centre));
        // An inactive object no longer counts as a hit, so the question passes on to the next
        // tester.
        overlay.SetActive(false);
        Assert.Equal(rig.Button, rig.Host.Input.HitTest(Centre));
        Assert.True(rig.Host.Input.RemoveHitTester(ui));
    }

    [Fact]
    public void Two_pointers_are_followed_separately_and_a_second_finger_spoils_a_tap()
    {
        var rig = new Rig().WithAll();
        // Both fingers go down within one frame, yet the log must show a single press.
        rig.Host.Input.PointerDown(0, Centre);
        rig.Host.Input.PointerDown(1, Centre + new Vector2(10, 0));
        rig.Host.Step(Frame);
        rig.Host.Input.PointerUp(0, Centre);
        rig.Host.Step(Frame);
        // Lifting the first finger reports nothing while the second is still down.
        Assert.Equal(["pressed"], rig.Log);
        rig.Host.Input.PointerUp(1, Centre);
        rig.Host.Step(Frame);
        // The release comes with the last finger, and no tap follows because two pointers took
        // part.
        Assert.Equal(["pressed", "released"], rig.Log);
    }
}
