using System.Buffers.Binary;
using System.Diagnostics;
using System.Globalization;
using System.IO.Compression;
using App.Tests.Support;

namespace App.Tests.Desktop;

public sealed class CanvasWindowTests
{
    private const int TOLERANCE = 40;

    /// <summary>
    /// Shows a canvas with every kind of widget in a real window under Xvfb and checks sampled
    /// regions of the screenshot against the colours the laid-out widgets should show there.
    /// </summary>
    [WindowFact]
    public void CanvasWithEveryWidgetDrawsWhereItIsLaidOut()
    {
        var folder = Path.Combine(Path.GetTempPath(), "brindle-ui-window-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var screenshot = Path.Combine(folder, "canvas.png");
            var probes = Path.Combine(folder, "probes.txt");
            var (code, output) = Run(Path.Combine(AppContext.BaseDirectory, "UiShowcase.dll"), "--frames", "12", "--screenshot", screenshot, "--probes", probes);
            Assert.True(code == 0, "The showcase exited with " + code + ":\n" + output);
            Assert.DoesNotContain("[error]", output);

            var image = Png.Read(screenshot);
            var lines = File.ReadAllLines(probes).Where(l => l.Length > 0).ToArray();
            Assert.True(lines.Length > 15, "too few probes");
            var failures = new List<string>();
            foreach (var line in lines)
            {
                var f = line.Split(' ');
                int x = Int(f[1]), y = Int(f[2]), w = Int(f[3]), h = Int(f[4]);
                var share = image.Share(x, y, w, h, (byte)Int(f[5]), (byte)Int(f[6]), (byte)Int(f[7]));
                if (share < float.Parse(f[8], CultureInfo.InvariantCulture))
                {
                    failures.Add(f[0] + ": " + share.ToString("P0", CultureInfo.InvariantCulture) + " of the region matches");
                }
            }

            Assert.True(failures.Count == 0, string.Join("\n", failures));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static int Int(string s) => int.Parse(s, CultureInfo.InvariantCulture);

    private static (int Code, string Output) Run(string dll, params string[] args)
    {
        var start = new ProcessStartInfo(Xvfb.FindOnPath("xvfb-run") ?? "xvfb-run")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in (string[])["-a", "-s", "-screen 0 1280x720x24", "dotnet", dll, .. args])
        {
            start.ArgumentList.Add(a);
        }

        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(3)))
        {
            process.Kill(entireProcessTree: true);
            return (-1, "timed out");
        }

        return (process.ExitCode, stdout.Result + stderr.Result);
    }

    /// <summary>An 8-bit RGB or RGBA, non-interlaced PNG, decoded into rows from the top.</summary>
    private sealed class Png
    {
        private readonly byte[] _pixels;
        private readonly int _channels;

        private Png(int width, int height, int channels, byte[] pixels)
        {
            Width = width;
            Height = height;
            _channels = channels;
            _pixels = pixels;
        }

        public int Width { get; }

        public int Height { get; }

        /// <summary>The fraction of a region's pixels within the tolerance of a colour.</summary>
        public float Share(int x, int y, int w, int h, byte r, byte g, byte b)
        {
            var matches = 0;
            var total = 0;
            for (var j = Math.Max(0, y); j < Math.Min(Height, y + h); j++)
            {
                for (var i = Math.Max(0, x); i < Math.Min(Width, x + w); i++)
                {
                    var p = (j * Width + i) * _channels;
                    total++;
                    if (Math.Abs(_pixels[p] - r) <= TOLERANCE && Math.Abs(_pixels[p + 1] - g) <= TOLERANCE && Math.Abs(_pixels[p + 2] - b) <= TOLERANCE)
                    {
                        matches++;
                    }
                }
            }

            return total == 0 ? 0f : matches / (float)total;
        }

        public static Png Read(string path)
        {
            var data = File.ReadAllBytes(path);
            int width = 0, height = 0, channels = 0;
            using var compressed = new MemoryStream();
            for (var at = 8; at + 8 <= data.Length;)
            {
                var length = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(at));
                var type = System.Text.Encoding.ASCII.GetString(data, at + 4, 4);
                var body = data.AsSpan(at + 8, length);
                if (type == "IHDR")
                {
                    width = BinaryPrimitives.ReadInt32BigEndian(body);
                    height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                    Assert.Equal(8, body[8]);
                    Assert.Equal(0, body[12]);
                    channels = body[9] switch
                    {
                        2 => 3,
                        6 => 4,
                        _ => throw new InvalidDataException("PNG colour type " + body[9]),
                    };
                }
                else if (type == "IDAT")
                {
                    compressed.Write(body);
                }

                at += 12 + length;
            }

            compressed.Position = 0;
            using var inflate = new ZLibStream(compressed, CompressionMode.Decompress);
            var stride = width * channels;
            var raw = new byte[(stride + 1) * height];
            inflate.ReadExactly(raw);
            var pixels = new byte[stride * height];
            for (var y = 0; y < height; y++)
            {
                var filter = raw[y * (stride + 1)];
                for (var i = 0; i < stride; i++)
                {
                    int a = i >= channels ? pixels[y * stride + i - channels] : 0;
                    int b = y > 0 ? pixels[(y - 1) * stride + i] : 0;
                    int c = i >= channels && y > 0 ? pixels[(y - 1) * stride + i - channels] : 0;
                    int x = raw[y * (stride + 1) + 1 + i];
                    pixels[y * stride + i] = (byte)(filter switch
                    {
                        0 => x,
                        1 => x + a,
                        2 => x + b,
                        3 => x + (a + b) / 2,
                        4 => x + Paeth(a, b, c),
                        _ => throw new InvalidDataException("PNG filter " + filter),
                    });
                }
            }

            return new Png(width, height, channels, pixels);
        }

        private static int Paeth(int a, int b, int c)
        {
            var p = a + b - c;
            int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
            return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
        }
    }
}
