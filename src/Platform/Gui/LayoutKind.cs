/*
 * Tells layout nodes apart; LayoutNode.IsGroup accepts only Vertical and Horizontal.
 */
namespace Platform.Gui;

internal enum LayoutKind
{
    Leaf,
    Space,
    Flexible,
    Vertical,
    Horizontal,
    Scroll,
}
