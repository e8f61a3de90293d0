using Platform.Mathematics;

namespace Platform.Gui;

/// <summary>A run of text laid out at a position, in one size, weight and colour.</summary>
public struct GuiTextPiece
{
    /// <summary>Where the run sits in the source text (tags excluded).</summary>
    public int Start;
    public int Length;
    public float X;
    public float Y;
    public float Size;
    public bool Bold;
    public bool Italic;
    public Color Color;
}
