/*
 * Builds the overlay's object tree in code and registers it as a template before the first scene.
 * Build makes either a root of its own or a child with a nested canvas, then adds the tiles, their
 * border, the level-up banner and last the overlay component. BlessingsEarnedOverlayUI finds
 * several of these parts by name, so the names here and there must agree.
 */
using System.Numerics;
using com.brindle.core;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;
using Platform.UI;

/// <summary>The blessings-earned overlay's tree: a row of obtain tiles in its "Contents" and the "LevelUpUI" banner, closed by a tap.</summary>
public static class BlessingsEarnedOverlayLayout
{
    public const string TEMPLATE = "BlessingsEarnedOverlayUI";

    private static readonly Vector2 _center = new(0.5f, 0.5f);

    [Platform.BeforeFirstScene]
    private static void Register() => Templates.Register(TEMPLATE, () => Build(null, 5).SceneObject);

    public static BlessingsEarnedOverlayUI Build(Transform? parent, int nodeCount, int sortingOrder = 20)
    {
        var root = parent == null ? UIBuilder.Root(TEMPLATE, 800) : UIBuilder.Stretched(TEMPLATE, parent).SceneObject;
        var rect = (RectTransform)root.Transform;
        if (parent == null)
        {
            rect.Stretch();
        }
        else
        {
            // Its own canvas, which the overlay switches off while closed, so its backdrop never covers the screen under it.
            UIBuilder.NestedCanvas(rect, sortingOrder);
        }

        // Kept inactive until the end, because the overlay's OnCreate looks up the tiles, the
        // banner and the CanvasGroup of its contents, which must all exist by then.
        root.SetActive(false);
        UIBuilder.Button(rect, UIPalette.Dim).Transition = SelectableTransition.None;
        var contents = UIBuilder.Stretched("Contents", rect);
        // The overlay fades this group alone; the banner is a sibling of it, so it stays visible
        // when the tiles fade out.
        contents.SceneObject.AddComponent<CanvasGroup>();
        // Each tile gets 260 of width, so five make a row of 1300; the border below adds 60,
        // giving 1360.
        var row = UIBuilder.Rect("Nodes", contents, _center, Vector2.Zero, new Vector2(nodeCount * 260f, 340f));
        UIBuilder.Stack<HorizontalLayoutGroup>(row, 30f, TextAnchor.MiddleCenter);
        // This count is also the most blessings the overlay can reveal: it hides spare tiles and
        // passes over ids beyond the last one.
        for (var i = 0; i < nodeCount; i++)
        {
            BlessingNodeLayout.Build("BlessingNodeUI", row, BlessingNodeLayout.Size);
        }

        var sparkles = UIBuilder.Rect("SparklesBorder", rect, _center, Vector2.Zero, new Vector2(nodeCount * 260f + 60f, 400f));
        UIBuilder.Image(sparkles, UIPalette.Accent with { A = 0.25f }, UISprites.Get(UISprites.PANEL));
        // Siblings draw in order, so being first puts the border behind the tiles although it is
        // made after them.
        sparkles.SetAsFirstSibling();

        var banner = UIBuilder.Rect("LevelUpUI", rect, _center, Vector2.Zero, new Vector2(900f, 400f));
        UIBuilder.Image(banner, UIPalette.Panel, UISprites.Get(UISprites.PANEL));
        banner.SceneObject.AddComponent<CanvasGroup>();
        var title = UIBuilder.Rect("Title", banner, new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(800f, 80f));
        UIBuilder.Text(title, string.Empty, 56f, UIPalette.Accent, style: FontStyle.Bold);
        title.SceneObject.AddComponent<LocalizedText>().Setup("loc_pray_level_up");
        var number = UIBuilder.Rect("LevelNumberParent", banner, _center, new Vector2(0f, -30f), new Vector2(300f, 200f));
        // Made before the number itself, so the glow is drawn under it.
        UIBuilder.Text(UIBuilder.Stretched("LevelNumber_Glow", number), string.Empty, 150f, UIPalette.Accent with { A = 0.4f }, style: FontStyle.Bold);
        UIBuilder.Text(UIBuilder.Stretched("LevelNumber", number), string.Empty, 130f, UIPalette.Text, style: FontStyle.Bold);
        var note = UIBuilder.Rect("ExtraDesc", banner, new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(800f, 50f));
        UIBuilder.Text(note, string.Empty, 30f, UIPalette.SubtleText);
        note.SceneObject.AddComponent<LocalizedText>().Setup("loc_pray_new_pool");
        banner.SceneObject.AddComponent<BlessingLevelUpUI>();

        var overlay = root.AddComponent<BlessingsEarnedOverlayUI>();
        // Has to be set before the activation below, as the overlay takes its fade group from it.
        overlay.Contents = contents.SceneObject;
        root.SetActive(true);
        return overlay;
    }
}
