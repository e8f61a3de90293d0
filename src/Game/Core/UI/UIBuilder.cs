using System.Numerics;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;
using Platform.UI;

namespace com.brindle.core;

/// <summary>The small pieces every interface template is built from: rectangles, panels, labels and buttons.</summary>
public static class UIBuilder
{
    /// <summary>A screen root: a canvas of the sort order scaled to the reference resolution.</summary>
    public static SceneObject Root(string name, int sortingOrder)
    {
        var root = new SceneObject(name, typeof(RectTransform));
        root.AddComponent<Canvas>().SortingOrder = sortingOrder;
        root.AddComponent<CanvasScaler>();
        return root;
    }

    /// <summary>
    /// An interface scene's root: its event system and the canvas root, left inactive for the caller to
    /// fill and wake, with its "MainUI/SafeArea".
    /// </summary>
    public static SceneObject ScreenRoot(string name, out RectTransform safeArea)
    {
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        var root = Root(name, 0);
        root.SetActive(false);
        safeArea = Stretched("SafeArea", Stretched("MainUI", root.Transform));
        return root;
    }

    /// <summary>The main camera of a screen that shows only its interface: a clear colour, no post-processing.</summary>
    public static Camera ScreenCamera(Color background)
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MAIN_CAMERA_TAG }.AddComponent<Camera>();
        camera.ClearColor = background;
        camera.PostProcessing = false;
        return camera;
    }

    /// <summary>A rectangle under the parent, anchored at its centre, 100 units square.</summary>
    public static RectTransform Rect(string name, Transform parent)
    {
        var rect = (RectTransform)new SceneObject(name, typeof(RectTransform)).Transform;
        rect.SetParent(parent, worldPositionStays: false);
        return rect;
    }

    /// <summary>A rectangle whose anchor and pivot are the same point of the parent, offset and sized.</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = Rect(name, parent);
        Place(rect, anchor, position, size);
        return rect;
    }

    /// <summary>A rectangle covering the whole parent.</summary>
    public static RectTransform Stretched(string name, Transform parent)
    {
        var rect = Rect(name, parent);
        rect.Stretch();
        return rect;
    }

    public static void Place(RectTransform rect, Vector2 anchor, Vector2 position, Vector2 size)
    {
        rect.Pivot = anchor;
        rect.SetPlacement(anchor, anchor, position, size);
    }

    /// <summary>A flat or sprite image on the rectangle's object; it takes the pointer only when asked.</summary>
    public static Image Image(RectTransform rect, Color color, Sprite? sprite = null, bool raycast = false)
    {
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        image.RaycastTarget = raycast;
        if (sprite is { Border: var border } && border != Vector4.Zero)
        {
            image.Type = ImageType.Sliced;
        }

        return image;
    }

    /// <summary>A label on the rectangle's object that never takes the pointer.</summary>
    public static Label Text(RectTransform rect, string text, float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, FontStyle style = FontStyle.Normal)
    {
        var label = rect.SceneObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = alignment;
        label.FontStyle = style;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A clickable image: its button tints it by state.</summary>
    public static Button Button(RectTransform rect, Color color, Sprite? sprite = null)
    {
        var image = Image(rect, color, sprite, raycast: true);
        var button = rect.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        return button;
    }

    /// <summary>A full-screen, see-through button that swallows every touch behind it.</summary>
    public static Button Blocker(string name, Transform parent, Color tint)
    {
        var rect = Stretched(name, parent);
        var button = Button(rect, tint);
        button.Transition = SelectableTransition.None;
        return button;
    }

    /// <summary>A row or column that places its children at their own sizes, aligned as asked.</summary>
    public static T Stack<T>(RectTransform rect, float spacing, TextAnchor alignment) where T : HorizontalOrVerticalLayoutGroup, new()
    {
        var group = rect.SceneObject.AddComponent<T>();
        group.Spacing = spacing;
        group.ChildAlignment = alignment;
        group.ChildControlWidth = false;
        group.ChildControlHeight = false;
        group.ChildForceExpandWidth = false;
        group.ChildForceExpandHeight = false;
        return group;
    }

    /// <summary>A pool of copies of the template on the rectangle's object, its template set before the pool wakes.</summary>
    public static BrGenericPool Pool(RectTransform rect, SceneObject template, int prewarm = 0)
    {
        var wasActive = rect.SceneObject.ActiveSelf;
        rect.SceneObject.SetActive(false);
        var pool = rect.SceneObject.AddComponent<BrGenericPool>();
        pool.PoolObj = template;
        pool.PrewarmSize = prewarm;
        rect.SceneObject.SetActive(wasActive);
        return pool;
    }

    /// <summary>A canvas of its own inside a screen root, sorted by its own order.</summary>
    public static Canvas NestedCanvas(RectTransform rect, int sortingOrder)
    {
        var canvas = rect.SceneObject.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }
}
