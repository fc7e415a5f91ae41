namespace Keyhole.Engine.UI;

/// <summary>
/// A push button: <see cref="OnClick"/> fires when a pointer goes down and comes up over it
/// without dragging away, while it is interactable.
/// </summary>
public class UiButton : UiSelectable, IUiPointerClickHandler
{
    public UiEvent OnClick = new();

    public virtual void OnPointerClick(UiPointerEvent pointer)
    {
        if (!IsInteractable()) return;
        OnClick.Invoke();
    }

    /// <summary>Clicks it from code (play scripts, keyboard shortcuts), if interactable.</summary>
    public void Click()
    {
        if (IsActiveAndEnabled && IsInteractable()) OnClick.Invoke();
    }
}
