namespace com.brindle.core;

/// <summary>Which level of detail a unit's model shows: chosen by distance, or forced.</summary>
public enum LODMode
{
    Auto = -1,
    LOD0 = 0,
    LOD1 = 1,
    LOD2 = 2,
    LOD3 = 3,
}
