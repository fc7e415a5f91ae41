using Keyhole.Engine.UI;

namespace Keyhole.Game.Items;

/// <summary>
/// A button that also fires on a hold of <see cref="longPressIntervalSeconds"/>: the scene binds
/// what a hold does in <see cref="onLongPress"/> (the selected item's picture unselects). The tap
/// after a hold still clicks.
/// </summary>
public class ButtonWithLongTap : UiButton
{
    public UiEvent onLongPress = new();
    public float longPressIntervalSeconds = 0.5f;
    public float pressingSeconds;
    public bool isEnabledLongPress = true;
    public bool isPressing;

    /// <summary>Raised by a hold, after <see cref="onLongPress"/>; code listens here.</summary>
    public event Action? LongPressed;

    public override void OnPointerDown(UiPointerEvent pointer)
    {
        base.OnPointerDown(pointer);
        isPressing = true;
    }

    public override void OnPointerUp(UiPointerEvent pointer)
    {
        base.OnPointerUp(pointer);
        pressingSeconds = 0;
        isEnabledLongPress = true;
        isPressing = false;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        pressingSeconds = 0;
        isEnabledLongPress = true;
        isPressing = false;
    }

    protected override void Update()
    {
        if (!isPressing || !isEnabledLongPress || Host is not { } host) return;
        pressingSeconds += host.Clock.DeltaTime;
        if (pressingSeconds < longPressIntervalSeconds) return;
        isEnabledLongPress = false;
        onLongPress.Invoke();
        LongPressed?.Invoke();
        OnLongPressed();
    }

    protected virtual void OnLongPressed() { }
}
