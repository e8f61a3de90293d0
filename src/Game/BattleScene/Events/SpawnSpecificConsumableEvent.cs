/*
 * Carries one pickup's table row, place and timing as a read-only value, unchecked.
 */
using System.Numerics;
using com.brindle.core;

/// <summary>Asks the loot handler for one given pickup.</summary>
public readonly struct SpawnSpecificConsumableEvent : IEventData
{
    public readonly BattleConsumableMst Mst;
    public readonly Vector3 LocationXZ;
    public readonly Vector3 LocationOffset;
    public readonly float PosY;
    public readonly float Delay;
    public readonly bool IsAnimating;
    public readonly float Multiplier;

    /// <summary>
    /// The order differs from the fields', and the two vectors and the three floats stand side by
    /// side, so swapped arguments still compile.
    /// </summary>
    public SpawnSpecificConsumableEvent(BattleConsumableMst mst, bool isAnimating, Vector3 locationXZ, Vector3 locationOffset, float posY, float delay, float multiplier)
    {
        Mst = mst;
        IsAnimating = isAnimating;
        LocationXZ = locationXZ;
        LocationOffset = locationOffset;
        PosY = posY;
        Delay = delay;
        Multiplier = multiplier;
    }
}
