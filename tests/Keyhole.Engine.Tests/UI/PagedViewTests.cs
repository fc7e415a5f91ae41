/*
 * Tests a sideways paged view with simulated drags and frame steps on a 750 x 1334 canvas.
 * ThreePages builds the view, collects its page changes in a list and steps one frame so that the
 * pages are laid out before a test reads them. A test then drags or calls MoveToPage, lets time
 * pass for the glide and compares CurrentPage, the page's left edge and, in several tests, the
 * collected changes.
 */
using System.Numerics;
using Keyhole.Engine.UI;

namespace Keyhole.Engine.Tests.UI;

public class PagedViewTests
{
    /// <summary>
    /// The listener joins after the start page is set, so the list holds just the changes a test
    /// causes itself.
    /// </summary>
    static (GameHost Host, UiNode View, PagedView Paged, List<int> Changes) ThreePages(int startPage = 0)
    {
        var host = UiTestHost.Create();
        var view = host.Canvas().PagedView("Pages", startPage);
        view.Page("TitleContentAreaAll", Color.Red);
        view.Page("TitleContentArea1", Color.Green);
        view.Page("TitleContentArea2", Color.Blue);
        var paged = view.Get<PagedView>();
        var changes = new List<int>();
        paged.OnPageChanged.AddListener(changes.Add);
        host.Step(UiTestHost.Frame);
        return (host, view, paged, changes);
    }

    /// <summary>
    /// In canvas units: 0 means the page fills the viewport, and its neighbours sit at -750 and
    /// 750.
    /// </summary>
    static float PageLeft(UiNode view, int page) => view.Content.Object.GetChild(page).GetComponent<RectTransform>()!.CanvasRect.X;

    [Fact]
    public void Pages_are_laid_side_by_side_one_viewport_wide()
    {
        var (_, view, paged, _) = ThreePages(startPage: 1);
        Assert.Equal(3, paged.PageCount);
        Assert.Equal(1, paged.CurrentPage);
        Assert.Equal(-750, PageLeft(view, 0), 2);
        Assert.Equal(0, PageLeft(view, 1), 2);
        Assert.Equal(750, PageLeft(view, 2), 2);
    }

    /// <summary>
    /// Distance decides a slow release, with half of 750 = 375 as the limit. Speed decides a flick:
    /// 120 in 2 steps is 60 a step, against 15 a step for 450 in 30.
    /// </summary>
    [Theory]
    [InlineData(-300, 30, 0)] // slow drag less than half a page: back to the same page
    [InlineData(-450, 30, 1)] // slow drag past half: the next page
    [InlineData(-120, 2, 1)] // short quick flick to the left: the next page
    [InlineData(120, 2, 0)] // flick right on the first page: stays on it
    public void Releasing_settles_on_a_page(float dragX, int steps, int expectedPage)
    {
        var (host, view, paged, changes) = ThreePages();
        host.Drag(new Vector2(600, 667), new Vector2(600 + dragX, 667), steps);
        // The target page is set on release, before the glide to it has run.
        Assert.Equal(expectedPage, paged.CurrentPage);
        host.StepSeconds(0.5f);
        Assert.False(paged.IsSettling);
        Assert.Equal(0, PageLeft(view, expectedPage), 2);
        Assert.Equal(expectedPage == 0 ? [] : [expectedPage], changes);
    }

    [Fact]
    public void A_flick_turns_one_page_from_the_page_shown()
    {
        var (host, view, paged, changes) = ThreePages(startPage: 1);
        host.Drag(new Vector2(200, 667), new Vector2(350, 667), steps: 2);
        host.StepSeconds(0.5f);
        Assert.Equal(0, paged.CurrentPage);
        Assert.Equal(0, PageLeft(view, 0), 2);
        Assert.Equal([0], changes);
    }

    [Fact]
    public void Moving_to_a_page_from_code_glides_there_and_reports_once()
    {
        var (host, view, paged, changes) = ThreePages();
        paged.MoveToPage(2);
        Assert.Equal(2, paged.CurrentPage);
        host.Step(UiTestHost.Frame);
        var midway = PageLeft(view, 2);
        // Page 2 starts at 2 * 750 = 1500 and ends at 0, so a value strictly between shows a
        // glide, not a jump.
        Assert.InRange(midway, 1, 1499);
        host.StepSeconds(0.5f);
        Assert.Equal(0, PageLeft(view, 2), 2);

        // The view is already on page 2, so neither this call nor the clamped one reports a
        // change.
        paged.MoveToPage(2);
        paged.MoveToPage(9); // clamped to the last page
        // Without animation the page is in place before another frame is stepped.
        paged.MoveToPage(0, animate: false);
        Assert.Equal(0, PageLeft(view, 0), 2);
        Assert.Equal([2, 0], changes);
    }

    [Fact]
    public void A_view_that_is_not_draggable_turns_only_from_code()
    {
        var (host, view, paged, _) = ThreePages();
        paged.Draggable = false;
        host.Drag(new Vector2(600, 667), new Vector2(100, 667), steps: 10);
        Assert.Equal(0, paged.CurrentPage);
        Assert.Equal(0, PageLeft(view, 0), 2);
        paged.MoveToPage(1);
        host.StepSeconds(0.5f);
        Assert.Equal(0, PageLeft(view, 1), 2);
    }

    [Fact]
    public void Pages_follow_a_window_resize()
    {
        var (host, view, paged, _) = ThreePages();
        paged.MoveToPage(1, animate: false);
        host.ScreenWidth = 1280;
        host.ScreenHeight = 720;
        host.Step(UiTestHost.Frame);
        // The canvas stays 750 units wide and just its scale changes, so page 1 must still start
        // at 0.
        Assert.Equal(0, PageLeft(view, 1), 2);
    }

    [Fact]
    public void A_vertical_list_on_a_page_scrolls_while_sideways_drags_turn_pages()
    {
        var (host, view, paged, _) = ThreePages();
        var list = view.Content.Child("TitleContentAreaAll").ScrollView("Scroll View");
        list.Content.Size(750, 4000);
        host.Step(UiTestHost.Frame);

        // The main direction picks the receiver: 500 up against 5 sideways scrolls the list, while
        // 500 sideways against 20 up turns the page.
        host.Drag(new Vector2(375, 400), new Vector2(380, 900), steps: 5);
        Assert.Equal(0, paged.CurrentPage);
        Assert.True(list.Get<ScrollView>().ScrollPosition.Y > 400);

        host.Drag(new Vector2(600, 400), new Vector2(100, 420), steps: 10);
        Assert.Equal(1, paged.CurrentPage);
    }
}
