using Platform.Mathematics;

namespace Platform.Rendering;

/// <summary>
/// A colour target of 8-bit RGBA pixels (with a depth buffer) that cameras and blits render into
/// and that can be read back into a <see cref="Texture2D"/>. The backend makes its GPU copy on
/// first use; <see cref="Release"/> frees it.
/// </summary>
public sealed class RenderTexture
{
    public RenderTexture(int width, int height, int depthBits = 24)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        DepthBits = depthBits;
    }

    public string Name { get; set; } = "RenderTexture";

    public int Width { get; }

    public int Height { get; }

    public int DepthBits { get; }

    public FilterMode Filter { get; set; } = FilterMode.Point;

    public WrapMode Wrap { get; set; } = WrapMode.Clamp;

    /// <summary>False once released.</summary>
    public bool IsCreated { get; private set; } = true;

    /// <summary>Pixels of the headless device (bottom row first); the GPU keeps its own.</summary>
    internal Color32[]? CpuPixels;

    public void Release()
    {
        if (!IsCreated)
        {
            return;
        }

        IsCreated = false;
        CpuPixels = null;
        if (Runtime.HasCurrent)
        {
            RenderWorld.Current.Device.Release(this);
        }
    }

    public override string ToString() => "RenderTexture " + Name + " " + Width + "x" + Height;
}
