using App.Tests.Support;
using Platform.Desktop;

namespace App.Tests.Desktop;

public sealed class DesktopServicesWindowTests
{
    [WindowFact]
    public void InAWindowTheGpuIsNamedAndSoundWithoutADeviceStaysSilent()
    {
        using var folder = new TempFolder("window");
        // No sound server for the child: only a playback device of the kernel or an ALSA file can give it one.
        Directory.CreateDirectory(folder["runtime"]);
        var alsaFiles = new[] { Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".asoundrc"), "/etc/asound.conf" };
        var device = !OperatingSystem.IsLinux() || AudioDevices.PresentOnLinux("/dev/snd", folder["runtime"], null, alsaFiles);
        var result = ChildProcess.RunApp(["--frames", "10", "--data-dir", folder["data"]], underXvfb: true,
            new Dictionary<string, string?> { ["PULSE_SERVER"] = null, ["XDG_RUNTIME_DIR"] = folder["runtime"] });
        var output = result.Output + result.Errors;

        Assert.True(result.ExitCode == 0, result.ToString());
        var gpu = output.Split('\n').FirstOrDefault(l => l.Contains("[Desktop] GPU: ", StringComparison.Ordinal));
        Assert.NotNull(gpu);
        Assert.DoesNotContain("(unknown)", gpu);

        // Under Xvfb the driver is Mesa's, which tells its memory.
        Assert.DoesNotContain("; 0 MB graphics memory", gpu);

        if (device)
        {
            // A machine with a sound card: the backend is tried.
            Assert.DoesNotContain("No audio device found", output, StringComparison.Ordinal);
        }
        else
        {
            // Without a device the backend is never opened: no noise from the sound library, one line from us.
            Assert.DoesNotContain("ALSA", output, StringComparison.Ordinal);
            Assert.Equal(["[Desktop] No audio device found: sound is off."],
                output.Split('\n').Where(l => l.Contains("sound is off", StringComparison.Ordinal)).Select(l => l[l.IndexOf("[Desktop]", StringComparison.Ordinal)..].Trim()));
        }
    }
}
