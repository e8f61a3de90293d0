/*
 * Chooses whether GridLayoutGroup fills row by row (Horizontal) or column by column (Vertical).
 */
namespace Platform.UI;

public enum GridAxis
{
    Horizontal = 0,
    Vertical = 1,
}
