/*
 * Polls the caller's IsActive and IsInRange once per interval and calls OnSetActive only when the
 * two answers differ, so an owner already in the right state is left alone.
 */
using Platform.Objects;
using Time = Platform.Time.Time;

/// <summary>A periodic in-range switch: every interval of game time it turns its owner on when in range, off when out.</summary>
public class BrRangeActivator : Component
{
    [Saved]
    private float _checkInterval = 0.25f;

    private float _timer;

    public Func<bool>? IsActive { get; set; }

    public Func<bool>? IsInRange { get; set; }

    public Action<bool>? OnSetActive { get; set; }

    public float CheckInterval
    {
        get => _checkInterval;
        set => _checkInterval = value;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _timer = 0f;
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (Time.TimeScale <= 0f)
        {
            return;
        }

        _timer += Time.DeltaTime;
        if (_timer >= _checkInterval)
        {
            // Subtracting keeps the overshoot: at 0.25 a timer of 0.27 goes on from 0.02, so the
            // average rate holds. One frame runs at most one check.
            _timer -= _checkInterval;
            EvaluateRange();
        }
    }

    public void EvaluateRange()
    {
        // All three delegates are needed; until they are set a check does nothing.
        if (IsActive == null || IsInRange == null || OnSetActive == null)
        {
            return;
        }

        var active = IsActive();
        var inRange = IsInRange();
        if (inRange && !active)
        {
            OnSetActive(true);
        }
        else if (active && !inRange)
        {
            OnSetActive(false);
        }
    }
}
