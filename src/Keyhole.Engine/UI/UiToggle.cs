namespace Keyhole.Engine.UI;

/// <summary>
/// An on/off switch flipped by a click. Its check <see cref="graphic"/> is enabled while on.
/// <see cref="onValueChanged"/> fires whenever <see cref="IsOn"/> changes.
/// </summary>
public class UiToggle : UiSelectable, IUiPointerClickHandler
{
    public bool isOn;
    /// <summary>Shown while on (a check mark).</summary>
    public UiGraphic? graphic;
    public UiEvent<bool> onValueChanged = new();

    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool on) => Set(on, notify: false);

    void Set(bool on, bool notify)
    {
        if (graphic != null) graphic.Enabled = on;
        if (isOn == on) return;
        isOn = on;
        if (notify) onValueChanged.Invoke(on);
    }

    public void OnPointerClick(UiPointerEvent pointer)
    {
        if (IsInteractable()) IsOn = !IsOn;
    }

    protected internal override void Update()
    {
        base.Update();
        if (graphic != null && graphic.Enabled != isOn) graphic.Enabled = isOn;
    }
}
