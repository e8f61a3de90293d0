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

    /// <summary>Sizes a tag can reach: nested percentages would otherwise multiply past any glyph a screen can hold, up to infinity.</summary>
    public const float MIN_SIZE = 1f;

    public const float MAX_SIZE = 4096f;

    public float SizeFrom(float current) => Math.Clamp(Percent ? current * (Size / 100f) : Size, MIN_SIZE, MAX_SIZE);
}
