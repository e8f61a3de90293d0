/*
 * Collects line vertices in two growing arrays, chosen by the DepthTest set when Add is called.
 * ImmediateLines keeps its half-finished segment and current colour here too.
 */
using Platform.Mathematics;

namespace Platform.Rendering;

/// <summary>The segments waiting for the next camera, split by depth test.</summary>
internal sealed class LineBuffer
{
    public LineVertex[] Tested = new LineVertex[256];
    public int TestedCount;
    public LineVertex[] OnTop = new LineVertex[64];
    public int OnTopCount;
    public bool Open;
    public bool Pending;
    public LineDepthTest DepthTest;
    public Color Current = Color.White;
    public LineVertex First;

    public int SegmentCount => (TestedCount + OnTopCount) / 2;

    public void Add(LineVertex a, LineVertex b)
    {
        if (DepthTest == LineDepthTest.Always)
        {
            Append(ref OnTop, ref OnTopCount, a, b);
        }
        else
        {
            Append(ref Tested, ref TestedCount, a, b);
        }
    }

    public void Clear()
    {
        // Only the counts reset: the arrays are kept for reuse, and an open list or pending vertex
        // survives.
        TestedCount = 0;
        OnTopCount = 0;
    }

    private static void Append(ref LineVertex[] buffer, ref int count, LineVertex a, LineVertex b)
    {
        if (count + 2 > buffer.Length)
        {
            // Replaces the caller's array through the ref, so spans taken earlier still show the
            // old one.
            Array.Resize(ref buffer, buffer.Length * 2);
        }

        buffer[count++] = a;
        buffer[count++] = b;
    }
}
