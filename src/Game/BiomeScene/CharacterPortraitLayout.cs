/*
 * Builds a square hero portrait from plain interface nodes and puts a CharacterPortraitUI on its
 * root. That component finds its parts by name and takes the first and last child as its effects,
 * so the names and the child order made here must stay in step with its OnCreate. The tint, the
 * frame and both effects start hidden, and the component shows them when needed.
 */
using System.Numerics;
using com.brindle.core;
using Platform.Mathematics;
using Platform.Objects;
using Platform.UI;

/// <summary>
/// The object tree of a hero portrait: a toggle over the "HeroIllust" (its "Content" picture and
/// "NotOwnedTint"), the "FrameSelected" ring, and the selection effects as its first and last children.
/// </summary>
public static class CharacterPortraitLayout
{
    public static CharacterPortraitUI Build(string name, Transform parent, float side, bool clickable = true)
    {
        var rect = UIBuilder.Rect(name, parent);
        rect.SizeDelta = new Vector2(side, side);
        // Kept inactive until the tree is whole, because the portrait's OnCreate looks up and
        // counts the children.
        rect.SceneObject.SetActive(false);

        // Must stay the first child. At side 100 it is 130 wide, so it shows 15 beyond each edge.
        var back = UIBuilder.Rect("FxGlow", rect, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(side * 1.3f, side * 1.3f));
        UIBuilder.Image(back, UIPalette.Accent with { A = 0.35f }, UISprites.Get(UISprites.CIRCLE));
        back.SceneObject.SetActive(false);

        var illust = UIBuilder.Stretched("HeroIllust", rect);
        var backdrop = UIBuilder.Image(illust, UIPalette.Header, UISprites.Get(UISprites.PANEL), raycast: clickable);
        illust.SceneObject.AddComponent<RectMask>();
        var content = UIBuilder.Stretched("Content", illust);
        // Insets the picture by 4 on each edge, leaving 92 of a side of 100.
        content.OffsetMin = new Vector2(4f, 4f);
        content.OffsetMax = new Vector2(-4f, -4f);
        UIBuilder.Image(content, Color.White).PreserveAspect = true;
        var tint = UIBuilder.Stretched("NotOwnedTint", illust);
        UIBuilder.Image(tint, UIPalette.Tint);
        tint.SceneObject.SetActive(false);

        var frame = UIBuilder.Stretched("FrameSelected", rect);
        UIBuilder.Image(frame, UIPalette.Accent, UISprites.Get(UISprites.OUTLINE));
        frame.SceneObject.SetActive(false);

        // Must stay the last child; add any further child of the root before it.
        var sparkle = UIBuilder.Rect("FxSparkle", rect, new Vector2(1f, 1f), new Vector2(-4f, -4f), new Vector2(side * 0.3f, side * 0.3f));
        UIBuilder.Image(sparkle, UIPalette.Accent, UISprites.Get(UISprites.STAR));
        sparkle.SceneObject.SetActive(false);

        var toggle = rect.SceneObject.AddComponent<Toggle>();
        toggle.TargetGraphic = backdrop;
        toggle.Interactable = clickable;
        var portrait = rect.SceneObject.AddComponent<CharacterPortraitUI>();
        rect.SceneObject.SetActive(true);
        return portrait;
    }
}
