using System.Globalization;
using Platform.Logging;
using Platform.Services;

/// <summary>
/// Proposes graphics settings for a device without saved ones: rates it from 0 to 100 by its GPU
/// (and, on Apple devices, its model), memory and cores, then picks a preset by the score and a
/// frame rate by the score and the display's refresh rate.
/// </summary>
public static class HardwareAutoDetector
{
    private static readonly string[] _androidTop =
    [
        "adreno 830", "adreno (tm) 830", "adreno 750", "adreno (tm) 750", "adreno 740", "adreno (tm) 740", "adreno 735", "adreno (tm) 735",
        "immortalis-g925", "immortalis-g720", "immortalis-g715", "xclipse 940",
    ];

    private static readonly string[] _androidHigh =
    [
        "adreno 730", "adreno (tm) 730", "adreno 725", "adreno (tm) 725", "adreno 720", "adreno (tm) 720", "adreno 660", "adreno (tm) 660",
        "adreno 650", "adreno (tm) 650", "mali-g720", "mali-g715", "mali-g710", "mali-g610", "mali-g78", "xclipse 920",
    ];

    private static readonly string[] _androidMid =
    [
        "adreno 642", "adreno (tm) 642", "adreno 640", "adreno (tm) 640", "adreno 620", "adreno (tm) 620", "adreno 619", "adreno (tm) 619",
        "adreno 618", "adreno (tm) 618", "adreno 710", "adreno (tm) 710", "mali-g77", "mali-g76", "mali-g68", "xclipse 530",
    ];

    private static readonly string[] _androidLow =
    [
        "mali-g615", "mali-g57", "mali-g52", "mali-g31", "mali-t", "mali-400", "mali-450", "adreno (tm) 5", "adreno 5", "adreno (tm) 610",
        "adreno 610", "adreno (tm) 612", "adreno 612", "adreno (tm) 616", "adreno 616", "adreno (tm) 605", "adreno 605", "powervr", "ge8320",
        "ge8300", "gm9446", "img ",
    ];

    private static readonly string[] _desktopVendors = ["nvidia", "geforce", "radeon", "rtx", "gtx", "intel"];

    private static readonly string[] _pcTop =
    [
        "rtx 40", "rtx 50", "rtx 3090", "rtx 3080", "rx 7900", "rx 7800", "rx 6900", "rx 6800", "radeon pro w7", "radeon pro w6",
    ];

    private static readonly string[] _pcHigh =
    [
        "rtx 3070", "rtx 3060", "rtx 2080", "rtx 2070", "rx 6700", "rx 6600", "rx 7600", "radeon pro 5700", "radeon pro 5500",
    ];

    private static readonly string[] _pcUpperMid =
    [
        "rtx 2060", "gtx 1660", "gtx 1080", "gtx 1070", "rx 5600", "rx 5700", "radeon rx vega 64", "radeon rx vega 56",
    ];

    private static readonly string[] _pcMid =
    [
        "gtx 1650", "gtx 1060", "gtx 1050", "rx 580", "rx 570", "arc a7", "arc a5", "arc b5", "radeon 780m", "radeon 890m",
    ];

    private static readonly string[] _pcIntegrated = ["intel", "uhd", "hd graphics", "iris", "vega"];

    public static LocalGraphicsSettings DetectOptimalSettings() => DetectOptimalSettings(HardwareProfile.Current);

    /// <summary>A new preset record for the device, its frame rate replaced by the detected one; the choice is logged.</summary>
    public static LocalGraphicsSettings DetectOptimalSettings(HardwareProfile device)
    {
        var score = CalculateHardwareScore(device);
        var refresh = GetDisplayRefreshRate(device);
        LocalGraphicsSettings settings;
        int fps;
        if (score >= 80)
        {
            settings = LocalGraphicsSettings.GetUltraPreset();
            fps = refresh >= 115f ? 120 : 60;
        }
        else if (score >= 60)
        {
            settings = LocalGraphicsSettings.GetHighPreset();
            fps = refresh >= 115f && !device.IsMobile ? 120 : refresh is >= 85f and < 115f ? 90 : 60;
        }
        else if (score >= 35)
        {
            settings = LocalGraphicsSettings.GetMediumPreset();
            fps = refresh is >= 85f and < 115f ? 45 : 60;
        }
        else
        {
            settings = LocalGraphicsSettings.GetLowPreset();
            fps = 30;
        }

        settings.targetFps = fps;
        Log.Info("[HardwareAutoDetector] Detected Score: {0}/100 | Display: {1:F0}Hz | Selected Preset: {2} @ {3} FPS (GPU: {4}, RAM: {5}MB)",
            score, refresh, settings.qualityPreset, fps, device.GpuName, device.SystemMemoryMb);
        return settings;
    }

    public static int CalculateHardwareScore() => CalculateHardwareScore(HardwareProfile.Current);

    public static int CalculateHardwareScore(HardwareProfile device)
    {
        if (device.Platform is RuntimePlatform.IPhonePlayer or RuntimePlatform.OSXPlayer)
        {
            return EvaluateAppleHardwareScore(device);
        }

        return device.IsMobile ? EvaluateAndroidHardwareScore(device) : EvaluatePCHardwareScore(device);
    }

    public static float GetDisplayRefreshRate() => GetDisplayRefreshRate(HardwareProfile.Current);

    /// <summary>The refresh rate in Hz; 60 when the display does not say.</summary>
    public static float GetDisplayRefreshRate(HardwareProfile device) =>
        device.RefreshRate.Denominator == 0 ? 60f : (float)device.RefreshRate.Value;

    public static int EvaluateAndroidHardwareScore(HardwareProfile device)
    {
        var gpu = Lower(device.GpuName);
        int score;
        if (ContainsAny(gpu, _androidTop))
        {
            score = 85;
        }
        else if (ContainsAny(gpu, _androidHigh))
        {
            score = 70;
        }
        else if (ContainsAny(gpu, _androidMid))
        {
            score = 55;
        }
        else if (ContainsAny(gpu, _androidLow))
        {
            score = 30;
        }
        else if (ContainsAny(gpu, _desktopVendors))
        {
            // An emulator or a desktop GPU behind a mobile platform: scored as the desktop.
            return EvaluatePCHardwareScore(device);
        }
        else
        {
            score = 50;
        }

        var ram = device.SystemMemoryMb;
        score += ram >= 12000 ? 15 : ram >= 8000 ? 10 : ram < 4000 ? -20 : 0;
        score += device.ProcessorCount >= 8 ? 5 : device.ProcessorCount <= 4 ? -15 : 0;
        return Math.Clamp(score, 0, 100);
    }

    public static int EvaluateAppleHardwareScore(HardwareProfile device)
    {
        var gpu = Lower(device.GpuName);
        var model = Lower(device.DeviceModel);
        if (ContainsAny(gpu, "apple m4 max", "apple m3 max", "apple m2 max", "apple m1 max", "ultra"))
        {
            return 95;
        }

        if (ContainsAny(gpu, "apple m4 pro", "apple m3 pro", "apple m2 pro", "apple m1 pro"))
        {
            return 90;
        }

        if (ContainsAny(gpu, "apple m4", "apple m3", "apple m2", "apple m1") || ContainsAny(model, "ipad13,", "ipad14,", "ipad15,", "ipad16,"))
        {
            return 85;
        }

        int score;
        if (gpu.Contains("apple a18", StringComparison.Ordinal) || model.Contains("iphone17,", StringComparison.Ordinal))
        {
            score = 90;
        }
        else if (gpu.Contains("apple a17", StringComparison.Ordinal) || model.Contains("iphone16,", StringComparison.Ordinal))
        {
            score = 85;
        }
        else if (gpu.Contains("apple a16", StringComparison.Ordinal) || model.Contains("iphone15,", StringComparison.Ordinal))
        {
            score = 75;
        }
        else if (gpu.Contains("apple a15", StringComparison.Ordinal) || model.Contains("iphone14,", StringComparison.Ordinal))
        {
            score = 70;
        }
        else if (gpu.Contains("apple a14", StringComparison.Ordinal) || model.Contains("iphone13,", StringComparison.Ordinal))
        {
            score = 55;
        }
        else if (gpu.Contains("apple a13", StringComparison.Ordinal) || model.Contains("iphone12,", StringComparison.Ordinal))
        {
            score = 45;
        }
        else if (gpu.Contains("apple a12", StringComparison.Ordinal) || model.Contains("iphone11,", StringComparison.Ordinal))
        {
            score = 35;
        }
        else if (ContainsAny(model, "iphone", "ipad"))
        {
            score = 30;
        }
        else if (device.Platform == RuntimePlatform.OSXPlayer)
        {
            return EvaluatePCHardwareScore(device);
        }
        else
        {
            score = 50;
        }

        var ram = device.SystemMemoryMb;
        return score + (ram >= 8000 ? 10 : ram < 3500 ? -15 : 0);
    }

    public static int EvaluatePCHardwareScore(HardwareProfile device)
    {
        var gpu = Lower(device.GpuName);
        var score = ContainsAny(gpu, _pcTop) ? 90
            : ContainsAny(gpu, _pcHigh) ? 75
            : ContainsAny(gpu, _pcUpperMid) ? 65
            : ContainsAny(gpu, _pcMid) ? 55
            : ContainsAny(gpu, _pcIntegrated) ? 25
            : 50;
        var vram = device.GraphicsMemoryMb;
        score += vram >= 8000 ? 15 : vram >= 6000 ? 10 : vram >= 4000 ? 5 : vram < 2500 ? -20 : 0;
        score += device.SystemMemoryMb >= 16000 ? 10 : device.SystemMemoryMb < 8000 ? -15 : 0;
        score += device.ProcessorCount >= 8 ? 5 : device.ProcessorCount <= 4 ? -10 : 0;
        return Math.Clamp(score, 0, 100);
    }

    private static string Lower(string? name) => (name ?? string.Empty).ToLower(CultureInfo.InvariantCulture);

    private static bool ContainsAny(string text, params string[] parts)
    {
        foreach (var part in parts)
        {
            if (text.Contains(part, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }
}
