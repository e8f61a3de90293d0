namespace Platform.Time;

/// <summary>A monotonic real-time clock in seconds.</summary>
public interface IClock
{
    double Now { get; }
}
