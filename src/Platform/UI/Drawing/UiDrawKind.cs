namespace Platform.UI;

public enum UiDrawKind : byte
{
    /// <summary>A textured quad (white when there is no texture).</summary>
    Quad = 0,

    /// <summary>One glyph of a font face.</summary>
    Glyph = 1,
}
