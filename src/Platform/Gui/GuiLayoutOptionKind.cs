/*
 * Selects how a GuiLayoutOption's value is read: a size, or 1 or 0.
 */
namespace Platform.Gui;

public enum GuiLayoutOptionKind
{
    Width = 0,
    Height,
    MinWidth,
    MinHeight,
    ExpandWidth,
    ExpandHeight,
}
