using System.Numerics;
using Keyhole.Engine.Faults;
using Keyhole.Engine.Input;
using Keyhole.Engine.Scenes;

namespace Keyhole.Engine.UI;

/// <summary>
/// Delivers the host's pointer events to UI components. A press goes to the topmost UI element
/// under the pointer (its first press handler up the hierarchy); moving past the drag
/// threshold hands the pointer to the nearest drag handler that accepts the movement, which
/// cancels a press on another component; a release clicks when it lands on the same click
/// handler that was pressed and no drag took over. Pointers are followed one by one, so several
/// fingers work at once. Handlers that fail are logged and do not stop the frame.
/// </summary>
public sealed class UiEventSystem
{
    sealed class PointerState(UiPointerEvent pointer)
    {
        public readonly UiPointerEvent Pointer = pointer;
        public Component? PressTarget;
        public Component? ClickTarget;
        public Component? DragTarget;
        public bool PressCancelled;
    }

    readonly UiSystem _ui;
    readonly Dictionary<int, PointerState> _pointers = [];

    internal UiEventSystem(UiSystem ui)
    {
        _ui = ui;
        var input = ui.Host.Input;
        input.PointersPressed += OnPressed;
        input.PointersUpdated += OnMoved;
        input.PointersReleased += OnReleased;
        input.WheelScrolled += OnWheel;
    }

    /// <summary>When false, the UI ignores pointers (ray casts still answer).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>How far (screen pixels) a pointer must move before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>Whether a pointer at this screen point is over any UI element that takes hits (see <see cref="UiRaycaster"/>).</summary>
    public bool IsPointerOverUi(Vector2 screenPoint) => _ui.IsPointerOverUi(screenPoint);

    /// <summary>Whether any UI element hit at this screen point carries <paramref name="tag"/>.</summary>
    public bool IsPointerOverUi(Vector2 screenPoint, string tag) => _ui.IsPointerOverUi(screenPoint, tag);

    /// <summary>Whether the pointer went down on a UI element that is still following it.</summary>
    public bool IsPointerOnUi(int pointerId) => _pointers.TryGetValue(pointerId, out var s) && s.Pointer.PressHit != null;

    /// <summary>The object a pointer went down on, while it is held.</summary>
    public SceneObject? PressedObject(int pointerId) => _pointers.TryGetValue(pointerId, out var s) ? s.Pointer.PressedObject : null;

    void OnPressed(IReadOnlyList<Pointer> pointers)
    {
        foreach (var p in pointers)
        {
            var state = new PointerState(new UiPointerEvent(p.Id, p.Position, _ui.Host.Clock.Time));
            _pointers[p.Id] = state;
            if (!Enabled) continue;
            var hit = _ui.Raycaster.RaycastTop(p.Position);
            state.Pointer.PressHit = hit;
            if (hit is not { } top) continue;
            state.PressTarget = FindHandler<IUiPointerDownHandler>(top.Object);
            state.ClickTarget = FindHandler<IUiPointerClickHandler>(top.Object);
            if (state.PressTarget is IUiPointerDownHandler down) Safely(state.PressTarget, () => down.OnPointerDown(state.Pointer));
        }
    }

    void OnMoved(IReadOnlyList<Pointer> pointers)
    {
        foreach (var p in pointers)
        {
            if (!_pointers.TryGetValue(p.Id, out var state)) continue;
            var pointer = state.Pointer;
            pointer.Delta = p.Position - pointer.Position;
            pointer.Position = p.Position;
            pointer.Time = _ui.Host.Clock.Time;
            if (!Enabled || pointer.PressHit is not { } hit) continue;

            if (!pointer.IsDragging)
            {
                if (Vector2.Distance(p.Position, pointer.PressPosition) < DragThreshold) continue;
                // The whole movement so far decides which handler gets it.
                var moved = pointer.Delta;
                pointer.Delta = p.Position - pointer.PressPosition;
                state.DragTarget = FindDragHandler(hit.Object, pointer);
                pointer.Delta = moved;
                if (state.DragTarget is not IUiDragHandler begin) continue;
                pointer.IsDragging = true;
                if (state.PressTarget != null && state.PressTarget != state.DragTarget) CancelPress(state);
                Safely(state.DragTarget, () => begin.OnBeginDrag(pointer));
            }
            if (state.DragTarget is IUiDragHandler drag && IsLive(state.DragTarget))
                Safely(state.DragTarget, () => drag.OnDrag(pointer));
        }
    }

    void OnReleased(IReadOnlyList<Pointer> pointers)
    {
        foreach (var p in pointers)
        {
            if (!_pointers.Remove(p.Id, out var state)) continue;
            var pointer = state.Pointer;
            pointer.Delta = p.Position - pointer.Position;
            pointer.Position = p.Position;
            pointer.Time = _ui.Host.Clock.Time;
            if (!Enabled) continue;

            if (pointer.IsDragging && state.DragTarget is IUiDragHandler drag && IsLive(state.DragTarget))
                Safely(state.DragTarget, () => drag.OnEndDrag(pointer));
            if (!state.PressCancelled && state.PressTarget is IUiPointerUpHandler up && IsLive(state.PressTarget))
                Safely(state.PressTarget, () => up.OnPointerUp(pointer));
            if (state.PressCancelled || pointer.IsDragging || state.ClickTarget == null || !IsLive(state.ClickTarget)) continue;
            var releaseHit = _ui.Raycaster.RaycastTop(p.Position);
            if (releaseHit is not { } top) continue;
            if (FindHandler<IUiPointerClickHandler>(top.Object) == state.ClickTarget && state.ClickTarget is IUiPointerClickHandler click)
                Safely(state.ClickTarget, () => click.OnPointerClick(pointer));
        }
    }

    /// <summary>The wheel goes to the nearest scroll handler under the point, up the hierarchy, that can move.</summary>
    void OnWheel(Vector2 position, float steps)
    {
        if (!Enabled || _ui.Raycaster.RaycastTop(position) is not { } top) return;
        for (var node = top.Object; node != null; node = node.Parent)
            foreach (var component in node.Components)
                if (component is IUiScrollHandler handler && component.IsActiveAndEnabled && handler.OnScroll(steps))
                    return;
    }

    static void CancelPress(PointerState state)
    {
        state.PressCancelled = true;
        if (state.PressTarget is IUiPointerUpHandler up && IsLive(state.PressTarget))
            Safely(state.PressTarget, () => up.OnPointerUp(state.Pointer));
    }

    static Component? FindDragHandler(SceneObject start, UiPointerEvent pointer)
    {
        for (var node = start; node != null; node = node.Parent)
            foreach (var component in node.Components)
                if (component is IUiDragHandler handler && component.IsActiveAndEnabled && handler.CanBeginDrag(pointer))
                    return component;
        return null;
    }

    static Component? FindHandler<T>(SceneObject start) where T : class
    {
        for (var node = start; node != null; node = node.Parent)
            foreach (var component in node.Components)
                if (component is T && component.IsActiveAndEnabled) return component;
        return null;
    }

    static bool IsLive(Component component) => component.IsActiveAndEnabled;

    static void Safely(Component target, Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            FaultGuard.Report(target.Host, target.Object, "UI handler", e);
        }
    }
}
