using System.Diagnostics;
using App.Tests.Support;
using Platform.Desktop;

namespace App.Tests.Desktop;

public sealed class DesktopServicesWindowTests
{
    [WindowFact]
    public void In_a_window_the_gpu_is_named_and_sound_without_a_device_stays_silent()
    {
        var data = Path.Combine(Path.GetTempPath(), "brindle-window-" + Guid.NewGuid().ToString("N"));
        try
        {
            var start = new ProcessStartInfo("xvfb-run")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            foreach (var arg in new[]
                     {
                         "-a", "-s", "-screen 0 1280x720x24", "dotnet", Path.Combine(AppContext.BaseDirectory, "Brindle.dll"),
                         "--frames", "10", "--data-dir", data,
                     })
            {
                start.ArgumentList.Add(arg);
            }

            using var process = Process.Start(start)!;
            var stdout = process.StandardOutput.ReadToEndAsync();
            var stderr = process.StandardError.ReadToEndAsync();
            Assert.True(process.WaitForExit(TimeSpan.FromMinutes(2)), "the program did not stop");
            var output = stdout.GetAwaiter().GetResult() + stderr.GetAwaiter().GetResult();

            Assert.True(process.ExitCode == 0, output);
            var gpu = output.Split('\n').FirstOrDefault(l => l.Contains("[Desktop] GPU: ", StringComparison.Ordinal));
            Assert.NotNull(gpu);
            Assert.DoesNotContain("(unknown)", gpu);

            // Under Xvfb the driver is Mesa's, which tells its memory.
            Assert.DoesNotContain("; 0 MB graphics memory", gpu);

            if (!AudioDevices.Present())
            {
                // Without a device the backend is never opened: no noise from the sound library, one line from us.
                Assert.DoesNotContain("ALSA", output);
                Assert.Single(output.Split('\n'), l => l.Contains("sound is off", StringComparison.Ordinal));
            }
        }
        finally
        {
            if (Directory.Exists(data))
            {
                Directory.Delete(data, recursive: true);
            }
        }
    }
}
