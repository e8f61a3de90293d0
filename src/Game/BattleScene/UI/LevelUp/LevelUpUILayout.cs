/*
 * Builds the level-up screen's object tree in code and attaches the components that drive it.
 * Build lays out the dimmed root, the hero picture, the header block, the card row and the reroll
 * button, and calls Card for each card in the row. The object names are a contract: LevelUpUI_2
 * looks up its labels, images and button by these paths, so renaming or re-parenting one of them
 * leaves that field null there. Labels whose text depends on the battle start empty and are filled
 * by the screen when an offer is shown.
 */
using System.Numerics;
using com.brindle.core;
using Platform.Animation;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;
using Platform.UI;

/// <summary>The level-up screen's tree: a dimmed screen, the level header, three cards, the hero illustration and the reroll button.</summary>
public static class LevelUpUILayout
{
    public const string NAME = "LevelUpUI_2";
    public const int CARD_COUNT = 3;

    /// <summary>How far under the top of the screen the header block starts: just under the battle clock.</summary>
    public const float HEADER_TOP = BattleSceneUILayout.CLOCK_BOTTOM + 8f;

    private static readonly Vector2 _center = new(0.5f, 0.5f);
    private static readonly Vector2 _cardSize = new(460f, 560f);

    /// <summary>Created active, so the screen subscribes to level-ups when the scene is built; it hides itself on its first frame.</summary>
    public static LevelUpUI_2 Build(Transform parent) => Build<LevelUpUI_2>(parent);

    /// <summary>
    /// The type parameter lets a subclass of LevelUpUI_2, such as one that overrides RollOffers,
    /// run on the same tree.
    /// </summary>
    public static T Build<T>(Transform parent) where T : LevelUpUI_2, new()
    {
        var screen = UIBuilder.Stretched(NAME, parent);
        UIBuilder.Image(screen, UIPalette.Dim, raycast: true);
        var b = UIBuilder.Stretched("LvlUpBaseUI", screen);
        b.SceneObject.AddComponent<LevelUpFitHeight>();

        var hero = UIBuilder.Rect("HeroIllustUI", b, new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(360f, 720f));
        var heroParent = UIBuilder.Stretched("HeroIllustImgParent", hero);
        // The illustration keeps its own proportions in the tall frame.
        UIBuilder.Image(UIBuilder.Stretched("HeroIllustImg", heroParent), Color.White, UISprites.Get(UISprites.ICON_HERO)).PreserveAspect = true;

        var tabs = UIBuilder.Stretched("LvlUpTabsUI", b);
        // The battle clock stays readable over the paused battle: the header block hangs just under it,
        // and the cards (with the tag above the recommended one) start under the block.
        var n = UIBuilder.Rect("StageNameUI", tabs, new Vector2(0.5f, 1f), new Vector2(0f, -HEADER_TOP), new Vector2(900f, 214f));
        var header = UIBuilder.Rect("Header", n, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(520f, 100f));
        UIBuilder.Image(header, UIPalette.Header, UISprites.Get(UISprites.PANEL));
        UIBuilder.Text(UIBuilder.Stretched("TextLvlNumber", header), string.Empty, 64f, UIPalette.Accent, style: FontStyle.Bold);
        UIBuilder.Text(UIBuilder.Rect("HeroWeaponUpgradeText", n, new Vector2(0.5f, 0f), new Vector2(0f, 42f), new Vector2(700f, 46f)), string.Empty, 34f, UIPalette.Text);
        UIBuilder.Text(UIBuilder.Rect("LvlLeftText", n, new Vector2(0.5f, 0f), new Vector2(0f, 0f), new Vector2(700f, 40f)), string.Empty, 30f, UIPalette.SubtleText);

        // Each card is counted with one 40-unit gap, so the row is 3 * (460 + 40) = 1500 wide. The
        // cards and the two gaps between them need 1460, and centring leaves 20 spare on either
        // side.
        var row = UIBuilder.Rect("Cards", tabs, _center, new Vector2(0f, -96f), new Vector2(CARD_COUNT * (_cardSize.X + 40f), _cardSize.Y));
        UIBuilder.Stack<HorizontalLayoutGroup>(row, 40f, TextAnchor.MiddleCenter);
        for (var i = 0; i < CARD_COUNT; i++)
        {
            // The index only makes the name unique. The screen collects cards by their
            // LevelUpTabUI component and puts entry i on card i, so entries beyond CARD_COUNT
            // would have no card.
            Card("LevelUpTabUI" + i, row);
        }

        // The button says what it does, with the rerolls left under it (and the advert mark at its left when one pays).
        var reroll = UIBuilder.Rect("RerollButtonUI", b, new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(360f, 100f));
        TextButtonLayout.AddPieces(reroll, LocHelper.GetText(LocKey.loc_btn_reroll), 38f);
        // The pieces have to be added before these lookups: a missing Visual or Text would come
        // back null and fail on the next access.
        var visual = reroll.Find("Visual")!;
        visual.GetComponent<Image>()!.Sprite = UISprites.Get(UISprites.PANEL);
        visual.GetComponent<Image>()!.Color = UIPalette.Button;
        var caption = (RectTransform)visual.Find("Text")!;
        // Pulls the lower left corner in by 60 and 36 and the upper right one by 20 and 4, which
        // shifts the caption away from the advert mark and the count line.
        caption.OffsetMin = new Vector2(60f, 36f);
        caption.OffsetMax = new Vector2(-20f, -4f);
        var count = UIBuilder.Rect("CountUI", visual, new Vector2(0.5f, 0f), new Vector2(20f, 6f), new Vector2(280f, 36f));
        UIBuilder.Text(UIBuilder.Stretched("CountText", count), string.Empty, 26f, UIPalette.Text);
        UIBuilder.Image(UIBuilder.Rect("AdsIcon", visual, new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(64f, 64f)), Color.White, UISprites.Get(UISprites.ICON_PLAY));
        reroll.SceneObject.AddComponent<TextButtonUI>();

        var edge = UIBuilder.Rect("UI_FX_BottomEdge_Lightup", b, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(1920f, 24f));
        UIBuilder.Image(edge, UIPalette.Accent with { A = 0.6f }, UISprites.Get(UISprites.PANEL));
        // Stays dark until the first offer has finished opening; the screen switches it on then
        // and off again in Close.
        edge.SceneObject.SetActive(false);

        LevelUpAnimPresenter.AddTo(screen.SceneObject, row, hero.SceneObject);
        // Keep this at the end: the screen's OnCreate searches the tree for its pieces and its own
        // object for an animator, and anything added later would not be found.
        return screen.SceneObject.AddComponent<T>();
    }

    /// <summary>
    /// The outer object is what the row positions and what carries LevelUpTabUI. The clickable face
    /// and its texts sit one level down under Tab, while the glow is Tab's sibling, created after
    /// it.
    /// </summary>
    private static void Card(string name, Transform parent)
    {
        var card = UIBuilder.Rect(name, parent, _center, Vector2.Zero, _cardSize);
        var tab = UIBuilder.Stretched("Tab", card);
        // The raycast flag gives the Button on this same object a surface to be clicked on.
        UIBuilder.Image(tab, Color.White, UISprites.Get(UISprites.OUTLINE), raycast: true);
        tab.SceneObject.AddComponent<Button>();
        var body = UIBuilder.Stretched("Body", tab);
        // Insetting the body by 8 on all sides leaves the outline image behind it visible as an
        // 8-unit border.
        body.OffsetMin = new Vector2(8f, 8f);
        body.OffsetMax = new Vector2(-8f, -8f);
        UIBuilder.Image(body, UIPalette.Panel, UISprites.Get(UISprites.PANEL));

        var iconUI = UIBuilder.Rect("LvlUpIconUI", tab, new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(150f, 150f));
        UIBuilder.Image(UIBuilder.Stretched("Frame", iconUI), Color.White, UISprites.Get(UISprites.CIRCLE));
        UIBuilder.Image(UIBuilder.Stretched("FrameUpgraded", iconUI), Color.White, UISprites.Get(UISprites.STAR));
        var icon = UIBuilder.Stretched("Icon", iconUI);
        icon.OffsetMin = new Vector2(20f, 20f);
        icon.OffsetMax = new Vector2(-20f, -20f);
        UIBuilder.Image(UIBuilder.Stretched("IconContent", icon), Color.White);

        // The block spans 40 to 360 from the bottom of the 560-high card. The icon, 150 high and
        // 40 below the top, ends at 370, so 10 units separate them; growing either one makes them
        // overlap.
        var texts = UIBuilder.Rect("TextUI", tab, new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(_cardSize.X - 50f, 320f));
        UIBuilder.Text(UIBuilder.Rect("LvlUpSkillNameText", texts, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(_cardSize.X - 50f, 60f)), string.Empty, 36f, UIPalette.Text, style: FontStyle.Bold);
        UIBuilder.Text(UIBuilder.Rect("LvlUpSkillDescText", texts, new Vector2(0.5f, 1f), new Vector2(0f, -64f), new Vector2(_cardSize.X - 50f, 80f)), string.Empty, 26f, UIPalette.SubtleText);
        var descs = UIBuilder.Rect("DescTexts", texts, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(_cardSize.X - 50f, 170f));
        UIBuilder.Text(UIBuilder.Rect("DescText1", descs, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(_cardSize.X - 50f, 50f)), string.Empty, 28f, UIPalette.Accent);
        UIBuilder.Text(UIBuilder.Rect("DescText2", descs, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(_cardSize.X - 50f, 116f)), string.Empty, 28f, UIPalette.Text);

        // Raised 24 above the top edge with a height of 48, the tag straddles the card's border,
        // half of it outside.
        var recommended = UIBuilder.Rect("RecommendedText", tab, new Vector2(0.5f, 1f), new Vector2(0f, 24f), new Vector2(260f, 48f));
        UIBuilder.Image(recommended, UIPalette.Accent, UISprites.Get(UISprites.PANEL));
        UIBuilder.Text(UIBuilder.Stretched("Label", recommended), "BEST", 32f, UIPalette.Panel, style: FontStyle.Bold);
        recommended.SceneObject.SetActive(false);

        var glow = UIBuilder.Rect("VFX_UI_LvlUpTabGlow", card, _center, Vector2.Zero, _cardSize);
        glow.SceneObject.AddComponent<ParticleSystem>();
        card.SceneObject.AddComponent<LevelUpTabUI>();
    }
}
