/*
 * Selects texture sampling: the nearest texel, or a blend of neighbours.
 */
namespace Platform.Rendering;

public enum FilterMode
{
    Point = 0,
    Bilinear = 1,
}
