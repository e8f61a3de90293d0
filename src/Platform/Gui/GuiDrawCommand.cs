using Platform.Mathematics;
using Platform.Rendering;

namespace Platform.Gui;

/// <summary>One thing to draw, in screen pixels from the top-left; clips nest.</summary>
public struct GuiDrawCommand
{
    public GuiCommandKind Kind;
    public GuiRect Rect;
    public Color Color;
    public string? Text;
    public float FontSize;
    public TextAnchor Alignment;
    public bool Bold;
    public bool Italic;
    public bool RichText;
    public bool WordWrap;
    public Texture2D? Texture;
}
