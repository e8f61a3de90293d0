using System.Numerics;
using Platform.Mathematics;
using Platform.Objects;

namespace Platform.UI;

/// <summary>
/// An outline round the graphic of its object: the graphic's own shape drawn four times in
/// <see cref="EffectColor"/>, shifted diagonally by <see cref="EffectDistance"/> canvas units,
/// under the graphic.
/// </summary>
public sealed class Outline : UiBehaviour
{
    [field: Saved]
    public Color EffectColor { get; set; } = new(0f, 0f, 0f, 0.5f);

    [field: Saved]
    public Vector2 EffectDistance { get; set; } = new(2f, 2f);
}
