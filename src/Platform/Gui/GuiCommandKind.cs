/*
 * Tells what a GuiDrawCommand draws, or whether it opens or closes a clip.
 */
namespace Platform.Gui;

public enum GuiCommandKind
{
    Rect = 0,
    Text = 1,
    Texture = 2,
    PushClip = 3,
    PopClip = 4,
}
