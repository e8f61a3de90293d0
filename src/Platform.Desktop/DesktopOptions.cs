namespace Platform.Desktop;

public sealed class DesktopOptions
{
    public string Title { get; init; } = "Brindle";
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;

    /// <summary>Stop after this many frames (none: run until the window closes or the game quits).</summary>
    public int? Frames { get; init; }

    /// <summary>
    /// Game seconds per frame, whatever the frame took on the clock (a run whose frames must mean the
    /// same moments on a busy machine as on an idle one); none: the measured frame time.
    /// </summary>
    public float? FixedDelta { get; init; }

    /// <summary>Saves the last drawn frame here as PNG.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>MSAA samples of the window; none given: the quality settings' anti-aliasing.</summary>
    public int? Msaa { get; init; }
}
