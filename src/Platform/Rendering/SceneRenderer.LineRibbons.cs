/*
 * Draws line renderers as flat ribbons turned towards the camera. For each line that passes the
 * layer and frustum tests, BuildRibbon writes triangles into the shared _ribbon buffer, asking
 * Side for the half-width offset at both ends of each segment. The next line overwrites that
 * buffer, so each ribbon is handed to the device before another is built.
 */
using System.Numerics;
using Platform.Mathematics;

namespace Platform.Rendering;

internal sealed partial class SceneRenderer
{
    private void DrawLineRenderers(IRenderDevice device, in Projection view, in Frustum frustum, int mask, ref RenderStats stats)
    {
        var frame = _world.RenderedFrames;
        foreach (var line in _world.LineRendererList)
        {
            // Fewer than two points make no segment. Lines skipped here are not counted as culled;
            // only the frustum test counts.
            if (line.PositionCount < 2 || (mask & (1 << line.SceneObject.Layer)) == 0 || line.SharedMaterial is not { } material)
            {
                continue;
            }

            if (!frustum.Intersects(line.Bounds))
            {
                stats.Culled++;
                continue;
            }

            line.VisibleFrame = frame;
            var count = BuildRibbon(line, view);
            device.DrawTriangles(material, _ribbon.AsSpan(0, count));
            stats.DrawCalls++;
            stats.Instances++;
            stats.Triangles += count / 3;
        }
    }

    /// <summary>Two triangles per segment, each point widened across the view direction.</summary>
    private int BuildRibbon(LineRenderer line, in Projection view)
    {
        var n = line.PositionCount;
        // A loop adds a segment from the last point to the first: four points give 3 segments (18
        // vertices) open and 4 (24 vertices) looped.
        var segments = line.Loop ? n : n - 1;
        var needed = segments * 6;
        if (needed > _ribbon.Length)
        {
            Array.Resize(ref _ribbon, Math.Max(needed, _ribbon.Length * 2));
        }

        var count = 0;
        for (var i = 0; i < segments; i++)
        {
            var a = i;
            var b = (i + 1) % n;
            var pa = line.WorldPoint(a);
            var pb = line.WorldPoint(b);
            // The closing segment of a loop ends at point 0 but takes 1 there, not 0, so it keeps
            // the end colour and width instead of running back through the gradient.
            float ta = (float)a / Math.Max(1, n - 1), tb = line.Loop && b == 0 ? 1f : (float)b / Math.Max(1, n - 1);
            var sa = Side(line, view, a, pa, ta);
            var sb = Side(line, view, b, pb, tb);
            Color32 ca = Color.LerpUnclamped(line.StartColor, line.EndColor, ta);
            Color32 cb = Color.LerpUnclamped(line.StartColor, line.EndColor, tb);
            _ribbon[count++] = new DynamicVertex { Position = pa - sa, Color = ca };
            _ribbon[count++] = new DynamicVertex { Position = pa + sa, Color = ca };
            _ribbon[count++] = new DynamicVertex { Position = pb + sb, Color = cb };
            _ribbon[count++] = new DynamicVertex { Position = pa - sa, Color = ca };
            _ribbon[count++] = new DynamicVertex { Position = pb + sb, Color = cb };
            _ribbon[count++] = new DynamicVertex { Position = pb - sb, Color = cb };
        }

        return count;
    }

    private static Vector3 Side(LineRenderer line, in Projection view, int index, Vector3 point, float t)
    {
        var n = line.PositionCount;
        // The tangent spans both neighbours, so segments meeting at an inner point get the same
        // direction there and join without a gap. An open end uses itself as the missing
        // neighbour.
        var prev = line.WorldPoint(index > 0 ? index - 1 : line.Loop ? n - 1 : index);
        var next = line.WorldPoint(index < n - 1 ? index + 1 : line.Loop ? 0 : index);
        var tangent = next - prev;
        var toCamera = view.Orthographic ? -view.Forward : view.Position - point;
        var side = Vector3.Cross(tangent, toCamera);
        var length = side.Length();
        // The cross product vanishes when the neighbours coincide or the line points at the
        // camera; dividing by it would give unusable positions, so the ribbon narrows to nothing
        // here.
        if (length < 1e-8f)
        {
            return Vector3.Zero;
        }

        // Half the width goes to each side: widths 0.2 to 0.4 at t 0.5 with multiplier 1 give 0.3,
        // an offset of 0.15.
        var width = (line.StartWidth + (line.EndWidth - line.StartWidth) * t) * line.WidthMultiplier;
        return side / length * (width * 0.5f);
    }
}
