/*
 * Builds the row while it is inactive and switches it on only when the pieces, the StarRatingUI
 * and its sprites are in place. The order matters because StarRatingUI gathers its stars from the
 * row's children in OnCreate.
 */
using System.Numerics;
using com.brindle.core;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;
using Platform.UI;

/// <summary>The object tree of a star row: a centred row of "Star" pieces, each an "Icon" over a hidden "Glow".</summary>
public static class StarRatingLayout
{
    public static readonly Color StarColor = new(1f, 0.8f, 0.2f);

    public static StarRatingUI Build(string name, Transform parent, float starSize, int pieces = 1, float spacing = 6f)
    {
        var row = UIBuilder.Rect(name, parent);
        // Three stars of 40 with a spacing of 6 give 3 × 40 + 2 × 6 = 132.
        row.SizeDelta = new Vector2(pieces * starSize + (pieces - 1) * spacing, starSize);
        row.SceneObject.SetActive(false);
        UIBuilder.Stack<HorizontalLayoutGroup>(row, spacing, TextAnchor.MiddleCenter);
        // At least one star is made, because StarRatingUI grows by copying its first.
        for (var i = 0; i < Math.Max(pieces, 1); i++)
        {
            var piece = UIBuilder.Rect("Star", row);
            piece.SizeDelta = new Vector2(starSize, starSize);
            var glow = UIBuilder.Rect("Glow", piece, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(starSize * 1.6f, starSize * 1.6f));
            UIBuilder.Image(glow, StarColor with { A = 0.35f }, UISprites.Get(UISprites.CIRCLE));
            glow.SceneObject.SetActive(false);
            UIBuilder.Image(UIBuilder.Stretched("Icon", piece), StarColor, UISprites.Get(UISprites.STAR_HOLLOW));
            piece.SceneObject.AddComponent<StarRatingPieceUI>();
        }

        var stars = row.SceneObject.AddComponent<StarRatingUI>();
        // On and newly earned share the full star; only the glow tells them apart.
        stars.SetSprites(UISprites.Get(UISprites.STAR), UISprites.Get(UISprites.STAR_HOLLOW), UISprites.Get(UISprites.STAR));
        row.SceneObject.SetActive(true);
        return stars;
    }
}
