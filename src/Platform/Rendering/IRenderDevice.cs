using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// Executes what the scene renderer decided: every call here is one draw on the GPU. The
/// headless device draws nothing but renders blits on the CPU, so read-backs work without a window.
/// </summary>
public interface IRenderDevice
{
    /// <summary>Whether frames reach a screen (screenshots are possible).</summary>
    bool HasDisplay { get; }

    void BeginFrame(in FrameInfo frame);

    void BeginCamera(in CameraPass pass);

    void DrawInstanced(in DrawCommand command, ReadOnlySpan<InstanceData> instances);

    /// <summary>Triangles built on the CPU, two-sided, with the material's blending.</summary>
    void DrawTriangles(Material material, ReadOnlySpan<DynamicVertex> vertices);

    /// <summary>Texts that share one font (all bold or all regular): one draw for the whole batch.</summary>
    void DrawTexts(ReadOnlySpan<TextDraw> texts);

    /// <summary>After the camera's geometry, before its after-render hook.</summary>
    void EndCameraGeometry(in CameraPass pass);

    /// <summary>Segments (two vertices each), alpha blended.</summary>
    void DrawLines(ReadOnlySpan<LineVertex> segments, LineDepthTest depthTest);

    void EndCamera(in CameraPass pass);

    void EndFrame(in FrameInfo frame);

    void Blit(Material material, RenderTexture target);

    void ReadPixels(RenderTexture source, Texture2D destination);

    void Release(RenderTexture texture);
}
