using System.Globalization;
using App.Tests.Support;
using Platform;
using Platform.Mathematics;

namespace App.Tests.Desktop;

/// <summary>
/// Regions of window screenshots and the colour each must show: the probe process writes one
/// line per region, the test reads the screenshots and checks every line.
/// </summary>
internal static class ScreenProbes
{
    /// <summary>A region (fractions u, v of a screen rectangle, from its top-left) and the colour that share of it must show; a negative share is a ceiling.</summary>
    public static string Line(string shot, string name, RectangleF world, float u0, float v0, float u1, float v1, Color color, float share)
    {
        var x0 = world.X + world.Width * u0;
        var x1 = world.X + world.Width * u1;
        var top = Screen.Height - world.YMax;
        var y0 = top + world.Height * v0;
        var y1 = top + world.Height * v1;
        Color32 c = color;
        return string.Join(' ', shot, name, (int)x0, (int)y0, Math.Max(1, (int)(x1 - x0)), Math.Max(1, (int)(y1 - y0)), c.R, c.G, c.B,
            share.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The lines of the folder's "probes.txt" that its screenshots (shot name + ".png") do not meet.</summary>
    public static List<string> Failures(string folder, out string[] lines, int tolerance = 40)
    {
        lines = File.ReadAllLines(Path.Combine(folder, "probes.txt")).Where(l => l.Length > 0).ToArray();
        var failures = new List<string>();
        foreach (var line in lines)
        {
            var f = line.Split(' ');
            var image = Png.Read(Path.Combine(folder, f[0] + ".png"));
            int x = Int(f[2]), y = Int(f[3]), w = Int(f[4]), h = Int(f[5]);
            var share = image.Share(x, y, w, h, (byte)Int(f[6]), (byte)Int(f[7]), (byte)Int(f[8]), tolerance);
            var wanted = float.Parse(f[9], CultureInfo.InvariantCulture);
            if (wanted >= 0f ? share < wanted : share > -wanted)
            {
                failures.Add(f[0] + " " + f[1] + ": " + share.ToString("P0", CultureInfo.InvariantCulture) + " of the region matches");
            }
        }

        return failures;
    }

    /// <summary>
    /// Runs a window probe into a fresh folder and checks its screenshots against the lines it wrote
    /// (at least <paramref name="minimumProbes"/> of them); BRINDLE_KEEP_SCREENSHOTS names a folder to keep the shots in.
    /// </summary>
    /// <param name="prepare">Fills the fresh folder before the probe starts (a save for it to start from).</param>
    public static void RunAndCheck(string probe, int minimumProbes, int tolerance = 40, Action<string>? prepare = null, Action<string>? checkLog = null)
    {
        var folder = Path.Combine(Path.GetTempPath(), "brindle-" + probe + "-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            prepare?.Invoke(folder);
            var (code, log) = WindowProbe.Run(probe, folder);
            checkLog?.Invoke(log);
            Assert.True(code == 0, log);
            var failures = Failures(folder, out var lines, tolerance);
            Assert.True(lines.Length >= minimumProbes, "too few probes\n" + log);

            var keep = Environment.GetEnvironmentVariable("BRINDLE_KEEP_SCREENSHOTS");
            if (!string.IsNullOrEmpty(keep))
            {
                Directory.CreateDirectory(keep);
                foreach (var shot in Directory.GetFiles(folder, "*.png"))
                {
                    File.Copy(shot, Path.Combine(keep, Path.GetFileName(shot)), overwrite: true);
                }
            }

            Assert.True(failures.Count == 0, string.Join("\n", failures) + "\n" + log);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static int Int(string s) => int.Parse(s, CultureInfo.InvariantCulture);
}
