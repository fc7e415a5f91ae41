using Keyhole.Engine.Scenes;

namespace Keyhole.Engine.UI;

/// <summary>
/// Base of the controls a pointer works (buttons, sliders, toggles): an interactable switch
/// and a colour tint of a target graphic for the normal, pressed and disabled looks. Groups
/// above that are not interactable make it non-interactable too. The look follows the state
/// in every frame's layout pass, so setting <see cref="Interactable"/> shows before drawing.
/// </summary>
public abstract class UiSelectable : Component, IUiPointerDownHandler, IUiPointerUpHandler, IUiLayoutController
{
    public bool Interactable = true;
    /// <summary>The graphic tinted by the state; the object's own graphic when null.</summary>
    public UiGraphic? TargetGraphic;
    /// <summary>Tint the target graphic by state; off leaves its look alone.</summary>
    public bool TintByState = true;
    public Color NormalColor = Color.White;
    public Color PressedColor = new(0.78f, 0.78f, 0.78f);
    public Color DisabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);

    UiSystem? _registeredWith;

    /// <summary>Held down by a pointer that pressed it.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>The graphic the state tints: <see cref="TargetGraphic"/>, or the object's own.</summary>
    public UiGraphic? TintTarget => TargetGraphic ?? GetComponent<UiGraphic>();

    /// <summary>Interactable itself and not inside a group that refuses interaction.</summary>
    public bool IsInteractable() => Interactable && CanvasGroup.AllowsInteraction(Object);

    /// <summary>Raised when a pointer goes down on it while interactable.</summary>
    public event Action<UiPointerEvent>? PointerPressed;
    /// <summary>Raised when that pointer goes up, or a drag elsewhere takes it.</summary>
    public event Action<UiPointerEvent>? PointerReleased;

    public virtual void OnPointerDown(UiPointerEvent pointer)
    {
        if (!IsInteractable()) return;
        IsPressed = true;
        RefreshLook();
        PointerPressed?.Invoke(pointer);
    }

    public virtual void OnPointerUp(UiPointerEvent pointer)
    {
        if (!IsPressed) return;
        IsPressed = false;
        RefreshLook();
        PointerReleased?.Invoke(pointer);
    }

    protected override void OnEnable()
    {
        RefreshLook();
        if (Host is not { } host) return;
        _registeredWith = host.Ui;
        _registeredWith.Register(this);
    }

    protected override void OnDisable()
    {
        IsPressed = false;
        RefreshLook();
        _registeredWith?.Unregister(this);
        _registeredWith = null;
    }

    SceneObject IUiLayoutController.LayoutObject => Object;
    bool IUiLayoutController.IsLayoutLive => IsActiveAndEnabled;
    void IUiLayoutController.ApplyLayout() => ApplyLayout();

    /// <summary>Runs in the UI layout pass before drawing: brings the look up to date.</summary>
    protected virtual void ApplyLayout()
    {
        if (IsPressed && !IsInteractable()) IsPressed = false;
        RefreshLook();
    }

    /// <summary>Applies the tint of the current state to the target graphic.</summary>
    protected void RefreshLook()
    {
        if (!TintByState || TintTarget is not { } graphic) return;
        graphic.TintColor = !IsInteractable() ? DisabledColor : IsPressed ? PressedColor : NormalColor;
    }
}
