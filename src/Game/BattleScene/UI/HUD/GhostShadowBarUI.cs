/*
 * Trails a slider's value with a second, wider strip, so that lost health stays visible for a
 * moment. OnCreate measures the slider's fill and prepares the callbacks, and while enabled
 * UpdateShadow hears each value change and either snaps the width or starts a delayed tween. At
 * most one tween is tracked, by its id, and it is cancelled before a new one starts and when the
 * component is disabled or destroyed. ParentSlider must be assigned before OnCreate runs.
 */
using System.Numerics;
using Platform.Logging;
using Platform.Objects;
using Platform.Tweens;
using Platform.UI;

/// <summary>
/// The light shadow behind a bar's health fill: it waits 0.35 s after a hit, then drains to the
/// new width at 200 units of width per second; healing and forced snaps set it at once.
/// </summary>
public class GhostShadowBarUI : Component
{
    [Saved]
    private Slider? _parentSlider;

    private RectTransform? _healthShadow;
    private float _delay = 0.35f;
    /// <summary>
    /// Seconds of draining per unit of width lost.
    /// </summary>
    private float _timeMultiplier = 0.005f;
    private float _minWidth;
    private float _healthMaxWidth;
    /// <summary>
    /// −1 means that no tween is waiting or running; IsTweening and CancelTween rely on it.
    /// </summary>
    private int _shadowTweenID = -1;
    private bool _forceSnapNext;
    private float _from;
    private float _to;
    private Action<float>? _step;
    private Action? _ended;
    private Action<float>? _listener;

    public Slider? ParentSlider
    {
        get => _parentSlider;
        set => _parentSlider = value;
    }

    public float Width => _healthShadow?.SizeDelta.X ?? 0f;

    public bool IsTweening => _shadowTweenID != -1;

    protected override void OnCreate()
    {
        base.OnCreate();
        _healthShadow = Transform as RectTransform;
        // Returning here leaves the callbacks null, so OnEnable has no listener to add.
        if (_parentSlider == null)
        {
            Log.Error("Pls assign parent slider on " + Name);
            Enabled = false;
            return;
        }

        var fill = _parentSlider.FillRect;
        var area = fill?.Parent as RectTransform;
        // The fill's own extra width is the strip's width at ratio 0; the fill area's width is
        // what a ratio of 1 adds to it.
        _minWidth = fill?.SizeDelta.X ?? 0f;
        _healthMaxWidth = area?.Width ?? _parentSlider.RectTransform.Width;
        if (_healthShadow != null && fill != null)
        {
            // Works out the fill's left edge: its anchored position less the part of its width
            // left of the pivot, moved by the area's own left offset. The strip and the fill then
            // start at the same place.
            var x = (area?.OffsetMin.X ?? 0f) + fill.AnchoredPosition.X - fill.SizeDelta.X * fill.Pivot.X;
            _healthShadow.AnchoredPosition = new Vector2(x, _healthShadow.AnchoredPosition.Y);
        }

        // The tween runs from 0 to 1 and this turns it into a width between _from and _to, so both
        // must be set before the tween starts.
        _step = t => SetWidth(_from + (_to - _from) * Math.Clamp(t, 0f, 1f));
        _ended = () => _shadowTweenID = -1;
        _listener = UpdateShadow;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (_listener != null)
        {
            _parentSlider?.OnValueChanged.AddListener(_listener);
        }
    }

    protected override void OnDisable()
    {
        if (_listener != null)
        {
            _parentSlider?.OnValueChanged.RemoveListener(_listener);
        }

        CancelTween();
        base.OnDisable();
    }

    protected override void OnDestroy()
    {
        CancelTween();
        base.OnDestroy();
    }

    /// <summary>
    /// Holds for one value change: the next UpdateShadow snaps and clears the flag.
    /// </summary>
    public void ForceSnapNext() => _forceSnapNext = true;

    public void SetShadow(float ratio) => SetWidth(_minWidth + _healthMaxWidth * ratio);

    /// <summary>Listener of the bar's value: snaps on healing or when asked, otherwise drains after the delay.</summary>
    public void UpdateShadow(float ratio)
    {
        if (_healthShadow == null)
        {
            return;
        }

        var current = _healthShadow.SizeDelta.X;
        var target = _minWidth + _healthMaxWidth * ratio;
        // An equal width counts as a snap too. The pending drain is cancelled first, or it would
        // go on to overwrite the new width.
        if (target >= current || _forceSnapNext)
        {
            CancelTween();
            SetWidth(target);
            _forceSnapNext = false;
            return;
        }

        // A new hit restarts the wait from the width the shadow has now, waiting or draining.
        CancelTween();
        _from = current;
        _to = target;
        // The time grows with the loss, which keeps the speed constant: from 100 to 40 units takes
        // 60 × 0.005 = 0.3 s, after the delay.
        _shadowTweenID = Tween.Value(0f, 1f, (current - target) * _timeMultiplier, _step)
            .SetDelay(_delay)
            .SetEase(EaseType.linear)
            .SetOnComplete(_ended)
            .Id;
    }

    private void SetWidth(float width)
    {
        if (_healthShadow != null)
        {
            _healthShadow.SizeDelta = new Vector2(width, _healthShadow.SizeDelta.Y);
        }
    }

    private void CancelTween()
    {
        if (_shadowTweenID != -1)
        {
            Tween.Cancel(_shadowTweenID);
            _shadowTweenID = -1;
        }
    }
}
