/*
 * Checks how layout groups size and place their children on a headless canvas. Each test builds a
 * small tree with the fluent UI calls, runs the layout by stepping a frame or calling LayoutNow,
 * then compares child rectangles in canvas coordinates. Expected numbers are written as sums of
 * padding, sizes and gaps.
 */
using System.Numerics;
using Keyhole.Engine.UI;

namespace Keyhole.Engine.Tests.UI;

public class LayoutGroupTests
{
    [Fact]
    public void A_horizontal_item_list_lines_slots_up_and_fits_its_content()
    {
        var host = UiTestHost.Create();
        var list = host.Canvas().Empty("ItemListArea").Anchor(0, 0).Size(650, 120)
            .ScrollView("Scroll View", horizontal: true, vertical: false);
        var content = list.Content.Anchors(new Vector2(0, 0), new Vector2(0, 1)).Pivot(0, 1)
            .HorizontalLayout(spacing: 10, padding: new RectPadding(5, 5, 10, 10), fitContent: true);
        for (var i = 0; i < 9; i++) content.Image($"slot{i}", null).Size(100, 100);
        host.Step(UiTestHost.Frame);

        // Nine slots of 100, eight gaps of 10 and 5 at each end make 990. Slots repeat every 110,
        // so slot3 starts at 5 + 330 = 335.
        var layout = content.Get<HorizontalLayout>();
        Assert.Equal(5 + 9 * 100 + 8 * 10 + 5, layout.PreferredWidth);
        Assert.Equal(990, content.Rect.Width, 3);
        var slot3 = content.Child("slot3").Rect.CanvasRect;
        UiTestHost.AssertRect(new Rect(5 + 3 * 110, 10, 100, 100), slot3);

        // Scrolling the content as the item list does: x = -(slot width * first slot), kept in bounds.
        content.Rect.AnchoredPosition = new Vector2(-110 * 3, content.Rect.AnchoredPosition.Y);
        host.Step(UiTestHost.Frame);
        Assert.Equal(-330, content.Rect.AnchoredPosition.X, 3);
        // The content is 990 wide in a view of 650, so it can scroll at most 340. The next step
        // pulls -2000 back to -340, while -330 above was within bounds and stayed.
        content.Rect.AnchoredPosition = new Vector2(-2000, content.Rect.AnchoredPosition.Y);
        host.Step(UiTestHost.Frame);
        Assert.Equal(-(990 - 650), content.Rect.AnchoredPosition.X, 3);
    }

    /// <summary>
    /// Only a and b count: 100 + 20 + 80 = 200, where the preferred width of 80 overrides b's size
    /// of 60. The ignored child keeps its own position, 500 from the middle of the 1000 wide row.
    /// </summary>
    [Fact]
    public void Inactive_and_ignored_children_take_no_room()
    {
        var host = UiTestHost.Create();
        var row = host.Canvas().Empty("row").Anchor(0, 0).Size(1000, 100).HorizontalLayout(spacing: 20);
        row.Image("a", null).Size(100, 50);
        row.Image("hidden", null).Size(100, 50).Active(false);
        row.Image("free", null).Size(100, 50).Add<LayoutElement>(e => e.IgnoreLayout = true).Position(500, 0);
        row.Image("b", null).Size(60, 50).Add<LayoutElement>(e => e.PreferredWidth = 80);
        row.Get<HorizontalLayout>().LayoutNow();

        Assert.Equal(100 + 20 + 80, row.Get<HorizontalLayout>().PreferredWidth);
        Assert.Equal(120, row.Child("b").Rect.CanvasRect.X, 3);
        Assert.Equal(80, row.Child("b").Rect.Width, 3);
        Assert.Equal(500 + 500, row.Child("free").Rect.CanvasRect.Center.X, 3);
    }

    [Fact]
    public void A_vertical_layout_aligns_and_stretches_across()
    {
        var host = UiTestHost.Create();
        var column = host.Canvas().Empty("column").Anchor(0, 0).Size(300, 600)
            .VerticalLayout(spacing: 10, childAlignment: TextAnchor.LowerCenter);
        column.Image("a", null).Size(100, 100);
        column.Image("b", null).Size(200, 100);
        column.Get<VerticalLayout>().LayoutNow();
        // 210 high in 600: the block sits at the bottom, each row centred.
        UiTestHost.AssertRect(new Rect(100, 110, 100, 100), column.Child("a").Rect.CanvasRect);
        // Y grows upwards and b comes last, so it rests at 0 and a starts above it at 100 + 10.
        // Centring gives x = (300 - 200) / 2 = 50.
        UiTestHost.AssertRect(new Rect(50, 0, 200, 100), column.Child("b").Rect.CanvasRect);

        // With cross size controlled, a child's own width gives way to the column's 300 once the
        // layout runs again.
        column.Get<VerticalLayout>().ControlChildCrossSize = true;
        column.Get<VerticalLayout>().LayoutNow();
        Assert.Equal(300, column.Child("a").Rect.Width, 3);
    }
}
