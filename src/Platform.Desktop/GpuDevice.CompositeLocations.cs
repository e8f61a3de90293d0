/*
 * Builds one variant of the composite shader and looks up its uniform locations once, so later
 * code need not search by name. The constructor loads the program first, because both the location
 * lookup and the sampler binding need its id. It calls GL, so the window's context must be
 * current.
 */
using Raylib_cs;
using RlShader = Raylib_cs.Shader;

namespace Platform.Desktop;

internal sealed partial class GpuDevice
{
    /// <summary>One variant of the composite program with its uniform locations.</summary>
    private sealed class CompositeProgram
    {
        public readonly RlShader Shader;
        public readonly CompositeLocations Locations;

        public CompositeProgram(in CompositeVariant variant)
        {
            Shader = Raylib.LoadShaderFromMemory(GpuShaders.BLIT_VERTEX, GpuShaders.CompositeFragment(variant));
            Locations = new CompositeLocations(Shader);
            var loc = Raylib.GetShaderLocation(Shader, "scene");
            var slot = 0;
            // A uniform is written to the program in use, so the shader is enabled first. The
            // value stays with the program, which is why setting the sampler to texture unit 0
            // once is enough.
            Rlgl.EnableShader(Shader.Id);
            unsafe
            {
                Rlgl.SetUniform(loc, &slot, (int)ShaderUniformDataType.Int, 1);
            }

            Rlgl.DisableShader();
        }
    }

    private readonly struct CompositeLocations(RlShader s)
    {
        /// <summary>
        /// A name the variant's linked program does not use gives -1, and GL ignores writes to that
        /// location, so one set of fields serves every variant.
        /// </summary>
        public readonly int Texel = Raylib.GetShaderLocation(s, "texel");
        public readonly int Aspect = Raylib.GetShaderLocation(s, "aspect");
        public readonly int Sharpness = Raylib.GetShaderLocation(s, "sharpness");
        public readonly int Exposure = Raylib.GetShaderLocation(s, "exposure");
        public readonly int Contrast = Raylib.GetShaderLocation(s, "contrast");
        public readonly int Saturation = Raylib.GetShaderLocation(s, "saturation");
        public readonly int ColorFilter = Raylib.GetShaderLocation(s, "colorFilter");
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
