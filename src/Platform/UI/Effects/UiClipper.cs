using System.Numerics;

namespace Platform.UI;

/// <summary>Something that clips its children to its rectangle, for drawing and for the pointer.</summary>
public abstract class UiClipper : UiBehaviour
{
    /// <summary>Whether a screen point lies inside the clipping area.</summary>
    public virtual bool Contains(Vector2 screenPoint) => RectTransform.ContainsScreenPoint(screenPoint);
}
