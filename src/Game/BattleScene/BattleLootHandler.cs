using System.Numerics;
using Platform.Objects;

/// <summary>Spawns the battle's pickups: scatters of one kind around a point.</summary>
public class BattleLootHandler : Component
{
    private BattleScene? _scene;

    public BattleScene? Scene => _scene;

    public void Init(BattleScene scene) => _scene = scene;

    /// <summary>Places the map's own pickups at the start of a battle.</summary>
    public virtual void GenerateGroundConsumables()
    {
    }

    /// <summary>
    /// A scatter of <paramref name="count"/> pickups of one kind around a point; a drop duration
    /// per pickup, a distance offset added to each one's random distance and a value multiplier.
    /// </summary>
    public virtual void SpawnConsumable(int battleConsumableID, int count, Vector3 locationXZ, float randRange, float posY, bool isAnimating, float perConsumableDropDuration, float distOffset, float multiplier)
    {
    }
}
