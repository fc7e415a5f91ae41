using System.Numerics;
using Keyhole.Engine.Raylib.Window;

namespace Keyhole.Window.Tests.Window;

public sealed class GameViewportTests
{
    const float Portrait = 750f / 1334f;

    [Theory]
    [InlineData(450, 800, 0, 0, 450, 800)]     // the default window: no bars
    [InlineData(1280, 720, 437, 0, 405, 720)]  // landscape: bars left and right
    [InlineData(450, 1000, 0, 100, 450, 800)]  // too tall: bars above and below
    public void The_game_picture_keeps_its_aspect_centred_in_the_window(int windowWidth, int windowHeight,
        int left, int top, int width, int height)
    {
        var viewport = GameViewport.Fit(windowWidth, windowHeight, Portrait);

        Assert.Equal((left, top, width, height), (viewport.Left, viewport.Top, viewport.Width, viewport.Height));
    }

    [Theory]
    [InlineData(437, 0, 0, 720)]     // top-left corner of the picture is its highest row
    [InlineData(437, 720, 0, 0)]     // bottom-left corner is the screen origin
    [InlineData(640.5, 360, 203.5, 360)]
    public void Window_points_become_screen_points_with_y_up(float windowX, float windowY, float screenX, float screenY)
    {
        var viewport = GameViewport.Fit(1280, 720, Portrait);

        var screen = viewport.WindowToScreen(new Vector2(windowX, windowY));

        Assert.Equal(new Vector2(screenX, screenY), screen);
        Assert.Equal(new Vector2(windowX, windowY), viewport.ScreenToWindow(screen));
    }
}
