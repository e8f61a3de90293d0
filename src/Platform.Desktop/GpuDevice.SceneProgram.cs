using Raylib_cs;
using RlShader = Raylib_cs.Shader;

namespace Platform.Desktop;

internal sealed partial class GpuDevice
{
    /// <summary>One variant of the scene program (see <see cref="GpuShaders.SceneVertex"/>) with its uniform locations.</summary>
    private sealed class SceneProgram
    {
        public readonly RlShader Shader;
        public readonly SceneLocations Locations;

        public SceneProgram(bool textured, bool smoothTint, bool cutout)
        {
            Textured = textured;
            Shader = Raylib.LoadShaderFromMemory(GpuShaders.SceneVertex(textured, smoothTint, cutout), GpuShaders.SceneFragment(textured, smoothTint, cutout));
            Locations = new SceneLocations(Shader);
        }

        public bool Textured { get; }

        /// <summary>The variant's place in the device's list of programs.</summary>
        public static int Index(bool textured, bool smoothTint, bool cutout) => (cutout ? 4 : 0) + (textured ? 2 : 0) + (smoothTint ? 1 : 0);
    }
}
