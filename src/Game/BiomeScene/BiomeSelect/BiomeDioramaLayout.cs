/*
 * Builds the carousel's stage pages in code, as trees of interface rects and primitive meshes.
 * Register files one builder per look and variant under the name from TemplateName; Build then
 * makes the card with Card, finds its window by path and has Diorama put the island in it.
 * Placeholder uses the same card but fills the window with a question mark and sets the page up
 * itself. Pages stay inactive until their tree is complete. Mesh parts share materials through
 * _palette, so a material belongs to no single page.
 */
using System.Numerics;
using com.brindle.core;
using Platform;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;
using Platform.UI;

/// <summary>
/// The stage pages of the biome carousel. A page is a card: the stage's name on a plate, a framed
/// window onto a small floating-island diorama of primitive meshes (drawn by the scene's camera
/// through the window, in the biome's flat colours), its stars, and a panel with what the stars
/// ask for and what the stage can drop. One template per biome look and stage variant.
/// </summary>
public static class BiomeDioramaLayout
{
    public static readonly Vector2 CardSize = new(460f, 640f);

    /// <summary>
    /// Measured from the top of the 640 high card, the plate covers 0 to 62, the window 54 to 354
    /// and the info panel, which hangs from the bottom edge, 400 to 640. Changing one value can
    /// make neighbours collide.
    /// </summary>
    private const float PLATE_HEIGHT = 62f;
    private const float WINDOW_TOP = 54f;
    private const float WINDOW_HEIGHT = 300f;
    private const float INFO_HEIGHT = 240f;
    /// <summary>
    /// Must agree with the object names Card gives its rects; Build and Placeholder look the window
    /// up through it and do not check for null.
    /// </summary>
    private const string CONTENT_PATH = "MaskButton/DioramaContents/IllustContent";

    /// <summary>
    /// Keyed by colour and by whether it is unlit. Changing a material taken from here recolours
    /// the other parts that use it.
    /// </summary>
    private static readonly Dictionary<(Color, bool), Material> _palette = [];

    /// <summary>A biome's colours: window sky, island top and underside, props, water, rock, landmark, frame and plate.</summary>
    public sealed record Look(string Name, Color Sky, Color Top, Color Under, Color Stem, Color Crown, Color Water, Color Rock, Color Landmark, Color Frame, Color Plate);

    public static readonly Look Vale = new("Vale",
        Sky: new Color(0.55f, 0.77f, 0.93f), Top: new Color(0.45f, 0.72f, 0.33f), Under: new Color(0.5f, 0.36f, 0.23f),
        Stem: new Color(0.45f, 0.3f, 0.18f), Crown: new Color(0.2f, 0.52f, 0.26f), Water: new Color(0.3f, 0.6f, 0.95f),
        Rock: new Color(0.63f, 0.65f, 0.7f), Landmark: new Color(0.93f, 0.84f, 0.55f), Frame: new Color(0.52f, 0.8f, 0.46f), Plate: new Color(0.14f, 0.3f, 0.2f));

    /// <summary>
    /// Here Stem and Crown colour crystals instead of trees, and Water also colours the sphere
    /// inside the arch.
    /// </summary>
    public static readonly Look Ember = new("Ember",
        Sky: new Color(0.33f, 0.13f, 0.16f), Top: new Color(0.32f, 0.29f, 0.32f), Under: new Color(0.2f, 0.16f, 0.18f),
        Stem: new Color(0.95f, 0.42f, 0.2f), Crown: new Color(1f, 0.72f, 0.25f), Water: new Color(1f, 0.5f, 0.1f),
        Rock: new Color(0.46f, 0.41f, 0.43f), Landmark: new Color(0.12f, 0.1f, 0.14f), Frame: new Color(0.96f, 0.52f, 0.26f), Plate: new Color(0.34f, 0.14f, 0.12f));

    /// <summary>
    /// The order counts: Placeholder picks a look by position from the biome's BiomeIndex.
    /// </summary>
    public static readonly IReadOnlyList<Look> Looks = [Vale, Ember];

    /// <summary>
    /// Also decides where the landmark stands: Diorama adds it from this variant on, so raising the
    /// number moves it to the new last variant.
    /// </summary>
    public const int VARIANTS = 3;

    /// <summary>The template name of a look's stage variant (1 to 3), as the asset table names it.</summary>
    public static string TemplateName(Look look, int variant) => "Diorama_" + look.Name + "_" + variant;

    /// <summary>
    /// Two looks with three variants give six names, from Diorama_Vale_1 to Diorama_Ember_3. What
    /// is registered is a builder, so a page is made only when that builder is called.
    /// </summary>
    [BeforeFirstScene]
    private static void Register()
    {
        foreach (var look in Looks)
        {
            for (var v = 1; v <= VARIANTS; v++)
            {
                // The builder runs after the loop has moved on, and a for loop shares one v among
                // its closures. Without this copy they would all see 4.
                var variant = v;
                Templates.Register(TemplateName(look, variant), () => Build(TemplateName(look, variant), look, variant).SceneObject);
            }
        }
    }

    /// <summary>A page with its diorama.</summary>
    public static BiomeDioramaUI Build(string name, Look look, int variant)
    {
        var page = Card(name, look);
        var window = page.Transform.Find(CONTENT_PATH + "/Window")!;
        Diorama(window, look, variant);
        // Comes after the island is in place, so the page does not go live half built.
        page.SceneObject.SetActive(true);
        return page;
    }

    /// <summary>The page a stage gets when its diorama cannot be made: the same card with an empty window, set up for the stage.</summary>
    public static BiomeDioramaUI Placeholder(StageMst stage, BiomeMst? biome)
    {
        // BiomeIndex counts from 1 and wraps round the looks: 1 gives Vale, 2 Ember, 3 Vale again.
        // A missing biome or an index below 1 takes Vale, which also keeps the remainder from
        // going negative.
        var look = biome != null && biome.BiomeIndex >= 1 ? Looks[(biome.BiomeIndex - 1) % Looks.Count] : Vale;
        var page = Card("BiomeDioramaPlaceholder", look);
        var window = (RectTransform)page.Transform.Find(CONTENT_PATH + "/Window")!;
        var mark = UIBuilder.Stretched("Missing", window);
        UIBuilder.Image(mark, look.Plate with { A = 0.85f });
        UIBuilder.Text(UIBuilder.Stretched("Text", mark), "?", 160f, UIPalette.SubtleText, style: FontStyle.Bold);
        page.SceneObject.SetActive(true);
        // Set up here because BiomeSceneUI.InstantiateDiorama returns a placeholder as it is,
        // without the Setup call it makes for a loaded page.
        page.Setup(stage, biome, StageHelper.IsStageUnlocked(stage) ? BiomeDioramaUI.State.Unlocked : BiomeDioramaUI.State.Locked);
        return page;
    }

    // The card's tree, inactive, with the component on it; the caller activates it.
    private static BiomeDioramaUI Card(string name, Look look)
    {
        var root = new SceneObject(name, typeof(RectTransform));
        var rect = (RectTransform)root.Transform;
        rect.SizeDelta = CardSize;
        // Switched off before children and components are added, so that components do not start
        // while the objects around them are still missing.
        root.SetActive(false);

        var maskButton = UIBuilder.Stretched("MaskButton", rect);
        // A clear image makes the whole card clickable without being seen, and with no transition
        // a press does not tint it.
        var button = UIBuilder.Button(maskButton, Color.Clear);
        button.Transition = SelectableTransition.None;
        var contents = UIBuilder.Stretched("DioramaContents", maskButton);
        var illust = UIBuilder.Stretched("IllustContent", contents);

        // Created before the plate, locked cover and ratings, because later siblings draw over
        // earlier ones and these three overlap the window.
        var window = FromTop("Window", illust, WINDOW_TOP, CardSize.X - 24f, WINDOW_HEIGHT);
        UIBuilder.Image(UIBuilder.Stretched("Frame", window), look.Frame, UISprites.Get(UISprites.OUTLINE));

        var plate = FromTop("NamePlate", illust, 0f, CardSize.X, PLATE_HEIGHT);
        UIBuilder.Image(plate, look.Plate, UISprites.Get(UISprites.PANEL));
        var nameText = FromTop("StageNameText", illust, 4f, CardSize.X - 40f, PLATE_HEIGHT - 8f);
        UIBuilder.Text(nameText, string.Empty, 38f, UIPalette.Text, style: FontStyle.Bold);

        // Inset by 6 on each side of the window: 424 wide inside 436, and 288 high inside 300, so
        // the frame stays visible around it.
        var locked = FromTop("LockedState", illust, WINDOW_TOP + 6f, CardSize.X - 36f, WINDOW_HEIGHT - 12f);
        UIBuilder.Image(locked, new Color(0.03f, 0.04f, 0.08f, 0.62f), UISprites.Get(UISprites.PANEL));
        var lockIcon = UIBuilder.Rect("Icon", locked, new Vector2(0.5f, 0.5f), new Vector2(0f, 36f), new Vector2(88f, 88f));
        UIBuilder.Image(lockIcon, UIPalette.Text, UISprites.Get(UISprites.LOCK));
        var lockedText = UIBuilder.Rect("LockedText", locked, new Vector2(0.5f, 0.5f), new Vector2(0f, -52f), new Vector2(CardSize.X - 80f, 84f));
        UIBuilder.Text(lockedText, string.Empty, 30f, UIPalette.Text, style: FontStyle.Bold).WordWrapping = true;
        locked.SceneObject.SetActive(false);

        // Starts at 54 + 300 - 34 = 320 and ends at 380, so the badge straddles the window's lower
        // edge at 354 and stops 20 short of the info panel.
        var ratings = FromTop("DioramaRatings", illust, WINDOW_TOP + WINDOW_HEIGHT - 34f, 240f, 60f);
        UIBuilder.Image(ratings, new Color(0.05f, 0.06f, 0.1f, 0.85f), UISprites.Get(UISprites.BADGE));
        var stars = StarRatingLayout.Build("StarRatingUI", ratings, 42f, 3, 10f);
        UIBuilder.Place((RectTransform)stars.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, ((RectTransform)stars.Transform).SizeDelta);
        ratings.SceneObject.AddComponent<DioramaRatings>();

        StageInfo(illust, look);
        root.AddComponent<BiomeDioramaUI>();
        return root.GetComponent<BiomeDioramaUI>()!;
    }

    // The lower panel: the star requirements in a row, then the stage's drops.
    private static void StageInfo(RectTransform illust, Look look)
    {
        var bottom = new Vector2(0.5f, 0f);
        var info = UIBuilder.Rect("StageInfo", illust, bottom, Vector2.Zero, new Vector2(CardSize.X, INFO_HEIGHT));
        UIBuilder.Image(info, UIPalette.Panel, UISprites.Get(UISprites.PANEL));

        // The rows below are placed downwards from the panel's top: requirements 14 to 70, caption
        // 76 to 106, rewards 108 to 238, which just fits the height of 240.
        var top = new Vector2(0.5f, 1f);
        var requirement = UIBuilder.Rect("StarRequirement", info, top, new Vector2(0f, -14f), new Vector2(CardSize.X - 24f, 56f));
        UIBuilder.Stack<HorizontalLayoutGroup>(requirement, 10f, TextAnchor.MiddleCenter);
        // Built before StageStarRequirementUI is added, so the row already has its entry when the
        // component arrives.
        RequirementEntry(requirement, look);
        requirement.SceneObject.AddComponent<StageStarRequirementUI>();

        var caption = UIBuilder.Rect("RewardsText", info, top, new Vector2(0f, -76f), new Vector2(CardSize.X - 40f, 30f));
        UIBuilder.Text(caption, string.Empty, 26f, UIPalette.SubtleText, style: FontStyle.Bold);
        caption.SceneObject.AddComponent<LocalizedText>().Setup("loc_stage_rewards");

        var rewards = UIBuilder.Rect("ObtainableRewards", info, top, new Vector2(0f, -108f), new Vector2(CardSize.X - 24f, 130f));
        // Off until the viewport, both pools and the list component exist. Turning it on at the
        // end only restores its own flag; the page itself is still inactive then.
        rewards.SceneObject.SetActive(false);
        var viewport = UIBuilder.Stretched("Viewport", rewards);
        viewport.SceneObject.AddComponent<RectMask>();
        var content = UIBuilder.Stretched("Content", viewport);
        UIBuilder.Stack<HorizontalLayoutGroup>(content, 14f, TextAnchor.MiddleCenter);

        var tilePool = UIBuilder.Rect("TilePool", rewards);
        tilePool.SceneObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        var tile = ItemUILayout.Build<StageDropItemUI>("StageDropItemUI", tilePool, 92f, ItemUILayout.Extras.Treasures);
        tile.SceneObject.SetActive(false);
        var pool = UIBuilder.Pool(tilePool, tile.SceneObject);
        // The grid sits on the content while its pool sits on a sibling, so the pool is handed
        // over explicitly.
        content.SceneObject.AddComponent<StageDropItemGridUI>().SetPoolDynamically(pool);

        var iconPool = UIBuilder.Rect("TreasureIconPool", rewards);
        var icon = UIBuilder.Rect("TreasureIcon", iconPool, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(30f, 30f));
        UIBuilder.Image(icon, Color.White).PreserveAspect = true;
        icon.SceneObject.SetActive(false);
        UIBuilder.Pool(iconPool, icon.SceneObject);
        rewards.SceneObject.AddComponent<StageRewardListUI>();
        rewards.SceneObject.SetActive(true);
    }

    private static void RequirementEntry(RectTransform row, Look look)
    {
        var entry = UIBuilder.Rect("StageStarRequirementEntryUI", row);
        entry.SizeDelta = new Vector2(134f, 54f);
        UIBuilder.Image(entry, new Color(0.07f, 0.08f, 0.12f, 0.9f), UISprites.Get(UISprites.BADGE));
        var left = new Vector2(0f, 0.5f);
        var badge = UIBuilder.Rect("Base", entry, left, new Vector2(4f, 0f), new Vector2(46f, 46f));
        UIBuilder.Image(badge, look.Frame with { A = 0.35f }, UISprites.Get(UISprites.CIRCLE));
        UIBuilder.Image(UIBuilder.Rect("Icon", badge, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(38f, 38f)), Color.White).PreserveAspect = true;
        var num = UIBuilder.Stretched("Num", entry);
        // The badge ends at 4 + 46 = 50, so the number starts at 52; with 8 kept free on the
        // right, 74 of the 134 remain for it. Wrapping is off to hold it on one line.
        num.OffsetMin = new Vector2(52f, 0f);
        num.OffsetMax = new Vector2(-8f, 0f);
        UIBuilder.Text(num, string.Empty, 30f, UIPalette.Text, TextAnchor.MiddleCenter, FontStyle.Bold).WordWrapping = false;
        entry.SceneObject.AddComponent<StageStarRequirementEntryUI>();
    }

    // The island, seen from above and to the side: a sky panel behind, the island tilted towards the camera.
    private static void Diorama(Transform window, Look look, int variant)
    {
        // The window's pivot is its top edge; the island sits in its middle.
        var model = new SceneObject("Diorama");
        model.Transform.SetParent(window, worldPositionStays: false);
        model.Transform.LocalPosition = new Vector3(0f, -WINDOW_HEIGHT / 2f, 0f);

        // Lies far behind the island, which reaches about 150 from its centre, and is unlit so
        // that it keeps one even colour. It hangs on the model, not on the island, and so is not
        // tilted.
        var sky = Part(model.Transform, PrimitiveType.Quad, look.Sky, new Vector3(0f, 0f, 420f), new Vector3(CardSize.X - 40f, WINDOW_HEIGHT - 14f, 1f), unlit: true);
        sky.Name = "Sky";

        var tilt = new SceneObject("Island");
        tilt.Transform.SetParent(model.Transform, worldPositionStays: false);
        tilt.Transform.LocalPosition = new Vector3(0f, -8f, 0f);
        // The right-hand factor applies first: the island turns 24 degrees about its own upright
        // axis, then tips 28 degrees about the window's horizontal one. Swapped, it would lean to
        // one side.
        tilt.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -28f * MathF.PI / 180f) * Quaternion.CreateFromAxisAngle(Vector3.UnitY, 24f * MathF.PI / 180f);
        var t = tilt.Transform;

        // A cylinder primitive is 2 high, so scale 10 around -8 puts the ground at 2. The water
        // below reaches from 1 to 5 and therefore shows above it.
        Part(t, PrimitiveType.Cylinder, look.Top, new Vector3(0f, -8f, 0f), new Vector3(300f, 10f, 300f));
        Part(t, PrimitiveType.Sphere, look.Under, new Vector3(0f, -52f, 0f), new Vector3(286f, 150f, 286f));
        Part(t, PrimitiveType.Sphere, look.Under, new Vector3(0f, -118f, 0f), new Vector3(120f, 90f, 120f));
        Part(t, PrimitiveType.Cylinder, look.Water, new Vector3(-62f, 3f, 48f), new Vector3(96f, 2f, 70f));

        // Look is a record, so this compares the values; a copy with equal name and colours would
        // count as Ember too.
        var tall = look == Ember;
        (float X, float Z)[] spots = [(70f, -40f), (-40f, -70f), (20f, 86f), (-96f, -10f)];
        // Variants 1, 2 and 3 get 2, 3 and 4 props. Spots are used in order, so a higher variant
        // keeps the lower one's places and adds one; the cap stops it running past the array.
        var count = Math.Min(variant + 1, spots.Length);
        for (var i = 0; i < count; i++)
        {
            var (x, z) = spots[i];
            if (tall)
            {
                // Heights alternate between 60 and 78, and tree sizes below between 1 and 0.88, so
                // neighbours differ without any randomness.
                Crystal(t, look, new Vector3(x, 0f, z), 60f + 18f * (i % 2));
            }
            else
            {
                Tree(t, look, new Vector3(x, 0f, z), 1f - 0.12f * (i % 2));
            }
        }

        // One rock per variant number, each further in, smaller and more turned: the first is at x
        // 104, z 40 and 30 wide, the third at x 28, z 88, 22 wide and turned 40 degrees.
        for (var i = 0; i < variant; i++)
        {
            Part(t, PrimitiveType.Cube, look.Rock, new Vector3(104f - 38f * i, 10f, 40f + 24f * i), new Vector3(30f - 4f * i, 22f, 26f), 20f * i);
        }

        if (variant >= VARIANTS)
        {
            Landmark(t, look, new Vector3(-10f, 0f, -6f));
        }
    }

    /// <summary>
    /// The top distance is given as a positive number and negated, since y grows upwards: 54
    /// becomes -54 from the parent's top centre.
    /// </summary>
    private static RectTransform FromTop(string name, Transform parent, float top, float width, float height) =>
        UIBuilder.Rect(name, parent, new Vector2(0.5f, 1f), new Vector2(0f, -top), new Vector2(width, height));

    /// <summary>
    /// At size 1 the stem spans 0 to 48 and the crown 37 to 107, so they overlap and leave no gap.
    /// Offsets and scales both take the size, which keeps the foot at 0.
    /// </summary>
    private static void Tree(Transform parent, Look look, Vector3 at, float size)
    {
        Part(parent, PrimitiveType.Cylinder, look.Stem, at + new Vector3(0f, 24f * size, 0f), new Vector3(14f, 24f, 14f) * size);
        Part(parent, PrimitiveType.Sphere, look.Crown, at + new Vector3(0f, 72f * size, 0f), new Vector3(62f, 70f, 62f) * size);
    }

    /// <summary>
    /// The main cube is centred at half its height and so stands on 0. For height 60 the side shard
    /// is 36 high around 20, spanning 2 to 38.
    /// </summary>
    private static void Crystal(Transform parent, Look look, Vector3 at, float height)
    {
        Part(parent, PrimitiveType.Cube, look.Stem, at + new Vector3(0f, height / 2f, 0f), new Vector3(22f, height, 22f), 45f);
        Part(parent, PrimitiveType.Cube, look.Crown, at + new Vector3(16f, height / 3f, 6f), new Vector3(14f, height * 0.6f, 14f), 20f);
    }

    // The stage's end: a tower in the vale, a dark arch in the caves.
    private static void Landmark(Transform parent, Look look, Vector3 at)
    {
        if (look == Ember)
        {
            // The pillars rise to 100 and the crossbar spans 98 to 118, sinking 2 into them. The
            // gap between them is 46 wide, which leaves room for the sphere of 34.
            Part(parent, PrimitiveType.Cube, look.Landmark, at + new Vector3(-34f, 50f, 0f), new Vector3(22f, 100f, 26f));
            Part(parent, PrimitiveType.Cube, look.Landmark, at + new Vector3(34f, 50f, 0f), new Vector3(22f, 100f, 26f));
            Part(parent, PrimitiveType.Cube, look.Landmark, at + new Vector3(0f, 108f, 0f), new Vector3(104f, 20f, 30f));
            Part(parent, PrimitiveType.Sphere, look.Water, at + new Vector3(0f, 56f, 0f), new Vector3(34f, 34f, 34f));
            return;
        }

        // Scale 54 around 54 makes a shaft from 0 to 108, exactly where the cube on top begins
        // (122 - 14); change one and the other must follow.
        Part(parent, PrimitiveType.Cylinder, look.Rock, at + new Vector3(0f, 54f, 0f), new Vector3(46f, 54f, 46f));
        Part(parent, PrimitiveType.Cube, look.Landmark, at + new Vector3(0f, 122f, 0f), new Vector3(56f, 28f, 56f), 45f);
    }

    /// <summary>
    /// Position, scale and turn are relative to the parent, so parts can be laid out on a level
    /// island and still follow its tilt. The turn is in degrees, about the upright axis only.
    /// </summary>
    private static SceneObject Part(Transform parent, PrimitiveType mesh, Color color, Vector3 position, Vector3 scale, float turnY = 0f, bool unlit = false)
    {
        var o = new SceneObject(mesh.ToString());
        o.Transform.SetParent(parent, worldPositionStays: false);
        o.Transform.LocalPosition = position;
        o.Transform.LocalScale = scale;
        o.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turnY * MathF.PI / 180f);
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.Primitive = mesh;
        renderer.SharedMaterial = Flat(color, unlit);
        renderer.CastShadows = false;
        return o;
    }

    /// <summary>
    /// Makes a material the first time a colour and lighting pair is asked for and returns the same
    /// one afterwards, so the number of materials grows with the colours, not with the pages.
    /// </summary>
    private static Material Flat(Color color, bool unlit)
    {
        if (!_palette.TryGetValue((color, unlit), out var material))
        {
            material = new Material(unlit ? Shader.Unlit : Shader.Lit) { Name = "Diorama " + color, Color = color };
            _palette[(color, unlit)] = material;
        }

        return material;
    }
}
