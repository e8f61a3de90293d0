namespace Platform;

/// <summary>The screen (the window on desktop) in pixels; the host keeps it current.</summary>
public sealed class ScreenState
{
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    public float Dpi { get; set; } = 96f;
}
