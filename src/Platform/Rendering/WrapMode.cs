/*
 * Chooses between repeating and clamping; explicit values keep the numbers stable under
 * reordering.
 */
namespace Platform.Rendering;

public enum WrapMode
{
    Repeat = 0,
    Clamp = 1,
}
