/*
 * Works without a GPU: frame, geometry, text and line calls do nothing, while camera clears, blits
 * and read-backs work on the Color32 array in a render target's CpuPixels. Whichever of
 * BeginCamera, Blit or ReadPixels first needs that array creates it through Pixels, and Release
 * drops it. Blit fills the target pixel by pixel through Sample, which picks or blends texels that
 * Texel fetches. The device holds no state of its own; results live in the targets.
 */
using System.Numerics;
using Platform.Mathematics;

namespace Platform.Rendering;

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
        // The pattern also fails on a null target, so a camera without a render target clears
        // nothing here.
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

    public void DrawTexts(ReadOnlySpan<TextDraw> texts)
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
        var sampled = material.BlitTexture;
        var texture = sampled == null ? material.MainTexture : material.GetTexture(sampled);
        if (texture != null && !texture.HasPixels)
        {
            Logging.Log.Warning("[Rendering] The texture {0} of {1} keeps no pixels in memory; the blit uses white.", texture.Name, material.Name);
            // With no texture the loop writes the tint alone: the material's colour for the main
            // texture, white for a BlitTexture.
            texture = null;
        }

        var tint = sampled == null ? material.Color : Color.White;
        var st = sampled == null ? material.MainTextureST : new System.Numerics.Vector4(1f, 1f, 0f, 0f);
        for (var y = 0; y < target.Height; y++)
        {
            for (var x = 0; x < target.Width; x++)
            {
                // The half moves to the pixel's centre: width 4 gives 0.125 for x = 0 and 0.875
                // for x = 3. Tiling 2 with offset 0.5 turns those into 0.75 and 2.25, so u may
                // leave 0..1.
                var u = (x + 0.5f) / target.Width * st.X + st.Z;
                var v = (y + 0.5f) / target.Height * st.Y + st.W;
                var c = texture == null ? tint : tint * Sample(texture, u, v);
                pixels[y * target.Width + x] = c;
            }
        }
    }

    public void ReadPixels(RenderTexture source, Texture2D destination) => destination.SetPixels(Pixels(source));

    public void Release(RenderTexture texture) => texture.CpuPixels = null;

    /// <summary>
    /// Allocated on first use and zero-filled, so reading a target nothing has written gives
    /// default pixels.
    /// </summary>
    private static Color32[] Pixels(RenderTexture target) => target.CpuPixels ??= new Color32[target.Width * target.Height];

    /// <summary>Samples at texture coordinates (0..1 from the bottom-left) with the texture's filter and wrap.</summary>
    public static Color Sample(Texture2D texture, float u, float v)
    {
        if (texture.Filter == FilterMode.Point)
        {
            return Texel(texture, (int)MathF.Floor(u * texture.Width), (int)MathF.Floor(v * texture.Height));
        }

        // Texel centres lie at halves: width 4 and u = 0.5 give fx = 1.5, an even blend of texels
        // 1 and 2. At u = 0, x0 is -1, so Texel must accept neighbours outside the texture.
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
            // The remainder keeps the sign in C#, hence the added width: for width 4, -1 becomes 3
            // and 5 becomes 1.
            x = ((x % texture.Width) + texture.Width) % texture.Width;
            y = ((y % texture.Height) + texture.Height) % texture.Height;
        }

        return texture.GetPixel(x, y);
    }
}
