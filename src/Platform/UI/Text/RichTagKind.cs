/*
 * Tells a parsed tag's opening from its matching end.
 */
namespace Platform.UI;

internal enum RichTagKind : byte
{
    Bold,
    BoldEnd,
    Italic,
    ItalicEnd,
    Size,
    SizeEnd,
    Color,
    ColorEnd,
}
