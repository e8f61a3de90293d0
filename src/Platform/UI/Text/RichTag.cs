using Platform.Mathematics;

namespace Platform.UI;

/// <summary>One rich-text tag, with the value a size or colour tag opens with.</summary>
internal readonly struct RichTag
{
    public RichTagKind Kind { get; init; }

    /// <summary>A size in text units, or with <see cref="Percent"/> a share of the current size.</summary>
    public float Size { get; init; }

    public bool Percent { get; init; }

    public Color Color { get; init; }

    public float SizeFrom(float current) => Percent ? current * Size / 100f : Size;
}
