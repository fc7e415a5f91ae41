using System.Numerics;
using Keyhole.Engine.UI;

namespace Keyhole.Engine.Tests.UI;

public class RectTransformTests
{
    // Rectangles in canvas units for a 750 x 1334 canvas.
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Placements => new()
    {
        // centred point anchor, 100 x 50
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 50), new Rect(325, 642, 100, 50) },
        // top-left corner pin with pivot at its own top left, moved 10 right and 20 down
        { new(0, 1), new(0, 1), new(0, 1), new(10, -20), new(200, 100), new Rect(10, 1214, 200, 100) },
        // full-width band at the bottom, 120 high
        { new(0, 0), new(1, 0), new(0.5f, 0), Vector2.Zero, new(0, 120), new Rect(0, 0, 750, 120) },
        // stretched over the whole canvas less 50 on the left and right
        { new(0, 0), new(1, 1), new(0.5f, 0.5f), Vector2.Zero, new(-100, 0), new Rect(50, 0, 650, 1334) },
        // right edge band, pivot right, offset inwards
        { new(1, 0), new(1, 1), new(1, 0.5f), new(-30, 0), new(80, -200), new Rect(640, 100, 80, 1134) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Anchors_pivot_and_size_place_the_rect_in_canvas_units(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot,
        Vector2 position, Vector2 sizeDelta, Rect expected)
    {
        var host = UiTestHost.Create();
        var node = host.Canvas().Empty("a");
        node.Rect.AnchorMin = anchorMin;
        node.Rect.AnchorMax = anchorMax;
        node.Rect.Pivot = pivot;
        node.Rect.AnchoredPosition = position;
        node.Rect.SizeDelta = sizeDelta;

        UiTestHost.AssertRect(expected, node.Rect.CanvasRect);
        UiTestHost.AssertRect(expected, node.Rect.ScreenRect); // the screen is the reference size
    }

    [Fact]
    public void Nested_rects_stretch_inside_their_parent_and_scale_about_the_pivot()
    {
        var host = UiTestHost.Create();
        var panel = host.Canvas().Empty("panel").Anchor(0, 0).Position(100, 200).Size(400, 300);
        var inner = panel.Empty("inner").Stretch(10, 20, 30, 40);
        UiTestHost.AssertRect(new Rect(110, 220, 360, 240), inner.Rect.CanvasRect);

        // Scaling the panel by 2 about its bottom-left pivot doubles the child's offset and size.
        panel.Object.LocalScale = new Vector3(2, 2, 1);
        UiTestHost.AssertRect(new Rect(120, 240, 720, 480), inner.Rect.CanvasRect);
        // The object's local position is an extra offset (tweens move UI through it).
        panel.Object.LocalScale = Vector3.One;
        panel.Object.LocalPosition = new Vector3(5, -5, 0);
        UiTestHost.AssertRect(new Rect(115, 215, 360, 240), inner.Rect.CanvasRect);
    }

    [Fact]
    public void A_landscape_window_letterboxes_the_portrait_canvas_in_the_middle()
    {
        var host = UiTestHost.Create(1280, 720);
        var canvas = host.Canvas();
        var scaler = canvas.Get<Canvas>().Scaler;
        var scale = 720f / 1334f;
        Assert.Equal(scale, scaler.Scale, 5);
        var barWidth = (1280 - 750 * scale) / 2;
        UiTestHost.AssertRect(new Rect(barWidth, 0, 750 * scale, 720), scaler.CanvasScreenRect);

        var header = canvas.Empty("header").TopBand(300);
        UiTestHost.AssertRect(new Rect(barWidth, (1334 - 300) * scale, 750 * scale, 300 * scale), header.Rect.ScreenRect);

        // A point maps back and forth; the bars lie outside the canvas.
        var screenPoint = new Vector2(640, 360);
        Assert.Equal(new Vector2(375, 667), scaler.ScreenToCanvas(screenPoint));
        Assert.Equal(screenPoint, scaler.CanvasToScreen(scaler.ScreenToCanvas(screenPoint)));
        Assert.True(scaler.ScreenToCanvas(new Vector2(100, 360)).X < 0);
    }

    [Fact]
    public void A_tall_window_puts_bars_above_and_below()
    {
        var scaler = new CanvasScaler(750, 1334, 750, 2000);
        Assert.Equal(1f, scaler.Scale);
        Assert.Equal(new Vector2(0, 333), scaler.Offset);
    }

    [Fact]
    public void Screen_points_convert_to_the_rects_own_fractions()
    {
        var host = UiTestHost.Create(1280, 720);
        var node = host.Canvas().Empty("a").Anchor(0, 0).Size(200, 100);
        var rect = node.Rect.ScreenRect;
        var middle = node.Rect.ScreenToNormalizedPoint(rect.Center);
        Assert.Equal(0.5f, middle.X, 4);
        Assert.Equal(0.5f, middle.Y, 4);
        var corner = node.Rect.ScreenToNormalizedPoint(new Vector2(rect.XMax, rect.Y));
        Assert.Equal(1f, corner.X, 4);
        Assert.Equal(0f, corner.Y, 4);
    }

    [Fact]
    public void Setting_a_size_keeps_the_anchors()
    {
        var host = UiTestHost.Create();
        var band = host.Canvas().Empty("band").TopBand(100);
        band.Rect.SetSizeWithCurrentAnchors(1, 250);
        band.Rect.SetSizeWithCurrentAnchors(0, 300);
        UiTestHost.AssertRect(new Rect(225, 1084, 300, 250), band.Rect.CanvasRect);
        Assert.Equal(new Vector2(0, 1), band.Rect.AnchorMin);
    }
}
