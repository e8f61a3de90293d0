using System.Numerics;
using Platform.Objects;
using Platform.Rendering;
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

    /// <summary>
    /// A virtualised grid's tree: a vertical, clamped scroll view whose content hangs from the
    /// viewport's top, the "Grid" parent of the cells inside it, and the cell pool (its template
    /// an inactive child of "Pool").
    /// </summary>
    public static BrVirtualizedGrid VirtualizedGrid(string name, Transform parent, Vector2 position, Vector2 size, SceneObject cellTemplate,
        Vector2 cellSize, Vector2 spacing, GridConstraint constraint = GridConstraint.Flexible, int constraintCount = 1, int extraRows = 1,
        RectOffset padding = default, TextAnchor alignment = TextAnchor.UpperLeft)
    {
        var rect = UIBuilder.Rect(name, parent, new Vector2(0.5f, 0.5f), position, size);
        var (scroll, _, content) = ScrollView(rect, horizontal: false);
        var top = new Vector2(0f, 1f);
        content.Pivot = top;
        content.SetPlacement(top, top, Vector2.Zero, size);
        scroll.MovementType = MovementType.Clamped;
        var grid = UIBuilder.Rect("Grid", content);
        grid.Pivot = top;
        grid.SetPlacement(top, top, Vector2.Zero, size);
        var poolRect = UIBuilder.Rect("Pool", rect);
        cellTemplate.SetActive(false);
        cellTemplate.Transform.SetParent(poolRect, worldPositionStays: false);
        var pool = UIBuilder.Pool(poolRect, cellTemplate);
        var virtualized = rect.SceneObject.AddComponent<BrVirtualizedGrid>();
        virtualized.Configure(scroll, grid, pool, cellSize, spacing, constraint, constraintCount, extraRows, padding, alignment);
        return virtualized;
    }

    /// <summary>A scroll view on the rectangle: a clipping viewport over the whole of it and an empty content.</summary>
    public static (ScrollRect Scroll, RectTransform Viewport, RectTransform Content) ScrollView(RectTransform rect, bool horizontal)
    {
        var viewport = UIBuilder.Stretched("Viewport", rect);
        viewport.SceneObject.AddComponent<RectMask>();

        // Something to catch the drag anywhere in the view, empty rows included.
        UIBuilder.Image(viewport, Platform.Mathematics.Color.Clear, raycast: true);
        var content = UIBuilder.Rect("Content", viewport);

        // Held at the start edge, so a list opens at its first row and grows away from it.
        content.AnchorMin = horizontal ? Vector2.Zero : new Vector2(0f, 1f);
        content.AnchorMax = horizontal ? new Vector2(0f, 1f) : Vector2.One;
        content.Pivot = horizontal ? new Vector2(0f, 0.5f) : new Vector2(0.5f, 1f);
        content.AnchoredPosition = Vector2.Zero;
        content.SizeDelta = horizontal ? new Vector2(rect.Rect.Width, 0f) : new Vector2(0f, rect.Rect.Height);
        var scroll = rect.SceneObject.AddComponent<ScrollRect>();
        scroll.Viewport = viewport;
        scroll.Content = content;
        scroll.Horizontal = horizontal;
        scroll.Vertical = !horizontal;
        return (scroll, viewport, content);
    }
}
