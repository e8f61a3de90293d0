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

        public SceneProgram(in SceneVariant variant)
        {
            Variant = variant;
            Shader = Raylib.LoadShaderFromMemory(GpuShaders.SceneVertex(variant), GpuShaders.SceneFragment(variant));
            Locations = new SceneLocations(Shader);
        }

        public SceneVariant Variant { get; }
    }
}
