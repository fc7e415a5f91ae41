/*
 * Tests how pointer input reaches buttons, sliders, toggles, dialogs and scroll views. Input calls
 * are queued and take effect in the next host step, so tests that send raw presses step the host
 * before reading the result, while Tap and Drag run their frames themselves. Checks cover who
 * receives a press, whether a release counts as a click, and which changes are reported to
 * listeners.
 */
using System.Numerics;
using Keyhole.Engine.UI;

namespace Keyhole.Engine.Tests.UI;

public class UiEventSystemTests
{
    /// <summary>
    /// The middle of the 750 x 1334 canvas, where controls land when a test gives them no anchor.
    /// </summary>
    static readonly Vector2 Centre = new(375, 667);

    [Fact]
    public void A_button_clicks_on_release_over_it_in_the_frame_the_release_is_delivered()
    {
        var host = UiTestHost.Create();
        var clicks = 0;
        var button = host.Canvas().Button("ok", "OK", () => clicks++).Get<UiButton>();

        host.Input.PointerDown(0, Centre);
        Assert.False(button.IsPressed); // queued until the next frame
        host.Step(UiTestHost.Frame);
        Assert.True(button.IsPressed);
        Assert.Equal(button.PressedColor, button.TintTarget!.TintColor);
        host.Input.PointerMove(0, Centre + new Vector2(5, 5)); // small wobble: not a drag
        host.Input.PointerUp(0, Centre + new Vector2(5, 5));
        // The release is still waiting in the queue, so the click must not have happened yet.
        Assert.Equal(0, clicks);
        host.Step(UiTestHost.Frame);
        Assert.Equal(1, clicks);
        Assert.False(button.IsPressed);
        Assert.Equal(button.NormalColor, button.TintTarget!.TintColor);
    }

    [Fact]
    public void Releasing_elsewhere_or_on_another_button_does_not_click()
    {
        var host = UiTestHost.Create();
        var canvas = host.Canvas();
        var clicksA = 0;
        var clicksB = 0;
        // Button a covers x 0 to 100 and button b x 650 to 750 along the bottom edge, so (50, 50)
        // and (700, 50) hit their middles.
        canvas.Button("a", null, () => clicksA++).Anchor(0, 0).Size(100, 100);
        canvas.Button("b", null, () => clicksB++).Anchor(1, 0).Size(100, 100);

        host.Input.PointerDown(0, new Vector2(50, 50));
        // Press and release arrive in the same frame; a click needs both on the same button, so
        // neither a nor b may count this one.
        host.Input.PointerUp(0, new Vector2(700, 50));
        host.Step(UiTestHost.Frame);
        host.Input.PointerDown(0, new Vector2(50, 50));
        host.Input.PointerUp(0, new Vector2(375, 667));
        host.Step(UiTestHost.Frame);
        Assert.Equal(0, clicksA);
        Assert.Equal(0, clicksB);

        // A plain tap on b does click, which shows that the zero counts above come from the press
        // starting elsewhere.
        host.Tap(new Vector2(700, 50));
        Assert.Equal(1, clicksB);
    }

    [Theory]
    [InlineData("not interactable")]
    [InlineData("group not interactable")]
    [InlineData("under modal")]
    [InlineData("disabled")]
    public void Buttons_that_cannot_be_used_do_not_click(string situation)
    {
        var host = UiTestHost.Create();
        var canvas = host.Canvas();
        var clicks = 0;
        var node = canvas.Button("ok", "OK", () => clicks++);
        var button = node.Get<UiButton>();
        // Each case blocks the button at a different level: its own flag, a group on its node, a
        // dialog shown above it, or the component being off.
        switch (situation)
        {
            case "not interactable": button.Interactable = false; break;
            case "group not interactable": node.Add<CanvasGroup>(g => g.Interactable = false); break;
            case "under modal": canvas.Dialog("Dialog", shown: true); break;
            case "disabled": button.Enabled = false; break;
        }
        host.Tap(Centre);
        Assert.Equal(0, clicks);
        // The other cases are not checked for a tint; this one must also look disabled.
        if (situation == "not interactable") Assert.Equal(button.DisabledColor, button.TintTarget!.TintColor);
    }

    [Fact]
    public void A_button_in_a_modal_dialog_clicks_and_can_close_it()
    {
        var host = UiTestHost.Create();
        var canvas = host.Canvas();
        var beneath = 0;
        canvas.Button("beneath", null, () => beneath++).Size(750, 1334);
        var dialog = canvas.Dialog("Dialog", shown: true);
        // Placed at a fifth of the height, away from the centre, so that a tap on Centre meets the
        // backdrop and not this button.
        dialog.Button("close", "Close", () => dialog.Get<ModalDialog>().Hide()).Anchor(0.5f, 0.2f);

        host.Tap(Centre); // on the backdrop: swallowed
        Assert.Equal(0, beneath);
        host.Tap(dialog.Child("close").Rect.ScreenCenter);
        Assert.False(dialog.Get<ModalDialog>().IsShown);
        // With the dialog hidden the same tap gets through, so the backdrop no longer takes input.
        host.Tap(Centre);
        Assert.Equal(1, beneath);
    }

    [Fact]
    public void A_slider_follows_press_and_drag_along_its_track()
    {
        var host = UiTestHost.Create();
        var values = new List<float>();
        var node = host.Canvas().Slider("volume", 0, 10, 5, wholeNumbers: true, v => values.Add(v)).Anchor(0, 0).Position(100, 100);
        var slider = node.Get<UiSlider>();
        var track = node.Child("Handle Slide Area").Rect.ScreenRect; // 360 wide, from x 120

        // The press alone sets the value, before any movement: 0.2 of the range 0 to 10 is 2.
        host.Input.PointerDown(0, new Vector2(track.X + track.Width * 0.2f, track.Center.Y));
        host.Step(UiTestHost.Frame);
        Assert.Equal(2, slider.Value);
        // 0.71 of the range is 7.1, rounded to 7 for whole numbers. The point is 30 above the
        // track's middle, and only the position along the track counts.
        host.Input.PointerMove(0, new Vector2(track.X + track.Width * 0.71f, track.Center.Y + 30));
        host.Step(UiTestHost.Frame);
        Assert.Equal(7, slider.Value);
        // A point 200 past the end is held at the maximum of 10. The release at the same point
        // leaves the value as it is, so 10 is reported once.
        host.Input.PointerMove(0, new Vector2(track.XMax + 200, track.Center.Y));
        host.Input.PointerUp(0, new Vector2(track.XMax + 200, track.Center.Y));
        host.Step(UiTestHost.Frame);
        Assert.Equal(10, slider.Value);
        Assert.Equal([2f, 7f, 10f], values);

        // The fill and handle follow the value.
        Assert.Equal(1f, node.Child("Fill Area/Fill").Rect.AnchorMax.X);
        // Handle and fill are placed by anchors, as a fraction of their parent, so the maximum
        // value is 1.
        Assert.Equal(1f, node.Child("Handle Slide Area/Handle").Rect.AnchorMin.X);

        // Setting from code notifies once; without notify not at all; an unusable slider ignores drags.
        slider.SetValue(3);
        slider.SetValueWithoutNotify(4);
        Assert.Equal([2f, 7f, 10f, 3f], values);
        slider.Interactable = false;
        // One unit from the left end would give 0 on a usable slider, so a value still at 4 shows
        // the press was ignored.
        host.Tap(new Vector2(track.X + 1, track.Center.Y));
        Assert.Equal(4, slider.Value);
    }

    [Fact]
    public void A_toggle_flips_on_click_and_shows_its_check()
    {
        var host = UiTestHost.Create();
        var states = new List<bool>();
        var node = host.Canvas().Toggle("vibration", false, states.Add);
        var toggle = node.Get<UiToggle>();
        Assert.False(node.Child("Checkmark").Get<UiImage>().Enabled);

        host.Tap(Centre);
        host.Tap(Centre);
        host.Tap(Centre);
        // Three taps from off end on on, with one report for each flip.
        Assert.Equal([true, false, true], states);
        Assert.True(toggle.IsOn);
        Assert.True(node.Child("Checkmark").Get<UiImage>().Enabled);
    }

    [Fact]
    public void Dragging_a_button_inside_a_scroll_view_scrolls_instead_of_clicking()
    {
        var host = UiTestHost.Create();
        var clicks = 0;
        var scroll = host.Canvas().ScrollView("list");
        var content = scroll.Content.Size(750, 3000).VerticalLayout();
        content.Button("row", "Row", () => clicks++).Size(750, 200);
        var released = 0;
        content.Child("row").Get<UiButton>().PointerReleased += _ => released++;
        // At the top the row covers y 1134 to 1334, which is where the drag starts; without this
        // step the press could miss it.
        host.Step(UiTestHost.Frame); // the layout pass places the row at the top

        host.Drag(new Vector2(375, 1200), new Vector2(375, 1500), steps: 5);
        Assert.Equal(0, clicks);
        // The button still gets its release when the scroll view takes over the drag, so it is not
        // left pressed.
        Assert.Equal(1, released);
        Assert.True(scroll.Get<ScrollView>().ScrollPosition.Y > 250);
    }

    [Fact]
    public void Pointer_over_ui_answers_for_the_game_to_filter_taps()
    {
        var host = UiTestHost.Create();
        // The band covers y 1034 to 1334. The first query lies inside it and passes the tag the
        // panel carries; the second lies below it.
        host.Canvas().Panel("Header").TopBand(300).Tag("IgnoreUI");
        Assert.True(host.Ui.IsPointerOverUi(new Vector2(375, 1300), "IgnoreUI"));
        Assert.False(host.Ui.IsPointerOverUi(new Vector2(375, 200)));
    }

    [Fact]
    public void A_failing_click_listener_is_logged_and_the_frame_goes_on()
    {
        var host = UiTestHost.Create();
        var after = 0;
        var button = host.Canvas().Button("ok", "OK", () => throw new InvalidOperationException("boom")).Get<UiButton>();
        // Added after the listener that throws, so it runs only if the failure is caught for each
        // listener separately.
        button.OnClick.AddListener(() => after++);
        var log = new StringWriter();
        using (Platform.GameLog.Capture(log))
        {
            host.Tap(Centre);
        }
        Assert.Equal(1, after);
        Assert.Contains("boom", log.ToString());
    }
}
