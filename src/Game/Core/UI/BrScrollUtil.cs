using System.Numerics;
using Platform.UI;

namespace com.brindle.core;

/// <summary>The content position that brings an element of a scroll view into its viewport.</summary>
public static class BrScrollUtil
{
    public static void DoScrollToItem(ScrollRect scrollRect, RectTransform target, float targetYnormalized = -1f, float targetXnormalized = -1f, Vector2? offset = null)
    {
        scrollRect.StopMovement();
        if (scrollRect.Content != null)
        {
            scrollRect.Content.AnchoredPosition = GetContentAnchorPositionTargetScrollToItem(scrollRect, target, targetYnormalized, targetXnormalized, offset);
        }
    }

    /// <summary>
    /// Where the content goes so that the target's pivot (or the given fraction of its height, 0 the
    /// top, and width, 0 the left) lands on the viewport's pivot, plus the offset; a limited scroll
    /// view keeps it within the content's overhang.
    /// </summary>
    public static Vector2 GetContentAnchorPositionTargetScrollToItem(ScrollRect scrollRect, RectTransform target, float targetYnormalized = -1f, float targetXnormalized = -1f, Vector2? offset = null)
    {
        var content = scrollRect.Content ?? throw new InvalidOperationException("The scroll view has no content.");
        var viewport = scrollRect.ViewRect;
        var point = target.Position;
        if (targetYnormalized != -1f || targetXnormalized != -1f)
        {
            Span<Vector3> corners = stackalloc Vector3[4];
            target.GetWorldCorners(corners);
            if (targetYnormalized != -1f)
            {
                point.Y = corners[1].Y + (corners[0].Y - corners[1].Y) * targetYnormalized;
            }

            if (targetXnormalized != -1f)
            {
                point.X = corners[0].X + (corners[3].X - corners[0].X) * targetXnormalized;
            }
        }

        if (offset is { } extra)
        {
            point += new Vector3(extra, 0f);
        }

        var v = content.InverseTransformPoint(point with { Z = 0f });
        var w = content.InverseTransformPoint(viewport.Position);
        var result = content.AnchoredPosition + new Vector2(
            scrollRect.Horizontal ? w.X - v.X : 0f,
            scrollRect.Vertical ? w.Y - v.Y : 0f);
        if (scrollRect.MovementType != MovementType.Unrestricted)
        {
            if (scrollRect.Vertical)
            {
                result.Y = MathF.Min(result.Y, MathF.Max(0f, content.Height - viewport.Height));
            }

            if (scrollRect.Horizontal)
            {
                result.X = MathF.Min(result.X, MathF.Max(0f, content.Width - viewport.Width));
            }
        }

        return result;
    }
}
