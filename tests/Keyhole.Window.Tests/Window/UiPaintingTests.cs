/*
 * Builds one small scene whose four 300-pixel pictures sit in the corners of a grey canvas, draws
 * it through a real window and checks single pixels of the captured frame. The scene is set up,
 * drawn and captured inside the delegate given to the window fixture, which hands back the picture
 * and the screen rectangles. The checks then run on those results alone, after the game is
 * disposed. At turns a fraction of a rectangle into a pixel position, and AssertColour compares
 * that pixel with a small tolerance.
 */
using System.Numerics;
using Keyhole.Engine;
using Keyhole.Engine.Assets;
using Keyhole.Engine.Rendering;
using Keyhole.Engine.UI;
using Keyhole.Window.Tests.Support;

namespace Keyhole.Window.Tests.Window;

/// <summary>What the UI asks of the backend: pictures the right way up, clipping, cut-out masks and camera pictures.</summary>
[Collection(WindowCollection.Name)]
public sealed class UiPaintingTests(WindowFixture window)
{
    /// <summary>
    /// Mid grey reads back as about 128 per channel, unlike the red, green, blue, white and black
    /// used elsewhere, so a pixel where nothing was painted can be told apart.
    /// </summary>
    static readonly Color Backdrop = new(0.5f, 0.5f, 0.5f);

    [WindowFact]
    public void Textures_masks_clipping_and_render_targets_are_painted_as_laid_out()
    {
        var (picture, rects) = window.Run(w =>
        {
            using var game = new WindowedGame(w, window.Font);
            game.Host.Scenes.Register("Ui", _ => { });
            var scene = game.Host.Scenes.LoadSceneImmediately("Ui");
            var canvas = UiBuilder.Canvas(scene);
            canvas.Panel("Backdrop", Backdrop);

            // Top left: a 2 x 2 texture, rows top first: red green / blue white.
            var corners = new Texture("corners", 2, 2, [255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 255, 255, 255, 255, 255]);
            var texture = canvas.TextureImage("Corners", corners).Anchor(0, 1).Pivot(0, 1).Position(20, -20).Size(300, 300);

            // Top right: blue, cut out by a mask that is white on its left half only.
            var mask = new Texture("mask", 2, 1, [255, 255, 255, 255, 0, 0, 0, 255]);
            var masked = canvas.Image("Masked", color: Color.Blue).Anchor(1, 1).Pivot(1, 1).Position(-20, -20).Size(300, 300);
            // Both mask texels have alpha 255, so only their colour can decide what is cut.
            masked.Get<UiImage>().MaskTexture = mask;
            masked.Get<UiImage>().MaskThreshold = 0.5f;

            // Bottom left: a red image three times the size of the rectangle that clips it.
            var clip = canvas.Empty("Clip").Anchor(0, 0).Pivot(0, 0).Position(20, 20).Size(300, 300).Mask();
            clip.Image("Big", color: Color.Red).Size(900, 900);

            // Bottom right: what a camera sees of a red box above its centre, through a render target.
            var target = new RenderTexture("photo", 64, 64);
            var eye = scene.CreateObject("PhotoCamera");
            eye.LocalPosition = new Vector3(100, 0, -3);
            var camera = eye.AddComponent<Camera>();
            camera.TargetTexture = target;
            camera.ClearColor = Color.Black;
            // Camera and box share this layer and sit at x = 100. The box centre is 0.8 above the
            // camera's axis, so an upside-down photo would fail both photo checks.
            camera.CullingLayers = ["Photo"];
            var box = scene.CreateObject("Box");
            box.Layer = "Photo";
            box.LocalPosition = new Vector3(100, 0.8f, 0);
            box.LocalScale = new Vector3(0.8f);
            box.AddComponent<MeshFilter>().Mesh = Primitives.Cube();
            // Unlit keeps the red independent of lights, of which the scene creates none.
            box.AddComponent<MeshRenderer>().SharedMaterial = new Material { MainColor = Color.Red, Unlit = true };
            var photo = canvas.Image("Photo").Anchor(1, 0).Pivot(1, 0).Position(-20, 20).Size(300, 300);
            photo.Get<UiImage>().RenderTexture = target;

            game.Frames(1);
            return (game.Capture(), new[] { texture.Rect.ScreenRect, masked.Rect.ScreenRect, clip.Rect.ScreenRect, photo.Rect.ScreenRect });
        });
        Pictures.Keep(picture, "ui-painting.png");
        var (corner, cutOut, clipped, photoRect) = (rects[0], rects[1], rects[2], rects[3]);

        AssertColour(picture, At(corner, 0.1f, 0.9f), (255, 0, 0), "top-left texel");
        AssertColour(picture, At(corner, 0.9f, 0.9f), (0, 255, 0), "top-right texel");
        AssertColour(picture, At(corner, 0.1f, 0.1f), (0, 0, 255), "bottom-left texel");
        AssertColour(picture, At(corner, 0.9f, 0.1f), (255, 255, 255), "bottom-right texel");

        // Samples at 0.15 and 0.85 stay well clear of the mask's edge at 0.5, where filtering
        // could blend the two texels.
        AssertColour(picture, At(cutOut, 0.15f, 0.5f), (0, 0, 255), "kept half of the masked image");
        AssertColour(picture, At(cutOut, 0.85f, 0.5f), (128, 128, 128), "cut-out half of the masked image");

        AssertColour(picture, At(clipped, 0.5f, 0.5f), (255, 0, 0), "inside the clip");
        AssertColour(picture, At(clipped, 1.1f, 0.5f), (128, 128, 128), "right of the clip");
        AssertColour(picture, At(clipped, 0.5f, 1.1f), (128, 128, 128), "above the clip");

        AssertColour(picture, At(photoRect, 0.5f, 0.75f), (255, 0, 0), "the box in the upper half of the photo");
        AssertColour(picture, At(photoRect, 0.5f, 0.25f), (0, 0, 0), "empty lower half of the photo");
    }

    /// <summary>
    /// Here v counts upwards from rect.Y, so 0.9 is near the top. Fractions beyond 1 are allowed:
    /// on a 300-pixel side, 1.1 lands 30 pixels outside.
    /// </summary>
    static Vector2 At(Rect rect, float u, float v) => new(rect.X + rect.Width * u, rect.Y + rect.Height * v);

    static void AssertColour(Texture picture, Vector2 point, (int R, int G, int B) expected, string what)
    {
        var actual = Pictures.At(picture, (int)point.X, (int)point.Y);
        // The three channel differences are added up and alpha is ignored. One step off in each
        // channel gives 3 and passes; backdrop grey where red is expected gives 383 and fails.
        var off = Math.Abs(actual.R - expected.R) + Math.Abs(actual.G - expected.G) + Math.Abs(actual.B - expected.B);
        Assert.True(off <= 24, $"{what} at ({point.X:0}, {point.Y:0}) should be {expected}, was {actual}.");
    }
}
