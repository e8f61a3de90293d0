using System.Globalization;
using App.Tests.Support;

namespace App.Tests.Desktop;

public sealed class CanvasWindowTests
{
    private const int TOLERANCE = 40;

    /// <summary>
    /// Shows a canvas with every kind of widget, an immediate-mode window over it and the scene
    /// beside it in a real window under Xvfb, and checks sampled regions of the screenshot against
    /// the colours the laid-out widgets, the window's controls and the particles should show there.
    /// </summary>
    [WindowFact]
    public void CanvasImmediateWindowAndSceneDrawWhereTheyAreLaidOut()
    {
        var folder = Path.Combine(Path.GetTempPath(), "brindle-ui-window-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // The reference size scaled down, and another shape (wider than the reference's).
            var failures = new List<string>();
            foreach (var (width, height) in new[] { (1280, 720), (1024, 540) })
            {
                var size = width + "x" + height;
                var screenshot = Path.Combine(folder, size + ".png");
                var probes = Path.Combine(folder, size + ".txt");
                var (code, output) = Run(Path.Combine(AppContext.BaseDirectory, "UiShowcase.dll"),
                    "--frames", "12", "--screenshot", screenshot, "--probes", probes, "--width", Int(width), "--height", Int(height));
                Assert.True(code == 0, "The showcase exited with " + code + " at " + size + ":\n" + output);
                Assert.DoesNotContain("[error]", output);

                var image = Png.Read(screenshot);
                Assert.Equal((width, height), (image.Width, image.Height));
                var lines = File.ReadAllLines(probes).Where(l => l.Length > 0).ToArray();
                Assert.True(lines.Length > 20, "too few probes");
                foreach (var line in lines)
                {
                    var f = line.Split(' ');
                    int x = Int(f[1]), y = Int(f[2]), w = Int(f[3]), h = Int(f[4]);
                    var share = image.Share(x, y, w, h, (byte)Int(f[5]), (byte)Int(f[6]), (byte)Int(f[7]), TOLERANCE);
                    if (share < float.Parse(f[8], CultureInfo.InvariantCulture))
                    {
                        failures.Add(size + " " + f[0] + ": " + share.ToString("P0", CultureInfo.InvariantCulture) + " of the region matches");
                    }
                }
            }

            Assert.True(failures.Count == 0, string.Join("\n", failures));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void TheShowcaseIsBuiltInTheConfigurationOfTheTests()
    {
        // A project outside the solution is built as Debug whatever the solution's configuration.
        static string? Configuration(System.Reflection.Assembly a) =>
            System.Reflection.CustomAttributeExtensions.GetCustomAttribute<System.Reflection.AssemblyConfigurationAttribute>(a)?.Configuration;
        var showcase = System.Reflection.Assembly.LoadFrom(Path.Combine(AppContext.BaseDirectory, "UiShowcase.dll"));
        Assert.Equal(Configuration(typeof(CanvasWindowTests).Assembly), Configuration(showcase));
    }

    private static int Int(string s) => int.Parse(s, CultureInfo.InvariantCulture);

    private static string Int(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static (int Code, string Output) Run(string dll, params string[] args)
    {
        var result = ChildProcess.Run(["dotnet", dll, .. args], underXvfb: true);
        return (result.ExitCode, result.Output + result.Errors);
    }
}
