/*
 * Follows the number of GPU render targets the renderer holds while a close-up view is open,
 * closed for a while and opened again. A camera draws into a texture and a UI image shows that
 * camera's picture; switching both off leaves the target unused. The count is noted after each
 * stage and the list is compared at the end, so the numbers of frames run in between are part of
 * the check.
 */
using System.Numerics;
using Keyhole.Engine.Rendering;
using Keyhole.Engine.UI;
using Keyhole.Window.Tests.Support;

namespace Keyhole.Window.Tests.Window;

/// <summary>A camera picture's GPU target lives while something draws or shows it, and is freed a while after.</summary>
[Collection(WindowCollection.Name)]
public sealed class RenderTargetLifetimeTests(WindowFixture window)
{
    [WindowFact]
    public void A_render_target_nothing_uses_any_more_is_freed_and_made_again_when_shown()
    {
        var held = window.Run(w =>
        {
            using var game = new WindowedGame(w, window.Font);
            game.Host.Scenes.Register("CloseUp", _ => { });
            var scene = game.Host.Scenes.LoadSceneImmediately("CloseUp");
            var eye = scene.CreateObject("ItemCamera");
            eye.LocalPosition = new Vector3(0, -100, -3);
            var camera = eye.AddComponent<Camera>();
            camera.TargetTexture = new RenderTexture("ItemView", 128, 128);
            var view = UiBuilder.Canvas(scene).Image("ItemView").Size(300, 300);
            // The image names the camera, not its texture, as its source, so both objects count as
            // users of the target.
            view.Get<UiImage>().SourceCamera = camera;

            var counts = new List<int>();
            game.Frames(3);
            counts.Add(game.Renderer.RenderTargetsHeld);
            // The close-up closes: its camera and its image go away.
            eye.SetActive(false);
            view.Object.SetActive(false);
            // 30 frames are one second at the fixed step of 1/30: too soon to free the target, so
            // a view reopened quickly can find it still there.
            game.Frames(30);
            counts.Add(game.Renderer.RenderTargetsHeld);
            // 180 frames, or six seconds, have now passed unused, and the target must be gone.
            game.Frames(150);
            counts.Add(game.Renderer.RenderTargetsHeld);
            eye.SetActive(true);
            view.Object.SetActive(true);
            // The same camera and RenderTexture object are used again; the renderer has to make a
            // new GPU target for them.
            game.Frames(2);
            counts.Add(game.Renderer.RenderTargetsHeld);
            return counts;
        });

        Assert.Equal([1, 1, 0, 1], held);
    }
}
