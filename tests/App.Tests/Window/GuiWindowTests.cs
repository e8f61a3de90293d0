/*
 * Checks by screenshot that immediate-mode GUI and particles reach a real window. The test gives a
 * probe program under xvfb-run a screenshot path and a list of pixel positions; RunProbe parses
 * the colours it prints, and the test compares them with loose ranges. The position strings serve
 * both as command-line arguments and as keys of the returned dictionary, so they must match the
 * probe's output exactly.
 */
using System.Diagnostics;
using App.Tests.Support;

namespace App.Tests.Window;

public sealed class GuiWindowTests
{
    // Sampled pixels (top-left origin) of the probe's 1280×720 frame.
    private const string TEXTURE = "1060,100";
    private const string PARTICLES = "640,360";
    private const string CLEAR = "640,650";
    private const string GREEN_BOX = "60,80";
    private const string WINDOW = "100,250";

    [WindowFact]
    public void TheImmediateGuiAndParticlesAppearInTheWindow()
    {
        var folder = Path.Combine(Path.GetTempPath(), "brindle-window-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var colours = RunProbe(Path.Combine(folder, "probe.png"), TEXTURE, PARTICLES, CLEAR, GREEN_BOX, WINDOW);

            var (r, g, b) = colours[TEXTURE];
            Assert.True(r > 240 && g < 15 && b > 240, "tinted white texture should be magenta: " + colours[TEXTURE]);

            (r, g, b) = colours[PARTICLES];
            Assert.True(r > 200 && g < 60 && b < 60, "particle billboards should be red: " + colours[PARTICLES]);

            (r, g, b) = colours[CLEAR];
            Assert.True(Math.Abs(r - 26) < 4 && Math.Abs(g - 26) < 4 && Math.Abs(b - 76) < 4, "camera clear colour expected: " + colours[CLEAR]);

            (r, g, b) = colours[GREEN_BOX];
            Assert.True(g > r + 10 && g > b + 10, "box tinted by the background colour should be green: " + colours[GREEN_BOX]);

            (r, g, b) = colours[WINDOW];
            Assert.True(Math.Abs(r - b) < 12 && r < 70 && r > 20, "window background expected: " + colours[WINDOW]);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Expects lines of the form "x,y=r,g,b" and returns them keyed by the "x,y" part; a failed or
    /// slow probe fails the assertion here, before colours are looked at.
    /// </summary>
    private static Dictionary<string, (int R, int G, int B)> RunProbe(string screenshot, params string[] points)
    {
        var probe = Path.Combine(AppContext.BaseDirectory, "GuiWindowProbe.dll");
        var start = new ProcessStartInfo("xvfb-run")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in (string[])["-a", "-s", "-screen 0 1280x720x24", "dotnet", probe, "--screenshot", screenshot, .. points])
        {
            start.ArgumentList.Add(a);
        }

        using var process = Process.Start(start)!;
        // Both streams are read while the child runs; a full pipe left unread would block it and
        // use up the two minutes.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(120_000), "the probe did not finish");
        // The exit code comes before the parsing, so a crash is reported with the probe's own
        // output rather than as missing points.
        Assert.True(process.ExitCode == 0, "probe failed: " + errors.Result + output.Result);
        Assert.True(File.Exists(screenshot));

        var result = new Dictionary<string, (int, int, int)>();
        foreach (var line in output.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var parts = line.Split('=');
            // Other output lines are ignored: only a requested point with a single equals sign
            // counts.
            if (parts.Length == 2 && points.Contains(parts[0]))
            {
                var c = parts[1].Split(',').Select(int.Parse).ToArray();
                result[parts[0]] = (c[0], c[1], c[2]);
            }
        }

        // A point the probe did not print would otherwise surface later as a missing key.
        Assert.Equal(points.Length, result.Count);
        return result;
    }
}
