using Platform.Content;
using Platform.Mathematics;

/// <summary>The warning vignette pulsed before an elite or boss phase.</summary>
public class ElitePhaseWarningVignetteConfig : ConfigurationAsset
{
    /// <summary>Whole seconds left before the phase at which the pulse starts; also its total length.</summary>
    public int RemainingCTD = 5;

    public Color TweenToDayColor = new(1f, 0f, 0f, 1f);
    public Color TweenToNightColor = new(0f, 1f, 0f, 1f);

    /// <summary>Vignette intensity at the pulse's peak.</summary>
    public float TweenToIntensity = 1.25f;

    /// <summary>Seconds between checks of the time left.</summary>
    public float CheckInterval = 0.5f;
}
