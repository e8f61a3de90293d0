/*
 * Builds the hub's interface tree in code and registers the builder under the scene's name before
 * the first scene. Build lays out the header, the two side columns, the footer and the pop-ups,
 * and adds MainSceneUI when all of them exist. The object names act as a contract: MainSceneUI and
 * MainSceneButtonUI find their parts by these paths, and a renamed object is simply not found. The
 * three button builders share Effect, Badge and Touch and keep each button inactive until it is
 * complete.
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
/// The engine scene "MainSceneUI", the hub's interface: a header with the player's profile, the
/// currencies, mail and settings; the hub buttons in a column on each side; the play button in
/// the footer. The news, chat, guild and friends buttons are there but never shown.
/// </summary>
public static class MainSceneUILayout
{
    /// <summary>
    /// Also the name handed to the root object. MainScene.WireHub searches for the same text
    /// through nameof(MainSceneUI), so with another name here the controller would find no
    /// interface to listen to.
    /// </summary>
    public const string SCENE = "MainSceneUI";
    public const int SORTING_ORDER = 20;

    public static readonly Vector2 SideButtonSize = new(230f, 150f);

    private static readonly Vector2 _center = new(0.5f, 0.5f);
    private static readonly Vector2 _topLeft = new(0f, 1f);
    private static readonly Vector2 _topRight = new(1f, 1f);

    [BeforeFirstScene]
    private static void Register() => SceneRegistry.Register(SCENE, _ => Build());

    public static MainSceneUI Build()
    {
        var root = UIBuilder.Root(SCENE, SORTING_ORDER);
        var main = UIBuilder.Stretched("MainUI", root.Transform);
        var safe = UIBuilder.Stretched("SafeArea", main);

        var header = UIBuilder.Rect("Header", safe, _topLeft, Vector2.Zero, new Vector2(0f, 170f));
        // Rect pins the header to the top-left corner with no width; this call spreads it between
        // the two top corners, so it follows the screen's width at a fixed height of 170.
        header.SetPlacement(_topLeft, _topRight, Vector2.Zero, new Vector2(0f, 170f));
        UIBuilder.Image(header, new Color(0.05f, 0.07f, 0.12f, 0.55f));
        ProfileButton(header);
        var currencies = UIBuilder.Rect("CurrencyUI", header, _topRight, new Vector2(-320f, -53f), new Vector2(900f, 64f));
        UIBuilder.Stack<HorizontalLayoutGroup>(currencies, 20f, TextAnchor.MiddleRight);
        CurrencyUILayout.Counter("GoldCoins", currencies, ItemUIType.GoldCoins);
        CurrencyUILayout.Counter("FreeGem", currencies, ItemUIType.FreeGem);
        CurrencyUILayout.Counter("Prayer", currencies, ItemUIType.Prayer);
        // Mail and settings are placed 130 apart (170 - 40) and are 116 wide, which leaves a gap
        // of 14.
        RoundButton("MailButton", header, new Vector2(-170f, -25f), UISprites.ICON_MAIL);
        RoundButton("SettingsButton", header, new Vector2(-40f, -25f), UISprites.ICON_GEAR);

        var left = Column("AlighLeft", safe, new Vector2(0f, 0.5f), new Vector2(40f, -20f));
        SideButton("CharactersBtn", left, "Heroes", UISprites.ICON_HERO);
        SideButton("NewsBtn", left, "News", UISprites.CIRCLE);
        SideButton("PrayerBtn", left, "Blessings", UISprites.ICON_PRAYER);
        SideButton("ArtifactBtn", left, "Artifacts", UISprites.ICON_ARTIFACT);

        // By MainSceneUI's rule at most two of these five buttons are shown, which takes 2 x 150 +
        // 22 = 322 of the column's 700. Showing all five would need 838, so the column must grow
        // if more are opened up.
        var right = Column("AlignRight", safe, new Vector2(1f, 0.5f), new Vector2(-40f, 60f));
        SideButton("ChatBtn", right, "Chat", UISprites.CIRCLE);
        SideButton("GuildBtn", right, "Guild", UISprites.CIRCLE);
        SideButton("FriendsBtn", right, "Friends", UISprites.CIRCLE);
        SideButton("ShopBtn", right, "Shop", UISprites.ICON_SHOP);
        SideButton("DailyLoginBtn", right, "Daily Login", UISprites.ICON_CALENDAR);

        var footer = UIBuilder.Rect("Footer", safe, new Vector2(1f, 0f), new Vector2(-40f, 40f), new Vector2(520f, 170f));
        // MainSceneUI looks for the Button on this object itself, not on a "Click" child as the
        // hub buttons do.
        var play = UIBuilder.Rect("PlayButtonUI", footer, _center, Vector2.Zero, new Vector2(520f, 170f));
        TextButtonLayout.AddPieces(play, "PLAY", 72f);
        play.SceneObject.AddComponent<TextButtonUI>().Themed(TextBtnTheme.Button_Orange_Special_R);
        var arrow = UIBuilder.Rect("Icon", play, new Vector2(0f, 0.5f), new Vector2(50f, 0f), new Vector2(70f, 70f));
        UIBuilder.Image(arrow, UIPalette.Text, UISprites.Get(UISprites.ICON_PLAY));

        // Made after MainUI, so the pop-ups are later children of the root and draw over the hub.
        // This "SafeArea" is a second one, which is why lookups name the parent too.
        var overlay = UIBuilder.Stretched("OverlayUI", root.Transform);
        DailyLoginPopupLayout.Build(UIBuilder.Stretched("SafeArea", overlay));
        MailUILayout.Build(root.Transform);
        // MainSceneUI.OnCreate finds the buttons and pop-ups and hides the latter, so it has to
        // come after everything above; anything added later would be missed.
        return root.AddComponent<MainSceneUI>();
    }

    private static RectTransform Column(string name, Transform parent, Vector2 anchor, Vector2 position)
    {
        // The width is that of one side button; the stack then places the children from top to
        // bottom in the order they are created, 22 apart.
        var column = UIBuilder.Rect(name, parent, anchor, position, new Vector2(SideButtonSize.X, 700f));
        UIBuilder.Stack<VerticalLayoutGroup>(column, 22f, TextAnchor.MiddleCenter);
        return column;
    }

    /// <summary>A hub button: a framed tile with an icon and a label, the press effect, the badge and the touch area on top.</summary>
    private static MainSceneButtonUI SideButton(string name, Transform parent, string label, string icon)
    {
        var rect = UIBuilder.Rect(name, parent, _center, Vector2.Zero, SideButtonSize);
        // While the object is inactive, OnCreate of the components added below waits. Activating
        // it at the end runs them with all children in place; otherwise MainSceneButtonUI could
        // look for parts that are not there yet.
        rect.SceneObject.SetActive(false);
        UIBuilder.Image(UIBuilder.Stretched("Frame", rect), Color.White, UISprites.Button(UISprites.TILE));
        var iconRect = UIBuilder.Rect("Icon", rect, new Vector2(0.5f, 1f), new Vector2(0f, -16f), new Vector2(84f, 84f));
        UIBuilder.Image(iconRect, Color.White, UISprites.Get(icon)).PreserveAspect = true;
        var text = UIBuilder.Rect("Text", rect, new Vector2(0.5f, 0f), new Vector2(0f, 10f), new Vector2(SideButtonSize.X - 16f, 46f));
        UIBuilder.Text(text, label, 34f, UIPalette.Text, style: FontStyle.Bold);
        Effect(rect);
        Badge(rect, new Vector2(-8f, -8f));
        // Added after the pictures and the label so that it lies over them and receives the press
        // wherever the tile is touched.
        Touch(rect);
        var button = rect.SceneObject.AddComponent<MainSceneButtonUI>();
        rect.SceneObject.SetActive(true);
        return button;
    }

    /// <summary>
    /// Round buttons have no "Text" child, so the label stays null in MainSceneButtonUI and the
    /// tint goes to the frame and icon only.
    /// </summary>
    private static void RoundButton(string name, Transform parent, Vector2 position, string icon)
    {
        var rect = UIBuilder.Rect(name, parent, _topRight, position, new Vector2(116f, 116f));
        rect.SceneObject.SetActive(false);
        UIBuilder.Image(UIBuilder.Stretched("Frame", rect), Color.White, UISprites.Button(UISprites.ROUND_DARK));
        UIBuilder.Image(UIBuilder.Rect("Icon", rect, _center, Vector2.Zero, new Vector2(66f, 66f)), Color.White, UISprites.Get(icon)).PreserveAspect = true;
        Effect(rect);
        Badge(rect, new Vector2(0f, 0f));
        Touch(rect);
        rect.SceneObject.AddComponent<MainSceneButtonUI>();
        rect.SceneObject.SetActive(true);
    }

    private static void ProfileButton(Transform header)
    {
        var rect = UIBuilder.Rect("PlayerProfileButton", header, _topLeft, new Vector2(30f, -18f), new Vector2(520f, 134f));
        rect.SceneObject.SetActive(false);
        PlayerProfileButtonLayout.Picture(rect, new Vector2(0f, 0.5f), Vector2.Zero, 124f);
        var name = UIBuilder.Rect("Text", rect, new Vector2(0f, 1f), new Vector2(146f, -14f), new Vector2(370f, 60f));
        // Name and level start empty because the layout knows no player; MainSceneUI.OnStart calls
        // InitMainScene on this button later.
        UIBuilder.Text(name, string.Empty, 42f, UIPalette.Text, TextAnchor.MiddleLeft, FontStyle.Bold).WordWrapping = false;
        var level = UIBuilder.Rect("PlayerLvlText", rect, new Vector2(0f, 0f), new Vector2(146f, 14f), new Vector2(370f, 48f));
        UIBuilder.Text(level, string.Empty, 34f, UIPalette.Accent, TextAnchor.MiddleLeft);
        Effect(rect);
        // Measured from the right edge of a 520 wide button, -390 lands 130 from the left, beside
        // the 124 wide picture instead of at the far end of the name.
        Badge(rect, new Vector2(-390f, -4f));
        Touch(rect);
        // MainSceneUI fetches this component as a MainSceneButtonUI, so it shares that class's
        // child names and click path.
        rect.SceneObject.AddComponent<PlayerProfileButtonUI>();
        rect.SceneObject.SetActive(true);
    }

    private static void Effect(RectTransform rect)
    {
        var fx = UIBuilder.Stretched("VFX_UI_OnPress_SideButtons", rect);
        // Pushes the outline 10 past every edge, so around a 230 x 150 tile it measures 250 x 170.
        fx.OffsetMin = new Vector2(-10f, -10f);
        fx.OffsetMax = new Vector2(10f, 10f);
        UIBuilder.Image(fx, UIPalette.Accent with { A = 0.45f }, UISprites.Get(UISprites.OUTLINE));
    }

    private static void Badge(RectTransform rect, Vector2 position)
    {
        // MainSceneButtonUI finds this outer object by name and switches it on and off; the red
        // disc itself sits on the "Visuals" child.
        var badge = UIBuilder.Rect("RedDotNotifUI", rect, _topRight, position, new Vector2(40f, 40f));
        var visuals = UIBuilder.Stretched("Visuals", badge);
        UIBuilder.Image(visuals, new Color(0.92f, 0.2f, 0.2f), UISprites.Get(UISprites.CIRCLE));
        badge.SceneObject.AddComponent<RedDotNotifUI>();
    }

    private static void Touch(RectTransform rect)
    {
        var touch = UIBuilder.Stretched("Click", rect);
        // A fully transparent button that still takes presses. With no transition, pointer states
        // never tint it, and the feedback comes from the press effect.
        UIBuilder.Button(touch, Color.Clear).Transition = SelectableTransition.None;
    }
}
