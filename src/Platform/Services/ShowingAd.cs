namespace Platform.Services;

/// <summary>The advert on screen: the desktop draws it as a full-screen overlay with a close button.</summary>
public sealed class ShowingAd
{
    internal ShowingAd(AdUnit unit, float duration)
    {
        Unit = unit;
        Duration = duration;
    }

    public AdUnit Unit { get; }

    public AdFormat Format => Unit.Format;

    public float Duration { get; }

    public float Elapsed { get; internal set; }

    public float Remaining => Math.Max(0f, Duration - Elapsed);
}
