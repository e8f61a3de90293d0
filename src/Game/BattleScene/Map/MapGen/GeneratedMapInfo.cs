using Platform.Mathematics;

/// <summary>A generated layout: the placed modules in placement order and the seed that made them.</summary>
public class GeneratedMapInfo
{
    public List<GeneratedMapModule> Modules = [];

    /// <summary>For diagnosis; the battle never reads it.</summary>
    public int MapSeed;

    /// <summary>The largest turned width and the largest turned height, each on its own; (0, 0) for no modules.</summary>
    public Vector2Int GetMaxModuleWidthHeight()
    {
        var max = default(Vector2Int);
        foreach (var module in Modules)
        {
            var size = module.GetRotatedSize();
            max = new Vector2Int(Math.Max(max.x, size.x), Math.Max(max.y, size.y));
        }

        return max;
    }
}
