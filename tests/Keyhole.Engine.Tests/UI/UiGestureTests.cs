/*
 * Sends taps through a headless host to check which of the UI and a 3D object receives them, and
 * inspects the draw command made for a render target. Each test builds its own host and canvas
 * through UiTestHost, whose default 750 by 1334 screen gives the coordinates their meaning.
 */
using System.Numerics;
using Keyhole.Engine.Input;
using Keyhole.Engine.Rendering;
using Keyhole.Engine.UI;

namespace Keyhole.Engine.Tests.UI;

public class UiGestureTests
{
    static readonly Vector2 Centre = new(375, 667);

    [Fact]
    public void Gestures_on_a_touch_area_recognise_taps_and_ui_shields_the_objects_behind_it()
    {
        var host = UiTestHost.Create();
        // A 3D object behind the UI, found by a stand-in for the camera ray cast.
        var door = host.ActiveScene.CreateObject("door");
        var world = new ScreenRectHitTester();
        // Covers the full screen, so a tap that the UI lets through lands on the door.
        world.Add(door, new Rect(0, 0, 750, 1334));
        host.Input.AddHitTester(world);
        var doorTaps = 0;
        door.AddComponent<TapGesture>().Tapped += (_, _) => doorTaps++;

        var canvas = host.Canvas();
        var area = canvas.TouchArea("drawer").Size(200, 200).Tag("TouchEvent2d");
        var areaTaps = 0;
        area.Object.AddComponent<TapGesture>().Tapped += (_, _) => areaTaps++;

        host.Tap(Centre);
        // Misses the centred area, which spans 275 to 475 across and 567 to 767 up, so this tap
        // reaches the door.
        host.Tap(new Vector2(50, 50));
        Assert.Equal(1, areaTaps);
        Assert.Equal(1, doorTaps);

        canvas.Panel("Header").TopBand(300).Tag("IgnoreUI");
        // Y grows upwards: the band covers 1034 to 1334, so 1300 is inside it and the door's count
        // stays at 1.
        host.Tap(new Vector2(375, 1300));
        Assert.Equal(1, doorTaps);
    }

    [Fact]
    public void A_render_target_is_drawn_whole_with_its_aspect_kept()
    {
        var host = UiTestHost.Create();
        var target = new RenderTexture("itemCamera", 400, 200);
        var image = host.Canvas().Image("renderTextureImage", null).Anchor(0, 0).Size(400, 400).Get<UiImage>();
        image.RenderTexture = target;
        image.PreserveAspect = true;

        var command = Assert.Single(host.Ui.BuildDrawList());
        Assert.Same(target, command.RenderTexture);
        Assert.Null(command.Texture);
        UiTestHost.AssertRect(new Rect(0, 0, 400, 200), command.SourceRect);
        // The 400 by 200 target fits the 400 wide box at scale 1; the 200 units of height left
        // over are split into 100 below and 100 above.
        UiTestHost.AssertRect(new Rect(0, 100, 400, 200), command.ScreenRect);
    }
}
