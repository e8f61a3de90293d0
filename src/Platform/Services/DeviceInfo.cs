using System.Runtime.InteropServices;
using Platform.Mathematics;

namespace Platform.Services;

public enum RuntimePlatform
{
    LinuxPlayer,
    WindowsPlayer,
    OSXPlayer,
    Android,
    IPhonePlayer,
}

/// <summary>A display refresh rate as a ratio; <see cref="Value"/> is 60 when it could not be read.</summary>
public readonly record struct RefreshRate(uint Numerator, uint Denominator)
{
    public double Value => Denominator == 0 || Numerator == 0 ? 60.0 : Numerator / (double)Denominator;
}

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

/// <summary>Device and application information, as the game reads it.</summary>
public static class DeviceInfo
{
    private static readonly Lazy<string> _model = new(ReadModel);

    private static DeviceState State => Runtime.Current.GetModule<DeviceState>();

    public static int ScreenWidth => Screen.Width;

    public static int ScreenHeight => Screen.Height;

    public static RefreshRate RefreshRate => State.RefreshRate;

    /// <summary>The part of the screen not covered by notches; on the desktop the whole window.</summary>
    public static RectangleF SafeArea => Screen.SafeArea;

    /// <summary>Display cut-outs; none on the desktop.</summary>
    public static IReadOnlyList<RectangleF> Cutouts => Screen.Cutouts;

    public static string GpuName => State.GpuName;

    public static int GraphicsMemoryMb => State.GraphicsMemoryMb;

    public static string DeviceModel => _model.Value;

    public static string DeviceName => Environment.MachineName;

    /// <summary>Physical memory (or the process's memory limit, when lower) in MB.</summary>
    public static int SystemMemoryMb => (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));

    public static int ProcessorCount => Environment.ProcessorCount;

    public static RuntimePlatform Platform =>
        OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer
        : OperatingSystem.IsMacOS() ? RuntimePlatform.OSXPlayer
        : RuntimePlatform.LinuxPlayer;

    public static bool IsMobilePlatform => Platform is RuntimePlatform.Android or RuntimePlatform.IPhonePlayer;

    public static string OperatingSystemName => RuntimeInformation.OSDescription;

    public static string AppVersion => Application.Version;

    public static bool IsQuitting => Application.IsQuitting;

    public static bool IsFocused => State.IsFocused;

    public static int VSyncCount
    {
        get => State.VSyncCount;
        set => State.VSyncCount = Math.Max(0, value);
    }

    public static int TargetFrameRate
    {
        get => Runtime.Current.Time.TargetFrameRate;
        set => Runtime.Current.Time.TargetFrameRate = value;
    }

    /// <summary>Raised once when the application starts quitting, before the components' quit hooks.</summary>
    public static event Action? Quitting
    {
        add => Runtime.Current.Quitting += value;
        remove => Runtime.Current.Quitting -= value;
    }

    private static string ReadModel()
    {
        // The board's product name where the system exposes it, as phones report their model.
        const string DMI = "/sys/class/dmi/id/product_name";
        try
        {
            if (OperatingSystem.IsLinux() && File.Exists(DMI))
            {
                var name = File.ReadAllText(DMI).Trim();
                if (name.Length > 0)
                {
                    return name;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }

        return "Desktop PC (" + RuntimeInformation.OSArchitecture + ")";
    }
}
