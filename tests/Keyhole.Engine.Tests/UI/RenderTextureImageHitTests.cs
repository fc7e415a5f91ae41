using System.Numerics;
using Keyhole.Engine.Physics;
using Keyhole.Engine.Rendering;
using Keyhole.Engine.Scenes;
using Keyhole.Engine.UI;

namespace Keyhole.Engine.Tests.UI;

/// <summary>
/// Taps on an image that shows a camera's picture reach that camera's view through the image's
/// rectangle on screen, whatever the window size and however many texture pixels the picture has.
/// </summary>
public class RenderTextureImageHitTests
{
    /// <summary>A 600-pixel picture shown in a 560-unit square under the header, the camera looking at a small box in a corner of its view.</summary>
    static (GameHost Host, UiImage Image, Camera Camera, SceneObject Box) CloseUp(int screenWidth, int screenHeight)
    {
        var host = UiTestHost.Create(screenWidth, screenHeight);
        var cameraObject = host.ActiveScene.CreateObject("ItemCamera");
        cameraObject.LocalPosition = new Vector3(0, -100, -2.4f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 36;
        camera.TargetTexture = new RenderTexture("ItemView", 600, 600);

        // The box sits where the camera sees the point (0.9, 0.9) of its picture.
        var box = host.ActiveScene.CreateObject("Box");
        box.LocalPosition = camera.ViewportPointToRay(new Vector2(0.9f, 0.9f)).GetPoint(2.4f);
        box.AddComponent<BoxCollider>().Size = new Vector3(0.05f);

        var image = host.Canvas().Image("ItemView", null).Anchor(0.5f, 1).Pivot(0.5f, 1).Position(0, -402).Size(560, 560).Get<UiImage>();
        image.SourceCamera = camera;
        image.PreserveAspect = true;
        return (host, image, camera, box);
    }

    /// <summary>Screen rectangles of the image worked out by hand: canvas scale and the bars of a window of another shape.</summary>
    [Theory]
    [InlineData(750, 1334, 95, 372, 560)]
    [InlineData(450, 800, 56.9715, 223.0885, 335.8321)] // scale 800/1334
    [InlineData(600, 800, 132.0840, 223.0885, 335.8321)] // same scale, 75.1 px bars either side
    [InlineData(1500, 2668, 190, 744, 1120)]
    public void The_corners_of_the_picture_are_the_corners_of_the_camera_view(int screenWidth, int screenHeight, float left, float bottom, float side)
    {
        var (_, image, _, _) = CloseUp(screenWidth, screenHeight);
        const float inset = 0.5f;

        (Vector2 Screen, Vector2 Viewport)[] corners =
        [
            (new(left + inset, bottom + inset), new(0, 0)),
            (new(left + side - inset, bottom + inset), new(1, 0)),
            (new(left + inset, bottom + side - inset), new(0, 1)),
            (new(left + side - inset, bottom + side - inset), new(1, 1)),
        ];
        foreach (var (screen, expected) in corners)
        {
            Assert.True(RenderTextureImageHit.TryViewportPoint(image, screen, out var viewport), $"{screen} is on the picture");
            Assert.Equal(expected.X, viewport.X, 0.004f);
            Assert.Equal(expected.Y, viewport.Y, 0.004f);
        }
        Assert.False(RenderTextureImageHit.TryViewportPoint(image, new Vector2(left - 2, bottom + side / 2), out _));
        Assert.False(RenderTextureImageHit.TryViewportPoint(image, new Vector2(left + side / 2, bottom + side + 2), out _));
    }

    [Theory]
    [InlineData(750, 1334)]
    [InlineData(450, 800)]
    [InlineData(600, 800)]
    public void A_tap_on_the_picture_hits_what_the_camera_shows_there(int screenWidth, int screenHeight)
    {
        var (host, image, _, box) = CloseUp(screenWidth, screenHeight);
        var rect = image.Object.GetComponent<RectTransform>()!.ScreenRect;
        var onBox = new Vector2(rect.X + rect.Width * 0.9f, rect.Y + rect.Height * 0.9f);
        var beside = new Vector2(rect.X + rect.Width * 0.8f, rect.Y + rect.Height * 0.9f);

        Assert.Same(box, Hit(host, image, onBox));
        Assert.Null(Hit(host, image, beside));
        Assert.Null(RenderTextureImageHit.RayThrough(image, new Vector2(rect.X - 1, rect.Y)));
    }

    /// <summary>A script's tap-object on an object in the close-up: found on screen through the picture, and checked by the same ray.</summary>
    [Theory]
    [InlineData(750, 1334)]
    [InlineData(450, 800)]
    [InlineData(600, 800)]
    public void An_object_in_the_picture_is_tapped_where_the_picture_shows_it(int screenWidth, int screenHeight)
    {
        var (host, image, camera, box) = CloseUp(screenWidth, screenHeight);
        var rect = image.Object.GetComponent<RectTransform>()!.ScreenRect;

        var point = TapTargets.ObjectTapPoint(host, box, out var problem, out var hit, new TapView(image, camera));

        Assert.True(point != null, problem);
        Assert.Same(box, hit);
        Assert.Equal(rect.X + rect.Width * 0.9f, point.Value.X, 0.5f);
        Assert.Equal(rect.Y + rect.Height * 0.9f, point.Value.Y, 0.5f);
        // Through the main camera, which does not see it, there is no tap.
        Assert.Null(TapTargets.ObjectTapPoint(host, box, out _, out _));
    }

    static SceneObject? Hit(GameHost host, UiImage image, Vector2 screen) =>
        RenderTextureImageHit.RayThrough(image, screen) is { } ray ? Physics.Physics.Raycast(host.ActiveScene, ray)?.Object : null;

    [Fact]
    public void An_image_with_a_source_camera_draws_that_camera_s_picture()
    {
        var (host, image, camera, _) = CloseUp(750, 1334);

        var command = Assert.Single(host.Ui.BuildDrawList());

        Assert.Same(camera.TargetTexture, command.RenderTexture);
        Assert.Same(camera.TargetTexture, image.ShownRenderTexture);
    }
}
