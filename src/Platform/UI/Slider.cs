using System.Numerics;

namespace CarWash.Platform;

/// <summary>
/// A horizontal value control. Pressing or dragging over its area (<see cref="HandleSlideArea"/>,
/// else its own rectangle) sets the value from the pointer's x, left = <see cref="MinValue"/>.
/// Each change of <see cref="Value"/> runs <see cref="OnValueChanged"/> with the new value. The
/// fill image's fill amount and the handle's anchors follow the value.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    private float minValue;
    private float maxValue = 1f;
    private float value;
    private bool wholeNumbers;

    public FloatActionList OnValueChanged = new();

    /// <summary>Shown filled to the value (its fill amount is the normalized value).</summary>
    public Image? FillImage;

    /// <summary>Moved along the slide area: its anchors' x are set to the normalized value.</summary>
    public RectTransform? Handle;

    /// <summary>Where dragging is measured; the slider's own rectangle when null.</summary>
    public RectTransform? HandleSlideArea;

    public float MinValue
    {
        get => minValue;
        set
        {
            minValue = value;
            Set(this.value, notify: true);
        }
    }

    public float MaxValue
    {
        get => maxValue;
        set
        {
            maxValue = value;
            Set(this.value, notify: true);
        }
    }

    public bool WholeNumbers
    {
        get => wholeNumbers;
        set
        {
            wholeNumbers = value;
            Set(this.value, notify: true);
        }
    }

    /// <summary>Clamped to [MinValue, MaxValue]; rounded when <see cref="WholeNumbers"/>.</summary>
    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>0..1 position of the value between min and max.</summary>
    public float NormalizedValue
    {
        get => maxValue == minValue ? 0f : (value - minValue) / (maxValue - minValue);
        set => Value = MathUtil.LerpUnclamped(minValue, maxValue, MathUtil.Clamp01(value));
    }

    /// <summary>Sets the value without running <see cref="OnValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    private void Set(float v, bool notify)
    {
        float lo = MathF.Min(minValue, maxValue), hi = MathF.Max(minValue, maxValue);
        if (float.IsNaN(v)) v = lo;
        v = Math.Clamp(v, lo, hi);
        if (wholeNumbers) v = MathF.Round(v);
        bool changed = v != value;
        value = v;
        UpdateVisuals();
        if (changed && notify) OnValueChanged.Invoke(v);
    }

    private void UpdateVisuals()
    {
        float n = NormalizedValue;
        if (FillImage is not null) FillImage.FillAmount = n;
        if (Handle is not null)
        {
            Handle.AnchorMin = Handle.AnchorMin with { X = n };
            Handle.AnchorMax = Handle.AnchorMax with { X = n };
        }
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable()) SetFromPointer(eventData.Position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable()) SetFromPointer(eventData.Position);
    }

    private void SetFromPointer(Vector2 screen)
    {
        var area = HandleSlideArea?.ScreenRect ?? UILayout.ScreenRect(SceneObject);
        if (area.Width <= 0f) return;
        NormalizedValue = (screen.X - area.Left) / area.Width;
    }
}
