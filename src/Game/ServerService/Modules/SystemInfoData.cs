using System.Diagnostics.CodeAnalysis;

/// <summary>The device as the platform describes it.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "JSON member names")]
public sealed record SystemInfoData(string deviceModel, string deviceName, string operatingSystem);
