/*
 * Draws small scenes in the shared hidden window and reads single pixels of the captured frames,
 * to check how a camera effect mixes frames over time and how a UI image turns. Scenes are built,
 * stepped and captured inside window.Run, on the thread that owns the window; pictures and sample
 * points come back, and the assertions run on the test's thread. Frame order matters, because a
 * capture draws one more frame and so advances the blur by one blend.
 */
using System.Numerics;
using Keyhole.Engine;
using Keyhole.Engine.Assets;
using Keyhole.Engine.Rendering;
using Keyhole.Engine.UI;
using Keyhole.Game.Animators;
using Keyhole.Window.Tests.Support;

namespace Keyhole.Window.Tests.Window;

/// <summary>The motion blur run through the camera effect pass, and a UI image turned by its z angle, in the real window.</summary>
[Collection(WindowCollection.Name)]
public sealed class CameraEffectTests(WindowFixture window)
{
    [WindowFact]
    public void The_motion_blur_leaves_a_fading_trail_and_starts_afresh_after_being_switched_off()
    {
        var (trail, off, again, left, right) = window.Run(w =>
        {
            using var game = new WindowedGame(w, window.Font);
            game.Host.Scenes.Register("Blur", _ => { });
            var scene = game.Host.Scenes.LoadSceneImmediately("Blur");
            var eye = scene.CreateObject("MainCamera");
            var camera = eye.AddComponent<Camera>();
            camera.ClearColor = Color.White;
            var blur = eye.AddComponent<MotionBlurEffect>();
            blur.curShader = new EffectShader(EffectShader.AccumulationBlend);

            var block = scene.CreateObject("Block");
            block.LocalPosition = new Vector3(-1, 0, 5);
            block.AddComponent<MeshFilter>().Mesh = Primitives.Quad();
            block.AddComponent<MeshRenderer>().SharedMaterial = new Material { MainColor = Color.Red, Unlit = true };
            Vector2 Screen(Vector3 world)
            {
                var p = camera.WorldToScreenPoint(world, game.Host.ScreenWidth, game.Host.ScreenHeight);
                return new Vector2(p.X, p.Y);
            }
            // Both points are taken while the block still stands at x = -1; read after the move
            // below, block.Position would give the right-hand point twice.
            var leftPoint = Screen(block.Position);
            var rightPoint = Screen(new Vector3(1, 0, 5));

            // With 80 % kept per frame, whatever was there before these frames weighs 0.8^30,
            // about 0.1 %.
            game.Frames(30); // the kept picture settles on the block at the left
            block.LocalPosition = new Vector3(1, 0, 5);
            // The capture draws exactly one frame after the move, hence one blend: green and blue
            // become 0.2 * 255 = 51 at the left and 0.8 * 255 = 204 at the right.
            var first = game.Capture();
            blur.Enabled = false;
            var plain = game.Capture();
            // One frame is drawn with the block back at the left while the blur is off, so a
            // restart that reused this view or the earlier trail would show red where white is
            // expected.
            block.LocalPosition = new Vector3(-1, 0, 5);
            game.Frames(1);
            block.LocalPosition = new Vector3(1, 0, 5);
            blur.Enabled = true;
            var restarted = game.Capture();
            return (first, plain, restarted, leftPoint, rightPoint);
        });
        Pictures.Keep(trail, "motion-blur-trail.png");
        Pictures.Keep(off, "motion-blur-off.png");
        Pictures.Keep(again, "motion-blur-again.png");

        // One frame after the move: 80 % of the old view stays, 20 % of the new one comes in.
        AssertNear(Pictures.At(trail, (int)left.X, (int)left.Y), (255, 51, 51), "the trail where the block was");
        AssertNear(Pictures.At(trail, (int)right.X, (int)right.Y), (255, 204, 204), "the block coming in");
        AssertNear(Pictures.At(off, (int)left.X, (int)left.Y), (255, 255, 255), "no trail with the blur off");
        AssertNear(Pictures.At(off, (int)right.X, (int)right.Y), (255, 0, 0), "the block with the blur off");
        // Switched on again it starts from the view of that moment: no smear of the old kept picture.
        AssertNear(Pictures.At(again, (int)left.X, (int)left.Y), (255, 255, 255), "nothing left of the old view");
        AssertNear(Pictures.At(again, (int)right.X, (int)right.Y), (255, 0, 0), "the block after switching on again");
    }

    [WindowFact]
    public void A_ui_image_turned_a_quarter_turn_stands_upright()
    {
        var (flat, turned, centre) = window.Run(w =>
        {
            using var game = new WindowedGame(w, window.Font);
            game.Host.Scenes.Register("Spin", _ => { });
            var scene = game.Host.Scenes.LoadSceneImmediately("Spin");
            var canvas = UiBuilder.Canvas(scene);
            var bar = canvas.Image("bar", null, Color.Blue).Size(400, 60);
            game.Frames(1);
            var before = game.Capture();
            bar.Object.LocalEulerAngles = new Vector3(0, 0, 90);
            var after = game.Capture();
            return (before, after, new Vector2(game.Host.ScreenWidth / 2f, game.Host.ScreenHeight / 2f));
        });
        Pictures.Keep(turned, "ui-image-turned.png");
        // The check point lies 150 units from the middle of a canvas 750 wide, 54 pixels in a
        // picture 270 wide. The flat bar reaches 200 units sideways and covers it; once turned it
        // reaches only 30 units sideways, but 200 up and down.
        var across = (int)(flat.Width * 150 / 750f);

        AssertNear(Pictures.At(flat, (int)centre.X + across, (int)centre.Y), (0, 0, 255), "the flat bar beside the middle");
        // The scene has no camera, so a pixel without UI is expected to be black.
        AssertNear(Pictures.At(turned, (int)centre.X + across, (int)centre.Y), (0, 0, 0), "nothing beside the middle once turned");
        AssertNear(Pictures.At(turned, (int)centre.X, (int)centre.Y + across), (0, 0, 255), "the turned bar above the middle");
    }

    /// <summary>
    /// Allows 40 for the three channel differences together, not per channel: (250, 60, 45) against
    /// (255, 51, 51) gives 5 + 9 + 6 = 20 and passes.
    /// </summary>
    static void AssertNear((byte R, byte G, byte B) actual, (int R, int G, int B) expected, string what)
    {
        var off = Math.Abs(actual.R - expected.R) + Math.Abs(actual.G - expected.G) + Math.Abs(actual.B - expected.B);
        Assert.True(off <= 40, $"{what} should be {expected}, was {actual}.");
    }
}
