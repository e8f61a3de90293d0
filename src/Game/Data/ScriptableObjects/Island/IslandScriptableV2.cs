using System.Numerics;
using Platform.Content;

/// <summary>One look of island: padding, scale, land-mass mesh sizes and its rock, grass, decoration and fill presets.</summary>
public class IslandScriptableV2 : ConfigurationAsset
{
    /// <summary>Island size = map size in cells plus this, on each axis.</summary>
    public float IslandPadding = 12f;

    public float IslandYScale = 1f;

    /// <summary>Size of the flat centre of the land-mass mesh, in mesh units.</summary>
    public float MeshFlatCenterSize = 10f;

    /// <summary>Total size of the land-mass mesh, in mesh units.</summary>
    public float MeshTotalSize = 10f;

    /// <summary>World size at which the land-mass texture has its reference scale; 0 or less on an axis turns it off.</summary>
    public Vector2 LandmassRefSize = new(187.5f, 187.5f);

    public RockScriptable? RockScriptable;
    public GrassScriptable? GrassScriptable;
    public PerimeterDecoScriptable? PerimeterDecoScriptable;
    public LandmassOuterfillScriptable? OuterfillScriptable;
}
