using System.Numerics;
using Platform.Objects;

namespace Platform.UI;

/// <summary>Something that clips its children to its rectangle, for drawing and for the pointer.</summary>
public abstract class UiClipper : UiBehaviour
{
    /// <summary>Whether a screen point lies inside the clipping area.</summary>
    public virtual bool Contains(Vector2 screenPoint) => RectTransform.ContainsScreenPoint(screenPoint);
}

/// <summary>Clips children to the graphic on the same object; the graphic itself may be hidden.</summary>
public sealed class Mask : UiClipper
{
    [field: Saved]
    public bool ShowMaskGraphic { get; set; } = true;

    public Graphic? Graphic => RectTransform.GraphicSlot;
}

/// <summary>Clips children to its rectangle; needs no graphic.</summary>
public sealed class RectMask : UiClipper
{
}

/// <summary>
/// A mask with soft edges. Children are clipped to its rectangle; <see cref="Softness"/> is kept
/// for the game to animate and is drawn as a hard edge.
/// </summary>
public sealed class SoftMask : UiClipper
{
    [field: Saved]
    public float Softness { get; set; }
}
