/*
 * Pairs the text of one dropdown choice with an optional sprite; both can be changed later.
 */
using Platform.Rendering;

namespace Platform.UI;

/// <summary>One choice of a dropdown.</summary>
public sealed class DropdownOption
{
    public DropdownOption(string text, Sprite? image = null)
    {
        Text = text;
        Image = image;
    }

    public string Text { get; set; }

    public Sprite? Image { get; set; }
}
