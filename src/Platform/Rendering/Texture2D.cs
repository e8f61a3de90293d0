using Platform.Mathematics;

namespace Platform.Rendering;

/// <summary>
/// A texture: either an image file the backend loads on first draw, or RGBA8 pixels held in
/// memory (generated or read back). <see cref="Version"/> moves when the pixels change, so the
/// backend knows to upload them again.
/// </summary>
public sealed class Texture2D
{
    private Color32[]? _pixels;

    /// <summary>A texture backed by an image file; its size is read from the file's header.</summary>
    public Texture2D(string name, string filePath, int width, int height)
    {
        Name = name;
        FilePath = filePath;
        Width = width;
        Height = height;
    }

    /// <summary>A texture held in memory, initially transparent black.</summary>
    public Texture2D(string name, int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Name = name;
        Width = width;
        Height = height;
        _pixels = new Color32[width * height];
    }

    public string Name { get; set; }

    public string? FilePath { get; }

    public int Width { get; }

    public int Height { get; }

    public FilterMode Filter { get; set; } = FilterMode.Bilinear;

    public WrapMode Wrap { get; set; } = WrapMode.Clamp;

    public int Version { get; private set; }

    public bool HasPixels => _pixels != null;

    /// <summary>Pixels row by row from the bottom-left; none for a file texture.</summary>
    public ReadOnlySpan<Color32> Pixels => _pixels;

    public Color32 GetPixel(int x, int y)
    {
        if (_pixels == null)
        {
            throw new InvalidOperationException("Texture " + Name + " keeps no pixels in memory.");
        }

        x = Math.Clamp(x, 0, Width - 1);
        y = Math.Clamp(y, 0, Height - 1);
        return _pixels[y * Width + x];
    }

    public void SetPixels(ReadOnlySpan<Color32> pixels)
    {
        if (pixels.Length != Width * Height)
        {
            throw new ArgumentException("Expected " + (Width * Height) + " pixels, got " + pixels.Length + ".", nameof(pixels));
        }

        _pixels ??= new Color32[Width * Height];
        pixels.CopyTo(_pixels);
        Version++;
    }

    public void SetPixel(int x, int y, Color32 color)
    {
        if (_pixels == null || (uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            return;
        }

        _pixels[y * Width + x] = color;
        Version++;
    }

    public override string ToString() => "Texture " + Name + " " + Width + "x" + Height;
}
