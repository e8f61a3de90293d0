using Platform.Mathematics;

namespace Platform;

/// <summary>The screen (the window on desktop) in pixels; the host keeps it current.</summary>
public sealed class ScreenState
{
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    public float Dpi { get; set; } = 96f;

    /// <summary>A window is always landscape; a phone host reports its turn.</summary>
    public ScreenOrientation Orientation { get; set; } = ScreenOrientation.LandscapeLeft;

    /// <summary>The part not covered by notches and rounded corners; none means the whole screen.</summary>
    public RectangleF? SafeArea { get; set; }

    /// <summary>Display cut-outs (notches, camera holes); none on a desktop.</summary>
    public IReadOnlyList<RectangleF> Cutouts { get; set; } = [];
}
