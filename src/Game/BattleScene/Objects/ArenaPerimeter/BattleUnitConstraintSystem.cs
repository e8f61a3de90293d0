using System.Numerics;
using Platform.Objects;

/// <summary>Keeps units inside the map and the arena perimeter.</summary>
public class BattleUnitConstraintSystem : Component
{
    /// <summary>Clamps a candidate position of one unit; the map and perimeter rules belong here.</summary>
    public virtual void ClampUnitPosition(ref Vector3 position, Unit unit)
    {
    }
}
