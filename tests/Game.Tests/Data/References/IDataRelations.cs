namespace Game.Tests.Data.References;

/// <summary>
/// The references of some tables of the game data, walked by <see cref="ReferenceWalkTests"/>.
/// Every non-abstract implementation with a parameterless constructor is found and walked, so a
/// new set of relations takes part by existing.
/// </summary>
public interface IDataRelations
{
    void Walk(DataReferences refs);
}
