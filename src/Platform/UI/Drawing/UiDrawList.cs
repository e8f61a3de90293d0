using System.Numerics;
using Platform.Mathematics;
using Platform.Rendering;

namespace Platform.UI;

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

    /// <summary>A command already added, to change in place.</summary>
    internal ref UiDrawCommand CommandAt(int index) => ref _commands[index];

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
