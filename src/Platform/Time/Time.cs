namespace Platform.Time;

/// <summary>Time of the current runtime, as game code reads it.</summary>
public static class Time
{
    private static FrameTime State => Runtime.Current.Time;

    /// <summary>Scaled delta of this frame; inside a physics step, the fixed step.</summary>
    public static float DeltaTime
    {
        get
        {
            var state = State;
            return state.InFixedStep ? state.FixedDeltaTime : state.DeltaTime;
        }
    }

    public static float UnscaledDeltaTime => State.UnscaledDeltaTime;

    public static float TimeScale
    {
        get => State.TimeScale;
        set => State.TimeScale = value;
    }

    public static float TimeSinceStart => State.TimeSinceStart;
    public static float UnscaledTimeSinceStart => State.UnscaledTimeSinceStart;

    /// <summary>Real time since start-up in seconds, as a double so it keeps its precision for days.</summary>
    public static double RealtimeSinceStartup => State.Clock.Now;

    public static int FrameCount => State.FrameCount;

    public static float FixedDeltaTime
    {
        get => State.FixedDeltaTime;
        set => State.FixedDeltaTime = value;
    }

    public static float MaximumDeltaTime
    {
        get => State.MaximumDeltaTime;
        set => State.MaximumDeltaTime = value;
    }

    public static int TargetFrameRate
    {
        get => State.TargetFrameRate;
        set => State.TargetFrameRate = value;
    }

    public static double LastFrameCpuMilliseconds => State.LastFrameCpuMilliseconds;
    public static double LastFrameGpuMilliseconds => State.LastFrameGpuMilliseconds;
}
