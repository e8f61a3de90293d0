using System.Numerics;
using Platform.UI;

/// <summary>
/// Keeps the level-up screen's bands apart on screens wider than 16:9, where the canvas is shorter
/// than the height the screen is laid out for: the tree is then laid out at that height and shrunk
/// about the bottom of the screen just enough that its header still starts under the clock, so
/// the header, the cards with their tag and the reroll button keep their places relative to each
/// other. Re-applied before drawing whenever the canvas changed size.
/// </summary>
public sealed class LevelUpFitHeight : CanvasSizeFitter
{
    private Vector2 _fittedTo = new(-1f, -1f);

    /// <summary>Sizes and scales the tree for its parent's current rectangle (nothing when that has not changed).</summary>
    public override void Fit()
    {
        if (Transform is not RectTransform rect || rect.Parent is not RectTransform parent)
        {
            return;
        }

        var size = new Vector2(parent.Rect.Width, parent.Rect.Height);
        if (size == _fittedTo || size.X <= 0f || size.Y <= 0f)
        {
            return;
        }

        _fittedTo = size;
        var scale = 1f;
        var delta = Vector2.Zero;
        if (size.Y < BattleSceneUILayout.DESIGN_HEIGHT)
        {
            // The header hangs HEADER_TOP under the top of the laid-out height; scaled about the
            // bottom, it lands the same distance under the top of the screen.
            var top = LevelUpUILayout.HEADER_TOP;
            scale = Math.Clamp((size.Y - top) / (BattleSceneUILayout.DESIGN_HEIGHT - top), 0.1f, 1f);
            delta = new Vector2((size.X / scale) - size.X, BattleSceneUILayout.DESIGN_HEIGHT - size.Y);
        }

        rect.Pivot = new Vector2(0.5f, 0f);
        rect.SizeDelta = delta;
        rect.LocalScale = new Vector3(scale, scale, 1f);
    }
}
