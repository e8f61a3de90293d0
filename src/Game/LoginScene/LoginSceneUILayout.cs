/*
 * Builds the login interface in code and registers the builder under the scene name that
 * LoginScene loads. Build lays out one root with a fading MainUI and a SafeArea that holds the
 * panels, and adds LoginSceneUI to the root at the end. Object names are a contract: LoginSceneUI
 * finds its parts by path, so a rename here needs the same change there. BuildAccountBind stands
 * apart because another scene carries the same sign-in panel.
 */
using System.Numerics;
using com.brindle.core;
using Platform;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;
using Platform.Scenes;
using Platform.UI;

/// <summary>
/// The engine scene "LoginSceneUI": over the landing background, the title, the start button,
/// the server list, the sign-in panel, a hidden clear-local-save button and the version label.
/// </summary>
public static class LoginSceneUILayout
{
    public const int SORTING_ORDER = 20;

    /// <summary>
    /// Anchors as fractions of the parent: (0.5, 1) is the middle of its top edge. Offsets from
    /// _top therefore go down with negative y, and offsets from _bottom go up with positive y.
    /// </summary>
    private static readonly Vector2 _center = new(0.5f, 0.5f);
    private static readonly Vector2 _top = new(0.5f, 1f);
    private static readonly Vector2 _bottom = new(0.5f, 0f);

    /// <summary>
    /// Only the builder is registered here; the objects are made when the scene is loaded. It has
    /// to run before LoginScene's OnCreate, which loads this scene by name.
    /// </summary>
    [BeforeFirstScene]
    private static void Register() => SceneRegistry.Register(LoginScene.UI_SCENE, _ => Build());

    public static LoginSceneUI Build()
    {
        // The root carries the scene's own name because LoginScene searches for an object called
        // UI_SCENE and takes LoginSceneUI from it.
        var root = UIBuilder.Root(LoginScene.UI_SCENE, SORTING_ORDER);
        var main = UIBuilder.Stretched("MainUI", root.Transform);
        // LoginSceneUI fades this group, so whatever should fade in with the interface belongs
        // under MainUI.
        main.SceneObject.AddComponent<CanvasGroup>();
        var safe = UIBuilder.Stretched("SafeArea", main);

        UIBuilder.Text(UIBuilder.Rect("Title", safe, _top, new Vector2(0f, -150f), new Vector2(1600f, 200f)), "BRINDLE", 170f, UIPalette.Accent, style: FontStyle.Bold);
        // The offset follows from the title above: -150 less its height of 200 gives -350. Change
        // the title's place or height and this row has to move too.
        UIBuilder.Text(UIBuilder.Rect("Tagline", safe, _top, new Vector2(0f, -350f), new Vector2(1600f, 70f)), "Heroes of the drifting isles", 48f, UIPalette.Text);

        var start = UIBuilder.Stretched("StartUI", safe);
        TextButtonLayout.Build("StartButton", start, _bottom, new Vector2(0f, 230f), new Vector2(560f, 150f), "START", 64f).Themed(TextBtnTheme.Button_Orange_R);
        UIBuilder.Text(UIBuilder.Rect("Hint", start, _bottom, new Vector2(0f, 150f), new Vector2(900f, 50f)), "Press START to play", 34f, UIPalette.SubtleText);

        BuildServerList(safe);
        var clear = UIBuilder.Rect("ClearLocalSaveUI", safe, Vector2.Zero, new Vector2(40f, 40f), new Vector2(420f, 90f));
        // Left active here; the login run hides it through AddClearLocalSaveButtonListener before
        // the first step.
        TextButtonLayout.Build("Button", clear, _center, Vector2.Zero, new Vector2(420f, 90f), "Clear local save", 32f).Themed(TextBtnTheme.Button_Red_R);

        var login = UIBuilder.Stretched("LoginUI", safe);
        BuildAccountBind(login);

        // The steps show the panels they wait on.
        start.SceneObject.SetActive(false);
        // The lookup relies on the name BuildAccountBind has just given the panel; if the two
        // differ, this line raises. Only the panel is hidden, and its LoginUI parent stays active,
        // so showing the panel again is enough.
        login.Find("Login_AccountBindUI")!.SceneObject.SetActive(false);

        var version = UIBuilder.Rect("VersionText", safe, new Vector2(1f, 0f), new Vector2(-40f, 30f), new Vector2(600f, 50f));
        UIBuilder.Text(version, string.Empty, 28f, UIPalette.SubtleText, TextAnchor.MiddleRight);
        version.SceneObject.AddComponent<VersionDisplay>();
        // Added last, because the component looks up its children by path and they must all exist
        // by then.
        return root.AddComponent<LoginSceneUI>();
    }

    private static void BuildServerList(Transform safe)
    {
        var panel = UIBuilder.Rect("ServerOptionUI", safe, _center, new Vector2(0f, -40f), new Vector2(760f, 640f));
        // The edge image takes the pointer, so a press on the panel does not reach what lies
        // behind it.
        UIBuilder.Image(panel, UIPalette.PanelEdge, UISprites.Get(UISprites.PANEL), raycast: true);
        var body = UIBuilder.Stretched("Body", panel);
        // Insets the body by 6 on each side, so the 760 by 640 panel shows a thin rim of the edge
        // colour around a body of 748 by 628.
        body.OffsetMin = new Vector2(6f, 6f);
        body.OffsetMax = new Vector2(-6f, -6f);
        UIBuilder.Image(body, UIPalette.Panel, UISprites.Get(UISprites.PANEL));
        UIBuilder.Text(UIBuilder.Rect("Header", panel, _top, new Vector2(0f, -20f), new Vector2(700f, 80f)), "Choose a server", 44f, UIPalette.Accent, style: FontStyle.Bold);
        var scroll = UIBuilder.Rect("Scroll View", panel, _bottom, new Vector2(0f, 30f), new Vector2(680f, 480f));
        var (_, _, content) = ScrollViewLayout.ScrollView(scroll, horizontal: false);
        var list = UIBuilder.Stack<VerticalLayoutGroup>(content, 20f, TextAnchor.UpperCenter);
        list.Padding = new RectOffset(0, 0, 10, 10);
        var fitter = content.SceneObject.AddComponent<ContentSizeFitter>();
        // The content grows with its buttons, which is what makes the list scroll. Four buttons of
        // 100 need 10 + 400 + 3 * 20 + 10 = 480, just the scroll view's height; a fifth makes it
        // 600.
        fitter.VerticalFit = FitMode.PreferredSize;
        // LoginSceneUI exposes this one as ServerOptionButton, found under "Scroll
        // View/Viewport/Content". Its label is left empty here.
        TextButtonLayout.Build("Button", content, _top, Vector2.Zero, new Vector2(560f, 100f), string.Empty, 40f).Themed(TextBtnTheme.Button_Blue_R);
    }

    /// <summary>The sign-in and link panel "Login_AccountBindUI" under the parent (the login scene and the profile scene carry one).</summary>
    public static void BuildAccountBind(Transform login)
    {
        var bind = UIBuilder.Stretched("Login_AccountBindUI", login);
        // Covers the whole parent and takes the pointer, so nothing behind the panel can be
        // pressed while it is open.
        UIBuilder.Image(bind, UIPalette.Dim, raycast: true);
        var prompt = UIBuilder.Rect("PromptUI", bind, _center, Vector2.Zero, new Vector2(900f, 640f));
        UIBuilder.Image(prompt, UIPalette.PanelEdge, UISprites.Get(UISprites.PANEL));
        var body = UIBuilder.Stretched("Body", prompt);
        body.OffsetMin = new Vector2(6f, 6f);
        body.OffsetMax = new Vector2(-6f, -6f);
        UIBuilder.Image(body, UIPalette.Panel, UISprites.Get(UISprites.PANEL));
        UIBuilder.Text(UIBuilder.Rect("Header", prompt, _top, new Vector2(0f, -20f), new Vector2(820f, 80f)), "Sign in", 46f, UIPalette.Accent, style: FontStyle.Bold);
        var close = UIBuilder.Rect("CloseButton", prompt, new Vector2(1f, 1f), new Vector2(-16f, -16f), new Vector2(80f, 80f));
        UIBuilder.Button(close, UIPalette.Header, UISprites.Get(UISprites.CIRCLE));
        UIBuilder.Text(UIBuilder.Stretched("X", close), "X", 40f, UIPalette.Text, style: FontStyle.Bold);

        var content = UIBuilder.Rect("Content", prompt, _center, new Vector2(0f, -40f), new Vector2(820f, 500f));
        // The stack places the children, so they are given no offsets. The text and three buttons
        // need 110 + 3 * 100 + 3 * 24 = 482 of the 500 available; a fourth button would not fit
        // without a taller content and prompt.
        UIBuilder.Stack<VerticalLayoutGroup>(content, 24f, TextAnchor.UpperCenter);
        var text = UIBuilder.Rect("Text", content, _top, Vector2.Zero, new Vector2(800f, 110f));
        UIBuilder.Text(text, string.Empty, 36f, UIPalette.Text).WordWrapping = true;
        Provider("GoogleButton", content, "Sign in with Google");
        Provider("AppleButton", content, "Sign in with Apple");
        Provider("GuestButton", content, "Play as a guest");
        // LoginSceneUI takes AccountBindUI from this very object, so the component must stay on
        // the panel's root.
        bind.SceneObject.AddComponent<AccountBindUI>();
    }

    /// <summary>
    /// Builds one sign-in button with a round tick, set 24 in from its right edge. The name
    /// identifies the button within the content, so each call needs its own.
    /// </summary>
    private static void Provider(string name, Transform parent, string text)
    {
        var rect = UIBuilder.Rect(name, parent, _top, Vector2.Zero, new Vector2(600f, 100f));
        TextButtonLayout.AddPieces(rect, text, 38f);
        var tick = UIBuilder.Rect("Tick", rect, new Vector2(1f, 0.5f), new Vector2(-24f, 0f), new Vector2(56f, 56f));
        UIBuilder.Image(tick, new Color(0.35f, 0.85f, 0.4f), UISprites.Get(UISprites.CIRCLE));
        UIBuilder.Text(UIBuilder.Stretched("Mark", tick), "OK", 22f, UIPalette.Text, style: FontStyle.Bold);
        // The theme is applied through the button component, once the pieces it is laid over
        // exist.
        rect.SceneObject.AddComponent<TextButtonUI_Login>().Themed(TextBtnTheme.Button_Blue_R);
    }
}
