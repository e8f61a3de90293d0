using System.Globalization;
using Platform.Desktop;

namespace App.Tests.Battle;

/// <summary>
/// Draw calls of the frame: the scene's, read before the canvases draw, and the canvases' own.
/// While <see cref="Recording"/> it also keeps the largest of each over the frames seen.
/// </summary>
internal sealed class DrawCounts
{
    private int _beforeCanvas;

    public DrawCounts()
    {
        Before = new Pass(499, c => _beforeCanvas = c.DrawCalls);
        After = new Pass(501, c =>
        {
            Scene = _beforeCanvas;
            Canvas = c.DrawCalls - _beforeCanvas;
            if (Recording)
            {
                MaxScene = Math.Max(MaxScene, Scene);
                MaxCanvas = Math.Max(MaxCanvas, Canvas);
            }
        });
    }

    public IDesktopPass Before { get; }

    public IDesktopPass After { get; }

    public int Scene { get; private set; }

    public int Canvas { get; private set; }

    public bool Recording { get; set; }

    public int MaxScene { get; private set; }

    public int MaxCanvas { get; private set; }

    /// <summary>The scene and canvas draws of the probe's last line that starts with the prefix.</summary>
    public static (int Scene, int Canvas) Read(string log, string prefix)
    {
        var line = log.Split('\n').Last(l => l.StartsWith(prefix, StringComparison.Ordinal));
        var parts = line[prefix.Length..].Trim().Split(' ');
        return (int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture));
    }

    private sealed class Pass(int order, Action<DesktopContext> onDraw) : IDesktopPass
    {
        public int Order => order;

        public void Initialize(DesktopContext context)
        {
        }

        public void BeforeFrame(DesktopContext context)
        {
        }

        public void Draw(DesktopContext context) => onDraw(context);

        public void Dispose()
        {
        }
    }
}
