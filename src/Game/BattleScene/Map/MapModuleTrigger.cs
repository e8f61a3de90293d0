/// <summary>A trigger volume of a module file: its map trigger id over tiles [x, y, width, height], <see cref="Height"/> tall.</summary>
public sealed class MapModuleTrigger
{
    public int Id;
    public int[]? Tiles;
    public float Height = 2f;
}
