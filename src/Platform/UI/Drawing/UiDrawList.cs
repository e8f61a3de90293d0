using System.Numerics;
using Platform.Mathematics;
using Platform.Rendering;

namespace Platform.UI;

public enum UiDrawKind : byte
{
    /// <summary>A textured quad (white when there is no texture).</summary>
    Quad = 0,

    /// <summary>One glyph of a font face.</summary>
    Glyph = 1,
}

/// <summary>
/// One thing to draw, in screen pixels with the origin at the bottom-left and y up.
/// A quad has four corners (bottom-left, top-left, top-right, bottom-right) and their texture
/// coordinates (0..1, bottom-left origin). A glyph has its pen position on the baseline
/// (<see cref="P0"/>), the screen vector of one text pixel to the right (<see cref="P1"/>) and
/// up (<see cref="P2"/>), and its em size in text pixels.
/// </summary>
public struct UiDrawCommand
{
    public UiDrawKind Kind;
    public Texture2D? Texture;
    public Vector2 P0;
    public Vector2 P1;
    public Vector2 P2;
    public Vector2 P3;
    public Vector2 Uv0;
    public Vector2 Uv1;
    public Vector2 Uv2;
    public Vector2 Uv3;
    public Color Color;

    /// <summary>Index into <see cref="UiDrawList.Clips"/>, or -1 for none.</summary>
    public int Clip;

    public FontFace? Face;
    public int Codepoint;
    public float Size;
}

/// <summary>The frame's interface drawing, in order; reused from frame to frame.</summary>
public sealed class UiDrawList
{
    private UiDrawCommand[] _commands = new UiDrawCommand[256];
    private RectangleF[] _clips = new RectangleF[16];

    public int Count { get; private set; }

    public int ClipCount { get; private set; }

    public ReadOnlySpan<UiDrawCommand> Commands => _commands.AsSpan(0, Count);

    /// <summary>Clip rectangles in screen pixels (bottom-left origin).</summary>
    public ReadOnlySpan<RectangleF> Clips => _clips.AsSpan(0, ClipCount);

    private int _filled;

    public void Clear()
    {
        Restart();
        ReleaseStale();
    }

    /// <summary>Starts a new frame; the old commands are overwritten in place.</summary>
    internal void Restart()
    {
        _filled = Math.Max(_filled, Count);
        Count = 0;
        ClipCount = 0;
    }

    /// <summary>Drops the references left beyond the new commands, so that closed screens can be collected.</summary>
    internal void ReleaseStale()
    {
        if (_filled > Count)
        {
            Array.Clear(_commands, Count, _filled - Count);
        }

        _filled = Count;
    }

    public ref UiDrawCommand Add()
    {
        if (Count == _commands.Length)
        {
            Array.Resize(ref _commands, _commands.Length * 2);
        }

        return ref _commands[Count++];
    }

    public int AddClip(RectangleF rect)
    {
        if (ClipCount == _clips.Length)
        {
            Array.Resize(ref _clips, _clips.Length * 2);
        }

        _clips[ClipCount] = rect;
        return ClipCount++;
    }

    public void AddQuad(Texture2D? texture, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, Vector2 uv0, Vector2 uv1, Vector2 uv2, Vector2 uv3, Color color, int clip)
    {
        ref var c = ref Add();
        c.Kind = UiDrawKind.Quad;
        c.Texture = texture;
        c.P0 = p0;
        c.P1 = p1;
        c.P2 = p2;
        c.P3 = p3;
        c.Uv0 = uv0;
        c.Uv1 = uv1;
        c.Uv2 = uv2;
        c.Uv3 = uv3;
        c.Color = color;
        c.Clip = clip;
        c.Face = null;
    }
}
