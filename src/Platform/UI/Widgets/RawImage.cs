using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>A texture (or a region of it, by <see cref="UvRect"/>) in its rectangle.</summary>
public sealed class RawImage : Graphic
{
    [field: Saved]
    public Texture2D? Texture { get; set; }

    /// <summary>The texture region in 0..1 coordinates from the bottom-left.</summary>
    [field: Saved]
    public RectangleF UvRect { get; set; } = new(0f, 0f, 1f, 1f);

    public override float PreferredWidth => Texture == null ? 0f : Texture.Width * UvRect.Width;

    public override float PreferredHeight => Texture == null ? 0f : Texture.Height * UvRect.Height;

    public override void SetNativeSize()
    {
        if (Texture == null)
        {
            return;
        }

        RectTransform.SetSizeWithCurrentAnchors(RectAxis.Horizontal, PreferredWidth);
        RectTransform.SetSizeWithCurrentAnchors(RectAxis.Vertical, PreferredHeight);
    }

    protected override void OnPopulate(in UiDrawContext context) =>
        context.Quad(RectTransform.Rect, UvRect, Texture, context.Color);
}
