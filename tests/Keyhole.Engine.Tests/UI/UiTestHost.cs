using System.Numerics;
using Keyhole.Engine.UI;

namespace Keyhole.Engine.Tests.UI;

/// <summary>A headless host with a screen of a given size and helpers that drive the pointer frame by frame.</summary>
static class UiTestHost
{
    public const float Frame = 1f / 30f;

    public static GameHost Create(int screenWidth = 750, int screenHeight = 1334)
    {
        var host = TestHost.Create();
        host.ScreenWidth = screenWidth;
        host.ScreenHeight = screenHeight;
        return host;
    }

    public static UiNode Canvas(this GameHost host, string name = "Canvas", int sortOrder = 0) =>
        UiBuilder.Canvas(host.ActiveScene, name, sortOrder);

    /// <summary>Press and release at one point, each followed by a frame.</summary>
    public static void Tap(this GameHost host, Vector2 point)
    {
        host.Input.PointerDown(0, point);
        host.Step(Frame);
        host.Input.PointerUp(0, point);
        host.Step(Frame);
    }

    /// <summary>Press at <paramref name="from"/>, move to <paramref name="to"/> in equal steps (one per frame), release there.</summary>
    public static void Drag(this GameHost host, Vector2 from, Vector2 to, int steps, bool release = true)
    {
        host.Input.PointerDown(0, from);
        host.Step(Frame);
        for (var i = 1; i <= steps; i++)
        {
            host.Input.PointerMove(0, Vector2.Lerp(from, to, i / (float)steps));
            host.Step(Frame);
        }
        if (!release) return;
        host.Input.PointerUp(0, to);
        host.Step(Frame);
    }

    public static void AssertRect(Rect expected, Rect actual, float tolerance = 1e-3f)
    {
        Assert.True(MathF.Abs(expected.X - actual.X) <= tolerance && MathF.Abs(expected.Y - actual.Y) <= tolerance
            && MathF.Abs(expected.Width - actual.Width) <= tolerance && MathF.Abs(expected.Height - actual.Height) <= tolerance,
            $"expected {expected}, got {actual}");
    }
}
