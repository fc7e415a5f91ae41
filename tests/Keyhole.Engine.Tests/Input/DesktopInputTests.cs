/*
 * Checks that key, wheel and secondary-click input is queued when reported and handed to handlers
 * during the next host step, in arrival order across the kinds. The second test adds a throwing
 * handler and one that queues more input while being served.
 */
using System.Numerics;
using Keyhole.Engine.Input;

namespace Keyhole.Engine.Tests.Input;

public sealed class DesktopInputTests
{
    [Fact]
    public void Keys_wheel_turns_and_right_clicks_arrive_in_the_next_frame_in_order_each_once()
    {
        var host = TestHost.Create();
        var heard = new List<string>();
        host.Input.KeyPressed += key => heard.Add($"key {key}");
        host.Input.WheelScrolled += (at, steps) => heard.Add($"wheel {steps} at {at.X},{at.Y}");
        host.Input.SecondaryClicked += at => heard.Add($"right at {at.X},{at.Y}");

        host.Input.KeyDown(GameKey.Escape);
        host.Input.Wheel(new Vector2(1, 2), -3);
        host.Input.Wheel(new Vector2(1, 2), 0); // no turn
        // NaN must be dropped like a zero turn, so neither appears in the expected list.
        host.Input.Wheel(new Vector2(1, 2), float.NaN);
        host.Input.SecondaryClick(new Vector2(5, 6));
        host.Input.KeyDown(GameKey.Left);
        Assert.Empty(heard);

        host.Step(1f / 30);
        // The second step would show any event that was delivered twice.
        host.Step(1f / 30);

        Assert.Equal(["key Escape", "wheel -3 at 1,2", "right at 5,6", "key Left"], heard);
    }

    [Fact]
    public void A_key_handler_that_throws_leaves_the_others_their_key_and_what_it_queues_waits_a_frame()
    {
        var host = TestHost.Create();
        var faults = TestHost.RecordFaults(host);
        var heard = new List<GameKey>();
        host.Input.KeyPressed += _ => throw new InvalidOperationException("broken");
        host.Input.KeyPressed += key =>
        {
            heard.Add(key);
            // This key is queued while Enter is being delivered, so it must wait for the next step
            // instead of joining the current one.
            if (key == GameKey.Enter) host.Input.KeyDown(GameKey.Down);
        };

        host.Input.KeyDown(GameKey.Enter);
        host.Step(1f / 30);
        Assert.Equal([GameKey.Enter], heard);
        host.Step(1f / 30);

        Assert.Equal([GameKey.Enter, GameKey.Down], heard);
        // The broken handler, registered first, throws once for Enter and once for Down.
        Assert.Equal(2, faults.Count);
    }
}
