/*
 * Turns pointer positions or assigned numbers into a value held within a range, draws it as a fill
 * and reports it to listeners. Presses and drags become a 0 to 1 fraction of the slider's width,
 * which is then mapped onto the range. Each of these paths, like a change of either limit, ends in
 * Set, the one place that writes the stored value.
 */
using System.Numerics;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI.Events;

namespace Quorvane.Platform.UI.Widgets;

/// <summary>
/// A value between a minimum and a maximum, shown by stretching <see cref="fillRect"/> from the left and
/// set by pressing or dragging across the slider.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    private float low;
    private float high = 1;
    private float valueField;

    public UiEvent<float> onValueChanged { get; private set; } = new();

    public RectTransform? fillRect { get; set; }

    public bool wholeNumbers { get; set; }

    public float minValue
    {
        get => low;
        set
        {
            low = value;
            Set(valueField, notify: true);
        }
    }

    public float maxValue
    {
        get => high;
        set
        {
            high = value;
            Set(valueField, notify: true);
        }
    }

    public float value
    {
        get => valueField;
        set => Set(value, notify: true);
    }

    public float normalizedValue
    {
        // Equal limits would divide zero by zero and give NaN, so they read as 0.
        get => high == low ? 0 : (valueField - low) / (high - low);
        set => this.value = low + (high - low) * value;
    }

    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        FollowPointer(eventData.position);
    }

    public void OnDrag(PointerEventData eventData) => FollowPointer(eventData.position);

    protected internal override void OnCloned(Component original)
    {
        base.OnCloned(original);
        onValueChanged = new UiEvent<float>();
    }

    private void FollowPointer(Vector2 screen)
    {
        if (!IsInteractable() || transform is not RectTransform rt)
            return;
        var r = rt.worldRect;
        if (r.width > 0)
            normalizedValue = Math.Clamp((screen.X - r.x) / r.width, 0f, 1f);
    }

    private void Set(float v, bool notify)
    {
        // Math.Clamp throws when its lower bound exceeds its upper, so the limits are put in order
        // first; minValue 5 with maxValue 1 allows 1 to 5.
        v = Math.Clamp(v, Math.Min(low, high), Math.Max(low, high));
        if (wholeNumbers)
            v = MathF.Round(v);
        var changed = v != valueField;
        // Stored before the fill is drawn, because normalizedValue reads it; 5 in a range of 0 to
        // 20 puts the anchor at 0.25.
        valueField = v;
        if (fillRect is not null)
            fillRect.anchorMax = fillRect.anchorMax with { X = normalizedValue };
        if (changed && notify)
            onValueChanged.Invoke(v);
    }
}
