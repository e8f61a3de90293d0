using System.Numerics;
using Platform.Mathematics;

namespace Platform.UI;

/// <summary>One laid-out character, in the local coordinates of the label's rectangle.</summary>
public struct LaidGlyph
{
    public int Codepoint;
    public FontFace Face;
    public float Size;

    /// <summary>Pen position on the baseline.</summary>
    public Vector2 Pen;

    public float Advance;

    /// <summary>A colour from a colour tag (else the label's colour).</summary>
    public bool HasColor;

    public Color Color;

    /// <summary>Index among the characters of the text without its tags.</summary>
    public int CharIndex;

    /// <summary>The face has no glyph for it: a placeholder box is drawn.</summary>
    public bool Missing;

    /// <summary>Hidden by truncation (overflow), or nothing to draw (spaces, line breaks).</summary>
    public bool Hidden;

    public int Line;
}
