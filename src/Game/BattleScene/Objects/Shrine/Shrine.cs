using com.brindle.core;

/// <summary>A shrine of the battle map, set up from its table row by the module that places it.</summary>
public class Shrine : BrNode
{
    public ShrineMst? ShrineMst { get; private set; }

    /// <summary>The charge fraction, 0 to 1; 0 until a charge controller fills it.</summary>
    public float Percent { get; protected set; }

    public void Setup(ShrineMst mst) => ShrineMst = mst;
}
