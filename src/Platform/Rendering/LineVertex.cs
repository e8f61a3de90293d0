using System.Numerics;
using System.Runtime.InteropServices;
using Platform.Mathematics;

namespace Platform.Rendering;

/// <summary>One end of an immediate line segment.</summary>
[StructLayout(LayoutKind.Sequential)]
public struct LineVertex
{
    public Vector3 Position;
    public Color32 Color;
}
