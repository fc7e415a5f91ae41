using System.Numerics;

namespace Keyhole.Engine.UI;

/// <summary>
/// Horizontal pages, one viewport wide: the active children of <see cref="ScrollView.content"/>,
/// laid side by side and sized to the viewport. Dragging moves the pages with the pointer; on
/// release the view settles on a page: the next or previous one after a flick faster than
/// <see cref="flickSpeed"/>, otherwise the page most in view. <see cref="onPageChanged"/>
/// fires once each time the current page changes, by pointer or by <see cref="MoveToPage"/>.
/// </summary>
public class PagedView : ScrollView
{
    /// <summary>Seconds the view takes to settle on a page.</summary>
    public float snapDuration = 0.25f;
    /// <summary>Release speed (viewport units per second) that turns a page whatever the distance dragged.</summary>
    public float flickSpeed = 500f;
    public int startPage;
    public UiEvent<int> onPageChanged = new();

    bool _placed;
    bool _snapping;
    float _snapFrom;
    float _snapTo;
    float _snapElapsed;

    public PagedView()
    {
        horizontal = true;
        vertical = false;
        inertia = false;
    }

    public int CurrentPage { get; private set; }

    public int PageCount
    {
        get
        {
            if (content == null) return 0;
            var count = 0;
            foreach (var child in content.Object.Children)
                if (child.ActiveSelf) count++;
            return count;
        }
    }

    /// <summary>Whether the view is still gliding towards its page.</summary>
    public bool IsSettling => _snapping;

    float PageWidth => ViewRect.Width;

    /// <summary>Turns to a page (clamped to the pages there are), gliding there unless told not to.</summary>
    public void MoveToPage(int page, bool animate = true)
    {
        if (!_placed)
        {
            _placed = true;
            LayoutPages();
        }
        var count = PageCount;
        if (count == 0) return;
        page = Math.Clamp(page, 0, count - 1);
        SetCurrentPage(page);
        var target = page * PageWidth;
        if (!animate || snapDuration <= 0 || !IsActiveAndEnabled)
        {
            _snapping = false;
            ScrollPosition = ScrollPosition with { X = target };
            return;
        }
        _snapping = true;
        _snapFrom = ScrollPosition.X;
        _snapTo = target;
        _snapElapsed = 0;
    }

    void SetCurrentPage(int page)
    {
        if (page == CurrentPage) return;
        CurrentPage = page;
        onPageChanged.Invoke(page);
    }

    public override void OnBeginDrag(UiPointerEvent pointer)
    {
        _snapping = false;
        base.OnBeginDrag(pointer);
    }

    protected override void OnDragReleased(Vector2 contentVelocity)
    {
        var width = PageWidth;
        if (width <= 0) return;
        var page = CurrentPage;
        if (MathF.Abs(contentVelocity.X) >= flickSpeed)
            page += contentVelocity.X < 0 ? 1 : -1; // content moving left shows the next page
        else
            page = (int)MathF.Round(ScrollPosition.X / width);
        MoveToPage(page);
    }

    protected internal override void Update()
    {
        base.Update();
        if (!_placed) PlaceAtStart();
        if (!_snapping || Host is not { } host) return;
        _snapElapsed += host.Clock.DeltaTime;
        var t = Math.Clamp(_snapElapsed / snapDuration, 0f, 1f);
        var eased = 1 - MathF.Pow(1 - t, 3);
        ScrollPosition = ScrollPosition with { X = _snapFrom + (_snapTo - _snapFrom) * eased };
        if (t >= 1) _snapping = false;
    }

    void PlaceAtStart()
    {
        _placed = true;
        LayoutPages();
        var count = PageCount;
        if (count == 0) return;
        CurrentPage = Math.Clamp(startPage, 0, count - 1);
        ScrollPosition = ScrollPosition with { X = CurrentPage * PageWidth };
    }

    protected override void ApplyLayout()
    {
        if (!_placed) PlaceAtStart();
        LayoutPages();
        if (IsDragging || _snapping) return;
        // Keep the current page in view (after a resize or a page added or removed).
        var count = PageCount;
        if (count > 0 && CurrentPage >= count) SetCurrentPage(count - 1);
        ScrollPosition = ScrollPosition with { X = CurrentPage * PageWidth };
    }

    /// <summary>Sizes the content to the pages and puts each page in its slot.</summary>
    void LayoutPages()
    {
        if (content == null) return;
        var width = PageWidth;
        var left = content.LocalRect.X;
        var index = 0;
        foreach (var child in content.Object.Children)
        {
            if (!child.ActiveSelf || child.GetComponent<RectTransform>() is not { } page) continue;
            page.anchorMin = new Vector2(0, 0);
            page.anchorMax = new Vector2(0, 1);
            page.pivot = new Vector2(0, 0.5f);
            page.sizeDelta = new Vector2(width, 0);
            page.anchoredPosition = new Vector2(index * width, 0);
            index++;
        }
        var position = content.anchoredPosition;
        content.anchorMin = new Vector2(0, 0);
        content.anchorMax = new Vector2(0, 1);
        content.pivot = new Vector2(0, 0.5f);
        content.sizeDelta = new Vector2(index * width, 0);
        // Changing the anchors must not move the content: keep its left edge where it was.
        content.anchoredPosition = new Vector2(position.X, 0);
        content.anchoredPosition += new Vector2(left - content.LocalRect.X, 0);
    }
}
