using System.Numerics;
using Platform.Mathematics;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>Where a graphic writes its geometry: local points go through its local-to-world matrix.</summary>
public readonly ref struct UiDrawContext
{
    private readonly UiDrawList _list;
    private readonly Matrix4x4 _toWorld;
    private readonly bool _tintOnly;

    internal UiDrawContext(UiDrawList list, Matrix4x4 toWorld, Color color, int clip, bool tintOnly = false)
    {
        _list = list;
        _toWorld = toWorld;
        Color = color;
        Clip = clip;
        _tintOnly = tintOnly;
    }

    /// <summary>The graphic's colour with tint, group alpha and effects applied.</summary>
    public Color Color { get; }

    public int Clip { get; }

    public Vector2 ToScreen(Vector2 local)
    {
        var p = Vector3.Transform(new Vector3(local, 0f), _toWorld);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The screen vector of a local direction.</summary>
    public Vector2 ToScreenVector(Vector2 local)
    {
        var v = Vector3.TransformNormal(new Vector3(local, 0f), _toWorld);
        return new Vector2(v.X, v.Y);
    }

    /// <summary>An axis-aligned local rectangle with a texture region (uv x, y, width, height).</summary>
    public void Quad(RectangleF local, RectangleF uv, Texture2D? texture, Color color)
    {
        // One corner and two edge vectors: the transform is affine, so the other corners follow.
        var origin = ToScreen(new Vector2(local.X, local.Y));
        var right = ToScreenVector(new Vector2(local.Width, 0f));
        var up = ToScreenVector(new Vector2(0f, local.Height));
        ref var c = ref _list.Add();
        c.Kind = UiDrawKind.Quad;
        c.Texture = texture;
        c.P0 = origin;
        c.P1 = origin + up;
        c.P2 = origin + up + right;
        c.P3 = origin + right;
        c.Uv0 = new Vector2(uv.X, uv.Y);
        c.Uv1 = new Vector2(uv.X, uv.YMax);
        c.Uv2 = new Vector2(uv.XMax, uv.YMax);
        c.Uv3 = new Vector2(uv.XMax, uv.Y);
        c.Color = _tintOnly ? Color : color;
        c.Clip = Clip;
        c.Face = null;
    }

    /// <summary>Any four local points (a triangle repeats its last point) with their texture coordinates.</summary>
    public void Quad(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, Vector2 uv0, Vector2 uv1, Vector2 uv2, Vector2 uv3, Texture2D? texture, Color color) =>
        _list.AddQuad(texture, ToScreen(p0), ToScreen(p1), ToScreen(p2), ToScreen(p3), uv0, uv1, uv2, uv3, _tintOnly ? Color : color, Clip);

    /// <summary>A glyph with its pen on the baseline at a local point.</summary>
    public void Glyph(FontFace face, int codepoint, float size, Vector2 pen, Color color)
    {
        ref var c = ref _list.Add();
        c.Kind = UiDrawKind.Glyph;
        c.Texture = null;
        c.Face = face;
        c.Codepoint = codepoint;
        c.Size = size;
        c.P0 = ToScreen(pen);
        c.P1 = ToScreenVector(Vector2.UnitX);
        c.P2 = ToScreenVector(Vector2.UnitY);
        c.Color = _tintOnly ? Color : color;
        c.Clip = Clip;
    }
}
