using System.Numerics;

/// <summary>The rock templates of a biome: set 0 large, set 1 small.</summary>
public class RockTemplates : PlacementObjectTemplates
{
    public override Vector3 FallbackBoundsSize => new(10f, 10f, 5f);

    public Task Load(int[] largeIds, int[] smallIds) => LoadInternal([largeIds, smallIds]);
}
