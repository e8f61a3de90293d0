using System.Numerics;
using System.Runtime.InteropServices;
using Platform.Mathematics;

namespace Platform.Rendering;

/// <summary>A vertex of geometry built on the CPU for one draw (line ribbons).</summary>
[StructLayout(LayoutKind.Sequential)]
public struct DynamicVertex
{
    public Vector3 Position;
    public Color32 Color;
}
