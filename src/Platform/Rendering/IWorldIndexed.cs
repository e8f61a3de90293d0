namespace Platform.Rendering;

/// <summary>Something kept in one of the world's lists, at this index (-1: not in it).</summary>
internal interface IWorldIndexed
{
    int WorldIndex { get; set; }
}
