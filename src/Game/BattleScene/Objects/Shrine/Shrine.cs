using com.brindle.core;

/// <summary>A shrine of the battle map, set up from its table row by the module that places it.</summary>
public class Shrine : BrNode
{
    public ShrineMst? ShrineMst { get; private set; }

    public void Setup(ShrineMst mst) => ShrineMst = mst;
}
