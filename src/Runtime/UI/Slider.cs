using System.Numerics;

namespace CoinFootball.Runtime;

/// <summary>
/// A horizontal slider, minimum at the left. Pressing anywhere on it (the track or the handle) and dragging sets the
/// value from the finger's x across the slider's own rectangle. The value is kept within the range and, with
/// <see cref="WholeNumbers"/>, rounded to the nearest whole number (halves away from zero). The optional fill and
/// handle rectangles follow the value through their x anchors.
/// </summary>
public sealed class Slider : Selectable
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private bool _wholeNumbers;
    private RectTransform? _fillRect;
    private RectTransform? _handleRect;

    /// <summary>Handlers called with the new value whenever it changes.</summary>
    public UiEvent<float> OnValueChanged { get; } = new();

    /// <summary>The value at the left end; the value is brought back into range when it changes.</summary>
    public float MinValue
    {
        get => _min;
        set
        {
            _min = value;
            Set(_value, notify: true);
        }
    }

    /// <summary>The value at the right end; the value is brought back into range when it changes.</summary>
    public float MaxValue
    {
        get => _max;
        set
        {
            _max = value;
            Set(_value, notify: true);
        }
    }

    /// <summary>When true the value is always a whole number.</summary>
    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            Set(_value, notify: true);
        }
    }

    /// <summary>The value, within the range; setting a different one calls the handlers.</summary>
    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range, 0 at the minimum.</summary>
    public float NormalizedValue
    {
        get => MathUtil.InverseLerp(_min, _max, _value);
        set => Value = MathUtil.Lerp(_min, _max, value);
    }

    /// <summary>The bar drawn from the left up to the value: its x anchors go from 0 to the normalised value.</summary>
    public RectTransform? FillRect
    {
        get => _fillRect;
        set
        {
            _fillRect = value;
            UpdateVisuals();
        }
    }

    /// <summary>The knob: both its x anchors sit at the normalised value.</summary>
    public RectTransform? HandleRect
    {
        get => _handleRect;
        set
        {
            _handleRect = value;
            UpdateVisuals();
        }
    }

    /// <summary>Sets the value without calling the handlers.</summary>
    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    /// <inheritdoc/>
    protected internal override bool HandlesDrag => true;

    /// <inheritdoc/>
    protected internal override void OnPointerDown(Finger finger) => SetFromScreen(finger.ScreenPosition);

    /// <inheritdoc/>
    protected internal override void OnDrag(Finger finger) => SetFromScreen(finger.ScreenPosition);

    private void SetFromScreen(Vector2 screenPoint)
    {
        var rect = RectTransform.GetScreenRect();
        if (rect.Width <= 0f) return;
        NormalizedValue = MathUtil.Clamp01((screenPoint.X - rect.Left) / rect.Width);
    }

    private void Set(float value, bool notify)
    {
        if (float.IsNaN(value)) return;
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        value = MathUtil.Clamp(value, lo, hi);
        if (_wholeNumbers)
        {
            value = MathF.Round(value, MidpointRounding.AwayFromZero);
            // A range with fractional ends keeps its whole numbers inside it.
            if (value > hi) value -= 1f;
            else if (value < lo) value += 1f;
        }
        bool changed = value != _value;
        _value = value;
        UpdateVisuals();
        if (changed && notify) OnValueChanged.Invoke(value);
    }

    private void UpdateVisuals()
    {
        float t = NormalizedValue;
        if (_fillRect is not null)
        {
            _fillRect.AnchorMin = new Vector2(0f, _fillRect.AnchorMin.Y);
            _fillRect.AnchorMax = new Vector2(t, _fillRect.AnchorMax.Y);
        }
        if (_handleRect is not null)
        {
            _handleRect.AnchorMin = new Vector2(t, _handleRect.AnchorMin.Y);
            _handleRect.AnchorMax = new Vector2(t, _handleRect.AnchorMax.Y);
        }
    }
}
