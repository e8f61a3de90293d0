using System.Numerics;
using Platform.Objects;
using Platform.UI;

namespace com.brindle.core;

/// <summary>The object trees of the scroll views the shared widgets sit on: a clipping "Viewport" and its "Content".</summary>
public static class ScrollViewLayout
{
    /// <summary>
    /// A carousel's tree: a horizontal, unrestricted scroll view whose viewport pivots on its left
    /// edge and whose content starts half a viewport in, so an item at the content's origin sits
    /// in the middle.
    /// </summary>
    public static BrSimpleCarouselUI Carousel(string name, Transform parent, Vector2 position, Vector2 size, int visibleCount = 3)
    {
        var rect = UIBuilder.Rect(name, parent, new Vector2(0.5f, 0.5f), position, size);
        var (scroll, viewport, content) = ScrollView(rect, horizontal: true);
        viewport.Pivot = new Vector2(0f, 0.5f);
        var left = new Vector2(0f, 0.5f);
        content.Pivot = new Vector2(0.5f, 0.5f);
        content.SetPlacement(left, left, new Vector2(size.X / 2f, 0f), new Vector2(size.X, size.Y));
        scroll.MovementType = MovementType.Unrestricted;
        var carousel = rect.SceneObject.AddComponent<BrSimpleCarouselUI>();
        carousel.VisibleCount = visibleCount;
        return carousel;
    }

    /// <summary>A scroll view on the rectangle: a clipping viewport over the whole of it and an empty content.</summary>
    public static (ScrollRect Scroll, RectTransform Viewport, RectTransform Content) ScrollView(RectTransform rect, bool horizontal)
    {
        var viewport = UIBuilder.Stretched("Viewport", rect);
        viewport.SceneObject.AddComponent<RectMask>();

        // Something to catch the drag anywhere in the view, empty rows included.
        UIBuilder.Image(viewport, Platform.Mathematics.Color.Clear, raycast: true);
        var content = UIBuilder.Rect("Content", viewport);
        var scroll = rect.SceneObject.AddComponent<ScrollRect>();
        scroll.Viewport = viewport;
        scroll.Content = content;
        scroll.Horizontal = horizontal;
        scroll.Vertical = !horizontal;
        return (scroll, viewport, content);
    }
}
