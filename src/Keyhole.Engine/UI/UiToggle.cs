namespace Keyhole.Engine.UI;

/// <summary>
/// An on/off switch flipped by a click. Its check <see cref="Graphic"/> is enabled while on.
/// <see cref="OnValueChanged"/> fires whenever the state changes through <see cref="SetIsOn"/>
/// or a click; writing <see cref="IsOn"/> directly does not notify.
/// </summary>
public class UiToggle : UiSelectable, IUiPointerClickHandler
{
    public bool IsOn;
    /// <summary>Shown while on (a check mark).</summary>
    public UiGraphic? Graphic;
    public UiEvent<bool> OnValueChanged = new();

    public void SetIsOn(bool on) => Set(on, notify: true);

    public void SetIsOnWithoutNotify(bool on) => Set(on, notify: false);

    void Set(bool on, bool notify)
    {
        if (Graphic != null) Graphic.Enabled = on;
        if (IsOn == on) return;
        IsOn = on;
        if (notify) OnValueChanged.Invoke(on);
    }

    public void OnPointerClick(UiPointerEvent pointer)
    {
        if (IsInteractable()) SetIsOn(!IsOn);
    }

    protected override void ApplyLayout()
    {
        base.ApplyLayout();
        if (Graphic != null && Graphic.Enabled != IsOn) Graphic.Enabled = IsOn;
    }
}
