/*
 * Tells ContentSizeFitter whether to leave an axis alone or which layout size to give it.
 */
namespace Platform.UI;

public enum FitMode
{
    Unconstrained = 0,
    MinSize = 1,
    PreferredSize = 2,
}
