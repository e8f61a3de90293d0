using System.Numerics;
using com.brindle.core;
using Platform;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;
using Platform.Scenes;
using Platform.UI;

/// <summary>
/// The engine scene "FTUEBattleUI" of tutorial battles: the guide text panel at the bottom left, the
/// objective list on the left and the pages pop-up; and the pooled templates the tutorial uses:
/// a page of the pop-up and the two world markers.
/// </summary>
public static class FTUEBattleUILayout
{
    public const string SCENE = "FTUEBattleUI";

    /// <summary>Above the battle interface (the level-up screen included), below the pause menu.</summary>
    public const int SORTING_ORDER = 10;

    public const string DIRECTION_ARROW = "FtueDirectionArrowUI";
    public const string TARGET_MARKER = "FtueTargetUI";
    public const string ARROW_SPRITE = "ftue_arrow";
    public const string TARGET_SPRITE = "ftue_target";
    public const string OBJECTIVE_LIST = "FTUEObjectiveList";
    public const string CLOSE_TEXT = "loc_btn_okay";

    public static readonly Color PanelColor = UIPalette.Panel with { A = 0.88f };
    public static readonly Color GuideTextColor = new(1f, 0.97f, 0.86f);
    public static readonly Color ObjectiveColor = UIPalette.Text;
    public static readonly Color MarkerColor = new(1f, 0.84f, 0.2f);

    /// <summary>The guide text panel: wide enough for two lines of the longest guide text, short of the level-up's reroll button.</summary>
    public const float GUIDE_WIDTH = 800f;
    public const float GUIDE_HEIGHT = 140f;

    private static readonly Vector2 _center = new(0.5f, 0.5f);
    private static readonly Vector2 _top = new(0.5f, 1f);

    [BeforeFirstScene]
    public static void Register()
    {
        SceneRegistry.Register(SCENE, _ => Build());
        Templates.Register(FtuePageUI.TEMPLATE, () => BuildPage().SceneObject);
        Templates.Register(DIRECTION_ARROW, () => BuildMarker(DIRECTION_ARROW, ARROW_SPRITE, flat: true));
        Templates.Register(TARGET_MARKER, () => BuildMarker(TARGET_MARKER, TARGET_SPRITE, flat: false));
    }

    public static FTUEBattleUI Build()
    {
        var root = UIBuilder.Root(SCENE, SORTING_ORDER);
        GuideText(root.Transform);
        ObjectiveList(root.Transform);
        Pages(root.Transform);
        return root.AddComponent<FTUEBattleUI>();
    }

    // "FTUEGuideTextCanvas/FTUEGuideText/FTUEGuideText": the outer pair is the panel the overlay hides.
    // It stands in the bottom-left corner: the battle's top band (clock, progress bar, the guardian's
    // banner, the score), the hero at the centre with its arrows, the level-up cards and their reroll
    // button and the controls at the bottom right all stay in sight.
    private static void GuideText(Transform parent)
    {
        var holder = UIBuilder.Rect("FTUEGuideTextCanvas", parent, Vector2.Zero, new Vector2(40f, 24f), new Vector2(GUIDE_WIDTH, GUIDE_HEIGHT));
        var panel = UIBuilder.Stretched("FTUEGuideText", holder);
        UIBuilder.Image(panel, PanelColor, UISprites.Get(UISprites.PANEL));
        var edge = UIBuilder.Rect("Edge", panel, new Vector2(0f, 0.5f), new Vector2(0f, 0f), new Vector2(12f, GUIDE_HEIGHT));
        UIBuilder.Image(edge, UIPalette.Accent);
        var text = UIBuilder.Stretched("FTUEGuideText", panel);
        text.OffsetMin = new Vector2(40f, 12f);
        text.OffsetMax = new Vector2(-40f, -12f);
        var label = UIBuilder.Text(text, string.Empty, 34f, GuideTextColor, TextAnchor.MiddleLeft);
        label.WordWrapping = true;
    }

    // Row 0 is the template row the overlay copies; rows stack downwards from the list's top.
    private static void ObjectiveList(Transform parent)
    {
        // Down the left side, under the party's bars.
        var list = UIBuilder.Rect(OBJECTIVE_LIST, parent, new Vector2(0f, 1f), new Vector2(40f, -270f), new Vector2(640f, 360f));
        UIBuilder.Stack<VerticalLayoutGroup>(list, 10f, TextAnchor.UpperLeft);
        var row = UIBuilder.Rect("FTUEObjectiveUI", list, new Vector2(0f, 1f), Vector2.Zero, new Vector2(640f, 64f));
        UIBuilder.Image(row, UIPalette.Badge, UISprites.Get(UISprites.PANEL));
        var icon = UIBuilder.Rect(FTUEObjectiveUI.ICON, row, new Vector2(0f, 0.5f), new Vector2(12f, 0f), new Vector2(44f, 44f));
        UIBuilder.Image(icon, Color.White);
        var text = UIBuilder.Rect(FTUEObjectiveUI.TEXT, row, new Vector2(0f, 0.5f), new Vector2(70f, 0f), new Vector2(556f, 60f));
        UIBuilder.Text(text, string.Empty, 30f, ObjectiveColor, TextAnchor.MiddleLeft);
        row.SceneObject.AddComponent<FTUEObjectiveUI>();
    }

    private static void Pages(Transform parent)
    {
        var pages = UIBuilder.Stretched(FTUEBattleUI.PAGES, parent);
        UIBuilder.Blocker("Dim", pages, UIPalette.Dim);
        var panel = UIBuilder.Rect("Panel", pages, _center, Vector2.Zero, new Vector2(1280f, 960f));
        UIBuilder.Image(panel, UIPalette.Panel, UISprites.Get(UISprites.PANEL), raycast: true);
        var carousel = ScrollViewLayout.Carousel(FtuePageListUI.CAROUSEL, panel, new Vector2(0f, 70f), new Vector2(1140f, 720f), visibleCount: 1);
        var left = Arrow("LeftArrow", panel, -590f, flip: true);
        var right = Arrow("RightArrow", panel, 590f, flip: false);
        carousel.SetArrows(left, right);
        var close = UIBuilder.Rect(FtuePageListUI.CLOSE_BUTTON, panel, new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(340f, 100f));
        UIBuilder.Button(close, Color.White, UISprites.Button("btn_orange"));
        var caption = UIBuilder.Text(UIBuilder.Stretched("Text", close), string.Empty, 40f, UIPalette.Text, style: FontStyle.Bold);
        caption.SceneObject.AddComponent<LocalizedText>().Setup(CLOSE_TEXT);
        pages.SceneObject.AddComponent<FtuePageListUI>();
    }

    private static Button Arrow(string name, Transform parent, float x, bool flip)
    {
        var rect = UIBuilder.Rect(name, parent, _center, new Vector2(x, 150f), new Vector2(72f, 96f));
        var button = UIBuilder.Button(rect, UIPalette.Accent, UISprites.Get(UISprites.CHEVRON));
        if (flip)
        {
            rect.LocalScale = new Vector3(-1f, 1f, 1f);
        }

        return button;
    }

    /// <summary>The pooled page: "Asset" with its "Image" and "VideoPlayer", "FtueNameUI/Title" and "Description".</summary>
    public static FtuePageUI BuildPage()
    {
        var page = (RectTransform)new SceneObject(FtuePageUI.TEMPLATE, typeof(RectTransform)).Transform;
        page.SizeDelta = new Vector2(1100f, 720f);
        var asset = UIBuilder.Rect("Asset", page, _top, new Vector2(0f, -10f), new Vector2(880f, 495f));
        UIBuilder.Image(asset, UIPalette.Badge);
        var image = UIBuilder.Image(UIBuilder.Stretched("Image", asset), Color.White);
        image.PreserveAspect = true;
        var video = UIBuilder.Stretched("VideoPlayer", asset);
        video.SceneObject.AddComponent<RawImage>();
        video.SceneObject.AddComponent<VideoPlayer>();
        video.SceneObject.AddComponent<BrVideoPlayer>();

        // Each page shows the one its asset names.
        image.SceneObject.SetActive(false);
        video.SceneObject.SetActive(false);
        var name = UIBuilder.Rect("FtueNameUI", page, _top, new Vector2(0f, -520f), new Vector2(880f, 64f));
        UIBuilder.Text(UIBuilder.Stretched("Title", name), string.Empty, 44f, UIPalette.Accent, style: FontStyle.Bold);
        var desc = UIBuilder.Rect(FtuePageUI.DESCRIPTION, page, _top, new Vector2(0f, -592f), new Vector2(980f, 120f));
        UIBuilder.Text(desc, string.Empty, 32f, UIPalette.Text).WordWrapping = true;
        return page.SceneObject.AddComponent<FtuePageUI>();
    }

    /// <summary>A world marker: its sprite lying on the ground (the direction arrow) or standing towards the camera (the target marker).</summary>
    public static SceneObject BuildMarker(string name, string sprite, bool flat)
    {
        var root = new SceneObject(name);
        var picture = new SceneObject("Sprite");
        picture.Transform.SetParent(root.Transform, worldPositionStays: false);
        if (flat)
        {
            picture.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        }
        else
        {
            // The handler leaves the target marker at its template's size: a unit's width.
            picture.Transform.LocalScale = new Vector3(1.6f);
        }

        var renderer = picture.AddComponent<SpriteRenderer>();
        renderer.Sprite = GameManager.Shared.ResourceCache.TryGetSprite(sprite, out var found) ? found : null;
        renderer.Color = MarkerColor;
        root.AddComponent<FtueUI>();
        return root;
    }
}
