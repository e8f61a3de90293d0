using Raylib_cs;
using RlShader = Raylib_cs.Shader;

namespace Platform.Desktop;

internal sealed partial class GpuDevice
{
    private readonly struct CompositeLocations(RlShader s)
    {
        public readonly int Texel = Raylib.GetShaderLocation(s, "texel");
        public readonly int Aspect = Raylib.GetShaderLocation(s, "aspect");
        public readonly int Sharpness = Raylib.GetShaderLocation(s, "sharpness");
        public readonly int Post = Raylib.GetShaderLocation(s, "post");
        public readonly int Exposure = Raylib.GetShaderLocation(s, "exposure");
        public readonly int Contrast = Raylib.GetShaderLocation(s, "contrast");
        public readonly int Saturation = Raylib.GetShaderLocation(s, "saturation");
        public readonly int ColorFilter = Raylib.GetShaderLocation(s, "colorFilter");
        public readonly int Tonemap = Raylib.GetShaderLocation(s, "tonemap");
        public readonly int VignetteColor = Raylib.GetShaderLocation(s, "vignetteColor");
        public readonly int VignetteCenter = Raylib.GetShaderLocation(s, "vignetteCenter");
        public readonly int VignetteIntensity = Raylib.GetShaderLocation(s, "vignetteIntensity");
        public readonly int VignetteSmoothness = Raylib.GetShaderLocation(s, "vignetteSmoothness");
        public readonly int BloomThreshold = Raylib.GetShaderLocation(s, "bloomThreshold");
        public readonly int BloomIntensity = Raylib.GetShaderLocation(s, "bloomIntensity");
        public readonly int BloomScatter = Raylib.GetShaderLocation(s, "bloomScatter");
        public readonly int BloomTint = Raylib.GetShaderLocation(s, "bloomTint");
    }
}
