namespace Platform.Time;

/// <summary>A clock that moves only when told to: headless runs and tests step it exactly.</summary>
public sealed class ManualClock : IClock
{
    public double Now { get; private set; }

    public void Advance(double seconds)
    {
        if (seconds > 0)
        {
            Now += seconds;
        }
    }
}
