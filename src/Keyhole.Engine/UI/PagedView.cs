using System.Numerics;

namespace Keyhole.Engine.UI;

/// <summary>
/// Horizontal pages, one viewport wide: the active children of <see cref="ScrollView.Content"/>,
/// laid side by side and sized to the viewport. Dragging moves the pages with the pointer; on
/// release the view settles on a page: the next or previous one after a flick faster than
/// <see cref="FlickSpeed"/>, otherwise the page most in view. <see cref="OnPageChanged"/>
/// fires once each time the current page changes, by pointer or by <see cref="MoveToPage"/>.
/// </summary>
public class PagedView : ScrollView
{
    /// <summary>Seconds the view takes to settle on a page.</summary>
    public float SnapDuration = 0.25f;
    /// <summary>Release speed (viewport units per second) that turns a page whatever the distance dragged.</summary>
    public float FlickSpeed = 500f;
    public int StartPage;
    public UiEvent<int> OnPageChanged = new();

    bool _placed;
    bool _snapping;
    float _snapFrom;
    float _snapTo;
    float _snapElapsed;

    public PagedView()
    {
        Horizontal = true;
        Vertical = false;
        Inertia = false;
    }

    public int CurrentPage { get; private set; }

    public int PageCount
    {
        get
        {
            if (Content == null) return 0;
            var count = 0;
            foreach (var child in Content.Object.Children)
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
        if (!animate || SnapDuration <= 0 || !IsActiveAndEnabled)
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
        OnPageChanged.Invoke(page);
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
        if (MathF.Abs(contentVelocity.X) >= FlickSpeed)
            page += contentVelocity.X < 0 ? 1 : -1; // content moving left shows the next page
        else
            page = (int)MathF.Round(ScrollPosition.X / width);
        MoveToPage(page);
    }

    protected override void Update()
    {
        base.Update();
        if (!_placed) PlaceAtStart();
        if (!_snapping || Host is not { } host) return;
        _snapElapsed += host.Clock.DeltaTime;
        var t = Math.Clamp(_snapElapsed / SnapDuration, 0f, 1f);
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
        CurrentPage = Math.Clamp(StartPage, 0, count - 1);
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
        if (Content == null) return;
        var width = PageWidth;
        var left = Content.LocalRect.X;
        var index = 0;
        foreach (var child in Content.Object.Children)
        {
            if (!child.ActiveSelf || child.GetComponent<RectTransform>() is not { } page) continue;
            page.AnchorMin = new Vector2(0, 0);
            page.AnchorMax = new Vector2(0, 1);
            page.Pivot = new Vector2(0, 0.5f);
            page.SizeDelta = new Vector2(width, 0);
            page.AnchoredPosition = new Vector2(index * width, 0);
            index++;
        }
        var position = Content.AnchoredPosition;
        Content.AnchorMin = new Vector2(0, 0);
        Content.AnchorMax = new Vector2(0, 1);
        Content.Pivot = new Vector2(0, 0.5f);
        Content.SizeDelta = new Vector2(index * width, 0);
        // Changing the anchors must not move the content: keep its left edge where it was.
        Content.AnchoredPosition = new Vector2(position.X, 0);
        Content.AnchoredPosition += new Vector2(left - Content.LocalRect.X, 0);
    }
}
