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
/// A value between <see cref="minValue"/> and <see cref="maxValue"/> (whole numbers when asked),
/// set by pressing or dragging along its track. The fill rectangle's anchors and the handle's
/// anchors follow the value. <see cref="onValueChanged"/> fires whenever <see cref="Value"/>
/// changes, from a pointer or from code.
/// </summary>
public class UiSlider : UiSelectable, IUiDragHandler
{
    public float minValue;
    public float maxValue = 1f;
    public bool wholeNumbers;
    /// <summary>The current value; set <see cref="Value"/> to have listeners hear the change.</summary>
    public float value;
    public UiSliderDirection direction;
    public RectTransform? fillRect;
    public RectTransform? handleRect;
    public UiEvent<float> onValueChanged = new();

    public float Value
    {
        get => Constrain(value);
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range, 0..1.</summary>
    public float NormalizedValue
    {
        get => maxValue == minValue ? 0 : (Value - minValue) / (maxValue - minValue);
        set => Value = minValue + (maxValue - minValue) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    float Constrain(float v)
    {
        var low = MathF.Min(minValue, maxValue);
        var high = MathF.Max(minValue, maxValue);
        v = Math.Clamp(v, low, high);
        return wholeNumbers ? MathF.Round(v) : v;
    }

    void Set(float newValue, bool notify)
    {
        var constrained = Constrain(newValue);
        if (constrained == value)
        {
            UpdateVisuals();
            return;
        }
        value = constrained;
        UpdateVisuals();
        if (notify) onValueChanged.Invoke(constrained);
    }

    bool Vertical => direction is UiSliderDirection.BottomToTop or UiSliderDirection.TopToBottom;
    bool Reversed => direction is UiSliderDirection.RightToLeft or UiSliderDirection.TopToBottom;

    /// <summary>The rectangle the value spans: the handle's parent, else the fill's parent, else the slider itself.</summary>
    RectTransform? Track =>
        handleRect?.Object.Parent?.GetComponent<RectTransform>()
        ?? fillRect?.Object.Parent?.GetComponent<RectTransform>()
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
        NormalizedValue = Reversed ? 1 - t : t;
    }

    protected internal override void Update()
    {
        base.Update();
        UpdateVisuals();
    }

    void UpdateVisuals()
    {
        var n = NormalizedValue;
        var axis = Vertical ? 1 : 0;
        if (fillRect != null)
        {
            var min = fillRect.anchorMin;
            var max = fillRect.anchorMax;
            SetAxis(ref min, axis, Reversed ? 1 - n : 0);
            SetAxis(ref max, axis, Reversed ? 1 : n);
            fillRect.SetAnchors(min, max);
        }
        if (handleRect != null)
        {
            var at = Reversed ? 1 - n : n;
            var min = handleRect.anchorMin;
            var max = handleRect.anchorMax;
            SetAxis(ref min, axis, at);
            SetAxis(ref max, axis, at);
            handleRect.SetAnchors(min, max);
        }
    }

    static void SetAxis(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else v.Y = value;
    }
}
