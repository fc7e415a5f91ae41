/*
 * Checks which UI objects lie under a screen point and in what order, topmost first. Each test
 * lays out canvases on a fresh host through UiTestHost and the UiBuilder helpers, then queries
 * host.Ui directly with Raycast or IsPointerOverUi, without pressing a pointer or stepping a
 * frame. Results therefore have to reflect changes to the hierarchy, such as reordering, disabling
 * or opening a dialog, as soon as they are made. Most images carry no sprite and are placed by
 * size alone, so they stay centred unless an anchor is given.
 */
using System.Numerics;
using Keyhole.Engine.UI;

namespace Keyhole.Engine.Tests.UI;

public class UiRaycastTests
{
    static readonly Vector2 Centre = new(375, 667);

    /// <summary>
    /// Reduces the hits to object names while keeping their order, so a comparison checks both the
    /// set and the stacking.
    /// </summary>
    static string[] HitNames(GameHost host, Vector2 point) => host.Ui.Raycast(point).Select(r => r.Object.Name).ToArray();

    [Fact]
    public void Overlapping_siblings_are_returned_topmost_first_with_their_tags()
    {
        var host = UiTestHost.Create();
        var canvas = host.Canvas();
        var back = canvas.Panel("back").Tag("IgnoreUI");
        back.Image("child", null).Size(200, 200).Tag("TouchEvent2d");
        canvas.Image("front", null).Size(100, 100).Tag("ItemListUI");

        var hits = host.Ui.Raycast(Centre);
        // A child is above its parent, and a later sibling is above an earlier one together with
        // that sibling's children.
        Assert.Equal(["front", "child", "back"], hits.Select(h => h.Object.Name));
        Assert.Equal(["ItemListUI", "TouchEvent2d", "IgnoreUI"], hits.Select(h => h.Tag));
        Assert.All(hits, h => Assert.Same(canvas.Get<Canvas>(), h.Canvas));

        // Off the small images only the back panel is hit; reordering siblings reorders hits.
        Assert.Equal(["back"], HitNames(host, new Vector2(10, 10)));
        // The first sibling is drawn first and so ends up at the bottom, below the panel and its
        // child.
        canvas.Object.FindChild("front")!.SetAsFirstSibling();
        Assert.Equal(["child", "back", "front"], HitNames(host, Centre));
    }

    [Fact]
    public void Higher_canvas_sort_orders_are_on_top_whatever_the_hierarchy_order()
    {
        var host = UiTestHost.Create();
        // Created first but given order 10, so creation order alone would put it in the wrong
        // place.
        var top = host.Canvas("Top", sortOrder: 10);
        top.Image("topImage", null).Size(100, 100);
        var bottom = host.Canvas("Bottom", sortOrder: -5);
        bottom.Image("bottomImage", null).Size(100, 100);
        var middle = host.Canvas("Middle", sortOrder: 0);
        var parentImage = middle.Image("middleImage", null).Size(300, 300);
        // An inner canvas drawn at its own order rises above its parent canvas's later siblings.
        var overlay = UiBuilder.NestedCanvas(parentImage, "Overlay", sortOrder: 20);
        overlay.Image("overlayImage", null).Size(50, 50);
        middle.Image("middleLater", null).Size(200, 200);
        // An inner canvas without its own order is drawn in place.
        var inPlace = parentImage.Empty("InPlace").Stretch();
        inPlace.Object.AddComponent<Canvas>();
        inPlace.Image("inPlaceImage", null).Size(20, 20);

        var hits = host.Ui.Raycast(Centre);
        // Canvas order decides first: 20, 10, 0, -5. Within order 0 the hierarchy decides:
        // middleLater follows middleImage and so covers its whole subtree, while inPlaceImage
        // covers its own parent.
        Assert.Equal(["overlayImage", "topImage", "middleLater", "inPlaceImage", "middleImage", "bottomImage"], hits.Select(h => h.Object.Name));
        // The in-place canvas reports 0, the same order as the canvas around it.
        Assert.Equal([20, 10, 0, 0, 0, -5], hits.Select(h => h.SortOrder));
    }

    [Fact]
    public void Inactive_objects_disabled_graphics_and_non_targets_are_not_hit()
    {
        var host = UiTestHost.Create();
        var canvas = host.Canvas();
        // Each case up to the group adds an image under the centre point that must be skipped for
        // a different reason; only the last image is a plain target.
        canvas.Image("hidden", null).Size(100, 100).Active(false);
        canvas.Image("disabled", null).Size(100, 100).Get<UiImage>().Enabled = false;
        canvas.Image("notTarget", null).Size(100, 100).RaycastTarget(false);
        // The inactive flag sits on the parent, so this case shows that it reaches the active
        // child.
        var parent = canvas.Empty("hiddenParent").Stretch();
        parent.Image("underHiddenParent", null).Size(100, 100);
        parent.Object.SetActive(false);
        var disabledCanvasHost = canvas.Empty("innerCanvas").Stretch();
        disabledCanvasHost.Object.AddComponent<Canvas>().Enabled = false;
        disabledCanvasHost.Image("underDisabledCanvas", null).Size(100, 100);
        // The group stays active and enabled; turning off BlocksRaycasts alone takes its children
        // out of the hits.
        var blockedGroup = canvas.Empty("group").Stretch().Add<CanvasGroup>(g => g.BlocksRaycasts = false);
        blockedGroup.Image("underNonBlockingGroup", null).Size(100, 100);
        canvas.Image("visible", null).Size(100, 100);

        Assert.Equal(["visible"], HitNames(host, Centre));
        // The stretched containers cover this corner but have no graphic of their own, so they do
        // not count as UI.
        Assert.False(host.Ui.IsPointerOverUi(new Vector2(10, 10)));

        // Repeats the disabled canvas case with a root canvas instead of a nested one.
        var second = host.Canvas("Second");
        second.Image("other", null).Size(100, 100);
        second.Get<Canvas>().Enabled = false;
        Assert.Equal(["visible"], HitNames(host, Centre));
    }

    [Fact]
    public void An_invisible_touch_area_is_hit_but_not_drawn()
    {
        var host = UiTestHost.Create();
        host.Canvas().TouchArea("door").Size(100, 100).Tag("TouchEvent2d");

        Assert.True(host.Ui.IsPointerOverUi(Centre, "TouchEvent2d"));
        Assert.False(host.Ui.IsPointerOverUi(Centre, "IgnoreUI"));
        // The area takes part in hit testing, yet adds no command to the draw list.
        Assert.Empty(host.Ui.BuildDrawList());
    }

    [Fact]
    public void Masks_clip_hits_to_the_viewport()
    {
        var host = UiTestHost.Create();
        var viewport = host.Canvas().Empty("viewport").Anchor(0, 0).Size(200, 200).Mask();
        // The row is 600 high in a viewport 200 high, so it reaches far beyond the mask.
        viewport.Image("row", null).Anchor(0, 0).Size(200, 600);

        Assert.Equal(["row"], HitNames(host, new Vector2(100, 100)));
        // At height 400 the point is inside the row's own rectangle but above the viewport's top
        // edge at 200.
        Assert.Empty(HitNames(host, new Vector2(100, 400)));
    }

    [Fact]
    public void An_open_modal_dialog_blocks_everything_beneath_it()
    {
        var host = UiTestHost.Create();
        var canvas = host.Canvas();
        canvas.Image("beneath", null).Size(400, 400).Tag("TouchEvent2d");
        var dialog = canvas.Dialog("Dialog").Tag("Dialog");
        dialog.Image("okButton", null).Size(100, 100);
        var above = host.Canvas("Header", sortOrder: 5);
        above.Image("header", null).Anchor(0, 1).Size(750, 100);

        // The dialog is already in the hierarchy here, but takes no hits until Show is called.
        Assert.Equal(["beneath"], HitNames(host, Centre));
        dialog.Get<ModalDialog>().Show();
        // The image beneath is still under this point; the modal dialog removes it from the list
        // instead of just sorting above it.
        Assert.Equal(["okButton", "Dialog"], HitNames(host, Centre));
        // Away from the button the dialog itself is hit, so it covers the screen's corner too.
        Assert.Equal(["Dialog"], HitNames(host, new Vector2(10, 10)));
        Assert.False(host.Ui.IsPointerOverUi(Centre, "TouchEvent2d"));
        // A canvas drawn above the dialog still takes hits.
        Assert.Equal(["header", "Dialog"], HitNames(host, new Vector2(10, 1300)));
        dialog.Get<ModalDialog>().Hide();
        Assert.Equal(["beneath"], HitNames(host, Centre));
    }

    [Fact]
    public void Hits_follow_the_letterboxed_canvas_in_a_landscape_window()
    {
        var host = UiTestHost.Create(1280, 720);
        var canvas = host.Canvas();
        canvas.Image("button", null).Anchor(0, 0).Size(100, 100);
        // The canvas is fitted by height: 720 / 1334 is about 0.54, which makes it about 405
        // pixels wide and leaves a bar of about 438 pixels on each side.
        var scale = 720f / 1334f;
        var left = (1280 - 750 * scale) / 2;

        // The button's centre, canvas point (50, 50), lands near screen point (465, 27).
        Assert.Equal(["button"], HitNames(host, new Vector2(left + 50 * scale, 50 * scale)));
        // Without the letterbox offset this point would count as the button's centre.
        Assert.Empty(HitNames(host, new Vector2(50, 50))); // in the bar
    }
}
