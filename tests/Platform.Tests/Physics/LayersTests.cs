/*
 * Checks the table of layer names: lookup in both directions, masks built from names, and the
 * refusal of names already taken and numbers out of range.
 */
using Platform.Physics;

namespace Platform.Tests.Physics;

public sealed class LayersTests
{
    // Layer names are process-wide: these tests use layers and names no other test touches.
    private const int WALLS = 29;
    private const int FLOORS = 30;

    [Fact]
    public void NamedLayersAreFoundByNameAndMaskedTogether()
    {
        Layers.SetName(WALLS, "Test Walls");
        Layers.SetName(FLOORS, "Test Floors");

        Assert.Equal("Default", Layers.NameOf(Layers.DEFAULT));
        Assert.Equal("Test Walls", Layers.NameOf(WALLS));
        Assert.Equal(FLOORS, Layers.ByName("Test Floors"));
        Assert.Equal(-1, Layers.ByName("test floors"));
        // A name that no layer holds adds no bit and raises no error, so the mask is just bits 29
        // and 30.
        Assert.Equal(1 << WALLS | 1 << FLOORS, Layers.Mask("Test Walls", "Test Floors", "No Such Layer"));
        Assert.Equal(string.Empty, Layers.NameOf(Layers.COUNT));
    }

    [Fact]
    public void ANameHeldByAnotherLayerOrALayerOutOfRangeIsRefused()
    {
        Layers.SetName(31, "Test Unique");
        // Repeating a name on the layer that already holds it is allowed; only another layer is
        // refused.
        Layers.SetName(31, "Test Unique");

        Assert.Throws<ArgumentException>(() => Layers.SetName(28, "Test Unique"));
        Assert.Throws<ArgumentOutOfRangeException>(() => Layers.SetName(Layers.COUNT, "Test Beyond"));
        Assert.Throws<ArgumentOutOfRangeException>(() => Layers.SetName(-1, "Test Below"));
        // The refused calls must leave nothing behind in either direction of the lookup.
        Assert.Equal(string.Empty, Layers.NameOf(28));
        Assert.Equal(-1, Layers.ByName("Test Beyond"));
    }
}
