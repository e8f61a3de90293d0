using System.Numerics;
using Platform.Mathematics;
using Platform.Objects;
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
        var effect = rect.EffectSlot is { } e && e.IsActiveAndEnabled ? e : null;
        if (effect != null)
        {
            color = effect.Apply(color);
        }

        if (color.A <= 0f)
        {
            return;
        }

        var toWorld = rect.LocalToWorldMatrix;
        var start = list.Count;
        if (rect.OutlineSlot is { } outline && outline.IsActiveAndEnabled && outline.EffectColor.A > 0f)
        {
            // Four copies in the outline's colour, shifted diagonally, under the graphic itself.
            var edge = outline.EffectColor with { A = outline.EffectColor.A * color.A };
            var d = outline.EffectDistance;
            for (var i = 0; i < 4; i++)
            {
                var shift = new Vector2(i % 2 == 0 ? d.X : -d.X, i < 2 ? d.Y : -d.Y);
                var shifted = new UiDrawContext(list, Matrix4x4.CreateTranslation(shift.X, shift.Y, 0f) * toWorld, edge, clip, tintOnly: true);
                OnPopulate(in shifted);
            }
        }

        var context = new UiDrawContext(list, toWorld, color, clip);
        OnPopulate(in context);
        if (effect is { Dissolves: true })
        {
            effect.DissolveCommands(list, start, rect);
        }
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
