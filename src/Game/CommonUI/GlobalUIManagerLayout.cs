/*
 * Builds the whole global overlay in code, from the root canvas down to labels and pools. Register
 * hands Build to the template registry, and Build calls one helper for each branch under the root.
 * Object names are a contract: GlobalUIManager finds its direct children by name, and the
 * components on the branches find their parts by path, so renaming or moving an object here breaks
 * a lookup there. Components that search at creation are added after the objects they search for.
 */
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
/// pop-ups, the waiting indicator, the notice (above the blocker, and on a canvas of its own above
/// the scene transitioner's loading screen, so a notice can always be seen and answered) and the
/// error toasts (which never take the pointer).
/// </summary>
public static class GlobalUIManagerLayout
{
    /// <summary>
    /// Serves both as the registry key and as the root object's name.
    /// </summary>
    public const string TEMPLATE = "GlobalUIManager";

    /// <summary>Above every screen's canvases, below the scene transitioner's.</summary>
    public const int SORTING_ORDER = 900;

    /// <summary>The notice alone stands above the scene transitioner: a question asked or a failure told during loading is seen and can be answered.</summary>
    public const int NOTICE_SORTING_ORDER = BrSceneTransitionerLayout.SORTING_ORDER + 100;

    /// <summary>
    /// The prompt's inner parts derive their widths from this: 980 gives a header of 968 and a
    /// message of 880. Their heights and offsets are fixed numbers and do not follow a change of Y.
    /// </summary>
    public static readonly Vector2 NoticeSize = new(980f, 560f);
    public static readonly Vector2 ToastSize = new(960f, 96f);

    /// <summary>
    /// Anchor points as fractions of the parent, with y rising upwards: a negative y offset from
    /// _top moves down, a positive one from _bottom moves up.
    /// </summary>
    private static readonly Vector2 _center = new(0.5f, 0.5f);
    private static readonly Vector2 _top = new(0.5f, 1f);
    private static readonly Vector2 _bottom = new(0.5f, 0f);

    /// <summary>
    /// Passes the method itself, not a finished tree, and runs before the first scene so that the
    /// template is known by then.
    /// </summary>
    [BeforeFirstScene]
    private static void Register() => Templates.Register(TEMPLATE, Build);

    public static SceneObject Build()
    {
        var root = UIBuilder.Root(TEMPLATE, SORTING_ORDER);
        BuildItemInfo(root.Transform);
        BuildRewardOverlay<ItemsEarnedOverlay, ItemsEarnedPopupUI>(root.Transform, "ItemsEarnedOverlayUI", poolOnGrid: false);
        BuildRewardOverlay<ItemBundleOverlay, ItemBundlePopupUI>(root.Transform, "ItemBundleOverlayUI", poolOnGrid: true);
        BuildConversion(root.Transform);
        BuildWaiting(root.Transform);
        BuildNotice(root.Transform);
        BuildToasts(root.Transform);
        // Must come after all the branches, because OnCreate of this component looks them up by
        // name and would keep null for one not yet built.
        root.AddComponent<GlobalUIManager>();
        return root;
    }

    private static void BuildWaiting(Transform root)
    {
        var waiting = UIBuilder.Stretched("WaitingUI", root);
        // The clear blocker is a sibling of the visuals, not their parent, so input can be held
        // back while the dim and spinner are hidden.
        UIBuilder.Blocker("InputBlocker", waiting, Color.Clear);
        var visuals = UIBuilder.Stretched("WaitingVisuals", waiting);
        UIBuilder.Image(visuals, UIPalette.Dim);
        // The visuals let the pointer through; stopping it is left to InputBlocker alone.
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
        var noticeCanvas = notice.SceneObject.AddComponent<Canvas>();
        // A nested canvas follows its parent's order unless it overrides it; without this the
        // notice would stay at the root's 900, under the scene transitioner.
        noticeCanvas.OverrideSorting = true;
        noticeCanvas.SortingOrder = NOTICE_SORTING_ORDER;
        var contents = UIBuilder.Stretched("Contents", notice);
        // The dim takes the pointer, so taps beside the prompt do not reach what lies below.
        UIBuilder.Image(contents, UIPalette.Dim, raycast: true);

        var prompt = UIBuilder.Rect("PromptUI", contents, _center, Vector2.Zero, NoticeSize);
        UIBuilder.Image(prompt, UIPalette.PanelEdge, UISprites.Get(UISprites.PANEL));
        var inner = UIBuilder.Stretched("Body", prompt);
        // Insetting the body by 6 on each side leaves the prompt's own image showing as a border:
        // 980 by 560 outside, 968 by 548 inside.
        inner.OffsetMin = new Vector2(6f, 6f);
        inner.OffsetMax = new Vector2(-6f, -6f);
        UIBuilder.Image(inner, UIPalette.Panel, UISprites.Get(UISprites.PANEL));

        var header = UIBuilder.Rect("HeaderUI", prompt, _top, new Vector2(0f, -6f), new Vector2(NoticeSize.X - 12f, 100f));
        UIBuilder.Image(header, UIPalette.Header, UISprites.Get(UISprites.PANEL));
        var title = UIBuilder.Stretched("Header", header);
        UIBuilder.Text(title, string.Empty, 46f, UIPalette.Accent, style: FontStyle.Bold);

        // The fixed heights are chosen to stack without overlap. Measured from the prompt's
        // bottom, the buttons take 30 to 134, the error code 150 to 190, the message 195 to 425,
        // and the header starts at 454.
        var message = UIBuilder.Rect("NoticeText", prompt, _center, new Vector2(0f, 30f), new Vector2(NoticeSize.X - 100f, 230f));
        UIBuilder.Text(message, string.Empty, 36f, UIPalette.Text);

        var code = UIBuilder.Rect("ErrorCodeText", prompt, _bottom, new Vector2(0f, 150f), new Vector2(NoticeSize.X - 100f, 40f));
        UIBuilder.Text(code, string.Empty, 26f, UIPalette.SubtleText);

        var buttons = UIBuilder.Rect("Buttons", prompt, _bottom, new Vector2(0f, 30f), new Vector2(NoticeSize.X - 100f, 104f));
        // The group places the buttons, so the zero positions given to them do not matter. Both
        // need 340 + 60 + 340 = 740 of the 880 available, and one left alone is centred.
        UIBuilder.Stack<HorizontalLayoutGroup>(buttons, 60f, TextAnchor.MiddleCenter);
        TextButtonLayout.Build("ButtonOne", buttons, _center, Vector2.Zero, new Vector2(340f, 104f));
        TextButtonLayout.Build("ButtonTwo", buttons, _center, Vector2.Zero, new Vector2(340f, 104f));

        // Hangs from the top right corner of Contents rather than the prompt, so it sits at the
        // screen's edge yet hides together with the notice.
        CurrencyUILayout.HeaderRow("HeaderUIDynamic", contents, new Vector2(1f, 1f), new Vector2(-40f, -40f));
        notice.SceneObject.AddComponent<NoticeUI>();
    }

    /// <summary>A pop-up panel: an edge, an inner body and a title bar with its "Header" label.</summary>
    private static RectTransform Panel(string name, Transform parent, Vector2 size, string title)
    {
        var panel = UIBuilder.Rect(name, parent, _center, Vector2.Zero, size);
        UIBuilder.Image(panel, UIPalette.PanelEdge, UISprites.Get(UISprites.PANEL), raycast: true);
        var body = UIBuilder.Stretched("Body", panel);
        body.OffsetMin = new Vector2(6f, 6f);
        body.OffsetMax = new Vector2(-6f, -6f);
        UIBuilder.Image(body, UIPalette.Panel, UISprites.Get(UISprites.PANEL));
        // An empty title leaves the bar out altogether, for a caller that builds its own, as
        // BuildItemInfo does.
        if (title.Length > 0)
        {
            var header = UIBuilder.Rect("HeaderUI", panel, _top, new Vector2(0f, -6f), new Vector2(size.X - 12f, 90f));
            UIBuilder.Image(header, UIPalette.Header, UISprites.Get(UISprites.PANEL));
            UIBuilder.Text(UIBuilder.Stretched("Header", header), title, 42f, UIPalette.Accent, style: FontStyle.Bold);
        }

        return panel;
    }

    private static void BuildItemInfo(Transform root)
    {
        var overlay = UIBuilder.Stretched("ItemInfoOverlayUI", root);
        overlay.SceneObject.AddComponent<Canvas>();
        UIBuilder.Button(overlay, UIPalette.Dim).Transition = SelectableTransition.None;
        var popup = Panel("ItemInfoPopUpUI", overlay, new Vector2(900f, 420f), string.Empty);
        // Takes the place of the title bar that Panel omits, with the same inset: 900 - 12 = 888.
        var name = UIBuilder.Rect("ItemName", popup, _top, new Vector2(0f, -6f), new Vector2(888f, 90f));
        UIBuilder.Image(name, UIPalette.Header, UISprites.Get(UISprites.PANEL));
        UIBuilder.Text(UIBuilder.Stretched("Header", name), string.Empty, 42f, UIPalette.Accent, style: FontStyle.Bold);
        var display = UIBuilder.Rect("ItemDisplayUI", popup, _bottom, new Vector2(0f, 30f), new Vector2(840f, 270f));
        var tile = ItemUILayout.Build<ItemUI>("ItemUI", display, 200f);
        // Moves the tile to the left edge of the row: it covers 20 to 220 of 840, and the text,
        // 580 wide from the right, starts at 260.
        UIBuilder.Place((RectTransform)tile.Transform, new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(200f, 200f));
        var text = UIBuilder.Rect("TextDisplayUI", display, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(580f, 250f));
        UIBuilder.Text(UIBuilder.Stretched("Text", text), string.Empty, 32f, UIPalette.Text, TextAnchor.MiddleLeft);
        popup.SceneObject.AddComponent<ItemInfoPopUpUI>();
        overlay.SceneObject.AddComponent<ItemInfoOverlayUI>();
    }

    /// <summary>
    /// Builds the same overlay for both reward types. With poolOnGrid the pool and its tile
    /// template sit on the grid object itself; otherwise they sit on a separate "Pool" object
    /// beside the grid.
    /// </summary>
    private static void BuildRewardOverlay<TOverlay, TPopup>(Transform root, string name, bool poolOnGrid)
        where TOverlay : GenericOverlayCanvasUI, new()
        where TPopup : ItemsEarnedPopupUI, new()
    {
        var overlay = UIBuilder.Stretched(name, root);
        overlay.SceneObject.AddComponent<Canvas>();
        // GenericOverlayCanvasUI fetches this Button, and the Canvas above, from its own object at
        // creation: the first as the tap-to-close target, the second to hide the overlay.
        // Transition None keeps the full-screen dim from changing colour when pressed.
        UIBuilder.Button(overlay, UIPalette.Dim).Transition = SelectableTransition.None;
        var contents = UIBuilder.Stretched("Contents", overlay);
        var grid = UIBuilder.Rect("Content", contents, _center, Vector2.Zero, new Vector2(1000f, 200f));
        var sparkles = UIBuilder.Rect("SparklesBorder", grid, _center, Vector2.Zero, Vector2.Zero);
        // The border and the backdrop are children of the grid only for their position. Without
        // IgnoreLayout each would take up a cell like an item.
        sparkles.SceneObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        sparkles.SizeDelta = Vector2.Zero;
        var glow = UIBuilder.Stretched("Glow", sparkles);
        // The glow reaches 40 past each side of its parent and the panel further down 28, so with
        // parents of equal size a 12-wide ring of glow remains visible.
        glow.OffsetMin = new Vector2(-40f, -40f);
        glow.OffsetMax = new Vector2(40f, 40f);
        UIBuilder.Image(glow, UIPalette.Accent with { A = 0.35f }, UISprites.Get(UISprites.PANEL));
        var backdrop = UIBuilder.Rect("Backdrop", grid, _center, Vector2.Zero, Vector2.Zero);
        backdrop.SceneObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        var back = UIBuilder.Stretched("Panel", backdrop);
        back.OffsetMin = new Vector2(-28f, -28f);
        back.OffsetMax = new Vector2(28f, 28f);
        UIBuilder.Image(back, UIPalette.Panel, UISprites.Get(UISprites.PANEL));
        var layout = grid.SceneObject.AddComponent<GridLayoutGroup>();
        layout.CellSize = new Vector2(170f, 170f);
        layout.Spacing = new Vector2(30f, 60f);
        layout.Constraint = GridConstraint.FixedColumnCount;
        // Five tiles across need 5 × 170 + 4 × 30 = 970. Seven items make two rows, 2 × 170 + 60 =
        // 400 high; the fitter below replaces the starting size of 1000 by 200.
        layout.ConstraintCount = 5;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        var fitter = grid.SceneObject.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = FitMode.PreferredSize;
        fitter.VerticalFit = FitMode.PreferredSize;
        var poolRect = poolOnGrid ? grid : UIBuilder.Rect("Pool", contents);
        var template = ItemUILayout.Build<ItemUI>("ItemUI", poolRect, 170f);
        // The template is only a pattern for the pool; inactive, it is not drawn and takes no cell
        // when it lies on the grid.
        template.SceneObject.SetActive(false);
        UIBuilder.Pool(poolRect, template.SceneObject);
        contents.SceneObject.AddComponent<TPopup>();
        var hint = UIBuilder.Rect("TapToClose", contents, _bottom, new Vector2(0f, 80f), new Vector2(800f, 50f));
        UIBuilder.Text(hint, "Tap anywhere to close", 30f, UIPalette.SubtleText);
        // The overlay is switched off while its component is added, so that OnCreate waits until
        // Contents and CloseRender are set. OnCreate closes the overlay through those fields and
        // would skip hiding the contents if they were still null.
        overlay.SceneObject.SetActive(false);
        var component = overlay.SceneObject.AddComponent<TOverlay>();
        component.Contents = contents.SceneObject;
        // AllowClosing switches this object, so the hint shows only while a tap really closes the
        // overlay.
        component.CloseRender = hint.SceneObject;
        overlay.SceneObject.SetActive(true);
    }

    private static void BuildConversion(Transform root)
    {
        var popup = UIBuilder.Stretched("ConversionPopUpUI", root);
        popup.SceneObject.AddComponent<Canvas>();
        var contents = UIBuilder.Stretched("Contents", popup);
        // No full-screen Button here, unlike the reward overlays: the dim just stops the pointer,
        // and the question is answered by the two buttons.
        UIBuilder.Image(contents, UIPalette.Dim, raycast: true);
        var prompt = Panel("PromptUI", contents, new Vector2(980f, 600f), "Not enough");
        // Lines are 130 high and centred 150 apart, which leaves 20 between them: the first spans
        // 25 to 155 above the prompt's centre, the second 5 above to 125 below.
        Equation("ConversionEquationOne", prompt, 90f);
        Equation("ConversionEquationTwo", prompt, -60f);
        var buttons = UIBuilder.Rect("Buttons", prompt, _bottom, new Vector2(0f, 30f), new Vector2(880f, 104f));
        UIBuilder.Stack<HorizontalLayoutGroup>(buttons, 60f, TextAnchor.MiddleCenter);
        // ConversionPopupUI tells the buttons apart by object name, not by label: ButtonOne
        // refuses and ButtonTwo accepts.
        TextButtonLayout.Build("ButtonOne", buttons, _center, Vector2.Zero, new Vector2(340f, 104f), "Cancel");
        TextButtonLayout.Build("ButtonTwo", buttons, _center, Vector2.Zero, new Vector2(340f, 104f), "Confirm");
        CurrencyUILayout.HeaderRow("HeaderUIDynamic", contents, new Vector2(1f, 1f), new Vector2(-40f, -40f));
        popup.SceneObject.AddComponent<ConversionPopupUI>();
    }

    private static void Equation(string name, Transform prompt, float y)
    {
        // The tile fills the left 120 of 860, and the quantity block, 700 wide from the right,
        // starts at 160. Within that block the name takes 0 to 320, the present quantity 330 to
        // 490, then come the arrow and, flush right, the quantity after paying.
        var line = UIBuilder.Rect(name, prompt, _center, new Vector2(0f, y), new Vector2(860f, 130f));
        var tile = ItemUILayout.Build<ItemUI>("ItemUI", line, 120f);
        UIBuilder.Place((RectTransform)tile.Transform, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(120f, 120f));
        var quantity = UIBuilder.Rect("CurrencyQuantity", line, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(700f, 120f));
        UIBuilder.Text(UIBuilder.Rect("CurrencyName", quantity, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(320f, 100f)), string.Empty, 36f, UIPalette.Text, TextAnchor.MiddleLeft);
        UIBuilder.Text(UIBuilder.Rect("CurrencyNumLH", quantity, new Vector2(0.5f, 0.5f), new Vector2(60f, 0f), new Vector2(160f, 100f)), string.Empty, 40f, UIPalette.Text, TextAnchor.MiddleRight, FontStyle.Bold);
        UIBuilder.Text(UIBuilder.Rect("Arrow", quantity, new Vector2(0.5f, 0.5f), new Vector2(170f, 0f), new Vector2(60f, 100f)), ">", 40f, UIPalette.SubtleText);
        UIBuilder.Text(UIBuilder.Rect("CurrencyNumRH", quantity, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(160f, 100f)), string.Empty, 40f, UIPalette.Accent, TextAnchor.MiddleRight, FontStyle.Bold);
        line.SceneObject.AddComponent<ConversionEquationUI>();
    }

    private static void BuildToasts(Transform root)
    {
        var handler = UIBuilder.Stretched("ErrorToastHandler", root);
        var pool = UIBuilder.Rect("Pool", handler, _top, new Vector2(0f, -150f), new Vector2(ToastSize.X, 600f));
        // The pool object is also the stack, so sibling order is screen order and the newest
        // toast, which the handler moves last, appears lowest. Each toast adds 96 + 16, so five
        // take 544 of the 600.
        UIBuilder.Stack<VerticalLayoutGroup>(pool, 16f, TextAnchor.UpperCenter);

        var toast = UIBuilder.Rect("ErrorToast", pool, _top, Vector2.Zero, ToastSize);
        UIBuilder.Image(toast, UIPalette.Toast, UISprites.Get(UISprites.PANEL));
        var text = UIBuilder.Stretched("ErrorText", toast);
        text.OffsetMin = new Vector2(24f, 0f);
        text.OffsetMax = new Vector2(-24f, 0f);
        UIBuilder.Text(text, string.Empty, 36f, UIPalette.Text);
        UIOpenCloseAnim.AddTo(toast.SceneObject);
        // Has to be present before ErrorToastUI is added, which fetches it at creation and
        // otherwise shows the toast without opening or closing animation.
        toast.SceneObject.AddComponent<BrAnimatorUI>();
        toast.SceneObject.AddComponent<ErrorToastUI>();
        // Keeps the pattern toast from standing in the stack as an empty bar.
        toast.SceneObject.SetActive(false);

        UIBuilder.Pool(pool, toast.SceneObject);
        // Added once the pool exists, since its OnCreate looks for "Pool" and without it every
        // toast request is dropped silently.
        handler.SceneObject.AddComponent<ErrorToastHandler>();
    }
}
