using Keyhole.Engine.Scenes;

namespace Keyhole.Engine.UI;

/// <summary>
/// Base of the controls a pointer works (buttons, sliders, toggles): an interactable switch
/// and a colour tint of a target graphic for the normal, pressed and disabled looks. Groups
/// above that are not interactable make it non-interactable too.
/// </summary>
public abstract class UiSelectable : Component, IUiPointerDownHandler, IUiPointerUpHandler
{
    public bool interactable = true;
    /// <summary>The graphic tinted by the state; the object's own graphic when null.</summary>
    public UiGraphic? targetGraphic;
    /// <summary>Tint the target graphic by state; off leaves its look alone.</summary>
    public bool tintByState = true;
    public Color normalColor = Color.White;
    public Color pressedColor = new(0.78f, 0.78f, 0.78f);
    public Color disabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);

    public bool Interactable
    {
        get => interactable;
        set
        {
            interactable = value;
            if (!value) IsPressed = false;
            RefreshLook();
        }
    }

    /// <summary>Held down by a pointer that pressed it.</summary>
    public bool IsPressed { get; private set; }

    public UiGraphic? TargetGraphic => targetGraphic ?? GetComponent<UiGraphic>();

    /// <summary>Interactable itself and not inside a group that refuses interaction.</summary>
    public bool IsInteractable() => interactable && CanvasGroup.AllowsInteraction(Object);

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

    protected override void OnEnable() => RefreshLook();

    protected override void OnDisable()
    {
        IsPressed = false;
        RefreshLook();
    }

    protected internal override void Update() => RefreshLook();

    /// <summary>Applies the tint of the current state to the target graphic.</summary>
    protected void RefreshLook()
    {
        if (!tintByState || TargetGraphic is not { } graphic) return;
        graphic.TintColor = !IsInteractable() ? disabledColor : IsPressed ? pressedColor : normalColor;
    }
}
