namespace Platform.Desktop;

/// <summary>
/// Whether this machine has anywhere to play sound, asked before the audio backend is opened:
/// opening it without a device makes the system's sound library print dozens of lines.
/// </summary>
internal static class AudioDevices
{
    public static bool Present() => !OperatingSystem.IsLinux() || PresentOnLinux(
        "/dev/snd",
        Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR"),
        Environment.GetEnvironmentVariable("PULSE_SERVER"),
        [Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".asoundrc"), "/etc/asound.conf"]);

    /// <summary>
    /// A playback device of the kernel, a sound server's socket, or an ALSA configuration of the
    /// user's or the system's own (which can route sound elsewhere): any of them is worth a try.
    /// </summary>
    internal static bool PresentOnLinux(string deviceFolder, string? runtimeFolder, string? pulseServer, IEnumerable<string> alsaConfigurations)
    {
        // Playback devices are named pcmC<card>D<device>p; a name ending in c only records.
        if (Directory.Exists(deviceFolder)
            && Directory.EnumerateFileSystemEntries(deviceFolder, "pcmC*p").Any())
        {
            return true;
        }

        if (!string.IsNullOrEmpty(pulseServer))
        {
            return true;
        }

        if (!string.IsNullOrEmpty(runtimeFolder)
            && (File.Exists(Path.Combine(runtimeFolder, "pulse", "native")) || File.Exists(Path.Combine(runtimeFolder, "pipewire-0"))))
        {
            return true;
        }

        return alsaConfigurations.Any(File.Exists);
    }
}
