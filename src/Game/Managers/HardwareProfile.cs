using Platform.Services;

/// <summary>What hardware detection reads of the device: names, memory, cores, platform and display rate.</summary>
public readonly record struct HardwareProfile(
    string GpuName,
    string DeviceModel,
    int SystemMemoryMb,
    int GraphicsMemoryMb,
    int ProcessorCount,
    RuntimePlatform Platform,
    bool IsMobile,
    RefreshRate RefreshRate)
{
    /// <summary>The running device, read afresh each time.</summary>
    public static HardwareProfile Current => new(
        DeviceInfo.GpuName,
        DeviceInfo.DeviceModel,
        DeviceInfo.SystemMemoryMb,
        DeviceInfo.GraphicsMemoryMb,
        DeviceInfo.ProcessorCount,
        DeviceInfo.Platform,
        DeviceInfo.IsMobilePlatform,
        DeviceInfo.RefreshRate);
}
