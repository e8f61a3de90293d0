using Platform.Logging;

namespace Platform.Time;

/// <summary>Frame timing state of one runtime.</summary>
public sealed class FrameTime
{
    /// <summary>The shortest physics step accepted: below it a frame would run millions of steps.</summary>
    public const float MIN_FIXED_DELTA_TIME = 0.0001f;

    private float _timeScale = 1f;
    private float _fixedDeltaTime = 0.02f;
    private float _maximumDeltaTime = 1f / 3f;

    public float DeltaTime { get; internal set; }
    public float UnscaledDeltaTime { get; internal set; }

    /// <summary>0 freezes scaled time; a negative (or not finite) value counts as 0.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value > 0f && float.IsFinite(value) ? value : 0f;
    }

    public float TimeSinceStart => (float)ScaledTimeSinceStartDouble;
    public float UnscaledTimeSinceStart => (float)UnscaledTimeSinceStartDouble;
    public double ScaledTimeSinceStartDouble { get; internal set; }
    public double UnscaledTimeSinceStartDouble { get; internal set; }
    public int FrameCount { get; internal set; }
    /// <summary>Seconds per physics step; a value below <see cref="MIN_FIXED_DELTA_TIME"/> is refused with a warning.</summary>
    public float FixedDeltaTime
    {
        get => _fixedDeltaTime;
        set
        {
            if (value >= MIN_FIXED_DELTA_TIME && float.IsFinite(value))
            {
                _fixedDeltaTime = value;
            }
            else
            {
                Log.Warning("[Time] Fixed delta time {0} refused; it stays {1}.", value, _fixedDeltaTime);
            }
        }
    }

    /// <summary>The longest frame delta counted; a value that is not a positive number is refused with a warning.</summary>
    public float MaximumDeltaTime
    {
        get => _maximumDeltaTime;
        set
        {
            if (value > 0f && float.IsFinite(value))
            {
                _maximumDeltaTime = value;
            }
            else
            {
                Log.Warning("[Time] Maximum delta time {0} refused; it stays {1}.", value, _maximumDeltaTime);
            }
        }
    }
    public int TargetFrameRate { get; set; } = 60;
    public double FixedAccumulator { get; internal set; }
    public double FixedTime { get; internal set; }
    public bool InFixedStep { get; internal set; }
    public double LastFrameCpuMilliseconds { get; internal set; }
    public double LastFrameGpuMilliseconds { get; set; }
    internal IClock Clock { get; set; } = new ManualClock();
}
