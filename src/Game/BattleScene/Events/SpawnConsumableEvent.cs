/*
 * Carries the settings of one scatter of pickups as a read-only value, stored exactly as the
 * sender gave them.
 */
using System.Numerics;
using com.brindle.core;

/// <summary>Asks the loot handler for a scatter of pickups of one kind around a point.</summary>
public readonly struct SpawnConsumableEvent : IEventData
{
    public readonly int BattleConsumableID;
    public readonly int Count;
    public readonly Vector3 LocationXZ;
    public readonly float RandRange;
    public readonly float PosY;
    public readonly bool IsAnimating;
    public readonly float PerConsumableDropDuration;
    public readonly float DistOffset;
    public readonly float Multiplier;

    /// <summary>
    /// Nothing is checked or clamped, so a zero count or a negative range reaches the handler as it
    /// is. A default value skips this constructor and has a Multiplier of 0, not 1.
    /// </summary>
    public SpawnConsumableEvent(int battleConsumableID, int count, Vector3 locationXZ, float randRange, float posY, bool isAnimating, float perConsumableDropDuration, float distOffset, float multiplier)
    {
        BattleConsumableID = battleConsumableID;
        Count = count;
        LocationXZ = locationXZ;
        RandRange = randRange;
        PosY = posY;
        IsAnimating = isAnimating;
        PerConsumableDropDuration = perConsumableDropDuration;
        DistOffset = distOffset;
        Multiplier = multiplier;
    }
}
