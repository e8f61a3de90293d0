/*
 * GridLayoutGroup decodes these numbers: value % 2 is 1 for right, value / 2 is 1 for lower.
 */
namespace Platform.UI;

public enum GridCorner
{
    UpperLeft = 0,
    UpperRight = 1,
    LowerLeft = 2,
    LowerRight = 3,
}
