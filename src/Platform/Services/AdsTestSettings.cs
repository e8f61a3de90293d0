namespace Platform.Services;

/// <summary>How the stand-in adverts behave; tests change it to make adverts fail or hold back rewards.</summary>
public sealed class AdsTestSettings
{
    /// <summary>Every load fails with "no fill".</summary>
    public bool FailLoads { get; set; }

    /// <summary>Every show fails to display.</summary>
    public bool FailDisplays { get; set; }

    /// <summary>A rewarded advert watched to the end grants nothing.</summary>
    public bool WithholdReward { get; set; }

    /// <summary>The reward arrives in the frame after the close (as some networks do) instead of before it.</summary>
    public bool RewardAfterClose { get; set; }

    /// <summary>Real seconds a load takes.</summary>
    public float LoadSeconds { get; set; } = 0.5f;

    /// <summary>Real seconds an advert runs before it closes by itself (a rewarded one earns its reward then).</summary>
    public float ShowSeconds { get; set; } = 5f;
}
