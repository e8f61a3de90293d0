namespace Platform.Rendering;

/// <summary>How a material's colour meets what is behind it.</summary>
public enum SurfaceType
{
    Opaque = 0,

    /// <summary>Alpha blended, drawn after opaque geometry, no depth writes.</summary>
    Transparent = 1,

    /// <summary>Added onto what is behind, drawn with the transparent geometry.</summary>
    Additive = 2,
}
