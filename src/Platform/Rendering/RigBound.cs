using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// What the scene renderer keeps on a pose holder: the bound, in the holder's space, of the meshes
/// drawn under it, grown as they are drawn and begun again (a new build) once something below the
/// holder changes.
/// </summary>
internal sealed class RigBound
{
    /// <summary>The change epoch in which this build began.</summary>
    public int Epoch;

    /// <summary>Numbers the build; a renderer whose mesh went into it carries the same number.</summary>
    public int Build;

    public Vector3 Min;
    public Vector3 Max;
}
