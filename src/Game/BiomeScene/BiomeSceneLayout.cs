/*
 * Assembles the biome screen in code, as two object trees that the scene registry builds on
 * request by name. Register only hands over the two builder callbacks; BuildScene and
 * BuildInterface do the work when a scene is asked for. BuildInterface lays out the main part and
 * the footer through private helpers, one for each region, and returns the BiomeSceneUI that the
 * BiomeScene controller then sets up and listens to. The trees share no fields but meet through
 * object names, so a renamed object can break a lookup elsewhere. Several subtrees stay switched
 * off until their components and references are in place, an order to keep when adding to them.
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
/// The biome screen's two scenes. "BiomeScene": the controller, the camera that draws the stage
/// dioramas through the interface and their light. "BiomeSceneUI": the interface root with the
/// header (biome name cycler, cleanse share, farm quotas), the carousel, the footer buttons and
/// the farm-quota information overlay.
/// </summary>
public static class BiomeSceneLayout
{
    public const string SCENE = "BiomeScene";
    /// <summary>
    /// Both the registry key and the name of the interface's root object. BiomeScene.OnCreate looks
    /// that object up with its own literal "BiomeSceneUI", so a change here must be made there too;
    /// otherwise the controller finds no interface, logs an error and sets nothing up.
    /// </summary>
    public const string UI_SCENE = "BiomeSceneUI";

    public static readonly Color Background = new(0.09f, 0.11f, 0.17f);

    /// <summary>
    /// Alpha 0.9 lets a little of the biome's picture show through where the corruption lies over
    /// it.
    /// </summary>
    public static readonly Color Corruption = new(0.45f, 0.16f, 0.55f, 0.9f);
    private static readonly Vector2 _centre = new(0.5f, 0.5f);

    /// <summary>
    /// Runs before the first scene, so both names are known by the time a scene can be asked for.
    /// The lambdas delay the building: no object is created here.
    /// </summary>
    [BeforeFirstScene]
    private static void Register()
    {
        SceneRegistry.Register(SCENE, _ => BuildScene());
        SceneRegistry.Register(UI_SCENE, _ => BuildInterface());
    }

    public static BiomeScene BuildScene()
    {
        UIBuilder.ScreenCamera(Background).SceneObject.AddComponent<InterfaceModelCamera>();

        var sun = new SceneObject("Sun");
        sun.AddComponent<Light>().Intensity = 1.1f;
        sun.Transform.EulerAngles = new Vector3(40f, -35f, 0f);

        // The controller comes last, so the camera and the light already exist when it starts to
        // run.
        return new SceneObject(SCENE).AddComponent<BiomeScene>();
    }

    public static BiomeSceneUI BuildInterface()
    {
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        var root = UIBuilder.Root(UI_SCENE, 0);
        // Off until the end of the method: nothing under the root is active while the tree is only
        // half built, and BiomeSceneUI is added once the header, carousel, footer and overlay it
        // belongs to exist.
        root.SetActive(false);
        var main = UIBuilder.Stretched("MainUI", root.Transform);
        var safe = UIBuilder.Stretched("SafeArea", main);

        // The header band and the footer band frame the carousel; between them the camera's dark shows.
        var header = UIBuilder.Rect("HeaderBand", safe, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(1920f, 206f));
        // Rect made a band of fixed width 1920; anchoring its sides to the parent's sides makes it
        // follow the parent's width instead. SizeDelta.X then counts as an addition to that width
        // and has to go back to 0: left at 1920, a parent 2400 wide would give a band of 4320. The
        // Y anchors coincide, so 206 is still the plain height.
        header.AnchorMin = new Vector2(0f, 1f);
        header.AnchorMax = new Vector2(1f, 1f);
        header.SizeDelta = new Vector2(0f, 206f);
        UIBuilder.Image(header, UIPalette.Panel with { A = 0.92f });

        ScrollViewLayout.Carousel("BiomeCarouselUI", safe, new Vector2(0f, -22f), new Vector2(1920f, 652f), visibleCount: 3);
        NameCycler(safe);
        FarmLimits(safe);

        var footer = UIBuilder.Stretched("FooterUI", root.Transform);
        var footerSafe = UIBuilder.Stretched("SafeArea", footer);
        Footer(footerSafe);

        // Added after the other children of the safe area, so it is drawn over them; only the
        // footer, which lies in a separate branch, needs the nested canvas to be covered.
        FarmLimitInfoOverlay(safe);
        var ui = root.AddComponent<BiomeSceneUI>();
        root.SetActive(true);
        return ui;
    }

    // "< Biome name >" on the biome's picture, the corruption over the picture, and the cleanse share below it.
    private static void NameCycler(RectTransform parent)
    {
        var cycler = UIBuilder.Rect("BiomeNameToggleUI", parent, new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(860f, 96f));
        // Off until TextCyclerUI has its label and buttons at the end of the method, so the cycler
        // is never active without them.
        cycler.SceneObject.SetActive(false);
        var plate = UIBuilder.Rect("NamePlate", cycler, _centre, Vector2.Zero, new Vector2(640f, 88f));
        UIBuilder.Image(plate, UIPalette.Header, UISprites.Get(UISprites.PANEL));
        plate.SceneObject.AddComponent<BiomeBannerUI>();
        // Sibling order is drawing order here: the corruption covers the plate's picture, and the
        // name, created after it, stays readable on top.
        var corruption = UIBuilder.Stretched("Corruption", plate);
        UIBuilder.Image(corruption, Corruption, UISprites.Get(UISprites.PANEL));
        var effect = corruption.SceneObject.AddComponent<UiShaderEffect>();
        effect.Mode = UiTransitionMode.Dissolve;
        // Kept in a variable because BiomeCleanseText receives it below, which ties the corruption
        // over the name to the cleanse share.
        var corrupt = corruption.SceneObject.AddComponent<BiomeNameCorruptLevel>();
        var name = UIBuilder.Stretched("NameText", plate);
        UIBuilder.Text(name, string.Empty, 54f, UIPalette.Text, style: FontStyle.Bold).WordWrapping = false;
        name.SceneObject.GetComponent<Label>()!.OutlineWidth = 3f;

        var left = CycleButton("LeftButton", cycler, new Vector2(0f, 0.5f), flip: true);
        var right = CycleButton("RightButton", cycler, new Vector2(1f, 0.5f), flip: false);

        var badge = UIBuilder.Rect("CleanseBadge", cycler, new Vector2(0.5f, 0f), new Vector2(0f, -46f), new Vector2(290f, 44f));
        UIBuilder.Image(badge, UIPalette.Badge, UISprites.Get(UISprites.BADGE));
        var caption = UIBuilder.Rect("Caption", badge, new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(150f, 40f));
        UIBuilder.Text(caption, string.Empty, 28f, UIPalette.SubtleText, TextAnchor.MiddleLeft, FontStyle.Bold);
        caption.SceneObject.AddComponent<LocalizedText>().Setup("loc_biome_cleansed");
        // The star sits outside the badge, beyond its right end, so it does not cover the
        // percentage. It starts hidden, and BiomeCleanseText is given the object.
        var fx = UIBuilder.Rect("CompletionFx", badge, new Vector2(1f, 0.5f), new Vector2(56f, 0f), new Vector2(52f, 52f));
        UIBuilder.Image(fx, UIPalette.Accent, UISprites.Get(UISprites.STAR));
        var sparks = UIBuilder.Stretched("Sparks", fx).SceneObject.AddComponent<UiParticles>();
        sparks.StartColor = UIPalette.Accent;
        sparks.StartSize = 8f;
        sparks.StartSpeed = 60f;
        sparks.EmissionRate = 12f;
        // Unscaled time keeps the sparks moving even when the game's time scale is 0.
        sparks.UseUnscaledTime = true;
        fx.SceneObject.SetActive(false);
        var share = UIBuilder.Rect("BiomeCleanseText", badge, new Vector2(1f, 0.5f), new Vector2(-20f, 0f), new Vector2(100f, 40f));
        UIBuilder.Text(share, string.Empty, 32f, UIPalette.Accent, TextAnchor.MiddleRight, FontStyle.Bold);
        share.SceneObject.AddComponent<BiomeCleanseText>().SetParts(corrupt, fx.SceneObject);

        cycler.SceneObject.AddComponent<TextCyclerUI>().SetParts(name.SceneObject.GetComponent<Label>(), left, right);
        cycler.SceneObject.SetActive(true);
    }

    private static Button CycleButton(string name, RectTransform parent, Vector2 anchor, bool flip)
    {
        var rect = UIBuilder.Rect(name, parent, anchor, Vector2.Zero, new Vector2(96f, 96f));
        var button = UIBuilder.Button(rect, UIPalette.Button, UISprites.Get(UISprites.CIRCLE));
        // One sprite serves both directions. The 3-unit shift moves the chevron off centre towards
        // the side it points to, and only this child is mirrored below, so the button's own
        // rectangle is unaffected.
        var chevron = UIBuilder.Rect("Chevron", rect, _centre, new Vector2(flip ? -3f : 3f, 0f), new Vector2(36f, 48f));
        UIBuilder.Image(chevron, UIPalette.Text, UISprites.Get(UISprites.CHEVRON));
        if (flip)
        {
            chevron.LocalScale = new Vector3(-1f, 1f, 1f);
        }

        return button;
    }

    // The quotas in use, top right: a caption with the information button, then one counter per
    // limited item, one under the other so that the biome's name keeps its room.
    private static void FarmLimits(RectTransform parent)
    {
        // The height is the sum of its parts: 44 for the caption, a gap of 8 and 152 for the
        // scroll view make 204. The scroll view's offset of -52 is the same 44 + 8, so a taller
        // caption means changing all of these.
        var list = UIBuilder.Rect("FarmLimitListUI", parent, new Vector2(1f, 1f), new Vector2(-30f, -60f), new Vector2(300f, 204f));
        list.SceneObject.SetActive(false);
        var caption = UIBuilder.Rect("Text", list, new Vector2(1f, 1f), Vector2.Zero, new Vector2(300f, 44f));
        var captionText = UIBuilder.Stretched("Label", caption);
        // Pulls the label's right edge in by 56, so the right-aligned caption does not run under
        // the 44-wide information button at that edge.
        captionText.OffsetMax = new Vector2(-56f, 0f);
        UIBuilder.Text(captionText, string.Empty, 28f, UIPalette.SubtleText, TextAnchor.MiddleRight, FontStyle.Bold);
        captionText.SceneObject.AddComponent<LocalizedText>().Setup("loc_stage_farm_limit_title");
        var info = UIBuilder.Rect("InfoButtonUI", caption, new Vector2(1f, 0.5f), new Vector2(-4f, 0f), new Vector2(44f, 44f));
        UIBuilder.Button(info, UIPalette.Header, UISprites.Get(UISprites.CIRCLE));
        UIBuilder.Text(UIBuilder.Stretched("Text", info), "i", 30f, UIPalette.Text, style: FontStyle.Bold);

        var scroll = UIBuilder.Rect("ScrollView", list, new Vector2(1f, 1f), new Vector2(0f, -52f), new Vector2(300f, 152f));
        var viewport = UIBuilder.Stretched("Viewport", scroll);
        var content = UIBuilder.Stretched("Content", viewport);
        UIBuilder.Stack<VerticalLayoutGroup>(content, 8f, TextAnchor.UpperRight);
        CurrencyUILayout.Counter("CurrencyUI", content);
        list.SceneObject.AddComponent<FarmLimitListUI>();
        list.SceneObject.SetActive(true);
    }

    private static void Footer(RectTransform parent)
    {
        var band = UIBuilder.Rect("FooterBand", parent, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(1920f, 170f));
        // The same stretching as the header band, along the bottom edge: width from the parent,
        // height fixed at 170.
        band.AnchorMin = Vector2.Zero;
        band.AnchorMax = new Vector2(1f, 0f);
        band.SizeDelta = new Vector2(0f, 170f);
        UIBuilder.Image(band, UIPalette.Panel with { A = 0.92f });

        var back = TextButtonLayout.Build("BackButtonUI", parent, Vector2.Zero, new Vector2(50f, 32f), new Vector2(300f, 104f));
        Label(back, "loc_btn_back");
        back.ApplyTheme(TextBtnTheme.Button_Blue_L);

        // 380 is the back button's offset of 50 plus its width of 300 plus a gap of 30; a wider
        // back button has to push this one along.
        var returnRoot = UIBuilder.Rect("ReturnButtonUI", parent, Vector2.Zero, new Vector2(380f, 32f), new Vector2(104f, 104f));
        var returnBase = UIBuilder.Rect("ButtonBase", returnRoot);
        returnBase.Stretch();
        var returnImage = UIBuilder.Button(returnBase, UIPalette.Header, UISprites.Get(UISprites.CIRCLE));
        for (var i = 0; i < 2; i++)
        {
            // The centres fall at -12 and +12. At 30 wide and 24 apart the two chevrons overlap by
            // 6 and read as one double arrow.
            var chevron = UIBuilder.Rect("Chevron" + i, returnBase, _centre, new Vector2(-12f + 24f * i, 0f), new Vector2(30f, 42f));
            UIBuilder.Image(chevron, UIPalette.Accent, UISprites.Get(UISprites.CHEVRON));
        }

        // UIBuilder.Button returns the button, not an image, so ButtonBaseUI lands on the inner
        // ButtonBase object beside it and not on ReturnButtonUI.
        returnImage.SceneObject.AddComponent<ButtonBaseUI>();

        var party = UIBuilder.Rect("PartySelectButtonUI", parent, new Vector2(0.5f, 0f), new Vector2(120f, 22f), new Vector2(420f, 126f));
        party.SceneObject.SetActive(false);
        UIBuilder.Button(party, UIPalette.Header, UISprites.Get(UISprites.PANEL));
        var partyCaption = UIBuilder.Rect("Caption", party, new Vector2(0f, 0.5f), new Vector2(22f, 0f), new Vector2(150f, 60f));
        UIBuilder.Text(partyCaption, string.Empty, 34f, UIPalette.Text, TextAnchor.MiddleLeft, FontStyle.Bold);
        partyCaption.SceneObject.AddComponent<LocalizedText>().Setup("loc_party_title");
        // Two portraits of 100 with a spacing of 16 take 216 of the 220 available; a third would
        // not fit. They are built as not clickable because the whole plate is the button.
        var portraits = UIBuilder.Rect("Portraits", party, new Vector2(1f, 0.5f), new Vector2(-16f, 0f), new Vector2(220f, 100f));
        UIBuilder.Stack<HorizontalLayoutGroup>(portraits, 16f, TextAnchor.MiddleRight);
        CharacterPortraitLayout.Build("Slot0", portraits, 100f, clickable: false);
        CharacterPortraitLayout.Build("Slot1", portraits, 100f, clickable: false);
        party.SceneObject.AddComponent<PartySelectButtonUI>();
        party.SceneObject.SetActive(true);

        var confirm = TextButtonLayout.Build("ConfirmButtonUI", parent, new Vector2(1f, 0f), new Vector2(-50f, 32f), new Vector2(340f, 104f), fontSize: 46f);
        Label(confirm, "loc_btn_play");
        confirm.ApplyTheme(TextBtnTheme.Button_Orange_R);
    }

    private static void Label(TextButtonUI button, string key)
    {
        // Relies on TextButtonLayout placing the label at "Visual/Text"; without that path this
        // line throws. An existing LocalizedText is reused, so a label does not end up with two of
        // them setting its text.
        var text = button.Transform.Find("Visual/Text")!.SceneObject;
        (text.GetComponent<LocalizedText>() ?? text.AddComponent<LocalizedText>()).Setup(key);
    }

    private static void FarmLimitInfoOverlay(RectTransform parent)
    {
        var overlay = UIBuilder.Stretched("FarmLimitInfoOverlayUI", parent);

        // Over the footer too, which is drawn after the main part.
        UIBuilder.NestedCanvas(overlay, 10);
        var bg = UIBuilder.Stretched("BGCanvas", overlay);
        UIBuilder.Blocker("BG", bg, UIPalette.Dim);
        var main = UIBuilder.Stretched("MainCanvas", overlay);
        var window = UIBuilder.Rect("WindowBase", main, _centre, Vector2.Zero, new Vector2(900f, 420f));
        // The window takes pointer hits itself, so a press on it does not fall through to the
        // blocker behind.
        UIBuilder.Image(window, UIPalette.Panel, UISprites.Get(UISprites.PANEL), raycast: true);
        var title = UIBuilder.Rect("Header", window, new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(820f, 70f));
        UIBuilder.Text(title, string.Empty, 44f, UIPalette.Accent, style: FontStyle.Bold);
        title.SceneObject.AddComponent<LocalizedText>().Setup("loc_stage_farm_limit_info_title");
        // Of the window's height of 420, the header uses 24 + 70 from the top and this area 34 +
        // 280 from the bottom, which leaves 12 between them.
        var content = UIBuilder.Rect("Content", window, new Vector2(0.5f, 0f), new Vector2(0f, 34f), new Vector2(820f, 280f));
        var scroll = UIBuilder.Stretched("ScrollView", content);
        var viewport = UIBuilder.Stretched("Viewport", scroll);
        // Clips a text that wraps to more lines than the 280-high area can hold.
        viewport.SceneObject.AddComponent<RectMask>();
        var text = UIBuilder.Stretched("Content", viewport);
        UIBuilder.Text(text, string.Empty, 34f, UIPalette.Text).WordWrapping = true;
        overlay.SceneObject.AddComponent<FarmLimitInfoOverlayUI>();
        // Switched off on its own, so activating the root at the end of BuildInterface does not
        // open the overlay with it.
        overlay.SceneObject.SetActive(false);
    }
}
