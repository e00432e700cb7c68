/*
 * Turns a pointer position into a value, and the value into anchors for the fill and handle.
 * Presses and drags become a 0..1 share in NormalizedValue, which maps it onto the range and
 * passes it to Set. Set is the one place that stores the value: it clamps, rounds, redraws and
 * then notifies. UpdateVisuals reads the share back, so the visuals hold no state of their own.
 */
using System.Numerics;

namespace Recess.Engine;

/// <summary>
/// A value between a minimum and a maximum set by pressing or dragging along the slider from left to right;
/// the fill and the handle follow the value.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    private float minValue;
    private float maxValue = 1f;
    private float value;

    public UiEvent<float> OnValueChanged { get; private set; } = new();

    /// <summary>Stretched from the left edge of its parent to the value.</summary>
    public RectTransform? FillRect { get; set; }

    /// <summary>Placed at the value along its parent.</summary>
    public RectTransform? HandleRect { get; set; }

    public bool WholeNumbers { get; set; }

    public float MinValue
    {
        get => minValue;
        // Setting the value again pulls it inside the new bound, with an event if it moves: 0.2
        // becomes 0.5 under a minimum of 0.5.
        set { minValue = value; Set(this.value, notify: true); }
    }

    public float MaxValue
    {
        get => maxValue;
        set { maxValue = value; Set(this.value, notify: true); }
    }

    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    public float NormalizedValue
    {
        // An empty range gives 0 instead of dividing by zero.
        get => maxValue == minValue ? 0f : (value - minValue) / (maxValue - minValue);
        set => Value = minValue + (maxValue - minValue) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable()) SetFromPointer(eventData);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable()) SetFromPointer(eventData);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    private void SetFromPointer(PointerEventData eventData)
    {
        // The anchors are fractions of this same parent, so the value's edge lands under the
        // pointer.
        var area = (FillRect?.ParentRect ?? HandleRect?.ParentRect ?? GameObject.GetComponent<RectTransform>())?.WorldRect;
        if (area is not { } r || r.Width <= 0f) return;
        NormalizedValue = (eventData.CanvasPosition.X - r.X) / r.Width;
    }

    private void Set(float newValue, bool notify)
    {
        if (!float.IsFinite(newValue)) return;
        // Ordered first because Math.Clamp throws when its minimum exceeds its maximum, as can
        // happen while the two ends are set one by one.
        float low = Math.Min(minValue, maxValue), high = Math.Max(minValue, maxValue);
        newValue = Math.Clamp(newValue, low, high);
        if (WholeNumbers) newValue = MathF.Round(newValue, MidpointRounding.AwayFromZero);
        // Redraws even so, since a moved bound changes the share without changing the value.
        if (newValue == value)
        {
            UpdateVisuals();
            return;
        }
        value = newValue;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(newValue);
    }

    private void UpdateVisuals()
    {
        float t = NormalizedValue;
        if (FillRect is { } fill && fill)
        {
            fill.AnchorMin = Vector2.Zero;
            fill.AnchorMax = new Vector2(t, 1f);
            fill.SizeDelta = Vector2.Zero;
            fill.AnchoredPosition = Vector2.Zero;
        }
        if (HandleRect is { } handle && handle)
        {
            handle.AnchorMin = new Vector2(t, 0f);
            handle.AnchorMax = new Vector2(t, 1f);
            handle.AnchoredPosition = Vector2.Zero;
        }
    }
}
