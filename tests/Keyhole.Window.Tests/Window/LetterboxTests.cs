/*
 * Makes the shared test window landscape and checks that the game keeps its portrait shape between
 * side bars. The engine's screen size, the captured picture and the UI layout must all follow the
 * inner viewport rather than the window.
 */
using Keyhole.Engine;
using Keyhole.Engine.Rendering;
using Keyhole.Engine.UI;
using Keyhole.Window.Tests.Support;
using RL = Raylib_cs.Raylib;

namespace Keyhole.Window.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class LetterboxTests(WindowFixture window)
{
    [WindowFact]
    public void A_landscape_window_shows_the_portrait_game_between_bars()
    {
        var (viewport, screen, picture, band) = window.Run(w =>
        {
            using var game = new WindowedGame(w, window.Font);
            game.Host.Scenes.Register("Ui", _ => { });
            var scene = game.Host.Scenes.LoadSceneImmediately("Ui");
            // A camera, so the 3D pass runs and must hand the whole window back to the UI.
            scene.CreateObject("Camera").AddComponent<Camera>();
            var canvas = UiBuilder.Canvas(scene);
            canvas.Panel("Backdrop", Color.Blue);
            var bottom = canvas.Panel("Bottom", Color.Red).BottomBand(200);
            try
            {
                // At 270 high, a 750:1334 picture is about 152 wide, which leaves bars of about
                // 164 on each side.
                RL.SetWindowSize(480, 270);
                game.Frames(3);
                return (w.Viewport, (game.Host.ScreenWidth, game.Host.ScreenHeight), game.Capture(), bottom.Rect.ScreenRect);
            }
            finally
            {
                // Other tests share this window, so its size is put back even when a step above
                // throws, and a few frames run at the restored size.
                RL.SetWindowSize(WindowFixture.Width, WindowFixture.Height);
                game.Frames(3);
            }
        });
        Pictures.Keep(picture, "letterbox.png");

        Assert.Equal((480, 270), (viewport.WindowWidth, viewport.WindowHeight));
        Assert.Equal(270, viewport.Height);
        Assert.InRange(viewport.Width / (float)viewport.Height, 0.55f, 0.57f);
        Assert.Equal((480 - viewport.Width) / 2, viewport.Left);
        // The engine's screen is the game picture, not the window.
        Assert.Equal((viewport.Width, viewport.Height), screen);
        Assert.Equal((viewport.Width, viewport.Height), (picture.Width, picture.Height));
        // The band must start at the bottom of the game picture and span its full width, each
        // within half a pixel.
        Assert.Equal(0, band.Y, 0.5);
        Assert.Equal(viewport.Width, band.Width, 0.5);
        Assert.Equal((255, 0, 0), Pictures.At(picture, picture.Width / 2, (int)(band.Height / 2)));
        // Near the top the blue backdrop must show, as the red band covers only the bottom.
        Assert.Equal((0, 0, 255), Pictures.At(picture, picture.Width / 2, picture.Height - 5));
    }
}
