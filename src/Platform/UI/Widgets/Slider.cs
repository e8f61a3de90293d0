/*
 * Keeps a number within a range and maps it to and from positions on screen. Code and pointer both
 * end in the private Set, which clamps the value, stops if nothing changed, stores it, moves the
 * fill and handle, and then notifies listeners. Pointer input arrives as a fraction of the track
 * and passes through NormalizedValue; UpdateVisuals uses the same fraction in the other direction
 * to place anchors. Range changes run the stored value through Set again.
 */
using System.Numerics;
using Platform.Objects;

namespace Platform.UI;

public enum SliderDirection
{
    LeftToRight = 0,
    RightToLeft = 1,
    BottomToTop = 2,
    TopToBottom = 3,
}

/// <summary>
/// A value between a minimum and a maximum (whole numbers if asked), shown by a fill rectangle
/// and a handle, and set by pressing or dragging along it.
/// </summary>
public sealed class Slider : Selectable, IInitializePotentialDragHandler, IDragHandler
{
    [Saved]
    private float _minValue;

    [Saved]
    private float _maxValue = 1f;

    [Saved]
    private bool _wholeNumbers;

    [Saved]
    private float _value;

    [field: Saved]
    public RectTransform? FillRect { get; set; }

    [field: Saved]
    public RectTransform? HandleRect { get; set; }

    [field: Saved]
    public SliderDirection Direction { get; set; }

    public UiEvent<float> OnValueChanged { get; } = new();

    public float MinValue
    {
        get => _minValue;
        set => ChangeRange(ref _minValue, value);
    }

    public float MaxValue
    {
        get => _maxValue;
        set => ChangeRange(ref _maxValue, value);
    }

    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set => ChangeRange(ref _wholeNumbers, value);
    }

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range.</summary>
    public float NormalizedValue
    {
        // Equal bounds would divide by zero, so they give 0. Reversed bounds still work: from 10
        // to 0, a value of 7.5 gives -2.5 / -10 = 0.25.
        get => _maxValue == _minValue ? 0f : Math.Clamp((_value - _minValue) / (_maxValue - _minValue), 0f, 1f);
        set => Value = _minValue + (_maxValue - _minValue) * value;
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    // A new range keeps the value inside it (reporting the change).
    private void ChangeRange<T>(ref T field, T value)
    {
        field = value;
        Set(_value, notify: true);
        // Needed even when Set returns early: with value 5, raising the maximum from 10 to 20
        // leaves the value alone but moves the fraction from 0.5 to 0.25.
        UpdateVisuals();
    }

    private float Clamp(float value)
    {
        // Math.Clamp lets NaN through, and NaN equals nothing, so the unchanged test in Set would
        // never stop it.
        if (float.IsNaN(value))
        {
            value = _minValue;
        }

        // Math.Clamp throws when its lower bound exceeds the upper one, which can happen while the
        // two bounds are being set one after the other.
        var lo = MathF.Min(_minValue, _maxValue);
        var hi = MathF.Max(_minValue, _maxValue);
        value = Math.Clamp(value, lo, hi);
        // MathF.Round sends halves to the even number: 2.5 becomes 2 and 3.5 becomes 4.
        return _wholeNumbers ? MathF.Round(value) : value;
    }

    private void Set(float value, bool notify)
    {
        var clamped = Clamp(value);
        if (clamped == _value)
        {
            return;
        }

        // Stored and drawn before the event, so a listener that reads Value or the rectangles
        // finds the new state.
        _value = clamped;
        UpdateVisuals();
        if (notify)
        {
            OnValueChanged.Invoke(_value);
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // Assigning FillRect, HandleRect or Direction moves nothing by itself; enabling brings the
        // rectangles in line with them.
        UpdateVisuals();
    }

    private void UpdateVisuals()
    {
        var n = NormalizedValue;
        var vertical = Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        var reversed = Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        if (FillRect != null)
        {
            // The fill spans the whole parent across the slide and only its moving edge changes.
            // At 0.25 it covers 0 to 0.25, or 0.75 to 1 when reversed.
            var min = Vector2.Zero;
            var max = Vector2.One;
            if (reversed)
            {
                Set(ref min, vertical, 1f - n);
            }
            else
            {
                Set(ref max, vertical, n);
            }

            FillRect.AnchorMin = min;
            FillRect.AnchorMax = max;
        }

        if (HandleRect != null)
        {
            // Both anchors meet at one point along the slide, while their values across it are
            // kept as laid out.
            var min = HandleRect.AnchorMin;
            var max = HandleRect.AnchorMax;
            var at = reversed ? 1f - n : n;
            Set(ref min, vertical, at);
            Set(ref max, vertical, at);
            HandleRect.AnchorMin = min;
            HandleRect.AnchorMax = max;
        }
    }

    private static void Set(ref Vector2 v, bool vertical, float value)
    {
        if (vertical)
        {
            v.Y = value;
        }
        else
        {
            v.X = value;
        }
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        // Runs first so the press is recorded and tinted before the value changes.
        base.OnPointerDown(eventData);
        if (IsUsable)
        {
            SetFromPointer(eventData.Position);
        }
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnDrag(PointerEventData eventData)
    {
        if (IsUsable)
        {
            SetFromPointer(eventData.Position);
        }
    }

    private void SetFromPointer(Vector2 screen)
    {
        // Measured along the area the fill (or the handle) moves in.
        var area = FillRect?.Parent as RectTransform ?? HandleRect?.Parent as RectTransform ?? RectTransform;
        // The casts give null for a missing rectangle or a parent of another type, so the last
        // resort is the slider's own rectangle.
        var local = area.ScreenToLocal(screen);
        var r = area.Rect;
        var vertical = Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        // The rectangle's origin is subtracted because it need not be zero: with X -100, width 200
        // and a local X of 50, t is 150 / 200 = 0.75. Right to left this becomes 0.25, which on a
        // range of 0 to 10 sets 2.5, or 2 in whole numbers.
        var t = vertical ? (r.Height > 0f ? (local.Y - r.Y) / r.Height : 0f) : (r.Width > 0f ? (local.X - r.X) / r.Width : 0f);
        t = Math.Clamp(t, 0f, 1f);
        if (Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom)
        {
            t = 1f - t;
        }

        NormalizedValue = t;
    }
}
