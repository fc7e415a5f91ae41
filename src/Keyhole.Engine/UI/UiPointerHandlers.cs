namespace Keyhole.Engine.UI;

// What UI components implement to hear pointers. The event system finds a handler on the
// topmost object hit or its nearest ancestor that has one, and only calls active, enabled ones.

public interface IUiPointerDownHandler
{
    void OnPointerDown(UiPointerEvent pointer);
}

/// <summary>Heard by the component that got the press, when the pointer goes up or a drag takes the press over.</summary>
public interface IUiPointerUpHandler
{
    void OnPointerUp(UiPointerEvent pointer);
}

/// <summary>A press and release over the same handler, with no drag in between.</summary>
public interface IUiPointerClickHandler
{
    void OnPointerClick(UiPointerEvent pointer);
}

/// <summary>
/// A pointer moving while down. Once it has moved past the drag threshold, the nearest handler
/// that accepts the movement gets the drag (a horizontal list lets vertical drags go to its parent).
/// </summary>
public interface IUiDragHandler
{
    bool CanBeginDrag(UiPointerEvent pointer);
    void OnBeginDrag(UiPointerEvent pointer);
    void OnDrag(UiPointerEvent pointer);
    void OnEndDrag(UiPointerEvent pointer);
}

/// <summary>The mouse wheel over it: positive steps away from the player. False lets an outer handler have the turn.</summary>
public interface IUiScrollHandler
{
    bool OnScroll(float steps);
}
