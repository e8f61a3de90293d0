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

    public static BlessingsEarnedOverlayUI Build(Transform? parent, int nodeCount)
    {
        var root = parent == null ? UIBuilder.Root(TEMPLATE, 800) : UIBuilder.Stretched(TEMPLATE, parent).SceneObject;
        var rect = (RectTransform)root.Transform;
        if (parent == null)
        {
            rect.Stretch();
        }

        root.SetActive(false);
        UIBuilder.Button(rect, UIPalette.Dim).Transition = SelectableTransition.None;
        var contents = UIBuilder.Stretched("Contents", rect);
        contents.SceneObject.AddComponent<CanvasGroup>();
        var row = UIBuilder.Rect("Nodes", contents, _center, Vector2.Zero, new Vector2(nodeCount * 260f, 340f));
        UIBuilder.Stack<HorizontalLayoutGroup>(row, 30f, TextAnchor.MiddleCenter);
        for (var i = 0; i < nodeCount; i++)
        {
            Node(row);
        }

        var sparkles = UIBuilder.Rect("SparklesBorder", rect, _center, Vector2.Zero, new Vector2(nodeCount * 260f + 60f, 400f));
        UIBuilder.Image(sparkles, UIPalette.Accent with { A = 0.25f }, UISprites.Get(UISprites.PANEL));
        sparkles.SetAsFirstSibling();

        var banner = UIBuilder.Rect("LevelUpUI", rect, _center, Vector2.Zero, new Vector2(900f, 400f));
        UIBuilder.Image(banner, UIPalette.Panel, UISprites.Get(UISprites.PANEL));
        banner.SceneObject.AddComponent<CanvasGroup>();
        UIBuilder.Text(UIBuilder.Rect("Title", banner, new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(800f, 80f)), "Level up!", 56f, UIPalette.Accent, style: FontStyle.Bold);
        var number = UIBuilder.Rect("LevelNumberParent", banner, _center, new Vector2(0f, -30f), new Vector2(300f, 200f));
        UIBuilder.Text(UIBuilder.Stretched("LevelNumber_Glow", number), string.Empty, 150f, UIPalette.Accent with { A = 0.4f }, style: FontStyle.Bold);
        UIBuilder.Text(UIBuilder.Stretched("LevelNumber", number), string.Empty, 130f, UIPalette.Text, style: FontStyle.Bold);
        UIBuilder.Text(UIBuilder.Rect("ExtraDesc", banner, new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(800f, 50f)), string.Empty, 30f, UIPalette.SubtleText);
        banner.SceneObject.AddComponent<BlessingLevelUpUI>();

        var overlay = root.AddComponent<BlessingsEarnedOverlayUI>();
        overlay.Contents = contents.SceneObject;
        root.SetActive(true);
        return overlay;
    }

    private static void Node(Transform row)
    {
        var tile = UIBuilder.Rect("BlessingNodeUI", row, _center, Vector2.Zero, new Vector2(230f, 320f));
        var pivot = UIBuilder.Stretched("Pivot", tile);
        pivot.SceneObject.AddComponent<CanvasGroup>();
        var glow = UIBuilder.Stretched("Glow", pivot);
        glow.OffsetMin = new Vector2(-14f, -14f);
        glow.OffsetMax = new Vector2(14f, 14f);
        UIBuilder.Image(glow, UIPalette.Accent with { A = 0.45f }, UISprites.Get(UISprites.PANEL));
        glow.SceneObject.AddComponent<CanvasGroup>();
        var filled = UIBuilder.Stretched("FilledContents", pivot);
        UIBuilder.Image(UIBuilder.Stretched("Base", filled), UIPalette.PanelEdge, UISprites.Get(UISprites.PANEL), raycast: true);
        var inner = UIBuilder.Stretched("InnerBase", filled);
        inner.OffsetMin = new Vector2(8f, 8f);
        inner.OffsetMax = new Vector2(-8f, -8f);
        UIBuilder.Image(inner, UIPalette.Panel, UISprites.Get(UISprites.PANEL));
        UIBuilder.Image(UIBuilder.Rect("Icon", inner, new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(150f, 150f)), Color.White).PreserveAspect = true;
        var name = UIBuilder.Rect("StatNameBase", inner, new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(200f, 60f));
        UIBuilder.Text(UIBuilder.Stretched("Text", name), string.Empty, 28f, UIPalette.Text, style: FontStyle.Bold);
        var count = UIBuilder.Rect("CountBG", pivot, new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(120f, 44f));
        UIBuilder.Image(count, UIPalette.Badge, UISprites.Get(UISprites.BADGE));
        UIBuilder.Text(UIBuilder.Stretched("CountText", count), string.Empty, 28f, UIPalette.Accent, style: FontStyle.Bold);
        tile.SceneObject.AddComponent<BlessingNodeUI>();
    }
}
