using System.Numerics;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;
using Platform.Tweens;

namespace Platform.UI;

/// <summary>
/// Something drawn on a canvas: a colour, whether it takes the pointer, and its own geometry
/// in its rectangle. It also tells layout groups how large it would like to be.
/// </summary>
public abstract class Graphic : UiBehaviour, ILayoutElement, IColorTarget
{
    private Color _tint = Color.White;

    // A toggle hides its check mark through this, leaving the colour alone.
    internal float ShownAlpha = 1f;

    [field: Saved]
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer can hit it (a transparent graphic still does).</summary>
    [field: Saved]
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The tint a selectable puts on its target graphic; multiplies <see cref="Color"/> when drawn.</summary>
    public Color Tint => _tint;

    /// <summary>The nearest canvas above (or on) this graphic.</summary>
    public Canvas? Canvas => RectTransform.FindCanvas();

    /// <summary>Whether a screen point (bottom-left origin) hits this graphic.</summary>
    public virtual bool Raycast(Vector2 screenPoint) => RectTransform.ContainsScreenPoint(screenPoint);

    /// <summary>Sets the tint at once; without <paramref name="useAlpha"/> the current tint alpha stays.</summary>
    public void SetTint(Color tint, bool useAlpha = true) => _tint = useAlpha ? tint : tint with { A = _tint.A };

    public virtual void SetNativeSize()
    {
    }

    internal void Draw(UiDrawList list, float groupAlpha, int clip)
    {
        var rect = RectTransform;
        if (rect.ClipSlot is Mask { ShowMaskGraphic: false } mask && mask.IsActiveAndEnabled)
        {
            return;
        }

        var color = Color * _tint;
        color = color with { A = color.A * groupAlpha * ShownAlpha };
        if (rect.EffectSlot is { } effect && effect.IsActiveAndEnabled)
        {
            color = effect.Apply(color);
        }

        if (color.A <= 0f)
        {
            return;
        }

        var context = new UiDrawContext(list, rect.LocalToWorldMatrix, color, clip);
        OnPopulate(in context);
    }

    /// <summary>Adds this graphic's geometry, in local coordinates of its rectangle.</summary>
    protected abstract void OnPopulate(in UiDrawContext context);

    // Layout: graphics report no minimum and no flexibility; subclasses report a preferred size.
    public virtual void CalculateLayoutInputHorizontal()
    {
    }

    public virtual void CalculateLayoutInputVertical()
    {
    }

    public virtual float MinWidth => 0f;

    public virtual float PreferredWidth => 0f;

    public virtual float FlexibleWidth => -1f;

    public virtual float MinHeight => 0f;

    public virtual float PreferredHeight => 0f;

    public virtual float FlexibleHeight => -1f;

    public virtual int LayoutPriority => 0;
}

/// <summary>Where a graphic writes its geometry: local points go through its local-to-world matrix.</summary>
public readonly ref struct UiDrawContext
{
    private readonly UiDrawList _list;
    private readonly Matrix4x4 _toWorld;

    internal UiDrawContext(UiDrawList list, Matrix4x4 toWorld, Color color, int clip)
    {
        _list = list;
        _toWorld = toWorld;
        Color = color;
        Clip = clip;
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
        c.Color = color;
        c.Clip = Clip;
        c.Face = null;
    }

    /// <summary>Any four local points (a triangle repeats its last point) with their texture coordinates.</summary>
    public void Quad(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, Vector2 uv0, Vector2 uv1, Vector2 uv2, Vector2 uv3, Texture2D? texture, Color color) =>
        _list.AddQuad(texture, ToScreen(p0), ToScreen(p1), ToScreen(p2), ToScreen(p3), uv0, uv1, uv2, uv3, color, Clip);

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
        c.Color = color;
        c.Clip = Clip;
    }
}
