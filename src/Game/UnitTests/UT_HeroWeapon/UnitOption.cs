namespace com.brindle.ut;

/// <summary>One row of the test scene's unit catalogue: a unit of the unit table, or a shrine (with its shrine id).</summary>
/// <param name="BaseActionId">The unit's weapon; for a shrine the weapon of its first effect that has one; 0 or less for none.</param>
/// <param name="ShrineMstId">The shrine id for shrines, −1 for every other row.</param>
public readonly record struct UnitOption(int Id, string Name, int BaseActionId, int TotemActionId, UnitType UnitType, int ShrineMstId);
