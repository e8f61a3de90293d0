using System.Numerics;
using System.Runtime.InteropServices;
using Platform.Mathematics;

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

/// <summary>A vertex of geometry built on the CPU for one draw (line ribbons).</summary>
[StructLayout(LayoutKind.Sequential)]
public struct DynamicVertex
{
    public Vector3 Position;
    public Color32 Color;
}

public enum DrawKind
{
    Mesh = 0,
    Sprite = 1,
    BlobShadow = 2,
}

/// <summary>The shared part of one instanced draw.</summary>
public readonly record struct DrawCommand(Mesh Mesh, int SubMesh, Material Material, Texture2D? Texture, DrawKind Kind);

/// <summary>The lights a camera's draws are shaded with.</summary>
public struct LightingInfo
{
    public const int MAX_POINT_LIGHTS = 4;

    /// <summary>Direction the directional light shines along (world space).</summary>
    public Vector3 Direction;
    public Color DirectionalColor;
    public Color Ambient;
    public int PointLightCount;
    public PointLights Points;

    [System.Runtime.CompilerServices.InlineArray(MAX_POINT_LIGHTS)]
    public struct PointLights
    {
        private PointLight _element;
    }
}

public struct PointLight
{
    public Vector3 Position;
    public Color Color;
    public float Range;
}

/// <summary>One camera's rendering within a frame.</summary>
public readonly record struct CameraPass(
    Camera Camera,
    Camera? StackBase,
    Projection View,
    RenderTexture? Target,
    bool ClearColor,
    Color ClearColorValue,
    bool ClearDepth,
    int PixelWidth,
    int PixelHeight,
    LightingInfo Lighting);

/// <summary>What the frame as a whole needs from the device.</summary>
public readonly record struct FrameInfo(
    int ScreenWidth,
    int ScreenHeight,
    float RenderScale,
    UpscalingFilter Filter,
    float Sharpness,
    bool ApplyPostProcessing,
    PostProcessSettings Post);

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

    void DrawText(TextMesh text, in Matrix4x4 world);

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

/// <summary>No window: nothing is drawn; blits and clears of render targets are computed on the CPU.</summary>
public sealed class HeadlessRenderDevice : IRenderDevice
{
    public static readonly HeadlessRenderDevice Instance = new();

    public bool HasDisplay => false;

    public void BeginFrame(in FrameInfo frame)
    {
    }

    public void BeginCamera(in CameraPass pass)
    {
        if (pass.Target is { IsCreated: true } target && pass.ClearColor)
        {
            Array.Fill(Pixels(target), (Color32)pass.ClearColorValue);
        }
    }

    public void DrawInstanced(in DrawCommand command, ReadOnlySpan<InstanceData> instances)
    {
    }

    public void DrawTriangles(Material material, ReadOnlySpan<DynamicVertex> vertices)
    {
    }

    public void DrawText(TextMesh text, in Matrix4x4 world)
    {
    }

    public void EndCameraGeometry(in CameraPass pass)
    {
    }

    public void DrawLines(ReadOnlySpan<LineVertex> segments, LineDepthTest depthTest)
    {
    }

    public void EndCamera(in CameraPass pass)
    {
    }

    public void EndFrame(in FrameInfo frame)
    {
    }

    /// <summary>Each pixel: the material's colour times its main texture at the pixel's centre (tiling and offset applied).</summary>
    public void Blit(Material material, RenderTexture target)
    {
        var pixels = Pixels(target);
        var texture = material.MainTexture;
        if (texture != null && !texture.HasPixels)
        {
            Logging.Log.Warning("[Rendering] The texture {0} of {1} keeps no pixels in memory; the blit uses white.", texture.Name, material.Name);
            texture = null;
        }

        var tint = material.Color;
        var st = material.MainTextureST;
        for (var y = 0; y < target.Height; y++)
        {
            for (var x = 0; x < target.Width; x++)
            {
                var u = (x + 0.5f) / target.Width * st.X + st.Z;
                var v = (y + 0.5f) / target.Height * st.Y + st.W;
                var c = texture == null ? tint : tint * Sample(texture, u, v);
                pixels[y * target.Width + x] = c;
            }
        }
    }

    public void ReadPixels(RenderTexture source, Texture2D destination) => destination.SetPixels(Pixels(source));

    public void Release(RenderTexture texture) => texture.CpuPixels = null;

    private static Color32[] Pixels(RenderTexture target) => target.CpuPixels ??= new Color32[target.Width * target.Height];

    /// <summary>Samples at texture coordinates (0..1 from the bottom-left) with the texture's filter and wrap.</summary>
    public static Color Sample(Texture2D texture, float u, float v)
    {
        if (texture.Filter == FilterMode.Point)
        {
            return Texel(texture, (int)MathF.Floor(u * texture.Width), (int)MathF.Floor(v * texture.Height));
        }

        var fx = u * texture.Width - 0.5f;
        var fy = v * texture.Height - 0.5f;
        int x0 = (int)MathF.Floor(fx), y0 = (int)MathF.Floor(fy);
        float tx = fx - x0, ty = fy - y0;
        var bottom = Color.LerpUnclamped(Texel(texture, x0, y0), Texel(texture, x0 + 1, y0), tx);
        var top = Color.LerpUnclamped(Texel(texture, x0, y0 + 1), Texel(texture, x0 + 1, y0 + 1), tx);
        return Color.LerpUnclamped(bottom, top, ty);
    }

    private static Color Texel(Texture2D texture, int x, int y)
    {
        if (texture.Wrap == WrapMode.Repeat)
        {
            x = ((x % texture.Width) + texture.Width) % texture.Width;
            y = ((y % texture.Height) + texture.Height) % texture.Height;
        }

        return texture.GetPixel(x, y);
    }
}
