using System.Runtime.InteropServices;
using Platform.Mathematics;

namespace Platform.Services;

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
