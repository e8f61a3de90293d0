using System.Globalization;

namespace Brindle.Bench.BattleWorld;

/// <summary>Units alive at a health and speed of their own, from rows that need no other table.</summary>
public static class BenchUnits
{
    public static UnitMst Row(float health, float speed, UnitType type = UnitType.Creep) =>
        new(string.Create(CultureInfo.InvariantCulture, $"1,-1,Bench,{health},1,1,{speed},-1,0,-1,1,{type},-1,-1,10,-1,-1,-1"));

    /// <summary>The unit's stats from such a row, in the move state given.</summary>
    public static void Live(Unit unit, float health, float speed, UnitMoveState state)
    {
        unit.HealthController!.Setup(Row(health, speed));
        unit.SetMoveStateExternal(state);
    }
}
