using System.Numerics;
using Platform.Objects;

/// <summary>Spawns the battle's pickups: scatters of one kind around a point.</summary>
public class BattleLootHandler : Component
{
    /// <summary>
    /// A scatter of <paramref name="count"/> pickups of one kind around a point; a drop duration
    /// per pickup, a distance offset added to each one's random distance and a value multiplier.
    /// </summary>
    public virtual void SpawnConsumable(int battleConsumableID, int count, Vector3 locationXZ, float randRange, float posY, bool isAnimating, float perConsumableDropDuration, float distOffset, float multiplier)
    {
    }
}
