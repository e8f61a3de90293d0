namespace Platform.Rendering;

/// <summary>What one runtime has to draw: its enabled cameras, renderers and lights.</summary>
public sealed class RenderWorld
{
    internal readonly List<Camera> CameraList = [];
    internal readonly List<MeshRenderer> RendererList = [];
    internal readonly List<Light> LightList = [];

    public static RenderWorld Current => Runtime.Current.GetModule<RenderWorld>();

    public IReadOnlyList<Camera> Cameras => CameraList;

    public IReadOnlyList<MeshRenderer> Renderers => RendererList;

    public IReadOnlyList<Light> Lights => LightList;
}
