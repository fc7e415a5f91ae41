/*
 * Checks the draw commands that Ui.BuildDrawList makes from a scene's canvases: their order,
 * rectangles, colour, rotation and clip. Each test builds a small node tree through UiTestHost and
 * reads the list without stepping a frame, so a change to a node must show in the next list built.
 * Screen rectangles are measured from the bottom left.
 */
using System.Numerics;
using Keyhole.Engine.Assets;
using Keyhole.Engine.UI;

namespace Keyhole.Engine.Tests.UI;

public class UiDrawListTests
{
    [Fact]
    public void Commands_come_bottom_first_with_canvases_by_sort_order()
    {
        var host = UiTestHost.Create();
        var front = host.Canvas("Front", sortOrder: 1);
        front.Image("frontImage", null);
        var back = host.Canvas("Back");
        var panel = back.Panel("panel", Color.Gray);
        panel.Image("child", null);
        back.Image("later", null);
        back.Image("transparent", null, Color.Red.WithAlpha(0));

        // The back canvas is made second but has sort order 0, so it comes before the front one
        // with 1. Within a canvas a parent precedes its child and siblings keep the order they
        // were added in; the image with alpha 0 gives no command.
        Assert.Equal(["panel", "child", "later", "frontImage"], host.Ui.BuildDrawList().Select(c => c.Source.Name));
    }

    [Fact]
    public void Rects_are_screen_pixels_in_the_letterboxed_canvas_and_colours_include_tint_and_group_alpha()
    {
        var host = UiTestHost.Create(1280, 720);
        var group = host.Canvas().Empty("group").Stretch().Add<CanvasGroup>(g => g.Alpha = 0.5f);
        var image = group.Image("image", null, new Color(1, 1, 1, 0.8f)).Anchor(0, 0).Size(100, 200);
        image.Get<UiImage>().TintColor = new Color(0.5f, 0.5f, 0.5f);
        var scale = 720f / 1334f;

        var command = Assert.Single(host.Ui.BuildDrawList());
        Assert.Equal(UiDrawKind.Quad, command.Kind);
        Assert.Null(command.Texture);
        // The scale is about 0.54, so the canvas is about 405 pixels wide and starts after a bar
        // of about 438. The image's left edge is there, not at 0.
        UiTestHost.AssertRect(new Rect((1280 - 750 * scale) / 2, 0, 100 * scale, 200 * scale), command.ScreenRect);
        // Image colour times tint gives 0.5 in each channel; alpha is 0.8 from the image times 0.5
        // from the group, 0.4.
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.4f), command.Color);
    }

    [Fact]
    public void An_image_turns_with_its_own_z_angle_and_its_ancestors_but_keeps_its_rectangle()
    {
        var host = UiTestHost.Create();
        var panel = host.Canvas().Panel("panel", Color.Gray);
        var wheel = panel.Image("wheel", null).Anchor(0, 0).Size(100, 100);
        panel.Object.LocalEulerAngles = new Vector3(0, 0, 10);
        wheel.Object.LocalEulerAngles = new Vector3(20, 0, -100);
        var flat = host.Ui.BuildDrawList();

        // The wheel's z angles add up to 10 - 100 = -90, and its x angle of 20 does not count. The
        // rectangle is given unturned, so drawing a command has to apply Rotation as well.
        Assert.Equal([10f, -90f], flat.Select(c => c.Rotation));
        UiTestHost.AssertRect(new Rect(0, 0, 100, 100), flat[1].ScreenRect);
    }

    [Fact]
    public void Masked_content_carries_its_clip_and_rows_outside_it_are_left_out()
    {
        var host = UiTestHost.Create();
        var viewport = host.Canvas().Empty("viewport").Anchor(0, 0).Size(200, 200).Mask();
        viewport.Image("inside", null).Anchor(0, 0).Size(200, 300);
        viewport.Image("outside", null).Anchor(0, 0).Position(0, 400).Size(200, 100);

        // The inside image is 300 high and passes the mask's top at 200, yet stays listed with the
        // clip to cut it. The outside one starts at 400, clear of the mask.
        var command = Assert.Single(host.Ui.BuildDrawList());
        Assert.Equal("inside", command.Source.Name);
        Assert.Equal(new Rect(0, 0, 200, 200), command.ClipRect);
    }

    [Fact]
    public void Sprites_sliced_filled_and_aspect_kept_images_map_texture_pixels()
    {
        var host = UiTestHost.Create();
        var texture = new Texture("atlas", 64, 32);
        var sprite = new Sprite(texture, new Rect(0, 0, 32, 32), new Vector2(0.5f, 0.5f));
        var canvas = host.Canvas();

        var sliced = canvas.Image("frame", sprite).Anchor(0, 0).Size(200, 100);
        var frame = sliced.Get<UiImage>();
        frame.ImageType = UiImageType.Sliced;
        frame.Border = new Vector4(8, 8, 8, 8);
        var commands = host.Ui.BuildDrawList();
        // Nine pieces in rows from the bottom left, so index 0 is a corner and 4 the centre.
        // Corners keep their 8 pixels; the centre takes what is left, 200 - 16 by 100 - 16 on
        // screen and 32 - 16 each way in the sprite.
        Assert.Equal(9, commands.Count);
        UiTestHost.AssertRect(new Rect(0, 0, 8, 8), commands[0].ScreenRect);
        UiTestHost.AssertRect(new Rect(0, 0, 8, 8), commands[0].SourceRect);
        UiTestHost.AssertRect(new Rect(8, 8, 184, 84), commands[4].ScreenRect);
        UiTestHost.AssertRect(new Rect(8, 8, 16, 16), commands[4].SourceRect);

        // With origin 1 the fill keeps the right-hand end: a quarter of 200 is 50, from x 150, and
        // the sprite is cut to match, 8 of its 32 pixels from x 24, so the picture is not
        // squeezed.
        frame.ImageType = UiImageType.Filled;
        frame.FillAmount = 0.25f;
        frame.FillOrigin = 1;
        var fill = Assert.Single(host.Ui.BuildDrawList());
        UiTestHost.AssertRect(new Rect(150, 0, 50, 100), fill.ScreenRect);
        UiTestHost.AssertRect(new Rect(24, 0, 8, 32), fill.SourceRect);

        frame.ImageType = UiImageType.Simple;
        frame.PreserveAspect = true;
        // Texture wins over the sprite still set, so the source is 64 x 32. That 2:1 shape fills
        // 200 x 100 exactly; in 100 x 100 it becomes 100 x 50, centred with 25 free above and
        // below.
        frame.Texture = texture; // a render target shows the whole texture
        var fitted = Assert.Single(host.Ui.BuildDrawList());
        Assert.Same(texture, fitted.Texture);
        UiTestHost.AssertRect(new Rect(0, 0, 64, 32), fitted.SourceRect);
        UiTestHost.AssertRect(new Rect(0, 0, 200, 100), fitted.ScreenRect);
        sliced.Size(100, 100);
        UiTestHost.AssertRect(new Rect(0, 25, 100, 50), Assert.Single(host.Ui.BuildDrawList()).ScreenRect);
    }

    [Fact]
    public void An_open_dialog_draws_its_backdrop_over_the_whole_canvas_under_its_content()
    {
        var host = UiTestHost.Create(1280, 720);
        var canvas = host.Canvas();
        canvas.Image("beneath", null);
        var dialog = canvas.Dialog("Dialog", new Color(0, 0, 0, 0.6f), shown: true);
        dialog.Image("panel", null);

        var commands = host.Ui.BuildDrawList();
        Assert.Equal(["beneath", "Dialog", "panel"], commands.Select(c => c.Source.Name));
        // The backdrop is the dialog node's own command and covers the canvas's part of the
        // screen, not the bars beside it.
        UiTestHost.AssertRect(canvas.Get<Canvas>().Scaler.CanvasScreenRect, commands[1].ScreenRect);
        Assert.Equal(0.6f, commands[1].Color.A, 4);
    }
}
