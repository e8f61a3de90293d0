using System.Numerics;

namespace Platform.Desktop;

/// <summary>
/// Between the engine's world (x right, y up, z forward: left-handed) and OpenGL's right-handed
/// space: the renderer mirrors z once, in the view, so every position and rotation passes
/// through unchanged and only the camera is converted.
/// </summary>
public static class Convert
{
    public static Vector3 MirrorZ(Vector3 v) => new(v.X, v.Y, -v.Z);

    public static Raylib_cs.Color ToRaylib(Platform.Mathematics.Color c) => new(
        (byte)Math.Round(Math.Clamp(c.R, 0f, 1f) * 255f),
        (byte)Math.Round(Math.Clamp(c.G, 0f, 1f) * 255f),
        (byte)Math.Round(Math.Clamp(c.B, 0f, 1f) * 255f),
        (byte)Math.Round(Math.Clamp(c.A, 0f, 1f) * 255f));

    /// <summary>raylib reads matrices column-major; System.Numerics keeps them row-major.</summary>
    public static Matrix4x4 ToRaylib(Matrix4x4 m) => Matrix4x4.Transpose(m);
}
