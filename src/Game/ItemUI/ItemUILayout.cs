/*
 * Build creates the root, hangs the pieces under it, adds the toggle and the tile component last
 * and then activates the root. The object names are a contract: ItemUI.OnCreate finds its pieces
 * by these paths, so a rename has to be made in both places. Sizes are mostly fractions of the
 * side length, which lets one layout serve different tile sizes. Badges, ornaments, tint and name
 * start hidden, and the tile's setters show them when a binding has something to put there.
 */
using System.Numerics;
using com.brindle.core;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;
using Platform.UI;

/// <summary>
/// The object tree of an item tile: a toggle over a clipped "Mask" (tier base, icon, badges,
/// tint), the "Frame" with its ornaments, and the name below; pieces for the tile subclasses on request.
/// </summary>
public static class ItemUILayout
{
    public const string TEMPLATE = "ItemUI";

    public static readonly Color SelectedColor = new(1f, 0.9f, 0.35f);

    /// <summary>
    /// Each value is its own bit, so extras combine: Artifact | Rate is 5, and HasFlag then finds
    /// both.
    /// </summary>
    [Flags]
    public enum Extras
    {
        None = 0,
        Artifact = 1,
        FirstClear = 2,
        Rate = 4,
        Treasures = 8,
    }

    /// <summary>
    /// Registers a factory under the template name; it builds a plain tile with side 160, no parent
    /// and no extras.
    /// </summary>
    [Platform.BeforeFirstScene]
    private static void Register() => Templates.Register(TEMPLATE, () => Build<ItemUI>(TEMPLATE, null, 160f).SceneObject);

    /// <summary>A tile of the given side length (the name hangs below it) carrying the component <typeparamref name="T"/>.</summary>
    public static T Build<T>(string name, Transform? parent, float side, Extras extras = Extras.None) where T : ItemUI, new()
    {
        var root = new SceneObject(name, typeof(RectTransform));
        var rect = (RectTransform)root.Transform;
        if (parent != null)
        {
            // Keeps the local values, so the tile takes its place relative to the new parent.
            rect.SetParent(parent, worldPositionStays: false);
        }

        rect.SizeDelta = new Vector2(side, side);

        // Put together inactive: the toggle and the tile wake with every piece in place.
        root.SetActive(false);
        // An invisible image over the whole square that receives raycasts, so a click between the
        // visible pieces still hits the tile.
        UIBuilder.Image(rect, Color.Clear, raycast: true);
        root.AddComponent<CanvasGroup>();
        var badge = side * 0.28f;

        // The frame ring first, the clipped inside over it, so the badges sit above the frame's art.
        var frame = UIBuilder.Stretched("Frame", rect);
        UIBuilder.Image(frame, new Color(0.6f, 0.62f, 0.66f));
        var corners = UIBuilder.Stretched("ExaltedCorners", frame);
        UIBuilder.Image(corners, Color.White);
        // The corners and the star below stay off until SetTierBaseAndFrame meets a tier-art row
        // that names them.
        corners.SceneObject.SetActive(false);
        var exaltedStar = UIBuilder.Rect("ExaltedStar", frame, new Vector2(0.5f, 1f), new Vector2(0f, side * 0.12f), new Vector2(side * 0.3f, side * 0.3f));
        UIBuilder.Image(exaltedStar, Color.White);
        exaltedStar.SceneObject.SetActive(false);

        var mask = UIBuilder.Stretched("Mask", rect);
        // For a side of 160 the inset is 12 on each edge, which leaves a clipped square of 136 and
        // lets the frame show around it.
        var inset = side * 0.075f;
        mask.OffsetMin = new Vector2(inset, inset);
        mask.OffsetMax = new Vector2(-inset, -inset);
        mask.SceneObject.AddComponent<RectMask>();
        UIBuilder.Image(UIBuilder.Stretched("Backdrop", mask), new Color(0.35f, 0.37f, 0.42f));
        var icon = UIBuilder.Stretched("Icon", mask);
        // This inset comes on top of the mask's: with a side of 160, 22.4 on each edge of the 136
        // square leaves an icon area of 91.2.
        icon.OffsetMin = new Vector2(side * 0.14f, side * 0.14f);
        icon.OffsetMax = new Vector2(-side * 0.14f, -side * 0.14f);
        UIBuilder.Image(icon, Color.White).PreserveAspect = true;

        var tier = Badge("TierTextBase", mask, new Vector2(0f, 1f), new Vector2(3f, -3f), new Vector2(badge, badge), badge * 0.7f);
        // The star fills the same plate as the tier number, and SetTier shows one of the two.
        var star = UIBuilder.Stretched("Star", tier);
        UIBuilder.Image(star, UIPalette.Accent, UISprites.Get(UISprites.STAR));
        star.SceneObject.SetActive(false);
        tier.SceneObject.SetActive(false);
        Badge("LevelTextBase", mask, new Vector2(1f, 1f), new Vector2(-3f, -3f), new Vector2(side * 0.56f, side * 0.2f), side * 0.13f).SceneObject.SetActive(false);
        // Aligned right, unlike the other badges, so the last character keeps its place in the
        // corner however long the number is.
        Badge("QuantityTextBase", mask, new Vector2(1f, 0f), new Vector2(-3f, 3f), new Vector2(side * 0.66f, side * 0.22f), side * 0.15f, TextAnchor.MiddleRight).SceneObject.SetActive(false);
        if (extras.HasFlag(Extras.Artifact))
        {
            var plus = UIBuilder.Rect("PlusIcon", mask, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(side * 0.4f, side * 0.4f));
            UIBuilder.Text(plus, "+", side * 0.4f, UIPalette.SubtleText, style: FontStyle.Bold);
            plus.SceneObject.SetActive(false);
            var bar = UIBuilder.Rect("EssenceBar", mask, new Vector2(0.5f, 0f), new Vector2(0f, 4f), new Vector2(side - 16f, 10f));
            UIBuilder.Image(UIBuilder.Stretched("Background", bar), UIPalette.Badge);
            var fill = UIBuilder.Stretched("Fill", UIBuilder.Stretched("Fill Area", bar));
            UIBuilder.Image(fill, UIPalette.Accent);
            var slider = bar.SceneObject.AddComponent<Slider>();
            // The slider stretches this rectangle to show its value. It is not interactable, so
            // the bar only displays and cannot be dragged.
            slider.FillRect = fill;
            slider.Interactable = false;
            bar.SceneObject.SetActive(false);
        }

        var tint = UIBuilder.Stretched("DisabledTint", mask);
        UIBuilder.Image(tint, UIPalette.Tint);
        tint.SceneObject.SetActive(false);

        var selected = UIBuilder.Stretched("Selected", rect);
        // Negative insets push the outline 5 units past each edge, so a tile of 160 gets a
        // selection ring of 170.
        selected.OffsetMin = new Vector2(-5f, -5f);
        selected.OffsetMax = new Vector2(5f, 5f);
        var check = UIBuilder.Image(selected, SelectedColor, UISprites.Get(UISprites.OUTLINE));

        // As wide as the tile and cut with "…": in a grid a long name stays under its own tile.
        var nameRect = UIBuilder.Rect("NameText", rect, new Vector2(0.5f, 0f), new Vector2(0f, -6f), new Vector2(side, side * 0.26f));
        // The pivot at the top edge makes the name hang down from its anchor at the tile's bottom,
        // 6 units below it.
        nameRect.Pivot = new Vector2(0.5f, 1f);
        var nameText = UIBuilder.Text(nameRect, string.Empty, side * 0.16f, UIPalette.Text, TextAnchor.UpperCenter);
        nameText.WordWrapping = false;
        nameText.Overflow = TextOverflow.Ellipsis;
        if (extras.HasFlag(Extras.Rate))
        {
            // A child of the name label, so the rate is visible only while the name is shown.
            var rate = UIBuilder.Rect("RateText", nameRect, new Vector2(0.5f, 0f), new Vector2(0f, -4f), new Vector2(side, side * 0.2f));
            rate.Pivot = new Vector2(0.5f, 1f);
            UIBuilder.Text(rate, string.Empty, side * 0.14f, UIPalette.Accent);
        }

        nameRect.SceneObject.SetActive(false);
        if (extras.HasFlag(Extras.Artifact))
        {
            var equipped = UIBuilder.Rect("EquippedUI", rect, new Vector2(0f, 0f), new Vector2(4f, 4f), new Vector2(side * 0.36f, side * 0.36f));
            UIBuilder.Image(equipped, UIPalette.Badge, UISprites.Get(UISprites.CIRCLE));
            UIBuilder.Image(UIBuilder.Stretched("CharacterIllust", equipped), Color.White);
            // Attached to the root and not to the mask, so it is not clipped and lies over the
            // frame.
            equipped.SceneObject.SetActive(false);
        }

        if (extras.HasFlag(Extras.FirstClear))
        {
            // A plate over the tile's top edge, its words large enough to read on a reward tile.
            var first = UIBuilder.Rect("FirstClearText", rect, new Vector2(0.5f, 1f), new Vector2(0f, side * 0.14f), new Vector2(side * 1.2f, side * 0.3f));
            UIBuilder.Image(first, UIPalette.Accent, UISprites.Get(UISprites.PANEL));
            UIBuilder.Text(UIBuilder.Stretched("Text", first), "First clear", side * 0.2f, UIPalette.Panel, style: FontStyle.Bold).WordWrapping = false;
            first.SceneObject.SetActive(false);
        }

        if (extras.HasFlag(Extras.Treasures))
        {
            var treasures = UIBuilder.Rect("TreasureIndicator", rect, new Vector2(0f, 1f), new Vector2(4f, -4f), new Vector2(side, side * 0.22f));
            // Left empty here; the layout group lines up from the left whatever children are added
            // later.
            UIBuilder.Stack<HorizontalLayoutGroup>(treasures, 2f, TextAnchor.UpperLeft);
        }

        var toggle = root.AddComponent<Toggle>();
        // The outline is the toggle's graphic and thus shows the on state; SetToggleGraphicEnabled
        // in ItemUI switches this same image. With no transition set, hovering or pressing does
        // not recolour it.
        toggle.TargetGraphic = check;
        toggle.Transition = SelectableTransition.None;
        toggle.Graphic = check;
        // Added after the toggle, which ItemUI.OnCreate fetches from the same object to attach its
        // listener.
        var tile = root.AddComponent<T>();
        root.SetActive(true);
        return tile;
    }

    private static RectTransform Badge(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var badge = UIBuilder.Rect(name, parent, anchor, position, size);
        UIBuilder.Image(badge, UIPalette.Badge, UISprites.Get(UISprites.BADGE));
        var text = UIBuilder.Stretched("Text", badge);
        // The side padding is 0.3 of the badge's height: a quantity badge 35.2 high keeps about
        // 10.6 free at each end, clear of the plate's edges.
        text.OffsetMin = new Vector2(size.Y * 0.3f, 0f);
        text.OffsetMax = new Vector2(-size.Y * 0.3f, 0f);
        UIBuilder.Text(text, string.Empty, fontSize, UIPalette.Text, alignment, FontStyle.Bold).WordWrapping = false;
        return badge;
    }
}
