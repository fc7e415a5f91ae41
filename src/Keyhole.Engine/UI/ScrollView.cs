using System.Numerics;
using Keyhole.Engine.Scenes;

namespace Keyhole.Engine.UI;

/// <summary>
/// A viewport showing part of a larger content rectangle, moved by dragging. The content stays
/// within bounds: it cannot be dragged past its ends, and content smaller than the viewport
/// keeps to its top-left. After a drag the content glides on and slows down when
/// <see cref="Inertia"/> is on. Put a <see cref="RectMask"/> on the viewport to clip the content.
/// Positions are in the viewport's local units.
/// </summary>
public class ScrollView : Component, IUiDragHandler, IUiScrollHandler, IUiLayoutController
{
    public RectTransform? Content;
    /// <summary>The visible area; the scroll view's own rectangle when null.</summary>
    public RectTransform? Viewport;
    public bool Horizontal;
    public bool Vertical = true;
    /// <summary>Whether pointers can drag it; off, it moves only from code (page buttons).</summary>
    public bool Draggable = true;
    public bool Inertia = true;
    /// <summary>Fraction of the speed left after one second of gliding.</summary>
    public float DecelerationRate = 0.135f;
    /// <summary>How far one step of the mouse wheel moves the content, in viewport units.</summary>
    public float WheelStep = 60f;
    /// <summary>Fires with <see cref="NormalizedPosition"/> whenever the content moves.</summary>
    public UiEvent<Vector2> OnValueChanged = new();

    readonly DragVelocityTracker _tracker = new();
    Vector2 _dragStartContent;
    Vector2 _dragStartPointer;
    UiSystem? _registeredWith;

    /// <summary>Current gliding speed in viewport units per second.</summary>
    public Vector2 Velocity { get; protected set; }

    public bool IsDragging { get; private set; }

    /// <summary>The visible area in use: <see cref="Viewport"/>, or the scroll view's own rectangle.</summary>
    public RectTransform? View => Viewport ?? GetComponent<RectTransform>();

    // ---- geometry -------------------------------------------------------------------------

    /// <summary>The viewport's rectangle in its own local units.</summary>
    protected Rect ViewRect => View is { } v ? v.Space.LocalRect : default;

    /// <summary>The content's rectangle in the viewport's local units.</summary>
    protected Rect ContentRect
    {
        get
        {
            if (Content == null || View is not { } v) return default;
            var viewSpace = v.Space;
            var canvasRect = Content.Space.CanvasRect;
            return RectMath.FromMinMax(viewSpace.FromCanvas(new Vector2(canvasRect.X, canvasRect.Y)),
                viewSpace.FromCanvas(new Vector2(canvasRect.XMax, canvasRect.YMax)));
        }
    }

    /// <summary>How far the content is scrolled: x to the right of its start, y down from its top.</summary>
    public Vector2 ScrollPosition
    {
        get
        {
            var view = ViewRect;
            var c = ContentRect;
            return new Vector2(view.X - c.X, c.YMax - view.YMax);
        }
        set
        {
            var now = ScrollPosition;
            MoveContent(new Vector2(Horizontal ? now.X - value.X : 0, Vertical ? value.Y - now.Y : 0));
            ClampContent();
        }
    }

    /// <summary>The largest scroll position along each axis (0 when the content fits).</summary>
    public Vector2 MaxScroll
    {
        get
        {
            var view = ViewRect;
            var c = ContentRect;
            return new Vector2(MathF.Max(0, c.Width - view.Width), MathF.Max(0, c.Height - view.Height));
        }
    }

    /// <summary>x: 0 at the left end, 1 at the right; y: 1 at the top, 0 at the bottom.</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            var scroll = ScrollPosition;
            var max = MaxScroll;
            return new Vector2(max.X > 0 ? scroll.X / max.X : 0, max.Y > 0 ? 1 - scroll.Y / max.Y : 1);
        }
        set
        {
            var max = MaxScroll;
            ScrollPosition = new Vector2(Math.Clamp(value.X, 0, 1) * max.X, (1 - Math.Clamp(value.Y, 0, 1)) * max.Y);
        }
    }

    public void ScrollToTop()
    {
        StopMovement();
        ScrollPosition = ScrollPosition with { Y = 0 };
    }

    public void ScrollToBottom()
    {
        StopMovement();
        ScrollPosition = ScrollPosition with { Y = MaxScroll.Y };
    }

    public void StopMovement() => Velocity = Vector2.Zero;

    /// <summary>Moves the content by a distance in viewport units (no bounds check).</summary>
    protected void MoveContent(Vector2 viewDelta)
    {
        if (Content == null || View is not { } v || viewDelta == Vector2.Zero) return;
        // anchoredPosition is measured in the content parent's units.
        var viewScale = v.Space.Scale;
        var parentScale = Content.ParentSpace.Scale;
        var delta = new Vector2(
            parentScale.X == 0 ? 0 : viewDelta.X * viewScale.X / parentScale.X,
            parentScale.Y == 0 ? 0 : viewDelta.Y * viewScale.Y / parentScale.Y);
        Content.AnchoredPosition += delta;
        if (!OnValueChanged.IsEmpty) OnValueChanged.Invoke(NormalizedPosition);
    }

    /// <summary>Keeps the content within bounds; returns which axes had to be corrected.</summary>
    protected (bool X, bool Y) ClampContent()
    {
        if (Content == null || View == null) return (false, false);
        var view = ViewRect;
        var c = ContentRect;
        var delta = new Vector2(ClampAxis(c.X, c.XMax, view.X, view.XMax, alignToEnd: false),
            ClampAxis(c.Y, c.YMax, view.Y, view.YMax, alignToEnd: true));
        if (delta == Vector2.Zero) return (false, false);
        MoveContent(delta);
        return (delta.X != 0, delta.Y != 0);
    }

    /// <summary>Offset that brings [low, high] back over [viewLow, viewHigh]; small content aligns to the start (or the top).</summary>
    static float ClampAxis(float low, float high, float viewLow, float viewHigh, bool alignToEnd)
    {
        const float epsilon = 1e-3f;
        if (high - low <= viewHigh - viewLow + epsilon)
            return alignToEnd ? viewHigh - high : viewLow - low;
        if (low > viewLow) return viewLow - low;
        if (high < viewHigh) return viewHigh - high;
        return 0;
    }

    // ---- dragging ---------------------------------------------------------------------------

    public virtual bool CanBeginDrag(UiPointerEvent pointer)
    {
        if (Content == null || !Draggable) return false;
        var d = pointer.Delta;
        if (Horizontal && Vertical) return true;
        if (Horizontal) return MathF.Abs(d.X) > MathF.Abs(d.Y);
        if (Vertical) return MathF.Abs(d.Y) >= MathF.Abs(d.X);
        return false;
    }

    public virtual void OnBeginDrag(UiPointerEvent pointer)
    {
        IsDragging = true;
        StopMovement();
        _dragStartPointer = pointer.PressPosition;
        _dragStartContent = ScrollPosition;
        _tracker.Reset();
        _tracker.Add(pointer.Time, ScrollPosition);
    }

    public virtual void OnDrag(UiPointerEvent pointer)
    {
        if (!IsDragging || View is not { } v) return;
        var screenDelta = pointer.Position - _dragStartPointer;
        var scale = v.Space.Scale * v.Scaler.Scale;
        var moved = new Vector2(scale.X == 0 ? 0 : screenDelta.X / scale.X, scale.Y == 0 ? 0 : screenDelta.Y / scale.Y);
        // Dragging right shows what is to the left; dragging up shows what is below.
        ScrollPosition = new Vector2(_dragStartContent.X - moved.X, _dragStartContent.Y + moved.Y);
        _tracker.Add(pointer.Time, ScrollPosition);
    }

    public virtual void OnEndDrag(UiPointerEvent pointer)
    {
        if (!IsDragging) return;
        OnDrag(pointer);
        IsDragging = false;
        var velocity = _tracker.Velocity(pointer.Time, Host?.Clock.DeltaTime ?? 0);
        // Velocity is kept in content movement terms: positive x moves the content right.
        Velocity = Inertia ? new Vector2(Horizontal ? -velocity.X : 0, Vertical ? velocity.Y : 0) : Vector2.Zero;
        OnDragReleased(new Vector2(-velocity.X, velocity.Y));
    }

    /// <summary>Called when a drag ends, with the content's speed at release in viewport units per second.</summary>
    protected virtual void OnDragReleased(Vector2 contentVelocity)
    {
    }

    // ---- the mouse wheel ----------------------------------------------------------------------

    /// <summary>
    /// Scrolls along its axis: a vertical view shows what is above for a turn away from the player,
    /// a horizontal one what is to the left. False when it cannot move that way (at its end, or the
    /// content fits), so an outer view gets the turn.
    /// </summary>
    public virtual bool OnScroll(float steps)
    {
        if (Content == null || steps == 0) return false;
        StopMovement();
        var before = ScrollPosition;
        var distance = steps * WheelStep;
        if (Vertical) ScrollPosition = before with { Y = before.Y - distance };
        else if (Horizontal) ScrollPosition = before with { X = before.X - distance };
        return Vector2.DistanceSquared(before, ScrollPosition) > 1e-6f;
    }

    // ---- frames -----------------------------------------------------------------------------

    protected override void Update()
    {
        if (IsDragging || Velocity == Vector2.Zero || Host is not { } host) return;
        var dt = host.Clock.DeltaTime;
        MoveContent(Velocity * dt);
        var (x, y) = ClampContent();
        var v = Velocity * MathF.Pow(DecelerationRate, dt);
        if (x) v.X = 0;
        if (y) v.Y = 0;
        Velocity = v.Length() < 1f ? Vector2.Zero : v;
    }

    protected override void OnEnable()
    {
        if (Host is not { } host) return;
        _registeredWith = host.Ui;
        _registeredWith.Register(this);
    }

    protected override void OnDisable()
    {
        IsDragging = false;
        StopMovement();
        _registeredWith?.Unregister(this);
        _registeredWith = null;
    }

    SceneObject IUiLayoutController.LayoutObject => Object;
    bool IUiLayoutController.IsLayoutLive => IsActiveAndEnabled;
    void IUiLayoutController.ApplyLayout() => ApplyLayout();

    /// <summary>Runs in the UI layout pass, after the content's own layout.</summary>
    protected virtual void ApplyLayout()
    {
        if (!IsDragging) ClampContent();
    }
}
