/*
 * Looks up the scene shader's uniform locations when constructed from a loaded program, and keeps
 * only the resulting integers.
 */
using Raylib_cs;
using RlShader = Raylib_cs.Shader;

namespace Platform.Desktop;

internal sealed partial class GpuDevice
{
    /// <summary>
    /// Locations belong to the program they were read from, so each variant needs its own set. A
    /// default value would hold zeros, which can be real locations, unlike the -1 of a missing
    /// uniform.
    /// </summary>
    private readonly struct SceneLocations(RlShader s)
    {
        public readonly int ViewProjection = Raylib.GetShaderLocation(s, "viewProjection");
        public readonly int UvTransform = Raylib.GetShaderLocation(s, "uvTransform");
        public readonly int AlphaCutoff = Raylib.GetShaderLocation(s, "alphaCutoff");
        public readonly int CameraPosition = Raylib.GetShaderLocation(s, "cameraPosition");
        public readonly int LightDirection = Raylib.GetShaderLocation(s, "lightDirection");
        public readonly int LightColor = Raylib.GetShaderLocation(s, "lightColor");
        public readonly int Ambient = Raylib.GetShaderLocation(s, "ambientColor");
        public readonly int PointPosition = Raylib.GetShaderLocation(s, "pointPosition");
        public readonly int PointColor = Raylib.GetShaderLocation(s, "pointColor");
        public readonly int PointRange = Raylib.GetShaderLocation(s, "pointRange");
    }
}
