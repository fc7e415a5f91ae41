using System.Numerics;
using Keyhole.Engine.Assets;
using Keyhole.Engine.Input;
using Keyhole.Engine.Physics;
using Keyhole.Engine.Rendering;
using Keyhole.Engine.Scenes;
using Keyhole.Engine.UI;
using Keyhole.Game.Events;
using Keyhole.Game.Tests.Support;
using static Keyhole.Game.Tests.Support.GameSceneHarness;

namespace Keyhole.Game.Tests.Items;

/// <summary>
/// A touch target on the close-up model, tapped through the real pointer path: the tap lands on
/// the image showing the item camera's picture and reaches the model through that picture's
/// rectangle on screen, at the default screen size and in a resized window.
/// </summary>
public sealed class CloseUpTouchTests
{
    const float Side = 560;

    /// <summary>The close-up picture: an item camera looking at the model holder, shown 560 units wide under the header.</summary>
    static (Camera Camera, UiImage Image) AddPicture(GameSceneHarness h)
    {
        var game = h.Game;
        var cameraObject = game.TargetItem!.AddChild("ItemCamera");
        cameraObject.LocalPosition = new Vector3(0, 0, -2.4f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 36;
        camera.TargetTexture = new RenderTexture("ItemView", 600, 600);
        game.itemCamera = camera;

        var ui = h.RoomEvents.Parent!.Parent!;
        var canvas = ui.AddChild("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        var view = canvas.AddChild("ItemView");
        var rect = view.AddComponent<RectTransform>();
        (rect.AnchorMin, rect.AnchorMax, rect.Pivot) = (new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        (rect.AnchoredPosition, rect.SizeDelta) = (new Vector2(0, -402), new Vector2(Side, Side));
        var image = view.AddComponent<UiImage>();
        image.SourceCamera = camera;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        game.renderTextureImage = image;
        return (camera, image);
    }

    /// <summary>Item A's model: a flat part off centre whose tap turns A to state b.</summary>
    static void AddModel(GameSceneHarness h)
    {
        var model = new SceneObject("A");
        var part = model.AddChild("Lid");
        part.LocalPosition = new Vector3(0.3f, 0.2f, 0);
        part.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 0.3f, 0.05f);
        var touchEvent = part.AddComponent<TouchEvent>();
        touchEvent.pressGesture = part.AddComponent<PressGesture>();
        touchEvent.releaseGesture = part.AddComponent<ReleaseGesture>();
        touchEvent.eventItemList.Add(Definition(TouchEventType.ITEM_CHANGE_STATE, "Ab"));
        h.Assets.Add(CloseUpHarness.ItemsBundle, new ObjectTemplate("A", model));
    }

    [Theory]
    [InlineData(750, 1334)]
    [InlineData(450, 800)]
    [InlineData(600, 800)]
    [InlineData(1000, 1334)]
    public void Each_corner_of_a_model_s_touch_target_answers_and_just_outside_it_does_not(int width, int height)
    {
        Camera camera = null!;
        UiImage image = null!;
        using var closeUp = new CloseUpHarness(h =>
        {
            (h.Host.ScreenWidth, h.Host.ScreenHeight) = (width, height);
            (camera, image) = AddPicture(h);
        }, beforeStart: AddModel);
        closeUp.Give("A:1");
        closeUp.Examine("A");
        var lid = closeUp.Model!.FindChild("Lid")!;
        var picture = image.Object.GetComponent<RectTransform>()!.ScreenRect;

        var taps = Corners(lid, 0.9f).Select(c => (c, true)).Concat(Corners(lid, 1.15f).Select(c => (c, false))).ToList();
        foreach (var (corner, inside) in taps)
        {
            closeUp.Game.ChangeItemState("Aa");
            var viewport = camera.WorldToViewportPoint(corner);
            var screen = new Vector2(picture.X + viewport.X * picture.Width, picture.Y + viewport.Y * picture.Height);

            closeUp.Scene.Host.Input.PointerDown(0, screen);
            closeUp.Scene.Host.Step(FrameTime);
            closeUp.Scene.Host.Input.PointerUp(0, screen);
            closeUp.Scene.Host.Step(FrameTime);

            Assert.True((inside ? "Ab" : "Aa") == closeUp.ActiveState("A"), $"{(inside ? "inside" : "outside")} {corner} at {screen}");
        }
    }

    /// <summary>The front face's corners of the part's collider, pulled towards (or pushed past) its centre by <paramref name="scale"/>.</summary>
    static IEnumerable<Vector3> Corners(SceneObject part, float scale)
    {
        var half = part.GetComponent<BoxCollider>()!.Size / 2 * scale;
        foreach (var (x, y) in new[] { (-1, -1), (1, -1), (-1, 1), (1, 1) })
            yield return part.TransformPoint(new Vector3(x * half.X, y * half.Y, -half.Z));
    }
}
