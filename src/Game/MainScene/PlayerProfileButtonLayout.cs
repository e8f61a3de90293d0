using System.Numerics;
using com.brindle.core;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;
using Platform.UI;

/// <summary>The player's picture as the profile button and its previews draw it: the avatar in a round mask, the frame over it, the level below.</summary>
public static class PlayerProfileButtonLayout
{
    public static readonly Color MaskColor = new(0.12f, 0.16f, 0.26f, 0.88f);

    /// <summary>The avatar and frame pieces of a picture of that side on the rectangle.</summary>
    public static void Picture(RectTransform rect, Vector2 anchor, Vector2 position, float side)
    {
        var mask = UIBuilder.Rect("Mask", rect, anchor, position, new Vector2(side, side));
        UIBuilder.Image(mask, MaskColor, UISprites.Get(UISprites.CIRCLE));
        var avatar = UIBuilder.Stretched("PlayerProfileContent", mask);
        avatar.OffsetMin = new Vector2(side * 0.08f, side * 0.08f);
        avatar.OffsetMax = new Vector2(-side * 0.08f, -side * 0.08f);
        UIBuilder.Image(avatar, Color.White).PreserveAspect = true;
        var frame = UIBuilder.Rect("Frame", rect, anchor, position, new Vector2(side, side));
        UIBuilder.Image(frame, Color.White).PreserveAspect = true;
    }

    /// <summary>A picture widget without a name or a touch area: the avatar, the frame and the level badge under them.</summary>
    public static PlayerProfileButtonUI Build(string name, Transform parent, Vector2 anchor, Vector2 position, float side)
    {
        var rect = UIBuilder.Rect(name, parent, anchor, position, new Vector2(side, side));
        rect.SceneObject.SetActive(false);
        Picture(rect, new Vector2(0.5f, 0.5f), Vector2.Zero, side);
        var at = new Vector2(0f, -side * 0.12f);
        var size = new Vector2(side * 0.8f, side * 0.24f);
        UIBuilder.Image(UIBuilder.Rect("LevelBase", rect, new Vector2(0.5f, 0f), at, size), UIPalette.Badge, UISprites.Get(UISprites.BADGE));
        UIBuilder.Text(UIBuilder.Rect("PlayerLvlText", rect, new Vector2(0.5f, 0f), at, size), string.Empty, side * 0.15f, UIPalette.Accent, style: FontStyle.Bold);
        var picture = rect.SceneObject.AddComponent<PlayerProfileButtonUI>();
        rect.SceneObject.SetActive(true);
        return picture;
    }
}
