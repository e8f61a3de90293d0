using System.Numerics;
using Platform.Logging;
using Platform.Mathematics;

namespace Platform.Rendering;

/// <summary>
/// World-space line segments drawn, alpha blended, after the camera that is rendering (use it
/// from the after-camera hook); colour per segment, depth test less-or-equal or always. Segments
/// given outside a camera's rendering are drawn after the next camera.
/// </summary>
public static class ImmediateLines
{
    /// <summary>Starts a list of segments: every two vertices make one.</summary>
    public static void Begin(LineDepthTest depthTest = LineDepthTest.LessEqual)
    {
        var lines = RenderWorld.Current.Lines;
        if (lines.Open)
        {
            Log.Warning("[Rendering] ImmediateLines.Begin without End; the open segments are kept.");
        }

        lines.Open = true;
        lines.DepthTest = depthTest;
        lines.Pending = false;
    }

    /// <summary>The colour of the vertices that follow.</summary>
    public static void Color(Color color) => RenderWorld.Current.Lines.Current = color;

    public static void Vertex(Vector3 position)
    {
        var lines = RenderWorld.Current.Lines;
        if (!lines.Open)
        {
            return;
        }

        if (!lines.Pending)
        {
            lines.First = new LineVertex { Position = position, Color = lines.Current };
            lines.Pending = true;
            return;
        }

        lines.Pending = false;
        lines.Add(lines.First, new LineVertex { Position = position, Color = lines.Current });
    }

    public static void End()
    {
        var lines = RenderWorld.Current.Lines;
        lines.Open = false;
        lines.Pending = false;
    }

    /// <summary>The segments given since the last camera drew them, of one depth test: every two vertices make one.</summary>
    public static ReadOnlySpan<LineVertex> Pending(LineDepthTest depthTest)
    {
        var lines = RenderWorld.Current.Lines;
        return depthTest == LineDepthTest.Always ? lines.OnTop.AsSpan(0, lines.OnTopCount) : lines.Tested.AsSpan(0, lines.TestedCount);
    }

    /// <summary>One segment.</summary>
    public static void Line(Vector3 from, Vector3 to, Color color, LineDepthTest depthTest = LineDepthTest.LessEqual)
    {
        var lines = RenderWorld.Current.Lines;
        var open = lines.Open;
        var previous = lines.DepthTest;
        lines.DepthTest = depthTest;
        lines.Add(new LineVertex { Position = from, Color = color }, new LineVertex { Position = to, Color = color });
        lines.DepthTest = previous;
        lines.Open = open;
    }
}
