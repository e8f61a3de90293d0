/*
 * Checks that the game's start-up hooks register the layer names with the platform, so that
 * numbers and names translate both ways.
 */
using Platform;
using Platform.Physics;

namespace Game.Tests;

public sealed class GameLayersTests
{
    /// <summary>
    /// The names exist only after the hooks have run, and xUnit constructs the class anew for each
    /// case, so the hooks run repeatedly in one process.
    /// </summary>
    public GameLayersTests() => StartupHooks.Run(typeof(GameAssembly).Assembly);

    [Theory]
    [InlineData(GameLayers.UI, "UI")]
    [InlineData(GameLayers.PICKUPS, "Pickups")]
    [InlineData(GameLayers.TRIGGERS, "Triggers")]
    [InlineData(GameLayers.GROUND_DRESSING, "GroundDressing")]
    [InlineData(GameLayers.OBSTACLES, "Obstacles")]
    [InlineData(GameLayers.HEROES, "Heroes")]
    [InlineData(GameLayers.PROJECTILES, "Projectiles")]
    [InlineData(GameLayers.SCENERY_BOUNDS, "SceneryBounds")]
    public void StartUpNamesEachGameLayer(int layer, string name)
    {
        Assert.Equal(name, Layers.NameOf(layer));
        Assert.Equal(layer, Layers.ByName(name));
    }

    /// <summary>
    /// A mask has one bit per layer: 192 is 64 + 128, so these two names must occupy layers 6 and
    /// 7.
    /// </summary>
    [Fact]
    public void TheEnemiesExclusionMaskIsPickupsAndTriggers() =>
        Assert.Equal(192, Layers.Mask("Pickups", "Triggers"));
}
