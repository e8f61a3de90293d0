namespace Platform.Async;

/// <summary>Waits scaled seconds; 0 or less waits one frame.</summary>
public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    public float Seconds { get; } = seconds;
}
