using System.Numerics;
using Platform.Diagnostics;
using Raylib_cs;

namespace Platform.Desktop;

/// <summary>Draws the frame's debug text over everything.</summary>
internal sealed class DebugTextPass : IDesktopPass
{
    public int Order => 900;

    public void Initialize(DesktopContext context)
    {
    }

    public void BeforeFrame(DesktopContext context)
    {
    }

    public void Draw(DesktopContext context)
    {
        var lines = context.Runtime.GetModule<DebugText>().Lines;
        var font = Fonts.Regular;
        // By index: a foreach over the read-only list would box its enumerator every frame.
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            Raylib.DrawTextEx(font, line.Text, new Vector2(line.X, line.Y), line.Size, 1f, Convert.ToRaylib(line.Color));
            context.DrawCalls++;
        }
    }

    public void Dispose()
    {
    }
}
