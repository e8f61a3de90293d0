/*
 * Checks how AudioDevices decides from files, a server address and config paths whether Linux can
 * play sound, with a temporary folder standing in for the system's own.
 */
using App.Tests.Support;
using Platform.Desktop;

namespace App.Tests.Desktop;

public sealed class AudioDevicesTests
{
    [Theory]
    [InlineData(new string[0], false)]
    [InlineData(new[] { "snd/controlC0", "snd/pcmC0D0c", "snd/timer" }, false)]
    [InlineData(new[] { "snd/controlC0", "snd/pcmC0D0p" }, true)]
    [InlineData(new[] { "run/pulse/native" }, true)]
    [InlineData(new[] { "run/pipewire-0" }, true)]
    [InlineData(new[] { "run/pulse/cookie" }, false)]
    [InlineData(new[] { "asoundrc" }, true)]
    public void SoundIsTriedOnlyWhereSomethingCanPlayIt(string[] files, bool present)
    {
        using var folder = new TempFolder("audio-devices");
        // Empty files are enough, since the rows differ in names alone: pcmC0D0p counts as
        // playback, pcmC0D0c does not.
        foreach (var file in files)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(folder[file])!);
            File.WriteAllText(folder[file], "");
        }

        Assert.Equal(present, AudioDevices.PresentOnLinux(folder["snd"], folder["run"], null, [folder["asoundrc"]]));
        // These two calls do not depend on the row: a server address suffices by itself, and a
        // missing device folder with nothing else gives false.
        Assert.True(AudioDevices.PresentOnLinux(folder["snd"], null, "unix:/somewhere/native", []));
        Assert.False(AudioDevices.PresentOnLinux(folder["missing"], null, "", []));
    }
}
