using System.Numerics;

namespace Keyhole.Engine.UI;

public enum UiSliderDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> (whole numbers when asked),
/// set by pressing or dragging along its track. The fill rectangle's anchors and the handle's
/// anchors follow the value. <see cref="OnValueChanged"/> fires whenever the value changes
/// through <see cref="SetValue"/>, a press or a drag; writing <see cref="Value"/> directly does
/// not notify.
/// </summary>
public class UiSlider : UiSelectable, IUiDragHandler
{
    public float MinValue;
    public float MaxValue = 1f;
    public bool WholeNumbers;
    /// <summary>The current value; use <see cref="SetValue"/> to have listeners hear a change.</summary>
    public float Value;
    public UiSliderDirection Direction;
    public RectTransform? FillRect;
    public RectTransform? HandleRect;
    public UiEvent<float> OnValueChanged = new();

    /// <summary>The value as a fraction of the range, 0..1.</summary>
    public float NormalizedValue => MaxValue == MinValue ? 0 : (Constrain(Value) - MinValue) / (MaxValue - MinValue);

    /// <summary>Sets the value (clamped, rounded when whole) and tells listeners when it changed.</summary>
    public void SetValue(float newValue) => Set(newValue, notify: true);

    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    /// <summary>Sets the value as a fraction of the range and tells listeners when it changed.</summary>
    public void SetNormalizedValue(float fraction) => SetValue(MinValue + (MaxValue - MinValue) * Math.Clamp(fraction, 0f, 1f));

    float Constrain(float v)
    {
        var low = MathF.Min(MinValue, MaxValue);
        var high = MathF.Max(MinValue, MaxValue);
        v = Math.Clamp(v, low, high);
        return WholeNumbers ? MathF.Round(v) : v;
    }

    void Set(float newValue, bool notify)
    {
        var constrained = Constrain(newValue);
        var changed = constrained != Value;
        Value = constrained;
        UpdateVisuals();
        if (changed && notify) OnValueChanged.Invoke(constrained);
    }

    bool Vertical => Direction is UiSliderDirection.BottomToTop or UiSliderDirection.TopToBottom;
    bool Reversed => Direction is UiSliderDirection.RightToLeft or UiSliderDirection.TopToBottom;

    /// <summary>The rectangle the value spans: the handle's parent, else the fill's parent, else the slider itself.</summary>
    RectTransform? Track =>
        HandleRect?.Object.Parent?.GetComponent<RectTransform>()
        ?? FillRect?.Object.Parent?.GetComponent<RectTransform>()
        ?? GetComponent<RectTransform>();

    public override void OnPointerDown(UiPointerEvent pointer)
    {
        base.OnPointerDown(pointer);
        if (IsInteractable()) MoveTo(pointer.Position);
    }

    public bool CanBeginDrag(UiPointerEvent pointer) => IsInteractable();
    public void OnBeginDrag(UiPointerEvent pointer) => MoveTo(pointer.Position);
    public void OnDrag(UiPointerEvent pointer) => MoveTo(pointer.Position);
    public void OnEndDrag(UiPointerEvent pointer) => MoveTo(pointer.Position);

    void MoveTo(Vector2 screenPoint)
    {
        if (!IsInteractable() || Track is not { } track) return;
        var point = track.ScreenToNormalizedPoint(screenPoint);
        var t = Math.Clamp(Vertical ? point.Y : point.X, 0f, 1f);
        SetNormalizedValue(Reversed ? 1 - t : t);
    }

    protected override void ApplyLayout()
    {
        base.ApplyLayout();
        UpdateVisuals();
    }

    void UpdateVisuals()
    {
        var n = NormalizedValue;
        var axis = Vertical ? 1 : 0;
        if (FillRect != null)
        {
            var min = FillRect.AnchorMin;
            var max = FillRect.AnchorMax;
            SetAxis(ref min, axis, Reversed ? 1 - n : 0);
            SetAxis(ref max, axis, Reversed ? 1 : n);
            FillRect.SetAnchors(min, max);
        }
        if (HandleRect != null)
        {
            var at = Reversed ? 1 - n : n;
            var min = HandleRect.AnchorMin;
            var max = HandleRect.AnchorMax;
            SetAxis(ref min, axis, at);
            SetAxis(ref max, axis, at);
            HandleRect.SetAnchors(min, max);
        }
    }

    static void SetAxis(ref Vector2 v, int axis, float component)
    {
        if (axis == 0) v.X = component;
        else v.Y = component;
    }
}
