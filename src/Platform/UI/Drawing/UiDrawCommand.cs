using System.Numerics;
using Platform.Mathematics;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>
/// One thing to draw, in screen pixels with the origin at the bottom-left and y up.
/// A quad has four corners (bottom-left, top-left, top-right, bottom-right) and their texture
/// coordinates (0..1, bottom-left origin). A glyph has its pen position on the baseline
/// (<see cref="P0"/>), the screen vector of one text pixel to the right (<see cref="P1"/>) and
/// up (<see cref="P2"/>), and its em size in text pixels.
/// </summary>
public struct UiDrawCommand
{
    public UiDrawKind Kind;
    public Texture2D? Texture;
    public Vector2 P0;
    public Vector2 P1;
    public Vector2 P2;
    public Vector2 P3;
    public Vector2 Uv0;
    public Vector2 Uv1;
    public Vector2 Uv2;
    public Vector2 Uv3;
    public Color Color;

    /// <summary>Index into <see cref="UiDrawList.Clips"/>, or -1 for none.</summary>
    public int Clip;

    public FontFace? Face;
    public int Codepoint;
    public float Size;
}
