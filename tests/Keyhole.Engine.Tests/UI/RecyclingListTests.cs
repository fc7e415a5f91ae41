/*
 * Tests a list that shows many rows with a few row objects, binding an object to a new index when
 * it is reused. LogList builds the list from a template and records the calls to BindItem in two
 * ways: the last index given to each object, and the sequence of indices. The tests scroll by drag
 * or from code, then compare VisibleItems, CreatedItemCount and those records.
 */
using System.Numerics;
using Keyhole.Engine.Scenes;
using Keyhole.Engine.UI;

namespace Keyhole.Engine.Tests.UI;

public class RecyclingListTests
{
    /// <summary>
    /// Counts activations, so a row object that is switched off and on again during reuse shows up
    /// as a count above 1.
    /// </summary>
    sealed class RowProbe : Component
    {
        public int Enables;
        protected override void OnEnable() => Enables++;
    }

    static (GameHost Host, RecyclingList List, Dictionary<SceneObject, int> Bound, List<int> Binds) LogList(int rows)
    {
        var host = UiTestHost.Create();
        var template = UiBuilder.Template("LogBox", 750, 100);
        template.Text("Text", "", 30).Stretch();
        template.Object.AddComponent<RowProbe>();
        // The list shows 500 units: five rows of 90 plus 10 spacing.
        var area = host.Canvas().Empty("LogArea").Anchor(0, 0).Size(750, 500);
        var list = area.RecyclingList("Scroll View", template, itemSize: 90, spacing: 10).Get<RecyclingList>();
        var bound = new Dictionary<SceneObject, int>();
        var binds = new List<int>();
        // The binder is set before the count, so the first rows already go through it.
        list.BindItem = (item, index) =>
        {
            bound[item] = index;
            binds.Add(index);
            item.FindChild("Text")!.GetComponent<UiText>()!.Text = $"entry {index}";
        };
        list.SetItemCount(rows);
        host.Step(UiTestHost.Frame);
        return (host, list, bound, binds);
    }

    [Fact]
    public void Only_the_rows_in_view_get_objects_and_scrolling_reuses_them()
    {
        var (host, list, bound, binds) = LogList(100);
        Assert.Equal([0, 1, 2, 3, 4], list.VisibleItems.Keys.Order());
        Assert.Equal(5, list.CreatedItemCount);

        // 100 rows take 100 * 90 + 99 * 10 = 9990 units, which leaves 9490 to scroll; 40 drags of
        // 400 are more than enough to reach the end.
        for (var i = 0; i < 40; i++)
        {
            host.Drag(new Vector2(375, 50), new Vector2(375, 450), steps: 4);
            host.StepFrames(5);
        }
        var visible = list.VisibleItems;
        Assert.True(visible.Keys.Min() > 90, $"scrolled to {visible.Keys.Min()}");
        // Five rows fit exactly, but a view stopped between rows cuts one at each end, hence the
        // small allowance.
        Assert.InRange(list.CreatedItemCount, 5, 7);
        Assert.Contains(99, binds);
        // Every row object shows the row it sits at, and sits inside the view.
        foreach (var (index, item) in visible)
        {
            Assert.Equal(index, bound[item]);
            Assert.Equal($"entry {index}", item.FindChild("Text")!.GetComponent<UiText>()!.Text);
            var rect = item.GetComponent<RectTransform>()!.CanvasRect;
            Assert.True(rect.YMax > 0 && rect.Y < 500, $"row {index} at {rect}");
        }
    }

    [Fact]
    public void Jumping_to_the_end_and_changing_the_count_rebinds_in_place()
    {
        var (host, list, _, binds) = LogList(50);
        list.ScrollToEnd();
        Assert.Equal([45, 46, 47, 48, 49], list.VisibleItems.Keys.Order());
        var bottomRow = list.GetItemObject(49)!.GetComponent<RectTransform>()!.CanvasRect;
        // No spacing follows the last row, so its lower edge meets the bottom of the view.
        Assert.Equal(0, bottomRow.Y, 2);

        binds.Clear();
        // Three rows need 290 of 500 units, so the old scroll position is no longer valid and the
        // list must return to the top.
        list.SetItemCount(3); // the log was emptied down to three rows
        host.Step(UiTestHost.Frame);
        Assert.Equal([0, 1, 2], list.VisibleItems.Keys.Order());
        Assert.Equal([0, 1, 2], binds.Order());
        Assert.Equal(3, list.Object.GetComponentsInChildren<RowProbe>().Count); // the others are hidden
        Assert.Equal(5, list.CreatedItemCount);

        binds.Clear();
        list.RefreshVisibleItems();
        Assert.Equal([0, 1, 2], binds.Order());
    }

    [Fact]
    public void Row_objects_stay_active_while_they_are_moved_between_rows()
    {
        var (host, list, _, _) = LogList(30);
        var probes = list.Object.GetComponentsInChildren<RowProbe>();
        list.ScrollToIndex(2);
        host.Step(UiTestHost.Frame);
        Assert.Equal([2, 3, 4, 5, 6], list.VisibleItems.Keys.Order());
        // Objects from rows 0 and 1 now serve rows 5 and 6; a count still at 1 proves they were
        // moved without being deactivated.
        Assert.All(probes, p => Assert.Equal(1, p.Enables));
    }
}
