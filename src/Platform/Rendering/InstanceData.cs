using System.Numerics;
using System.Runtime.InteropServices;

namespace Platform.Rendering;

/// <summary>What one instance of an instanced draw carries to the GPU.</summary>
[StructLayout(LayoutKind.Sequential)]
public struct InstanceData
{
    /// <summary>Object to world (row vectors).</summary>
    public Matrix4x4 Model;

    /// <summary>Colour multiplied with the texture (and lighting).</summary>
    public Vector4 Color;

    /// <summary>The part of the texture drawn: offset (x, y) and scale (z, w) of the mesh's coordinates.</summary>
    public Vector4 UvRect;

    public static readonly Vector4 FullUv = new(0f, 0f, 1f, 1f);
}
