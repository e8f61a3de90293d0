using Platform.Content;

/// <summary>The allowed rotations of a map module, as bits.</summary>
[Flags]
public enum RotationOptionFlag
{
    None = 0,
    Up_0 = 1,
    Right_90 = 2,
    Down_180 = 4,
    Left_270 = 8,
}

/// <summary>Every map module with its size, rotations and placement limits.</summary>
public class MapDatabaseScriptable : ConfigurationAsset
{
    public List<MapDatabaseModule> MapDatabaseModule = [];

    /// <summary>The first module of the id, or null.</summary>
    public MapDatabaseModule? GetMapModule(int id) => MapDatabaseModule.Find(m => m.Id == id);
}

/// <summary>One map module: its scene template, size, rotations and how many copies a layout takes.</summary>
public class MapDatabaseModule
{
    public int Id;

    /// <summary>The content key of the module's scene template.</summary>
    public string AssetKey = string.Empty;

    public int Width;
    public int Height;

    /// <summary>A bit set of <see cref="RotationOptionFlag"/>; 1 and 4 keep the width along x, 2 and 8 swap it.</summary>
    public int RotationOptionFlagValue;

    /// <summary>Least copies in a layout; 0 or less for none.</summary>
    public int MinSpawn;

    /// <summary>Most copies in a layout; -1 for no limit.</summary>
    public int MaxSpawn;
}
