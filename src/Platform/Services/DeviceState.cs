namespace Platform.Services;

/// <summary>
/// What the host knows about the device of one runtime. The desktop backend fills in what only a
/// window can tell (GPU name, refresh rate, focus); headless runs keep the defaults.
/// </summary>
public sealed class DeviceState
{
    /// <summary>The GL renderer string once a window exists; empty headless.</summary>
    public string GpuName { get; set; } = "";

    /// <summary>MB of graphics memory; 0 when the driver does not say.</summary>
    public int GraphicsMemoryMb { get; set; }

    /// <summary>0/0 (read as 60 Hz) until the display reports its rate.</summary>
    public RefreshRate RefreshRate { get; set; }

    public bool IsFocused { get; set; } = true;

    /// <summary>Vertical blanks to wait per frame (0 = off).</summary>
    public int VSyncCount { get; set; }
}
