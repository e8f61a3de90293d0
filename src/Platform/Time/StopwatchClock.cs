using System.Diagnostics;

namespace Platform.Time;

/// <summary>Real time from the machine's monotonic timer.</summary>
public sealed class StopwatchClock : IClock
{
    private readonly long _start = Stopwatch.GetTimestamp();

    public double Now => (Stopwatch.GetTimestamp() - _start) / (double)Stopwatch.Frequency;
}
