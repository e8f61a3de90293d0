using com.brindle.core;

/// <summary>One enemy spawn schedule of the master data.</summary>
public class SpawnMst : BrBaseMst
{
}
