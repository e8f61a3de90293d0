using Platform.Time;

namespace Platform;

public sealed class RuntimeOptions
{
    /// <summary>The persistent data folder; required. The runtime does not make it: whatever writes there makes what it needs.</summary>
    public required string DataFolder { get; init; }

    /// <summary>Where content/ lives (defaults to the folder beside the binaries).</summary>
    public string? ContentFolder { get; init; }

    /// <summary>Real-time clock; a manual clock (stepped by the frame delta) when none is given.</summary>
    public IClock? Clock { get; init; }
}
