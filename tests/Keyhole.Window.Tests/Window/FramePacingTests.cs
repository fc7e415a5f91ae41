/*
 * Checks two things about frame timing in the real window: that the loop hands the game clock's
 * target rate to the window as it runs a frame, unless told not to follow it, and that the overlay
 * with frame figures is left out of captures. The window is shared with other tests, so a rate set
 * here has to be undone before window.Run returns.
 */
using Keyhole.Engine.Raylib.Rendering;
using Keyhole.Engine.Rendering;
using Keyhole.Window.Tests.Support;

namespace Keyhole.Window.Tests.Window;

/// <summary>The game's frame rate reaches the window; the frame figures overlay stays out of pictures.</summary>
[Collection(WindowCollection.Name)]
public sealed class FramePacingTests(WindowFixture window)
{
    [WindowFact]
    public void The_frame_rate_the_game_sets_is_the_one_the_window_keeps()
    {
        var (followed, ignored) = window.Run(w =>
        {
            try
            {
                using var game = new WindowedGame(w, window.Font);
                game.Host.Clock.TargetFrameRate = 60;
                game.Frames(1);
                var first = w.TargetFrameRate;
                // Following is switched off before the clock asks for 20, so the frame below must
                // leave the window at the earlier 60.
                game.Loop.FollowsGameFrameRate = false;
                game.Host.Clock.TargetFrameRate = 20;
                game.Frames(1);
                return (first, w.TargetFrameRate);
            }
            finally
            {
                w.SetTargetFrameRate(0); // the other window tests run unpaced
            }
        });

        Assert.Equal(60, followed);
        Assert.Equal(60, ignored);
    }

    [WindowFact]
    public void The_frame_figures_overlay_never_shows_in_a_captured_picture()
    {
        var (plain, withOverlay, text) = window.Run(w =>
        {
            using var game = new WindowedGame(w, window.Font);
            game.Host.Scenes.Register("Plain", scene => scene.CreateObject("MainCamera").AddComponent<Camera>());
            game.Host.Scenes.LoadSceneImmediately("Plain");
            game.Frames(3);
            var first = game.Capture();
            // The scene holds nothing but a camera, so the two pictures should be identical and a
            // single overlay pixel would break the comparison.
            game.Renderer.FrameTimesOverlay.Visible = true;
            var second = game.Capture();
            // The overlay's wording cannot be read from a picture, so it is made directly; at 30
            // frames per second the budget is 1000 / 30 = 33.3 ms.
            return (first, second, FrameTimesOverlay.Text(game.Host.FrameTimes, 30));
        });

        Assert.Equal(plain.Pixels, withOverlay.Pixels);
        Assert.Contains("logic p50", text);
        Assert.Contains("draw  p50", text);
        Assert.Contains("over 33.3 ms: ", text);
    }
}
