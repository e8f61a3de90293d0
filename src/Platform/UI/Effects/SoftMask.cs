using Platform.Objects;

namespace Platform.UI;

/// <summary>
/// A mask with soft edges. Children are clipped to its rectangle; <see cref="Softness"/> is kept
/// for the game to animate and is drawn as a hard edge.
/// </summary>
public sealed class SoftMask : UiClipper
{
    [field: Saved]
    public float Softness { get; set; }
}
