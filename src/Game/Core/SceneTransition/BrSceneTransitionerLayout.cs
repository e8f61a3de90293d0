/*
 * Builds, in code, the object tree that hides a scene change and shows its loading state. Register
 * hands Build to the template registry before the first scene. Build makes each child through
 * Rect, which adds it to its parent at once, so the order of the calls is the sibling order and
 * decides what draws on top. BrTransitionCover and ScreenBorderFit look up other parts of the tree
 * when created, so they are added after those parts.
 */
using System.Numerics;
using Platform;
using Platform.Animation;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;
using Platform.UI;

namespace com.brindle.core;

/// <summary>
/// The transitioner's object tree, registered as the template "SceneTransitioner": a top canvas
/// with the safe area (loading overlay with its bar, tip and log line; the screen border), the
/// fade cover and the full-screen input blocker, in that draw order.
/// </summary>
public static class BrSceneTransitionerLayout
{
    public const string TEMPLATE = "SceneTransitioner";

    /// <summary>Above every screen's canvases and the global overlays.</summary>
    public const int SORTING_ORDER = 1000;

    public static readonly Color BackdropColor = new(0.07f, 0.08f, 0.11f);
    public static readonly Color BarTrackColor = new(0.2f, 0.22f, 0.28f);
    public static readonly Color BarFillColor = new(0.98f, 0.72f, 0.2f);
    public static readonly Color LogColor = new(0.85f, 0.9f, 1f);
    public static readonly Color BorderColor = new(0.02f, 0.02f, 0.03f);
    public static readonly Color CoverColor = Color.Black;

    [BeforeFirstScene]
    private static void Register() => Templates.Register(TEMPLATE, Build);

    public static SceneObject Build()
    {
        var root = new SceneObject(TEMPLATE, typeof(RectTransform));
        root.AddComponent<Canvas>().SortingOrder = SORTING_ORDER;
        root.AddComponent<CanvasScaler>();

        var safeArea = Rect("SafeArea", root.Transform);
        safeArea.Stretch();

        var overlay = Rect("LoadingOverlay", safeArea);
        overlay.Stretch();
        overlay.SceneObject.AddComponent<Image>().Color = BackdropColor;

        var bar = Rect("LoadingBarUI", overlay);
        Place(bar, new Vector2(0.5f, 0f), new Vector2(0f, 200f), new Vector2(1200f, 140f));
        var slider = Rect("Slider", bar);
        Place(slider, new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(1200f, 36f));
        var track = Rect("Background", slider);
        track.Stretch();
        track.SceneObject.AddComponent<Image>().Color = BarTrackColor;
        var fillArea = Rect("Fill Area", slider);
        fillArea.Stretch();
        var fill = Rect("Fill", fillArea);
        fill.Stretch();
        fill.SceneObject.AddComponent<Image>().Color = BarFillColor;
        var sliderWidget = slider.SceneObject.AddComponent<Slider>();
        sliderWidget.FillRect = fill;
        sliderWidget.Interactable = false;
        sliderWidget.Value = 0f;
        var tip = Rect("TipText", bar);
        Place(tip, new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(1200f, 60f));
        Text(tip, string.Empty, 32f, LogColor);
        tip.SceneObject.AddComponent<TipsTextUI>();

        var log = Rect("LogText", overlay);
        Place(log, new Vector2(0.5f, 0f), new Vector2(0f, 140f), new Vector2(1600f, 60f));
        Text(log, string.Empty, 36f, LogColor);
        overlay.SceneObject.AddComponent<BrLoadingOverlay>();

        // The border masks what lies outside the screen's safe area, and no more (sized as it shows).
        var border = Rect("ScreenBorder", safeArea);
        border.Stretch();
        // The edge names must be ScreenBorderFit's constants: its OnCreate finds the edges by
        // them, and one it cannot find would stay at zero thickness.
        Edge(border, ScreenBorderFit.TOP, new Vector2(0f, 1f), new Vector2(1f, 1f));
        Edge(border, ScreenBorderFit.BOTTOM, new Vector2(0f, 0f), new Vector2(1f, 0f));
        Edge(border, ScreenBorderFit.LEFT, new Vector2(0f, 0f), new Vector2(0f, 1f));
        Edge(border, ScreenBorderFit.RIGHT, new Vector2(1f, 0f), new Vector2(1f, 1f));
        border.SceneObject.SetActive(false);
        border.SceneObject.AddComponent<ScreenBorderFit>();

        var cover = Rect("FadeCover", root.Transform);
        cover.Stretch();
        var coverImage = cover.SceneObject.AddComponent<Image>();
        coverImage.Color = CoverColor;
        coverImage.RaycastTarget = false;
        // Has to exist before BrTransitionCover is added, whose OnCreate fetches it once. The
        // image stays opaque black; only this group's alpha fades it, starting clear.
        var coverGroup = cover.SceneObject.AddComponent<CanvasGroup>();
        coverGroup.Alpha = 0f;
        coverGroup.BlocksRaycasts = false;
        coverGroup.Interactable = false;
        var fade = cover.SceneObject.AddComponent<BrTransitionCover>();

        var blocker = Rect("ScreenBlocker", root.Transform);
        blocker.Stretch();
        var blockerImage = blocker.SceneObject.AddComponent<Image>();
        // Invisible but, unlike the cover, left as a raycast target: being the root's last child,
        // it takes pointer input ahead of everything below it.
        blockerImage.Color = Color.Clear;
        blocker.SceneObject.AddComponent<Button>().TargetGraphic = blockerImage;

        var animator = root.AddComponent<Animator>();
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        // Otherwise switching the object off and on would return the animation to its default
        // Clear state and drop a cover that was up.
        animator.KeepStateOnDisable = true;
        animator.Controller = BrTransitionCover.Controller;
        // Until this call the cover's OnLateUpdate returns early and the alpha stays at 0.
        fade.Bind(animator);
        root.AddComponent<BrSceneTransitioner>();
        return root;
    }

    private static RectTransform Rect(string name, Transform parent)
    {
        var rect = (RectTransform)new SceneObject(name, typeof(RectTransform)).Transform;
        rect.SetParent(parent, worldPositionStays: false);
        return rect;
    }

    /// <summary>
    /// One point serves as both anchors and the pivot, so the position is measured from that point
    /// of the parent to the same point of the rect: anchor (0.5, 1) with (0, -30) hangs the
    /// slider's top 30 units below the bar's top.
    /// </summary>
    private static void Place(RectTransform rect, Vector2 anchor, Vector2 position, Vector2 size)
    {
        rect.Pivot = anchor;
        rect.SetPlacement(anchor, anchor, position, size);
    }

    private static void Edge(RectTransform border, string name, Vector2 anchorMin, Vector2 anchorMax)
    {
        var edge = Rect(name, border);
        // The midpoint lies on the screen edge: for the top, (0, 1) and (1, 1) give (0.5, 1), so
        // the thickness ScreenBorderFit sets later grows inwards. Size zero still spans the full
        // length between the anchors.
        edge.Pivot = (anchorMin + anchorMax) * 0.5f;
        edge.SetPlacement(anchorMin, anchorMax, Vector2.Zero, Vector2.Zero);
        var image = edge.SceneObject.AddComponent<Image>();
        image.Color = BorderColor;
        image.RaycastTarget = false;
    }

    private static void Text(RectTransform rect, string text, float size, Color color)
    {
        var label = rect.SceneObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = TextAnchor.MiddleCenter;
        label.RaycastTarget = false;
    }
}
