using System.Numerics;

/// <summary>
/// The content file of a module template: the walkability rows ('.' walkable, '#' blocked; the
/// first row is the far edge, y = height − 1, so the file reads like the module seen from above),
/// the map objects, the scenery and its "Toggle" groups of variants, and the trigger volumes.
/// </summary>
public sealed class MapModuleFile
{
    public string Kind = string.Empty;
    public List<string> Walkable = [];
    public List<MapModuleObjectEntry> Objects = [];
    public List<MapModulePart> Scenery = [];

    /// <summary>Groups of variants; each variant is a list of parts.</summary>
    public List<List<List<MapModulePart>>> Toggles = [];

    /// <summary>Authored trigger volumes that report by id what enters them.</summary>
    public List<MapModuleTrigger> Triggers = [];
}

/// <summary>A map object of a module file: kind, anchor tile, table id and allowed turns (rotation bits).</summary>
public sealed class MapModuleObjectEntry
{
    public string Type = string.Empty;
    public int X;
    public int Y;
    public int Id;
    public int Rotation;
}

/// <summary>
/// One primitive of a module's scenery. Either over tiles ([x, y, width, height] of the module,
/// standing on <see cref="Elevation"/> and <see cref="Height"/> tall) or at a free position and scale.
/// A collider puts a box on the obstacle layer, so the wall generator leaves its tiles alone.
/// </summary>
public sealed class MapModulePart
{
    public string Shape = "Cube";
    public string Color = "#808080";
    public int[]? Tiles;
    public float Height = 1f;
    public float Elevation;
    public Vector3? Position;
    public Vector3? Scale;
    public float Yaw;
    public bool Collider;
}
