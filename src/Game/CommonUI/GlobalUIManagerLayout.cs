using System.Numerics;
using com.brindle.core;
using Platform;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;
using Platform.UI;

/// <summary>
/// The global overlay's object tree, registered as the template "GlobalUIManager": one canvas
/// above the screens (below the scene transitioner) whose children draw in this order: the item
/// pop-ups, the waiting indicator, the notice (above the blocker, so a notice can always be
/// answered) and the error toasts (which never take the pointer).
/// </summary>
public static class GlobalUIManagerLayout
{
    public const string TEMPLATE = "GlobalUIManager";

    /// <summary>Above every screen's canvases, below the scene transitioner's.</summary>
    public const int SORTING_ORDER = 900;

    public static readonly Vector2 NoticeSize = new(980f, 560f);
    public static readonly Vector2 ToastSize = new(960f, 96f);

    private static readonly Vector2 _center = new(0.5f, 0.5f);
    private static readonly Vector2 _top = new(0.5f, 1f);
    private static readonly Vector2 _bottom = new(0.5f, 0f);

    [BeforeFirstScene]
    private static void Register() => Templates.Register(TEMPLATE, Build);

    public static SceneObject Build()
    {
        var root = UIBuilder.Root(TEMPLATE, SORTING_ORDER);
        BuildWaiting(root.Transform);
        BuildNotice(root.Transform);
        BuildToasts(root.Transform);
        root.AddComponent<GlobalUIManager>();
        return root;
    }

    private static void BuildWaiting(Transform root)
    {
        var waiting = UIBuilder.Stretched("WaitingUI", root);
        UIBuilder.Blocker("InputBlocker", waiting, Color.Clear);
        var visuals = UIBuilder.Stretched("WaitingVisuals", waiting);
        UIBuilder.Image(visuals, UIPalette.Dim);
        visuals.SceneObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        var frame = UIBuilder.Rect("Frame", visuals, _center, Vector2.Zero, new Vector2(220f, 220f));
        UIBuilder.Image(frame, UIPalette.Panel);
        var circle = UIBuilder.Rect("LoadingCircle", frame, _center, Vector2.Zero, new Vector2(140f, 140f));
        UIBuilder.Image(circle, UIPalette.Accent, UISprites.Get(UISprites.SPINNER));
        waiting.SceneObject.AddComponent<WaitingUI>();
    }

    private static void BuildNotice(Transform root)
    {
        var notice = UIBuilder.Stretched("NoticeUI", root);
        notice.SceneObject.AddComponent<Canvas>();
        var contents = UIBuilder.Stretched("Contents", notice);
        UIBuilder.Image(contents, UIPalette.Dim, raycast: true);

        var prompt = UIBuilder.Rect("PromptUI", contents, _center, Vector2.Zero, NoticeSize);
        UIBuilder.Image(prompt, UIPalette.PanelEdge, UISprites.Get(UISprites.PANEL));
        var inner = UIBuilder.Stretched("Body", prompt);
        inner.OffsetMin = new Vector2(6f, 6f);
        inner.OffsetMax = new Vector2(-6f, -6f);
        UIBuilder.Image(inner, UIPalette.Panel, UISprites.Get(UISprites.PANEL));

        var header = UIBuilder.Rect("HeaderUI", prompt, _top, new Vector2(0f, -6f), new Vector2(NoticeSize.X - 12f, 100f));
        UIBuilder.Image(header, UIPalette.Header, UISprites.Get(UISprites.PANEL));
        var title = UIBuilder.Stretched("Header", header);
        UIBuilder.Text(title, string.Empty, 46f, UIPalette.Accent, style: FontStyle.Bold);

        var message = UIBuilder.Rect("NoticeText", prompt, _center, new Vector2(0f, 30f), new Vector2(NoticeSize.X - 100f, 230f));
        UIBuilder.Text(message, string.Empty, 36f, UIPalette.Text);

        var code = UIBuilder.Rect("ErrorCodeText", prompt, _bottom, new Vector2(0f, 150f), new Vector2(NoticeSize.X - 100f, 40f));
        UIBuilder.Text(code, string.Empty, 26f, UIPalette.SubtleText);

        var buttons = UIBuilder.Rect("Buttons", prompt, _bottom, new Vector2(0f, 30f), new Vector2(NoticeSize.X - 100f, 104f));
        UIBuilder.Stack<HorizontalLayoutGroup>(buttons, 60f, TextAnchor.MiddleCenter);
        TextButtonLayout.Build("ButtonOne", buttons, _center, Vector2.Zero, new Vector2(340f, 104f));
        TextButtonLayout.Build("ButtonTwo", buttons, _center, Vector2.Zero, new Vector2(340f, 104f));

        notice.SceneObject.AddComponent<NoticeUI>();
    }

    private static void BuildToasts(Transform root)
    {
        var handler = UIBuilder.Stretched("ErrorToastHandler", root);
        var pool = UIBuilder.Rect("Pool", handler, _top, new Vector2(0f, -150f), new Vector2(ToastSize.X, 600f));
        UIBuilder.Stack<VerticalLayoutGroup>(pool, 16f, TextAnchor.UpperCenter);

        var toast = UIBuilder.Rect("ErrorToast", pool, _top, Vector2.Zero, ToastSize);
        UIBuilder.Image(toast, UIPalette.Toast, UISprites.Get(UISprites.PANEL));
        var text = UIBuilder.Stretched("ErrorText", toast);
        text.OffsetMin = new Vector2(24f, 0f);
        text.OffsetMax = new Vector2(-24f, 0f);
        UIBuilder.Text(text, string.Empty, 36f, UIPalette.Text);
        UIOpenCloseAnim.AddTo(toast.SceneObject);
        toast.SceneObject.AddComponent<BrAnimatorUI>();
        toast.SceneObject.AddComponent<ErrorToastUI>();
        toast.SceneObject.SetActive(false);

        UIBuilder.Pool(pool, toast.SceneObject);
        handler.SceneObject.AddComponent<ErrorToastHandler>();
    }
}
