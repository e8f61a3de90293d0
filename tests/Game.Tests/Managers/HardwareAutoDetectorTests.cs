/*
 * Checks how a hardware profile is turned into a score, a preset and a frame rate. The profiles
 * are made up by Device, so the results do not depend on the machine that runs the tests. The
 * table in Devices feeds one theory, which checks the score first and then the settings chosen
 * from the same profile. Separate tests cover the log message and the fallback for a refresh rate
 * that cannot be read.
 */
using Game.Tests.Support;
using Platform.Services;

namespace Game.Tests.Managers;

public sealed class HardwareAutoDetectorTests
{
    /// <summary>
    /// The mobile flag follows from the platform, so a Mac counts as a desktop even with an Apple
    /// chip. The rate is stored as a fraction over 1000, so 119.88 becomes 119880/1000; zero or
    /// less leaves the default value, which stands for an unreadable display.
    /// </summary>
    private static HardwareProfile Device(RuntimePlatform platform, string gpu, int ramMb, int cores, double hz, string model = "", int vramMb = 0) =>
        new(gpu, model, ramMb, vramMb, cores, platform, platform is RuntimePlatform.Android or RuntimePlatform.IPhonePlayer,
            hz <= 0 ? default : new RefreshRate((uint)Math.Round(hz * 1000), 1000));

    /// <summary>
    /// Columns are description, profile, score, preset and frame rate. In these rows scores up to
    /// 20 give Low, 35 to 55 Medium, 70 to 75 High and 80 or more Ultra. Several rows differ in one
    /// input to pin a step: the Mali-G57 phone scores 35 with 4000 MB but 15 with 3900 MB. Frame
    /// rate depends on preset and display together: at 90 Hz a High phone runs at 90 and a Medium
    /// one at 45, while Low stays at 30.
    /// </summary>
    public static TheoryData<string, HardwareProfile, int, QualityPreset, int> Devices => new()
    {
        { "flagship phone", Device(RuntimePlatform.Android, "Adreno (TM) 740", 8000, 8, 120), 100, QualityPreset.Ultra, 120 },
        { "mid phone", Device(RuntimePlatform.Android, "Mali-G57", 4000, 8, 60), 35, QualityPreset.Medium, 60 },
        { "mid phone, less memory", Device(RuntimePlatform.Android, "Mali-G57", 3900, 8, 60), 15, QualityPreset.Low, 30 },
        { "high phone at 90 Hz", Device(RuntimePlatform.Android, "Adreno 650", 6000, 8, 90), 75, QualityPreset.High, 90 },
        { "high phone at 120 Hz stays at 60", Device(RuntimePlatform.Android, "Adreno 650", 6000, 8, 120), 75, QualityPreset.High, 60 },
        { "medium at 90 Hz runs at 45", Device(RuntimePlatform.Android, "Adreno 640", 6000, 6, 90), 55, QualityPreset.Medium, 45 },
        { "medium at 120 Hz runs at 60", Device(RuntimePlatform.Android, "Adreno 640", 6000, 6, 120), 55, QualityPreset.Medium, 60 },
        { "unknown phone gpu", Device(RuntimePlatform.Android, "", 6000, 4, 60), 35, QualityPreset.Medium, 60 },
        { "emulator with a desktop gpu", Device(RuntimePlatform.Android, "NVIDIA GeForce GTX 1060", 8000, 8, 60, vramMb: 6000), 70, QualityPreset.High, 60 },
        { "apple pro chip", Device(RuntimePlatform.OSXPlayer, "Apple M2 Pro", 2000, 2, 60), 90, QualityPreset.Ultra, 60 },
        { "iphone by model", Device(RuntimePlatform.IPhonePlayer, "", 4000, 6, 60, "iPhone13,2"), 55, QualityPreset.Medium, 60 },
        { "old iphone, little memory", Device(RuntimePlatform.IPhonePlayer, "Apple A12 GPU", 3000, 6, 60), 20, QualityPreset.Low, 30 },
        { "mac with an unknown gpu is a pc", Device(RuntimePlatform.OSXPlayer, "Some GPU", 16000, 8, 60, "MacBook", 8000), 80, QualityPreset.Ultra, 60 },
        { "big pc, clamped", Device(RuntimePlatform.WindowsPlayer, "NVIDIA GeForce RTX 4070", 16000, 16, 144, vramMb: 12000), 100, QualityPreset.Ultra, 120 },
        { "pc high at 144 Hz", Device(RuntimePlatform.LinuxPlayer, "NVIDIA GeForce RTX 3060", 16000, 8, 144, vramMb: 3000), 90, QualityPreset.Ultra, 120 },
        { "software renderer", Device(RuntimePlatform.LinuxPlayer, "llvmpipe (LLVM 15.0.6, 256 bits)", 8000, 4, 0), 20, QualityPreset.Low, 30 },
        { "integrated laptop", Device(RuntimePlatform.WindowsPlayer, "Intel(R) UHD Graphics 620", 8000, 8, 60, vramMb: 1000), 10, QualityPreset.Low, 30 },
        { "pc mid at 60 Hz", Device(RuntimePlatform.LinuxPlayer, "AMD Radeon RX 580", 16000, 8, 60, vramMb: 8000), 85, QualityPreset.Ultra, 60 },
        { "pc upper mid at 100 Hz", Device(RuntimePlatform.LinuxPlayer, "NVIDIA GeForce GTX 1660", 8000, 6, 100, vramMb: 6000), 75, QualityPreset.High, 90 },
    };

    [Theory]
    [MemberData(nameof(Devices))]
    public void DevicesGetTheirScorePresetAndFrameRate(string what, HardwareProfile device, int score, QualityPreset preset, int fps)
    {
        using var rt = GameRuntime.Start();
        // Assert.True is used for its message argument, so a failure names the device.
        Assert.True(score == HardwareAutoDetector.CalculateHardwareScore(device), what);
        var settings = HardwareAutoDetector.DetectOptimalSettings(device);
        Assert.Equal((preset, fps), (settings.qualityPreset, settings.targetFps));

        // The rest of the record is the preset's own.
        var own = preset switch
        {
            QualityPreset.Low => LocalGraphicsSettings.GetLowPreset(),
            QualityPreset.Medium => LocalGraphicsSettings.GetMediumPreset(),
            QualityPreset.High => LocalGraphicsSettings.GetHighPreset(),
            _ => LocalGraphicsSettings.GetUltraPreset(),
        };
        // The frame rate is left out because detection may replace the preset's own: Ultra brings
        // 60, but the flagship phone gets 120.
        Assert.Equal((own.renderScale, own.antiAliasing, own.enablePostProcessing), (settings.renderScale, settings.antiAliasing, settings.enablePostProcessing));
    }

    [Fact]
    public void TheChoiceIsLoggedWithScoreDisplayAndDevice()
    {
        using var rt = GameRuntime.Start();
        // The fractional rate of 119.88 is logged as 120Hz and still earns 120 FPS, so it must not
        // be cut down to 119 or miss the 120 step.
        HardwareAutoDetector.DetectOptimalSettings(Device(RuntimePlatform.Android, "Adreno (TM) 740", 8000, 8, 119.88));
        Assert.Contains(rt.Sink.Entries, e => e.Message ==
            "[HardwareAutoDetector] Detected Score: 100/100 | Display: 120Hz | Selected Preset: Ultra @ 120 FPS (GPU: Adreno (TM) 740, RAM: 8000MB)");
    }

    [Fact]
    public void AnUnreadableRefreshRateCountsAsSixty()
    {
        Assert.Equal(60f, HardwareAutoDetector.GetDisplayRefreshRate(Device(RuntimePlatform.LinuxPlayer, "", 0, 0, 0)));
        // A zero denominator leaves no usable rate, so the numerator of 144 must not be taken by
        // itself. The next line has the same numerator over 1 and does give 144.
        Assert.Equal(60f, HardwareAutoDetector.GetDisplayRefreshRate(Device(RuntimePlatform.LinuxPlayer, "", 0, 0, 0) with { RefreshRate = new RefreshRate(144, 0) }));
        Assert.Equal(144f, HardwareAutoDetector.GetDisplayRefreshRate(Device(RuntimePlatform.LinuxPlayer, "", 0, 0, 0) with { RefreshRate = new RefreshRate(144, 1) }));
    }
}
