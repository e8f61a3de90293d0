/*
 * Style bits that combine: Bold with Italic is 3, Normal sets none.
 */
namespace Platform.UI;

[Flags]
public enum FontStyle
{
    Normal = 0,
    Bold = 1,
    Italic = 2,
}
