/*
 * Builds a tile from code in one pass, scaling every offset and font size from the reference Size
 * to the width asked for. BlessingNodeUI goes on last and looks its parts up by the object names
 * given here, then switches them on and off by view. Siblings are created back to front, so their
 * order is also the drawing order.
 */
using System.Numerics;
using com.brindle.core;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;
using Platform.UI;

/// <summary>
/// The object tree of a blessing tile, as the tree, the detail window and the earned overlay show it:
/// "Pivot" (faded and slid by the animations) over the glow, the filled contents (the "Base" button,
/// icon, name and star row), the locked overlay, the level badge, the stat line and the two effects.
/// </summary>
public static class BlessingNodeLayout
{
    /// <summary>
    /// Reference measurements: the offsets and font sizes in Build are written for this width and
    /// height.
    /// </summary>
    public static readonly Vector2 Size = new(230f, 320f);
    public static readonly Color LockedTint = new(0.05f, 0.06f, 0.1f, 0.88f);

    private static readonly Vector2 _centre = new(0.5f, 0.5f);
    private static readonly Vector2 _top = new(0.5f, 1f);
    private static readonly Vector2 _bottom = new(0.5f, 0f);

    public static BlessingNodeUI Build(string name, Transform? parent, Vector2 size)
    {
        var root = new SceneObject(name, typeof(RectTransform));
        var tile = (RectTransform)root.Transform;
        if (parent != null)
        {
            tile.SetParent(parent, worldPositionStays: false);
        }

        tile.SizeDelta = size;
        // Kept inactive until the children exist and the placeholder icon is set, so the component
        // wakes to a complete tile.
        root.SetActive(false);
        // Taken from the width alone: 190 wide gives about 0.83, and 320 * 0.83 is about the 264
        // of the grid's cells. A size of other proportions would push the parts hung from the top
        // and those standing on the bottom together or apart.
        var s = size.X / Size.X;
        // BlessingNodeUI.OnCreate finds the parts by these names and paths; a renamed one is left
        // null there and simply stops updating.
        var pivot = UIBuilder.Stretched("Pivot", tile);
        pivot.SceneObject.AddComponent<CanvasGroup>();
        var glow = UIBuilder.Stretched("Glow", pivot);
        glow.OffsetMin = new Vector2(-14f, -14f) * s;
        glow.OffsetMax = new Vector2(14f, 14f) * s;
        UIBuilder.Image(glow, UIPalette.Accent with { A = 0.45f }, UISprites.Get(UISprites.PANEL));
        glow.SceneObject.AddComponent<CanvasGroup>();

        var filled = UIBuilder.Stretched("FilledContents", pivot);
        var button = UIBuilder.Stretched("Base", filled);
        UIBuilder.Button(button, UIPalette.PanelEdge, UISprites.Get(UISprites.PANEL)).Transition = SelectableTransition.None;
        var inner = UIBuilder.Stretched("InnerBase", filled);
        // The inset of 8 leaves the rim of the button behind visible as the tile's border.
        inner.OffsetMin = new Vector2(8f, 8f) * s;
        inner.OffsetMax = new Vector2(-8f, -8f) * s;
        UIBuilder.Image(inner, UIPalette.Panel, UISprites.Get(UISprites.PANEL));
        // At reference size the column runs down from the top: icon 20 to 150, name 154 to 198,
        // stars 202 to 232, with gaps of 4.
        UIBuilder.Image(UIBuilder.Rect("Icon", inner, _top, new Vector2(0f, -20f) * s, new Vector2(130f, 130f) * s), Color.White).PreserveAspect = true;
        var nameBase = UIBuilder.Rect("StatNameBase", inner, _top, new Vector2(0f, -154f) * s, new Vector2(200f, 44f) * s);
        UIBuilder.Text(UIBuilder.Stretched("Text", nameBase), string.Empty, 28f * s, UIPalette.Text, style: FontStyle.Bold).WordWrapping = false;
        var stars = StarRatingLayout.Build("StarRatingUI", inner, 26f * s, 5, 4f * s);
        UIBuilder.Place((RectTransform)stars.Transform, _top, new Vector2(0f, -202f) * s, new Vector2(200f, 30f) * s);

        var locked = UIBuilder.Stretched("LockedOverlay", pivot);
        UIBuilder.Image(locked, LockedTint, UISprites.Get(UISprites.PANEL));
        UIBuilder.Image(UIBuilder.Rect("Icon", locked, _centre, new Vector2(0f, 20f) * s, new Vector2(70f, 70f) * s), UIPalette.SubtleText, UISprites.Get(UISprites.LOCK));
        locked.SceneObject.SetActive(false);

        // Child of the pivot and not of the filled contents; it spans 38 to 78 above the bottom
        // edge, between the star row and the badge.
        var stat = UIBuilder.Rect("StatsDesc", pivot, _bottom, new Vector2(0f, 38f) * s, new Vector2(206f, 40f) * s);
        UIBuilder.Text(stat, string.Empty, 22f * s, UIPalette.Accent);
        stat.SceneObject.SetActive(false);

        // Outside the filled contents, so a locked tile, whose contents are hidden, still shows
        // its "-" here.
        var count = UIBuilder.Rect("CountBG", pivot, _bottom, new Vector2(0f, -14f) * s, new Vector2(120f, 44f) * s);
        UIBuilder.Image(count, UIPalette.Badge, UISprites.Get(UISprites.BADGE));
        UIBuilder.Text(UIBuilder.Stretched("CountText", count), string.Empty, 28f * s, UIPalette.Accent, style: FontStyle.Bold);

        // Starts at the centre only for now: PlayObtainAnim moves it onto the star just earned
        // before showing it.
        var starFx = UIBuilder.Rect("VFX_UI_4StarToggleOn", pivot, _centre, Vector2.Zero, new Vector2(60f, 60f) * s);
        UIBuilder.Image(starFx, StarRatingLayout.StarColor with { A = 0.6f }, UISprites.Get(UISprites.CIRCLE));
        starFx.SceneObject.SetActive(false);
        var upFx = UIBuilder.Stretched("UI_FX_BlessingUp", pivot);
        upFx.OffsetMin = new Vector2(-20f, -20f) * s;
        upFx.OffsetMax = new Vector2(20f, 20f) * s;
        UIBuilder.Image(upFx, UIPalette.Accent with { A = 0.7f }, UISprites.Get(UISprites.OUTLINE));
        upFx.SceneObject.SetActive(false);

        var node = root.AddComponent<BlessingNodeUI>();
        node.PlaceHolderIcon = UISprites.Get(UISprites.ICON_PRAYER);
        root.SetActive(true);
        return node;
    }
}
