using System.Numerics;
using Keyhole.Engine.Faults;
using Keyhole.Engine.Scenes;

namespace Keyhole.Engine.UI;

/// <summary>
/// A scrolling list of many rows of one size that keeps only a few row objects: clones of
/// <see cref="Template"/> made as they are first needed, moved to whichever rows are in view
/// and handed to <see cref="BindItem"/> to show that row. Rows run top to bottom
/// (<see cref="ScrollView.Vertical"/>) or left to right. Row objects not needed are hidden.
/// </summary>
public class RecyclingList : ScrollView
{
    /// <summary>The row object to clone (kept out of the scene or inactive).</summary>
    public SceneObject? Template;
    /// <summary>Height of a row (width in a horizontal list), in viewport units.</summary>
    public float ItemSize = 100;
    public float Spacing;

    readonly List<SceneObject> _pool = [];
    readonly Dictionary<int, SceneObject> _visible = [];
    readonly List<SceneObject> _free = [];

    /// <summary>Shows row <c>index</c> in the given row object.</summary>
    public Action<SceneObject, int>? BindItem { get; set; }
    /// <summary>Told when a row object stops showing a row (it is then reused or hidden).</summary>
    public Action<SceneObject, int>? UnbindItem { get; set; }

    public int ItemCount { get; private set; }

    /// <summary>How many row objects have been made so far.</summary>
    public int CreatedItemCount => _pool.Count;

    /// <summary>The row objects in use, by row index.</summary>
    public IReadOnlyDictionary<int, SceneObject> VisibleItems => _visible;

    float Stride => ItemSize + Spacing;

    /// <summary>Sets how many rows there are and shows the visible ones again (their data may have changed).</summary>
    public void SetItemCount(int count)
    {
        ItemCount = Math.Max(0, count);
        SizeContent();
        ClampContent();
        UpdateItems(rebindAll: true);
    }

    /// <summary>Binds every visible row again so that it redraws.</summary>
    public void RefreshVisibleItems() => UpdateItems(rebindAll: true);

    /// <summary>The row object showing row <paramref name="index"/>, or null when it is not in view.</summary>
    public SceneObject? GetItemObject(int index) => _visible.GetValueOrDefault(index);

    /// <summary>Scrolls so that row <paramref name="index"/> is at the start of the view (as far as the content allows).</summary>
    public void ScrollToIndex(int index)
    {
        StopMovement();
        var offset = Math.Clamp(index, 0, Math.Max(0, ItemCount - 1)) * Stride;
        ScrollPosition = Vertical ? ScrollPosition with { Y = offset } : ScrollPosition with { X = offset };
        UpdateItems(rebindAll: false);
    }

    public void ScrollToEnd()
    {
        StopMovement();
        ScrollPosition = Vertical ? ScrollPosition with { Y = MaxScroll.Y } : ScrollPosition with { X = MaxScroll.X };
        UpdateItems(rebindAll: false);
    }

    public void ScrollToStart() => ScrollToIndex(0);

    protected override void Update()
    {
        base.Update();
        UpdateItems(rebindAll: false);
    }

    protected override void ApplyLayout()
    {
        SizeContent();
        base.ApplyLayout();
        UpdateItems(rebindAll: false);
    }

    void SizeContent()
    {
        if (Content == null) return;
        var length = ItemCount == 0 ? 0 : ItemCount * Stride - Spacing;
        var before = ScrollPosition;
        if (Vertical)
        {
            Content.AnchorMin = new Vector2(0, 1);
            Content.AnchorMax = new Vector2(1, 1);
            Content.Pivot = new Vector2(0.5f, 1);
            Content.SizeDelta = new Vector2(0, length);
        }
        else
        {
            Content.AnchorMin = new Vector2(0, 0);
            Content.AnchorMax = new Vector2(0, 1);
            Content.Pivot = new Vector2(0, 0.5f);
            Content.SizeDelta = new Vector2(length, 0);
        }
        // Resizing keeps the scroll position.
        var after = ScrollPosition;
        if (after != before) MoveContent(new Vector2(after.X - before.X, before.Y - after.Y));
    }

    void UpdateItems(bool rebindAll)
    {
        if (Content == null || Template == null || Stride <= 0) return;
        var (first, last) = VisibleRange();

        foreach (var (index, item) in _visible.ToArray())
        {
            if (index >= first && index <= last && !item.IsDestroyed) continue;
            _visible.Remove(index);
            if (item.IsDestroyed) continue;
            Call(UnbindItem, item, index);
            _free.Add(item);
        }
        for (var index = first; index <= last; index++)
        {
            var fresh = false;
            if (!_visible.TryGetValue(index, out var item))
            {
                item = TakeItem();
                if (item == null) return;
                _visible[index] = item;
                fresh = true;
            }
            Place(item, index);
            if (fresh || rebindAll) Call(BindItem, item, index);
        }
        foreach (var item in _free)
            if (item.ActiveSelf) item.SetActive(false);
    }

    void Call(Action<SceneObject, int>? callback, SceneObject item, int index)
    {
        if (callback == null) return;
        try
        {
            callback(item, index);
        }
        catch (Exception e)
        {
            FaultGuard.Report(Host, Object, $"row {index}", e);
        }
    }

    (int First, int Last) VisibleRange()
    {
        if (ItemCount == 0) return (0, -1);
        var view = ViewRect;
        var scroll = Vertical ? ScrollPosition.Y : ScrollPosition.X;
        var extent = Vertical ? view.Height : view.Width;
        // The first row whose far edge is past the start of the view.
        var first = Math.Clamp((int)MathF.Floor((scroll - ItemSize) / Stride) + 1, 0, ItemCount - 1);
        var last = Math.Clamp((int)MathF.Floor((scroll + extent - 1e-3f) / Stride), first, ItemCount - 1);
        return (first, last);
    }

    SceneObject? TakeItem()
    {
        _free.RemoveAll(o => o.IsDestroyed);
        _pool.RemoveAll(o => o.IsDestroyed);
        SceneObject item;
        if (_free.Count > 0)
        {
            item = _free[^1];
            _free.RemoveAt(_free.Count - 1);
        }
        else
        {
            if (Template == null || Content == null) return null;
            item = SceneObject.Instantiate(Template, Content.Object);
            item.Name = $"{Template.Name} {_pool.Count}";
            _pool.Add(item);
        }
        if (!item.ActiveSelf) item.SetActive(true);
        return item;
    }

    void Place(SceneObject item, int index)
    {
        var rect = item.GetComponent<RectTransform>() ?? item.AddComponent<RectTransform>();
        if (Vertical)
        {
            rect.AnchorMin = new Vector2(0, 1);
            rect.AnchorMax = new Vector2(1, 1);
            rect.Pivot = new Vector2(0.5f, 1);
            rect.SizeDelta = new Vector2(0, ItemSize);
            rect.AnchoredPosition = new Vector2(0, -index * Stride);
        }
        else
        {
            rect.AnchorMin = new Vector2(0, 0);
            rect.AnchorMax = new Vector2(0, 1);
            rect.Pivot = new Vector2(0, 0.5f);
            rect.SizeDelta = new Vector2(ItemSize, 0);
            rect.AnchoredPosition = new Vector2(index * Stride, 0);
        }
    }
}
